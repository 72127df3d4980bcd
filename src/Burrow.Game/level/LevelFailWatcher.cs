using System.Globalization;
using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Game.level;

/// <summary>
/// Fails the level when the worm is out of lives: the hit that takes the last life ends the level
/// as failed in that frame and tells the game manager the player died, so the fail screen's own
/// wait starts from the hit the player saw. A level fails once.
/// </summary>
public class LevelFailWatcher : Behaviour
{
    private LevelController? lvlCtrl;
    private bool hasFailed;

    protected override void Awake()
    {
        EventController.AddListener(EventController.EventTypes.LivesChanged, OnLivesChanged);
        EventController.AddListener(EventController.EventTypes.LevelStarted, OnLevelStarted);
    }

    protected override void OnDestroy()
    {
        EventController.RemoveListener(EventController.EventTypes.LivesChanged, OnLivesChanged);
        EventController.RemoveListener(EventController.EventTypes.LevelStarted, OnLevelStarted);
    }

    private void OnLevelStarted(string param) => hasFailed = false;

    private void OnLivesChanged(string param)
    {
        if (!int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var lives) || lives != 0)
        {
            return;
        }
        var controller = Controller();
        if (hasFailed || controller is null || !controller.IsLevelActive)
        {
            return;
        }
        hasFailed = true;
        controller.OnFail();
        LevelFlowDoor.Current.PlayerDied();
    }

    private LevelController? Controller()
    {
        if (!Alive(lvlCtrl))
        {
            lvlCtrl = FindObjectOfType<LevelController>(includeInactive: true);
        }
        return lvlCtrl;
    }
}
