// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;

namespace Burrow.Game.level;

/// <summary>
/// Runs the worm game's level flow: loads a level and the worm into the level container, waits for
/// the start tap, starts the level, counts kills against the objectives and shows the end screens.
/// </summary>
public class LevelController : Behaviour
{
    public GameObject? PlayerPrefab;
    public GameplayUI? GameplayUIObj;
    public GameObject[] Levels = [];

    /// <summary>Parent of the loaded level, the worm and every effect made during play.</summary>
    public Transform? MainContainer;

    public GameObject? LevelCompletedObj;
    public GameObject? LevelFailedObj;
    public GameObject? LevelNameObj;

    /// <summary>The level is running; written only by the level flow.</summary>
    public bool IsLevelActive { get; private set; }

    public bool IsLevelPlayable;
    public bool IsStartTapped;

    private int currentLevel;
    private GameLevel? currentLvlScript;
    private Transform? camTr;
    private Transform? playerTr;
    private Vector3 defaultCamPos;
    private Text? objTxt;

    protected override void Start() => throw new NotImplementedException();

    /// <summary>Loads the level <paramref name="delta"/> steps from the current one (clamped to the list).</summary>
    public void ChangeLevel(int delta) => throw new NotImplementedException();

    public void StartLevel() => throw new NotImplementedException();

    public void OnComplete() => throw new NotImplementedException();

    public void OnFail() => throw new NotImplementedException();

    public void ScoreKill(EnemySubtypes enemySubtype) => throw new NotImplementedException();

    /// <summary>Starts the fade-out of the level title.</summary>
    public void HideLevelText() => throw new NotImplementedException();

    private void UpdateObjective() => throw new NotImplementedException();

    private void OnStartTapped(string dummyParam) => throw new NotImplementedException();
}
