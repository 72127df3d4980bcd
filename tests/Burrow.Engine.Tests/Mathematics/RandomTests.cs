/*
 * Tests the engine's static Random: repeatable sequences, range limits and even spread. Its state
 * is shared by all its members and each draw advances it, so the tests whose results depend on
 * draws call InitState first and the order of draws matters. Fixed seeds also make the statistical
 * checks repeatable. The alias makes Random mean the engine's type and not System.Random.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Random = Burrow.Engine.Mathematics.Random;

namespace Burrow.Engine.Tests.Mathematics;

public class RandomTests
{
    private const int Draws = 20000;

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void The_same_seed_gives_the_same_sequence(int seed)
    {
        Random.InitState(seed);
        var first = new float[64];
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = Random.value;
        }

        Random.InitState(seed);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], Random.value);
        }

        // A few equal floats among 64 are allowed; a generator that is stuck or has a short cycle
        // is not.
        Assert.True(first.Distinct().Count() > 60, "the sequence should not repeat itself");
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        Random.InitState(1);
        var a = Random.Range(0, int.MaxValue);
        Random.InitState(2);
        Assert.NotEqual(a, Random.Range(0, int.MaxValue));
    }

    [Fact]
    public void A_saved_state_replays_from_that_point()
    {
        Random.InitState(123);
        // One draw first, so that the saved state is in mid-sequence and differs from a fresh
        // seed.
        _ = Random.value;
        var saved = Random.State;
        var expected = (Random.value, Random.Range(0, 1000), Random.onUnitSphere);

        // Moves the generator further on before the restore. The tuples are evaluated left to
        // right, so both sides draw in the same order.
        _ = Random.value;
        Random.State = saved;

        Assert.Equal(expected, (Random.value, Random.Range(0, 1000), Random.onUnitSphere));
        // A default state is refused with an exception rather than accepted as a seed.
        Assert.Throws<ArgumentException>(() => Random.State = default);
    }

    /// <summary>
    /// When min equals max the draw must return that value, and the spread check below becomes 0
    /// &lt;= 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-35f, 35f)]
    [InlineData(5f, 10f)]
    [InlineData(3f, 3f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        Random.InitState(9);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < Draws; i++)
        {
            var f = Random.Range(min, max);
            Assert.InRange(f, min, max);
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }

        // Both ends are reachable in principle; a good spread gets close to each.
        Assert.True(lowest - min <= (max - min) * 0.01f && max - highest <= (max - min) * 0.01f);
    }

    [Fact]
    public void Value_is_in_0_to_1()
    {
        Random.InitState(5);
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(Random.value, 0f, 1f);
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Int_range_excludes_max_and_reaches_every_value(int min, int max)
    {
        Random.InitState(77);
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var n = Random.Range(min, max);
            Assert.True(n >= min && n < max, $"{n} outside [{min}, {max})");
            seen.Add(n);
        }

        // Only narrow ranges can be covered by the draws, so (0, 3) must yield 3 distinct values
        // and (10, 11) just one. The subtraction is done in long because int.MaxValue -
        // int.MinValue is 4294967295, which overflows int.
        if ((long)max - min <= 10)
        {
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    /// <summary>
    /// An empty or reversed range returns min and does not throw, so no seed is needed.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Int_range_returns_min_when_max_is_not_above_it(int min, int max) =>
        Assert.Equal(min, Random.Range(min, max));

    [Fact]
    public void Shapes_and_rotations_have_the_right_size()
    {
        Random.InitState(3);
        for (var i = 0; i < 2000; i++)
        {
            // The small margin covers rounding in the length of a point on the rim.
            Assert.True(Random.insideUnitCircle.Length() <= 1f + 1e-6f);
            Assert.True(Random.insideUnitSphere.Length() <= 1f + 1e-6f);
            MathAssert.Near(1f, Random.onUnitSphere.Length(), 1e-5f);
            MathAssert.Near(1f, Random.rotationUniform.Length(), 1e-5f);
        }
    }

    [Fact]
    public void Points_on_the_sphere_spread_evenly()
    {
        Random.InitState(11);
        var sum = Vector3.Zero;
        var upperHalf = 0;
        for (var i = 0; i < Draws; i++)
        {
            var p = Random.onUnitSphere;
            sum += p;
            upperHalf += p.Y > 0f ? 1 : 0;
        }

        // Evenly spread points cancel out. For 20000 unit vectors the mean has a typical length
        // near 1 / sqrt(20000) = 0.007, well under the limit.
        Assert.True((sum / Draws).Length() < 0.03f);
        // The limits are 9400 and 10600 around an expected 10000; the standard deviation is about
        // 71.
        Assert.InRange(upperHalf, Draws * 0.47, Draws * 0.53);
    }

    [Fact]
    public void ColorHSV_stays_in_its_ranges()
    {
        Random.InitState(21);
        for (var i = 0; i < 500; i++)
        {
            // The arguments are min and max pairs for hue, saturation, value and alpha. Saturation
            // and value get a margin because they go through RGB and back, while alpha is not
            // converted and must be in range exactly.
            var c = Random.ColorHSV(0f, 1f, 0.5f, 1f, 0.25f, 0.75f, 0.2f, 0.4f);
            Color.RGBToHSV(c, out _, out var s, out var v);
            Assert.InRange(s, 0.5f - 1e-5f, 1f + 1e-5f);
            Assert.InRange(v, 0.25f - 1e-5f, 0.75f + 1e-5f);
            Assert.InRange(c.a, 0.2f, 0.4f);
        }
    }
}
