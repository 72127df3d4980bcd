using Burrow.Engine;

namespace Burrow.Game.level;

/// <summary>
/// The level-complete banner: each time it is shown it tells the game manager the level was
/// completed and flashes the screen in the level's colour.
/// </summary>
public class LevelCompleteScreen : Behaviour
{
    public float FlashDurationFactor = 1f;
    public float FlashAlphaMod = 1f;

    private ColourFlashOverlay? overlay;

    protected override void OnEnable()
    {
        LevelFlowDoor.Current.LevelCompleted();
        if (!Alive(overlay))
        {
            overlay = FindObjectOfType<ColourFlashOverlay>(includeInactive: true);
        }
        if (Alive(overlay))
        {
            overlay!.Flash(FlashDurationFactor, FlashAlphaMod);
        }
    }
}
