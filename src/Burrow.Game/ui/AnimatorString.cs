using Burrow.Engine.Animation;

namespace Burrow.Game.ui;

/// <summary>An animator remembered together with the name of its scene object.</summary>
[Serializable]
public class AnimatorString : NamedComponent<Animator>
{
}
