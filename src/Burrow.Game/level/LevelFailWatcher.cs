using System.Collections;
using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.Coroutines;
using Burrow.Game.core;

namespace Burrow.Game.level;

/// <summary>
/// Fails the level when the worm is out of lives: once the lives reach 0 during play it waits for
/// the head's regrowth to end, and if the level is still running and no life came back, ends the
/// level as failed and tells the game manager the player died. A level fails once.
/// </summary>
public class LevelFailWatcher : Behaviour
{
    /// <summary>How long the worm takes to regrow its head after a mine.</summary>
    public float RegrowthTime = 2f;

    private LevelController? lvlCtrl;
    private int lives = -1;
    private bool hasFailed;
    private Coroutine? pendingFail;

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

    private void OnLevelStarted(string param)
    {
        hasFailed = false;
        CancelPendingFail();
    }

    private void OnLivesChanged(string param)
    {
        if (!int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out lives))
        {
            return;
        }
        if (lives != 0)
        {
            // A life came back: the waiting fail, if any, is off.
            CancelPendingFail();
            return;
        }
        var controller = Controller();
        if (hasFailed || controller is null || !controller.IsLevelActive)
        {
            return;
        }
        // Another mine at 0 lives restarts the regrowth, so the wait starts again too.
        CancelPendingFail();
        pendingFail = StartCoroutine(FailAfterRegrowth());
    }

    private IEnumerator FailAfterRegrowth()
    {
        yield return new WaitForSeconds(RegrowthTime);
        pendingFail = null;
        var controller = Controller();
        if (hasFailed || controller is null || !controller.IsLevelActive || lives != 0)
        {
            yield break;
        }
        hasFailed = true;
        controller.OnFail();
        LevelFlowDoor.Current.PlayerDied();
    }

    private void CancelPendingFail()
    {
        if (pendingFail is not null)
        {
            StopCoroutine(pendingFail);
            pendingFail = null;
        }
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
