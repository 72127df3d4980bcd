namespace Burrow.Engine.Audio;

/// <summary>Where the finished mix goes each frame: a sound device, a recorder, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>Takes the next block of the mix: mono samples in [-1, 1] at <paramref name="sampleRate"/>.</summary>
    void Write(ReadOnlySpan<float> block, int sampleRate);
}
