/*
 * Tests the vector helpers in Vectors: angles, projection, clamping, normalizing and movement
 * towards a target. Degenerate input gets special attention, since zero vectors and zero distances
 * would otherwise lead to division by zero. Results that should be returned untouched are compared
 * exactly, computed ones mostly through MathAssert.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Mathematics;

public class VectorsTests
{
    /// <summary>
    /// The row of 0.0057 degrees guards precision. The cosine of so small an angle rounds to 1 in
    /// single precision, so an arccosine of it would give 0 and miss the 0.0001 tolerance.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AnglePairs => new()
    {
        { Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, new Vector3(-3f, 0f, 0f), 180f },
        { new Vector3(1f, 1f, 0f), Vector3.UnitX, 45f },
        { new Vector3(1f, 0.0001f, 0f), Vector3.UnitX, 0.0057296f },
        { Vector3.Zero, Vector3.UnitX, 0f },
        { Vector3.UnitZ, Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(AnglePairs))]
    public void Angle_is_unsigned_degrees_and_zero_for_zero_vectors(Vector3 from, Vector3 to, float expected) =>
        MathAssert.Near(expected, Vectors.Angle(from, to), 1e-4f);

    [Theory]
    [InlineData(30f)]
    [InlineData(-120f)]
    [InlineData(179f)]
    public void SignedAngle_matches_the_turn_of_AngleAxis(float degrees)
    {
        var turned = Quaternions.Rotate(Quaternions.AngleAxis(degrees, Vectors.Up), Vectors.Forward);

        MathAssert.Near(degrees, Vectors.SignedAngle(Vectors.Forward, turned, Vectors.Up), 1e-3f);
        // The sign depends on the side the axis points to, so reversing the axis negates the same
        // turn.
        MathAssert.Near(-degrees, Vectors.SignedAngle(Vectors.Forward, turned, Vectors.Down), 1e-3f);
    }

    [Fact]
    public void MoveTowards_steps_by_the_distance_and_lands_exactly()
    {
        var target = new Vector3(3f, 4f, 0f);

        // The distance is 5, so a step of 1 covers a fifth of the way: (0.6, 0.8, 0).
        MathAssert.Near(new Vector3(0.6f, 0.8f, 0f), Vectors.MoveTowards(Vector3.Zero, target, 1f));
        Assert.Equal(target, Vectors.MoveTowards(Vector3.Zero, target, 5f));
        // Starting on the target makes the distance 0, and the direction must not be worked out by
        // dividing by it.
        Assert.Equal(target, Vectors.MoveTowards(target, target, 1f));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        MathAssert.Near(new Vector3(0f, 0f, 2f), Vectors.ClampMagnitude(new Vector3(0f, 0f, 10f), 2f));
        Assert.Equal(new Vector3(1f, 0f, 0f), Vectors.ClampMagnitude(new Vector3(1f, 0f, 0f), 2f));
    }

    [Fact]
    public void Project_and_ProjectOnPlane_split_a_vector()
    {
        var v = new Vector3(2f, 3f, 4f);
        // The normal has length 5 on purpose: projection must divide by its squared length, 15 /
        // 25 * 5 = 3. Without that y would come out as 75.
        var normal = new Vector3(0f, 5f, 0f);

        Assert.Equal(new Vector3(0f, 3f, 0f), Vectors.Project(v, normal));
        Assert.Equal(new Vector3(2f, 0f, 4f), Vectors.ProjectOnPlane(v, normal));
        Assert.Equal(Vector3.Zero, Vectors.Project(v, Vector3.Zero));
    }

    [Fact]
    public void Normalized_gives_zero_for_tiny_vectors()
    {
        // Below a small cutoff the result is zero and not a unit vector, so a length of 0.0000001
        // does not turn into a direction.
        Assert.Equal(Vector3.Zero, Vectors.Normalized(new Vector3(1e-7f, 0f, 0f)));
        MathAssert.Near(new Vector3(0f, 0.6f, 0.8f), Vectors.Normalized(new Vector3(0f, 3f, 4f)));
        Assert.Equal(Vector2.Zero, Vectors.Normalized(Vector2.Zero));
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        Assert.Equal(new Vector3(2f, 0f, 0f), Vectors.Lerp(Vector3.Zero, new Vector3(2f, 0f, 0f), 3f));
        // The same t of 3 that Lerp clamps to the end goes to three times the distance here.
        Assert.Equal(new Vector3(6f, 0f, 0f), Vectors.LerpUnclamped(Vector3.Zero, new Vector3(2f, 0f, 0f), 3f));
        Assert.Equal(Vector2.Zero, Vectors.Lerp(Vector2.Zero, Vector2.One, -1f));
    }

    [Fact]
    public void SmoothDamp_arrives_without_passing_and_caps_speed_on_the_whole_vector()
    {
        var current = Vector3.Zero;
        var target = new Vector3(10f, 10f, 0f);
        var velocity = Vector3.Zero;
        for (var i = 0; i < 1000; i++)
        {
            var next = Vectors.SmoothDamp(current, target, ref velocity, 0.3f, 5f, 0.02f);
            // The cap applies to the length of the move, 5 * 0.02 = 0.1. Capping x and y
            // separately would allow about 0.141 on this diagonal and fail.
            Assert.True(Vector3.Distance(current, next) <= (5f * 0.02f) + 1e-4f);
            Assert.True(next.X <= target.X && next.Y <= target.Y);
            current = next;
        }

        // The path is about 14.1 long and takes at least 2.8 seconds at speed 5; the loop runs for
        // 20.
        MathAssert.Near(target, current, 1e-3f);
    }
}
