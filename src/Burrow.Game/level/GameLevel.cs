// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.level;

/// <summary>
/// The root of a level template: carries the kill objectives and the flash colour, prepares the
/// buildings and tells the level's own components when it is loaded and started.
/// </summary>
public class GameLevel : Behaviour
{
    public string LevelName = "";
    public float ShowRotationAmplitude = 20f;
    public float ShowSpeed = 0.3f;
    public Color FlashOverlayColour;
    public LevelKillGoal[] LevelGoals = [];

    private LevelController? lvlCtrl;
    public Camera? thisCamera;
    private Transform? camTr;
    private ColourFlashOverlay? overlay;

    protected override void Start() => throw new NotImplementedException();

    public void OnLevelLoaded() => throw new NotImplementedException();

    public void StartLevel() => throw new NotImplementedException();

    public void ResetGoals() => throw new NotImplementedException();
}
