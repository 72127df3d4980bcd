namespace Burrow.Engine.Animation;

/// <summary>What a curve or clip does outside its keys: hold the end, repeat, or go back and forth.</summary>
public enum WrapMode
{
    /// <summary>Use the owner's setting (a clip: the animation component's; a curve: clamp).</summary>
    Default = 0,

    /// <summary>Play once; a legacy animation state stops and rewinds at the end.</summary>
    Once = 1,

    /// <summary>Hold the end value (the same as <see cref="Once"/> for curves).</summary>
    Clamp = 1,

    /// <summary>Start again from the first key.</summary>
    Loop = 2,

    /// <summary>Go back and forth between the first and last key.</summary>
    PingPong = 4,

    /// <summary>Hold the last frame and keep playing.</summary>
    ClampForever = 8,
}
