using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>The vibration switch in the settings area, opened and closed by its own button.</summary>
public class VibrationButton : Behaviour
{
    /// <summary>Opens and closes the settings area.</summary>
    public Button? button;

    public Button? buttonOn;
    public Button? buttonOff;

    /// <summary>Animator with the states "Show" and "Hide".</summary>
    public Animator? animator;

    public bool isOpenedSettings = false;

    protected override void Awake() => throw new NotImplementedException();
}
