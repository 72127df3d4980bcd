using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;
using Burrow.Game.core;
using Burrow.Game.progression;

namespace Burrow.Game.ui;

/// <summary>The vibration switch in the settings area, opened and closed by its own button.</summary>
public class VibrationButton : Behaviour
{
    /// <summary>Where the player's choice is kept between runs (an int 1 or 0 in the store).</summary>
    public const string VibrationKey = SavedKeys.Vibration;

    /// <summary>Opens and closes the settings area.</summary>
    public Button? button;

    public Button? buttonOn;
    public Button? buttonOff;

    /// <summary>Animator with the states "Show" and "Hide".</summary>
    public Animator? animator;

    public bool isOpenedSettings = false;

    protected override void Awake()
    {
        button?.onClick.AddListener(OnSettingsClick);
        buttonOff?.onClick.AddListener(() =>
        {
            SetShown(buttonOff, false);
            SetShown(buttonOn, true);
            SetVibration(false);
        });
        buttonOn?.onClick.AddListener(() =>
        {
            SetShown(buttonOn, false);
            SetShown(buttonOff, true);
            SetVibration(true);
        });
    }

    /// <summary>Opening shows the button that switches away from the current setting.</summary>
    private void OnSettingsClick()
    {
        var wasOpen = isOpenedSettings;
        isOpenedSettings = !isOpenedSettings;
        // While open, Esc or the gamepad's back button shuts it again before it pauses the game.
        if (button?.GetComponent<FocusStyle>() is { } focus)
        {
            focus.pressedOnBack = isOpenedSettings;
        }
        if (wasOpen)
        {
            animator?.Play("Hide");
            return;
        }
        animator?.Play("Show");
        var isVibration = MainData.Instance?.isVibration ?? false;
        SetShown(buttonOff, isVibration);
        SetShown(buttonOn, !isVibration);
    }

    /// <summary>Sets the player's flag and stores it, so the choice survives the next start.</summary>
    private static void SetVibration(bool value)
    {
        if (MainData.Instance is { } mainData)
        {
            mainData.isVibration = value;
        }
        CacheUtil.Set(VibrationKey, value);
    }

    private static void SetShown(Button? target, bool shown)
    {
        if (Alive(target))
        {
            target!.gameObject.SetActive(shown);
        }
    }
}
