/*
 * Checks the scalar helpers of Mathf against hand-worked values, with most weight on wrapping,
 * clamping and degenerate input. Exact equality is used where the float result should have no
 * rounding, and MathAssert.Near elsewhere. The angle tests build on one another: DeltaAngle sets
 * the short way round that MoveTowardsAngle and LerpAngle are expected to follow.
 */
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Mathematics;

public class MathfTests
{
    /// <summary>
    /// The raw difference is wrapped to the half turn either side of zero: 350 to 10 is -340, which
    /// becomes 20, and 0 to 181 becomes -179. Exactly half a turn from 0 to 180 stays positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(1080f, -1080f, 0f)]
    [InlineData(270f, -90f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected)
    {
        var delta = Mathf.DeltaAngle(current, target);

        MathAssert.Near(expected, delta);
        Assert.InRange(delta, -180f, 180f);
    }

    /// <summary>
    /// The result is not wrapped back into 0 to 360: from 0 towards 270 the short way is down, so a
    /// step of 45 gives -45, not 315. A step longer than the turn gives the target as passed in, so
    /// 350 to 10 ends on 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 100f, 90f)]
    [InlineData(0f, 270f, 45f, -45f)]
    [InlineData(100f, 100f, 1f, 100f)]
    public void MoveTowardsAngle_steps_the_short_way_and_stops_on_target(float current, float target, float step, float expected) =>
        MathAssert.Near(expected, Mathf.MoveTowardsAngle(current, target, step));

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    public void MoveTowards_steps_without_passing_the_target(float current, float target, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(current, target, step));

    /// <summary>
    /// Repeat keeps the remainder non-negative, so -1 with length 3 gives 2, and 6 gives 0 rather
    /// than 3. PingPong folds over twice the length: 4 is one past the end at 3 and comes back to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 3f, 2.5f, 0.5f)]
    [InlineData(-1f, 3f, 2f, 1f)]
    [InlineData(6f, 3f, 0f, 0f)]
    [InlineData(4f, 3f, 1f, 2f)]
    public void Repeat_and_PingPong_wrap_into_their_range(float t, float length, float repeat, float pingPong)
    {
        MathAssert.Near(repeat, Mathf.Repeat(t, length));
        MathAssert.Near(pingPong, Mathf.PingPong(t, length));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_treats_zero_as_positive(float f, float expected) => Assert.Equal(expected, Mathf.Sign(f));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 10f)]
    public void Lerp_clamps_t_and_LerpUnclamped_does_not(float t, float clamped)
    {
        Assert.Equal(clamped, Mathf.Lerp(0f, 10f, t));
        Assert.Equal(10f * t, Mathf.LerpUnclamped(0f, 10f, t));
    }

    /// <summary>
    /// Reversed ends still work: (2.5 - 10) / (0 - 10) = 0.75. Equal ends must give 0 instead of
    /// dividing zero by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(0f, 10f, 20f, 1f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_finds_the_clamped_fraction(float a, float b, float value, float expected) =>
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value));

    /// <summary>
    /// The turn is added to a without wrapping: 350 plus half of 20 is 360, not 0. A t of 2 is
    /// clamped, so it stops at 90.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_takes_the_short_way(float a, float b, float t, float expected) =>
        MathAssert.Near(expected, Mathf.LerpAngle(a, b, t));

    [Fact]
    public void SmoothStep_eases_between_the_ends()
    {
        Assert.Equal(2f, Mathf.SmoothStep(2f, 4f, -1f));
        Assert.Equal(4f, Mathf.SmoothStep(2f, 4f, 5f));
        Assert.Equal(3f, Mathf.SmoothStep(2f, 4f, 0.5f));
        // An eased curve starts slower than a straight line: 3 * 0.01 - 2 * 0.001 = 0.028, below
        // 0.1.
        Assert.True(Mathf.SmoothStep(0f, 1f, 0.1f) < 0.1f);
    }

    [Theory]
    [InlineData(0f, 10f, float.PositiveInfinity)]
    [InlineData(10f, 0f, float.PositiveInfinity)]
    [InlineData(0f, 10f, 2f)]
    public void SmoothDamp_arrives_without_overshoot_and_respects_max_speed(float start, float target, float maxSpeed)
    {
        var current = start;
        var velocity = 0f;
        var previous = current;
        const float dt = 0.02f;
        // The same velocity variable goes into each call, since the motion depends on it between
        // steps. 1000 steps of 0.02 cover 20 seconds, while 10 units at the capped speed of 2 need
        // at least 5.
        for (var i = 0; i < 1000; i++)
        {
            current = Mathf.SmoothDamp(current, target, ref velocity, 0.3f, maxSpeed, dt);
            Assert.InRange(current, MathF.Min(start, target), MathF.Max(start, target));
            // With an infinite maxSpeed this bound is infinite too, so only the capped row tests
            // it, at 2 * 0.02 = 0.04 per step.
            Assert.True(MathF.Abs(current - previous) <= (maxSpeed * dt) + 1e-4f, $"step {current - previous}");
            previous = current;
        }

        MathAssert.Near(target, current, 1e-3f);
    }

    [Fact]
    public void SmoothDamp_with_no_time_passing_stays_put()
    {
        var velocity = 3f;
        // With a time step of 0, a velocity worked out as distance over time would not be finite,
        // so both position and velocity must come back unchanged.
        Assert.Equal(1f, Mathf.SmoothDamp(1f, 5f, ref velocity, 0.3f, Mathf.Infinity, 0f));
        Assert.Equal(3f, velocity);
    }

    [Fact]
    public void Min_and_Max_over_many_values()
    {
        Assert.Equal(-2f, Mathf.Min(3f, -2f, 7f));
        Assert.Equal(7, Mathf.Max(3, -2, 7));
        // An empty span gives 0 instead of throwing.
        Assert.Equal(0f, Mathf.Max(System.ReadOnlySpan<float>.Empty));
    }

    /// <summary>
    /// The tolerance grows with the size of the values: a gap of about 0.06 passes at one million,
    /// yet 0.00001 next to zero does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000000f, 1000000.06f, true)]
    [InlineData(0f, 1e-5f, false)]
    [InlineData(1f, 1.001f, false)]
    public void Approximately_tolerates_float_noise_only(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-1.5f, -2)]
    [InlineData(1.4f, 1)]
    public void RoundToInt_sends_halves_to_even(float f, int expected) => Assert.Equal(expected, Mathf.RoundToInt(f));
}
