namespace Burrow.Engine.Animation;

/// <summary>What a clip curve drives.</summary>
internal enum AnimatedProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    Active,
    ComponentValue,
}
