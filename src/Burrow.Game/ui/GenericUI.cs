using Burrow.Engine.Animation;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>Shared helpers over panel animators, text labels and images.</summary>
public static class GenericUI
{
    public static void Show(Animator animator) => throw new NotImplementedException();

    public static void Hide(Animator animator) => throw new NotImplementedException();

    public static void ShowToggle(Animator animator) => throw new NotImplementedException();

    public static void PlayAnim(Animator animator, string animName) => throw new NotImplementedException();

    public static void PlayAnim(Animator animator, string animName, bool _value) => throw new NotImplementedException();

    public static void StopAnim(Animator animator, string animName) => throw new NotImplementedException();

    public static void NameToggle(Animator animator, string name) => throw new NotImplementedException();

    public static void TriggerAnim(Animator animator, string animName) => throw new NotImplementedException();

    public static void ChangeText(Text text, string value) => throw new NotImplementedException();

    public static void ChangeTextFormat(Text text, string value, string additional) => throw new NotImplementedException();

    public static void ChangeTextFormat(Text text, string value, string perfix, string posfix) => throw new NotImplementedException();

    public static void UpdateFillAmount(Image fill, float _procent) => throw new NotImplementedException();

    public static void SetSprite(Image image, Sprite sprite) => throw new NotImplementedException();
}
