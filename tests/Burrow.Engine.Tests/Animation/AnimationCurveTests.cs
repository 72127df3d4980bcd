/*
 * Checks how AnimationCurve turns keys and tangents into values, by comparing Evaluate with
 * results worked out from the cubic Hermite formula. The cases cover a single segment, the choice
 * of segment among several keys, times outside the keys and curves with one key or none. The last
 * test needs a World, because it copies a game object to show that the copy's curve is separate.
 */
using Burrow.Engine.Animation;

namespace Burrow.Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    // Flat tangents from (0,0) to (1,1): smoothstep 3s^2 - 2s^3.
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_follow_the_hermite_basis(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_scale_with_the_segment_length()
    {
        // Segment of 2 s, out-slope 2 at the start: h10 * dt * m0 + h01 * v1 = 0.125 * 2 * 2 + 0.5 * 1 at the middle.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 0f, 0f));

        // The tangent is a slope per second, so it must be multiplied by the two-second span;
        // without that the middle would come to 0.75.
        Assert.Equal(1f, curve.Evaluate(1f), 5);
    }

    [Fact]
    public void Linear_is_a_straight_line_and_an_infinite_tangent_steps()
    {
        // The line climbs 4 over 2 seconds, so half a second after its first key it is at 2 + 0.5
        // * 2 = 3. The infinite tangent holds the left key's value right up to the next key, which
        // takes over exactly at its own time.
        var line = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));

        Assert.Equal(3f, line.Evaluate(1.5f), 5);
        Assert.Equal(5f, line.Evaluate(2.5f), 5);
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 1.25f, 1f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    [InlineData(WrapMode.Clamp, -0.5f, 0f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    // A line from 0 at t = 1 to 1 at t = 4: the wraps count from the first key, over the keys' span.
    [InlineData(WrapMode.Loop, 4.75f, 0.25f, 1f, 4f)]
    [InlineData(WrapMode.Loop, 0.25f, 0.75f, 1f, 4f)]
    [InlineData(WrapMode.PingPong, 4.75f, 0.75f, 1f, 4f)]
    [InlineData(WrapMode.Clamp, 0.5f, 0f, 1f, 4f)]
    public void Wrap_modes_decide_outside_the_keys(WrapMode mode, float time, float expected, float start = 0f, float end = 1f)
    {
        // The same mode is set on both sides, so a case may lie before or after the keys. For Loop
        // at 4.75 over keys 1 to 4, the time is 3.75 past the first key, wraps to 0.75 of the 3 s
        // span and gives 0.25; PingPong turns back instead and reads 2.25 / 3 = 0.75.
        var curve = AnimationCurve.Linear(start, 0f, end, 1f);
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    // Flat keys at 0, 10, 0, 10, 0 one second apart: each time is read on its own segment.
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2.5f, 5f)]
    [InlineData(3.25f, 8.4375f)]
    [InlineData(3.75f, 1.5625f)]
    public void A_curve_of_many_keys_reads_each_time_on_the_segment_that_holds_it(float time, float expected)
    {
        // At 3.25 the segment falls from 10 to 0 and is a quarter done: 10 * (1 - 0.15625) =
        // 8.4375.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(2f, 0f), new Keyframe(3f, 10f), new Keyframe(4f, 0f));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_stay_sorted_and_empty_or_single_curves_are_constant()
    {
        var curve = new AnimationCurve();
        // A curve without keys reads 0, and one with a single key gives that key's value even long
        // before it.
        Assert.Equal(0f, curve.Evaluate(3f));
        curve.AddKey(2f, 4f);
        Assert.Equal(4f, curve.Evaluate(-10f));
        curve.AddKey(0f, 0f);

        // The key at 0 was added last but must come first. A second key at a time already taken is
        // refused with -1.
        Assert.Equal([0f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(-1, curve.AddKey(2f, 9f));
    }

    [Fact]
    public void A_copied_object_gets_its_own_curve()
    {
        using var world = new World(WorldOptions.ForTests(Path.GetTempPath()));
        var template = new GameObject("t", typeof(CurveHolder));
        template.GetComponent<CurveHolder>()!.curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);

        var copy = EngineObject.Instantiate(template).GetComponent<CurveHolder>()!;
        // Only the copy gets the extra key. If the two shared one curve, the template would read
        // 10 at 0.5 and not the 1 of its straight line.
        copy.curve.AddKey(0.5f, 10f);

        Assert.NotSame(template.GetComponent<CurveHolder>()!.curve, copy.curve);
        Assert.Equal(1f, template.GetComponent<CurveHolder>()!.curve.Evaluate(0.5f), 4);
        Assert.Equal(10f, copy.curve.Evaluate(0.5f), 4);
    }

    /// <summary>
    /// The curve sits in a public field so that copying the object has a component value to carry
    /// over.
    /// </summary>
    private sealed class CurveHolder : Behaviour
    {
        public AnimationCurve curve = new();
    }
}
