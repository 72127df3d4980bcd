/*
 * Tests how Quaternions builds, blends and measures rotations, mostly by their effect on vectors,
 * because q and -q are the same rotation and a component comparison would reject a valid result.
 * Exact comparison is kept for degenerate input, which must give Quaternion.Identity itself.
 * Expected values come from Quaternions.Euler and the Vectors helpers, so the conventions those
 * follow are assumed here.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Mathematics;

public class QuaternionsTests
{
    /// <summary>
    /// Covers directions that are not unit length, ups that are not perpendicular to the direction,
    /// and an up pointing almost against it.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookPairs => new()
    {
        { new Vector3(0f, 0f, 1f), Vector3.UnitY },
        { new Vector3(1f, 0f, 0f), Vector3.UnitY },
        { new Vector3(0f, 0f, -1f), Vector3.UnitY },
        { new Vector3(3f, 4f, -2f), Vector3.UnitY },
        { new Vector3(0f, -1f, 1f), Vector3.UnitY },
        { new Vector3(0f, 0f, 1f), new Vector3(1f, 1f, 0f) },
        { new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f) },
        { new Vector3(0.2f, 0.9f, 0.1f), new Vector3(0f, -1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookPairs))]
    public void LookRotation_points_forward_along_the_direction_and_up_towards_up(Vector3 forward, Vector3 up)
    {
        var q = Quaternions.LookRotation(forward, up);

        MathAssert.Near(Vector3.Normalize(forward), Quaternions.Rotate(q, Vectors.Forward));
        var turnedUp = Quaternions.Rotate(q, Vectors.Up);
        // Up can be met only as far as forward allows, so the target is its part perpendicular to
        // forward. For forward (0, -1, 1) and up Y that part is (0, 0.5, 0.5), normalized to (0,
        // 0.707, 0.707).
        var wantedUp = Vector3.Normalize(Vectors.ProjectOnPlane(up, forward));
        MathAssert.Near(wantedUp, turnedUp);
        MathAssert.Near(1f, q.Length());
    }

    /// <summary>
    /// Turning to +X is yaw 90. Looking down by 45 is pitch 45, and looking up by the same amount
    /// is 315, that is -45.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookAsEuler => new()
    {
        { new Vector3(1f, 0f, 0f), new Vector3(0f, 90f, 0f) },
        { new Vector3(-1f, 0f, 0f), new Vector3(0f, 270f, 0f) },
        { new Vector3(0f, 0f, -1f), new Vector3(0f, 180f, 0f) },
        { new Vector3(0f, -1f, 1f), new Vector3(45f, 0f, 0f) },
        { new Vector3(0f, 1f, 1f), new Vector3(315f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(LookAsEuler))]
    public void LookRotation_is_left_handed_yaw_and_pitch(Vector3 forward, Vector3 euler) =>
        MathAssert.SameRotation(Quaternions.Euler(euler), Quaternions.LookRotation(forward));

    /// <summary>
    /// A vertical direction is parallel to the Y axis, which then cannot settle the roll, so only
    /// the facing is checked. Assert.Multiple runs all three checks even if one fails.
    /// </summary>
    [Fact]
    public void LookRotation_of_zero_is_identity_and_straight_up_still_faces_up() =>
        Assert.Multiple(
            () => Assert.Equal(Quaternion.Identity, Quaternions.LookRotation(Vector3.Zero)),
            () => MathAssert.Near(Vectors.Up, Quaternions.Rotate(Quaternions.LookRotation(Vectors.Up), Vectors.Forward)),
            () => MathAssert.Near(Vectors.Down, Quaternions.Rotate(Quaternions.LookRotation(Vectors.Down), Vectors.Forward)));

    /// <summary>
    /// For opposite vectors the cross product is zero and gives no axis. Any perpendicular axis is
    /// then a right answer, so the test checks where from lands and not the quaternion.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToPairs => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitX, new Vector3(1f, 2f, 3f) },
        { new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 0f) },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitZ, -Vector3.UnitZ },
        { new Vector3(1f, 1f, 1f), new Vector3(-1f, -1f, -1f) },
        { new Vector3(0.3f, -0.2f, 5f), new Vector3(-0.3f, 0.2f, -5f) },
    };

    [Theory]
    [MemberData(nameof(FromToPairs))]
    public void FromToRotation_turns_from_onto_to_including_opposites(Vector3 from, Vector3 to)
    {
        var q = Quaternions.FromToRotation(from, to);

        // Both sides are normalized because a rotation keeps the length of from, which may differ
        // from that of to.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Quaternions.Rotate(q, from)));
        MathAssert.Near(1f, q.Length());
        // Landing on to is not enough: the turn must also be the smallest one, equal to the angle
        // between the vectors and 180 degrees for opposites.
        MathAssert.Near(Vectors.Angle(from, to), Quaternions.Angle(Quaternion.Identity, q), 0.01f);
    }

    [Fact]
    public void FromToRotation_with_a_zero_vector_is_identity() =>
        Assert.Equal(Quaternion.Identity, Quaternions.FromToRotation(Vector3.Zero, Vector3.UnitX));

    /// <summary>
    /// The second row asks for 120 degrees with only 90 to go, so it must stop at 90.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 30f)]
    [InlineData(90f, 120f, 90f)]
    [InlineData(10f, 10f, 10f)]
    public void RotateTowards_turns_by_at_most_the_step_and_lands_on_the_target(float target, float step, float expected)
    {
        var to = Quaternions.Euler(0f, target, 0f);
        var turned = Quaternions.RotateTowards(Quaternion.Identity, to, step);

        MathAssert.SameRotation(Quaternions.Euler(0f, expected, 0f), turned);
    }

    [Fact]
    public void Blends_take_the_shorter_way_even_when_signs_differ()
    {
        var a = Quaternions.Euler(0f, 10f, 0f);
        // Negating keeps the rotation but makes the dot product with a negative. A blend that
        // ignored the sign would take the long way round and miss 30 at the middle.
        var b = -Quaternions.Euler(0f, 50f, 0f);
        var middle = Quaternions.Euler(0f, 30f, 0f);

        MathAssert.SameRotation(middle, Quaternions.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(middle, Quaternions.Lerp(a, b, 0.5f), 0.1f);
        MathAssert.SameRotation(Quaternions.Euler(0f, 50f, 0f), Quaternions.Slerp(a, b, 3f));
        // Unclamped, t = 2 goes twice the 40 degree gap: 10 + 80 = 90. The clamped call above
        // stops at 50.
        MathAssert.SameRotation(Quaternions.Euler(0f, 90f, 0f), Quaternions.SlerpUnclamped(a, b, 2f));
    }

    /// <summary>
    /// A yaw of 270 is the same as turning 90 the other way, so the angle never exceeds 180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 90f)]
    public void Angle_between_rotations_is_the_smaller_turn(float yaw, float expected) =>
        MathAssert.Near(expected, Quaternions.Angle(Quaternion.Identity, Quaternions.Euler(0f, yaw, 0f)), 0.01f);

    [Fact]
    public void AngleAxis_follows_the_same_turn_direction_as_Euler()
    {
        // The axis has length 5, so it must be normalized for the turn to match; a zero axis has
        // no direction and gives identity.
        MathAssert.SameRotation(Quaternions.Euler(30f, 0f, 0f), Quaternions.AngleAxis(30f, new Vector3(5f, 0f, 0f)));
        Assert.Equal(Quaternion.Identity, Quaternions.AngleAxis(30f, Vector3.Zero));
        var q = Quaternions.Euler(10f, 20f, 30f);
        MathAssert.Near(Vector3.UnitY, Quaternions.Rotate(Quaternions.Inverse(q), Quaternions.Rotate(q, Vector3.UnitY)));
    }
}
