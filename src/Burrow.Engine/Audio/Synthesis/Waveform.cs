namespace Burrow.Engine.Audio.Synthesis;

/// <summary>The shape of an oscillator's wave.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Soft with a little edge.</summary>
    Triangle,

    /// <summary>Hollow and bright, like old consoles; <see cref="Tone.Duty"/> sets its width.</summary>
    Square,

    /// <summary>Buzzy and full.</summary>
    Saw,

    /// <summary>White noise: hiss, crashes and rumbles once filtered.</summary>
    Noise,
}
