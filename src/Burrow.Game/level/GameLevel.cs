using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Game.gameplay;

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

    protected override void Start()
    {
        FindSceneParts();
        foreach (var building in FindObjectsOfType<DestructableBuilding>())
        {
            if (Alive(building.DestructableModel))
            {
                building.DestructableModel!.transform.localScale = Vector3.Zero;
            }
        }
    }

    public void OnLevelLoaded() => gameObject.BroadcastMessage("OnLoaded", null, SendMessageOptions.DontRequireReceiver);

    public void StartLevel()
    {
        // A tap may come before this level's first frame; find the scene's parts then.
        if (!Alive(lvlCtrl))
        {
            FindSceneParts();
        }
        gameObject.BroadcastMessage("OnStart", null, SendMessageOptions.DontRequireReceiver);
        if (Alive(lvlCtrl))
        {
            lvlCtrl!.OnLevelStarted();
            if (Alive(lvlCtrl.GameplayUIObj))
            {
                lvlCtrl.GameplayUIObj!.SetVisible(true);
            }
            lvlCtrl.HideLevelText();
        }
        if (Alive(overlay))
        {
            overlay!.StartingColour = FlashOverlayColour;
        }
        ResetGoals();
    }

    public void ResetGoals()
    {
        foreach (var goal in LevelGoals)
        {
            goal.Completed = 0;
        }
    }

    private void FindSceneParts()
    {
        overlay = FindObjectOfType<ColourFlashOverlay>();
        lvlCtrl = FindObjectOfType<LevelController>();
        camTr = Camera.main?.transform;
    }
}
