// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.UI;

namespace Burrow.Game.level;

/// <summary>The in-play display: score, a progress bar with a worm marker running to the finish, and the level's name.</summary>
public class GameplayUI : Behaviour
{
    public Text? ScoreText;

    /// <summary>Filled image whose fill amount is the progress.</summary>
    public Image? ProgressBarImg;

    public RectTransform? ProgressBarWorm;
    public Text? LevelNameProgressBarText;
    public LivesCounter? LivesCtr;
    public GameObject? ScoreLabelTemplate;

    private Transform? thisTr;
    private float pWormStartPos;
    private RectTransform? pBar;
    private float pBarZeroValue;
    private float pBarProg;

    protected override void Awake() => throw new NotImplementedException();

    protected override void Start() => throw new NotImplementedException();

    public void SetVisible(bool setVis) => throw new NotImplementedException();

    public void SetProgressBarValues(float min, float max) => throw new NotImplementedException();

    public void DefineProgressBarSizes() => throw new NotImplementedException();

    public void OnScoreChanged(string newScore) => throw new NotImplementedException();

    public void OnProgressChanged(string newProgress) => throw new NotImplementedException();
}
