using System.Numerics;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Animation;

/// <summary>
/// Solves a two-bone limb: turns the upper and lower bones so that the end bone lands on a target,
/// with the middle joint bent toward a world direction. A target out of reach straightens the limb
/// and points it at the target; one too close folds it as far as the bone lengths allow.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Moves the end of the limb <paramref name="weight"/> of the way (0 to 1) from where the pose put it
    /// to <paramref name="target"/>, bending toward <paramref name="bendDirection"/> (world space).
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendDirection, float weight = 1f)
    {
        ArgumentNullException.ThrowIfNull(upper);
        ArgumentNullException.ThrowIfNull(lower);
        ArgumentNullException.ThrowIfNull(end);
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f)
        {
            return;
        }
        var a = upper.position;
        var b = lower.position;
        var c = end.position;
        var goal = Vector3.Lerp(c, target, weight);
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        var toGoal = goal - a;
        var goalDistance = toGoal.Length();
        if (upperLength < 1e-6f || lowerLength < 1e-6f)
        {
            return;
        }
        var along = goalDistance > 1e-6f ? toGoal / goalDistance : Vector3.Normalize(c - a);
        var reach = Math.Clamp(goalDistance, MathF.Abs(upperLength - lowerLength) + 1e-5f, upperLength + lowerLength - 1e-5f);

        // The bend plane: the hint with its part along the limb taken away, else the pose's own bend.
        var bend = Perpendicular(bendDirection, along);
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Perpendicular(b - a, along);
        }
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Perpendicular(Vector3.UnitZ, along);
        }
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = Perpendicular(Vector3.UnitX, along);
        }
        bend = Vector3.Normalize(bend);

        var cosUpper = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        var sinUpper = MathF.Sqrt(1f - cosUpper * cosUpper);
        var knee = a + upperLength * (along * cosUpper + bend * sinUpper);

        upper.rotation = Quaternion.Normalize(Quaternions.FromToRotation(b - a, knee - a) * upper.rotation);
        var kneeNow = lower.position;
        var endNow = end.position;
        var endGoal = a + along * reach;
        lower.rotation = Quaternion.Normalize(Quaternions.FromToRotation(endNow - kneeNow, endGoal - kneeNow) * lower.rotation);
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - unitAxis * Vector3.Dot(v, unitAxis);
}
