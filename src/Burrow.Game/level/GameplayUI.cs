using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.gameplay;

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
    // The bar's own rect, kept with the display for the layout; no behaviour reads it.
#pragma warning disable CS0169
    private RectTransform? pBar;
#pragma warning restore CS0169
    private float pBarZeroValue;
    private float pBarProg;

    // Where the layout put the marker; every level start sends it back there, so a level that
    // ended at the finish does not hand the mirrored end to the next one as its start.
    private float markerLaidOutX;

    protected override void Awake()
    {
        if (ProgressBarWorm is not null)
        {
            markerLaidOutX = ProgressBarWorm.anchoredPosition.X;
        }
        EventController.AddListener(EventController.EventTypes.ScoreChanged, OnScoreChanged);
        EventController.AddNumberListener(EventController.EventTypes.ProgressChanged, OnProgress);
    }

    protected override void Start()
    {
        var rig = FindObjectOfType<CameraController>();
        var cam = Alive(rig) && rig!.transform.childCount > 0 ? rig.transform.GetChild(0).GetComponent<Camera>() : null;
        if (ScoreLabelTemplate is not null && cam is not null && transform.parent is { } canvas)
        {
            ScoreLabels.SetUpLabels(ScoreLabelTemplate, cam, canvas);
        }
        thisTr = transform;
    }

    protected override void OnDestroy()
    {
        EventController.RemoveListener(EventController.EventTypes.ScoreChanged, OnScoreChanged);
        EventController.RemoveNumberListener(EventController.EventTypes.ProgressChanged, OnProgress);
    }

    public void SetVisible(bool setVis) => (thisTr ?? transform).localScale = setVis ? Vector3.One : Vector3.Zero;

    public void SetProgressBarValues(float min, float max)
    {
        pBarZeroValue = min;
        pBarProg = max - min;
    }

    public void DefineProgressBarSizes()
    {
        if (!Alive(ProgressBarWorm))
        {
            return;
        }
        ProgressBarWorm!.anchoredPosition = new Vector2(markerLaidOutX, ProgressBarWorm.anchoredPosition.Y);
        pWormStartPos = markerLaidOutX;
    }

    public void OnScoreChanged(string newScore)
    {
        if (Alive(ScoreText))
        {
            ScoreText!.text = newScore;
        }
    }

    /// <summary>How far along the level the worm got, 0 at the start to 1 at the finish.</summary>
    public float Reached { get; private set; }

    public void OnProgressChanged(string newProgress)
    {
        if (float.TryParse(newProgress, NumberStyles.Float, CultureInfo.CurrentCulture, out var v))
        {
            OnProgress(v);
        }
    }

    /// <summary>The worm is at <paramref name="v"/> along the level: the bar and its marker follow.</summary>
    public void OnProgress(float v)
    {
        var p = Mathf.Clamp01((v - pBarZeroValue) / pBarProg);
        if (float.IsNaN(p))
        {
            // No range yet (start and finish at the same place): nothing to show.
            p = 0f;
        }
        Reached = p;
        if (Alive(ProgressBarImg))
        {
            ProgressBarImg!.fillAmount = p;
        }
        if (Alive(ProgressBarWorm))
        {
            var y = ProgressBarWorm!.anchoredPosition.Y;
            ProgressBarWorm.anchoredPosition = new Vector2(pWormStartPos + ((-pWormStartPos - pWormStartPos) * p), y);
        }
    }
}
