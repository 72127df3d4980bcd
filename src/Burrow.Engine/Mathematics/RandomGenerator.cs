namespace Burrow.Engine.Mathematics;

/// <summary>The state of the shared random generator (xorshift128) in one world.</summary>
internal sealed class RandomGenerator
{
    private const int DefaultSeed = 0;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomGenerator() => InitState(DefaultSeed);

    public void InitState(int seed)
    {
        // Spread the seed over four words with a multiplicative step so no word pair is all zero.
        _s0 = (uint)seed;
        _s1 = unchecked((_s0 * 1812433253u) + 1u);
        _s2 = unchecked((_s1 * 1812433253u) + 1u);
        _s3 = unchecked((_s2 * 1812433253u) + 1u);
    }

    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0u)
            {
                throw new ArgumentException("A random state of all zeros never leaves zero.", nameof(value));
            }

            (_s0, _s1, _s2, _s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }

    public uint NextUInt()
    {
        var t = _s0 ^ (_s0 << 11);
        _s0 = _s1;
        _s1 = _s2;
        _s2 = _s3;
        _s3 = _s3 ^ (_s3 >> 19) ^ t ^ (t >> 8);
        return _s3;
    }
}
