/*
 * Pins down the Euler angle convention of Quaternions: the direction of pitch, the order of the
 * axes, and the ranges ToEuler reads back. The tests build a rotation with Euler, then either turn
 * a known vector or pass the rotation through ToEuler and rebuild it. Angles are compared one by
 * one only where the triple is unique; elsewhere the rebuilt rotation is compared.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Tests.Mathematics;

public class EulerAngleTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    [InlineData(90f)]
    [InlineData(170f)]
    public void Pitching_forward_by_plus_t_tips_it_down(float t)
    {
        var rad = t * Mathf.Deg2Rad;
        var turned = Quaternions.Rotate(Quaternions.Euler(t, 0f, 0f), Vectors.Forward);

        // Positive pitch turns +Z towards -Y: 30 degrees gives (0, -0.5, 0.866), and -45 lifts the
        // vector to y = +0.707.
        MathAssert.Near(new Vector3(0f, -MathF.Sin(rad), MathF.Cos(rad)), turned);
        MathAssert.SameRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, rad), Quaternions.Euler(t, 0f, 0f));
    }

    [Theory]
    // z first: x -> y; then x: y -> z; then y: z -> x.
    [InlineData(90f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f)]
    public void Angles_apply_z_then_x_then_y(float x, float y, float z, float ex, float ey, float ez) =>
        MathAssert.Near(new Vector3(ex, ey, ez), Quaternions.Rotate(Quaternions.Euler(x, y, z), Vector3.UnitX));

    /// <summary>
    /// These pitches are within 90 degrees of level once wrapped (285 is -75, 271 is -89), so each
    /// rotation has one reading and the angles themselves can be compared.
    /// </summary>
    public static TheoryData<float, float, float> RoundTripAngles => new()
    {
        { 0f, 0f, 0f },
        { 10f, 20f, 30f },
        { 45f, 0f, 0f },
        { 0f, 200f, 0f },
        { 0f, 0f, 359f },
        { 80f, 120f, 250f },
        { -30f, -60f, -90f },
        { 285f, 15f, 0f },
        { 89f, 45f, 10f },
        { 271f, 300f, 170f },
        { 0.5f, 359.5f, 180f },
    };

    [Theory]
    [MemberData(nameof(RoundTripAngles))]
    public void Reading_angles_back_gives_the_same_angles_and_rotation(float x, float y, float z)
    {
        var q = Quaternions.Euler(x, y, z);
        var back = Quaternions.ToEuler(q);

        MathAssert.SameAngle(x, back.X);
        MathAssert.SameAngle(y, back.Y);
        MathAssert.SameAngle(z, back.Z);
        MathAssert.SameRotation(q, Quaternions.Euler(back));
    }

    /// <summary>
    /// Pitches past vertical can read back as another triple: (135, 30, 60) is the same rotation as
    /// (45, 210, 240). That is why only range and rotation are checked for these rows.
    /// </summary>
    public static TheoryData<float, float, float> AnyAngles => new()
    {
        { 0f, 0f, 0f },
        { -0.0001f, -0.0001f, -0.0001f },
        { -75f, -1f, -359.9f },
        { 720f, -720f, 1080f },
        { 135f, 30f, 60f },
        { 200f, 10f, 10f },
        { 90f, 30f, 40f },
        { -90f, 30f, 40f },
        { 360f, 360f, 360f },
    };

    [Theory]
    [MemberData(nameof(AnyAngles))]
    public void Read_back_lies_in_0_to_360_and_names_the_same_rotation(float x, float y, float z)
    {
        var q = Quaternions.Euler(x, y, z);
        var back = Quaternions.ToEuler(q);

        foreach (var angle in new[] { back.X, back.Y, back.Z })
        {
            Assert.InRange(angle, 0f, 359.99999f);
        }

        MathAssert.SameRotation(q, Quaternions.Euler(back), 0.05f);
    }

    [Theory]
    [InlineData(-75f, 285f, -75f)]
    [InlineData(55f, 55f, 55f)]
    public void Pitch_reads_back_in_0_to_360_and_folds_to_the_signed_pitch(float pitch, float readBack, float folded)
    {
        var x = Quaternions.ToEuler(Quaternions.Euler(pitch, 0f, 0f)).X;

        MathAssert.Near(readBack, x, 1e-3f);
        // Readings above 180 stand for negative pitch, so 285 folds to 285 - 360 = -75 while 55 is
        // kept.
        var steering = x > 180f ? x - 360f : x;
        MathAssert.Near(folded, steering, 1e-3f);
    }

    [Theory]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 30f, 40f)]
    [InlineData(90f, 0f, 0f)]
    public void At_gimbal_lock_z_is_zero_and_y_carries_the_turn(float x, float y, float z)
    {
        var q = Quaternions.Euler(x, y, z);
        var back = Quaternions.ToEuler(q);

        Assert.Equal(0f, back.Z);
        // Y is not compared with the input because at vertical pitch y and z turn about the same
        // line. With z forced to 0, (90, 30, 40) needs y = 30 - 40, read as 350, and (-90, 30, 40)
        // needs 30 + 40 = 70.
        MathAssert.SameAngle(x, back.X);
        MathAssert.SameRotation(q, Quaternions.Euler(back), 0.05f);
    }
}
