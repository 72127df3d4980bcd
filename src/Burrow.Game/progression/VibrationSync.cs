using Burrow.Engine;
using Burrow.Engine.Settings;

namespace Burrow.Game.progression;

/// <summary>
/// Keeps the settings panel's vibration switch and the game's own (the status bar's switch, kept by
/// the player data) the same: a change on the panel goes to the player data, a press of the game's
/// switch shows on the panel. Both store the same "isVibration" value.
/// </summary>
public class VibrationSync : Behaviour
{
    private int _seenVersion = -1;

    protected override void Update()
    {
        if (World.Current?.GetSystem<PlayerSettings>() is not { } settings || MainData.Instance is not { } data)
        {
            return;
        }
        if (settings.version != _seenVersion)
        {
            _seenVersion = settings.version;
            if (data.isVibration != settings.vibration)
            {
                data.SetVibration(settings.vibration);
                PlayCycleDoor.Current.ActivateVibrationSprite(settings.vibration);
            }
        }
        else if (data.isVibration != settings.vibration)
        {
            settings.NoteVibration(data.isVibration);
        }
    }
}
