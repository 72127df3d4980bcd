namespace Burrow.Engine.Audio;

/// <summary>
/// Keeps the mix under a ceiling without clipping: the gain drops at once when a sample would pass
/// the ceiling and comes back slowly, so loud moments sound squeezed rather than broken.
/// </summary>
public sealed class PeakLimiter(float ceiling, float releaseSeconds, int sampleRate)
{
    private readonly float _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    private float _gain = 1f;

    /// <summary>The largest absolute sample the limiter lets through.</summary>
    public float ceiling { get; } = ceiling;

    /// <summary>The gain in use now (1 when nothing is being held down).</summary>
    public float gain => _gain;

    /// <summary>Limits the block in place.</summary>
    public void Process(Span<float> block)
    {
        for (var i = 0; i < block.Length; i++)
        {
            var x = block[i];
            _gain += (1f - _gain) * _release;
            var level = Math.Abs(x) * _gain;
            if (level > ceiling)
            {
                _gain = ceiling / Math.Abs(x);
            }
            block[i] = Math.Clamp(x * _gain, -ceiling, ceiling);
        }
    }
}
