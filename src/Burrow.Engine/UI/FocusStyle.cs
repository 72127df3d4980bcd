namespace Burrow.Engine.UI;

/// <summary>
/// How the keyboard's and the gamepad's focus (<see cref="UiNavigation"/>) treats the button on the
/// same object: a <see cref="rank"/> puts it among a panel's main buttons, focused first (lowest rank
/// first); <see cref="ring"/> names a smaller rectangle to ring than the button itself (a button that
/// fills the screen rings its label); <see cref="pressedOnBack"/> lets Esc or the gamepad's back
/// button press it while it shows (a panel's close button).
/// </summary>
public sealed class FocusStyle : Behaviour
{
    /// <summary>No rank: the button is reached by walking, after the ranked ones.</summary>
    public const int Unranked = int.MaxValue;

    /// <summary>Lower ranks are focused first; <see cref="Unranked"/> when the button is not a main one.</summary>
    public int rank = Unranked;

    /// <summary>The rectangle the focus ring goes round, when not the button's own.</summary>
    public RectTransform? ring;

    /// <summary>Whether Esc or the gamepad's back button presses the button while it can be pressed.</summary>
    public bool pressedOnBack;
}
