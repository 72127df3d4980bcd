/*
 * Sets animator parameters, labels and images through one-line helpers that keep no state of their
 * own. Showing, hiding and toggling a panel all write the one IsShow boolean, while the other
 * animator helpers write whichever parameter the caller names. Both money setters share
 * FormatMoney.
 */
using System.Globalization;
using Burrow.Engine.Animation;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.ui;

/// <summary>Shared helpers over panel animators, text labels and images.</summary>
public static class GenericUI
{
    /// <summary>The boolean every panel animator shows and hides by.</summary>
    public const string IsShow = "IsShow";

    public static void Show(Animator animator) => animator.SetBool(IsShow, true);

    public static void Hide(Animator animator) => animator.SetBool(IsShow, false);

    /// <summary>
    /// Flips the boolean as last set, not what is on screen, so a second call during an opening
    /// transition asks for hiding.
    /// </summary>
    public static void ShowToggle(Animator animator) => animator.SetBool(IsShow, !animator.GetBool(IsShow));

    public static void PlayAnim(Animator animator, string animName) => animator.SetBool(animName, true);

    public static void PlayAnim(Animator animator, string animName, bool _value) => animator.SetBool(animName, _value);

    public static void StopAnim(Animator animator, string animName) => animator.SetBool(animName, false);

    public static void NameToggle(Animator animator, string name) => animator.SetBool(name, !animator.GetBool(name));

    public static void TriggerAnim(Animator animator, string animName) => animator.SetTrigger(animName);

    public static void ChangeText(Text text, string value) => text.text = value;

    /// <summary>Sets the short money form of <paramref name="value"/>; a text that is no number throws and leaves the label alone.</summary>
    public static void ChangeTextFormat(Text text, string value, string additional)
        => text.text = FormatMoney(value) + additional;

    public static void ChangeTextFormat(Text text, string value, string perfix, string posfix)
        => text.text = perfix + FormatMoney(value) + posfix;

    public static void UpdateFillAmount(Image fill, float _procent) => fill.fillAmount = _procent;

    public static void SetSprite(Image image, Sprite sprite) => image.sprite = sprite;

    /// <summary>
    /// Parses by the current culture, taking a sign, decimals or an exponent but no group
    /// separators: under en-US "1.5e3" reads as 1500, while "1,500" throws. A null from FormatK
    /// joins as empty text, leaving only the caller's additions.
    /// </summary>
    private static string? FormatMoney(string value)
        => Utility.FormatK(double.Parse(value, NumberStyles.Float, CultureInfo.CurrentCulture), "N0", 1000, 1000, false, true);
}
