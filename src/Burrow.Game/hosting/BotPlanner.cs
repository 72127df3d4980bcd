using System.Numerics;
using Burrow.Game.gameplay;

namespace Burrow.Game.hosting;

/// <summary>
/// Chooses whether to hold the button now: tries a handful of short press plans (wait, then hold
/// for a while, then let go) on the worm's own motion rules against what the bot has seen, and
/// keeps the plan that eats most without touching a mine. The plans' times run at the worm's pace:
/// a worm sped up by its upgrade tries the same climbs and dives through the level, only sooner.
/// </summary>
public static class BotPlanner
{
    /// <summary>How far ahead, in seconds at the worm's made speed, a plan is played out.</summary>
    public const float Horizon = 2.4f;

    private const float Step = 1f / 30f;
    private const float MinePenalty = 1000f;

    private static readonly float[] _waits = [0f, 0.2f, 0.4f, 0.7f, 1f, 1.4f];
    private static readonly float[] _holds = [0f, 0.15f, 0.3f, 0.5f, 0.8f, 1.2f, 9f];

    /// <summary>
    /// True when the best plan holds the button in this frame. <paramref name="seen"/> holds the
    /// targets the bot knows of, <paramref name="value"/> what one is worth to it (0 for none);
    /// <paramref name="wormRadius"/> is what meets a mine, <paramref name="eatRadius"/> what eats.
    /// </summary>
    public static bool ShouldHold(SandWorm worm, IReadOnlyList<BotTarget> seen, Func<BotTarget, float> value, float mineMargin, float wormRadius,
        float eatRadius)
    {
        var pace = 1f / MathF.Max(worm.SpeedFactor, 0.01f);
        var start = WormMotion.Of(worm);
        var boxes = new (Vector2 Centre, Vector2 Half)[seen.Count];
        for (var i = 0; i < seen.Count; i++)
        {
            boxes[i] = seen[i].Box();
        }
        var best = float.MinValue;
        var hold = false;
        var taken = new bool[seen.Count];
        foreach (var wait in _waits)
        {
            foreach (var length in _holds)
            {
                if (length == 0f && wait > 0f)
                {
                    continue;
                }
                Array.Clear(taken);
                var score = Play(worm, start, wait * pace, length * pace, pace, seen, boxes, taken, value, mineMargin, wormRadius, eatRadius);
                // Ties go to not pressing now: a later press keeps more choices open.
                var holdsNow = wait == 0f && length > 0f;
                if (score > best + 0.01f || (MathF.Abs(score - best) <= 0.01f && hold && !holdsNow))
                {
                    best = score;
                    hold = holdsNow;
                }
            }
        }
        return hold;
    }

    private static float Play(SandWorm worm, WormMotion m, float wait, float length, float pace, IReadOnlyList<BotTarget> seen,
        (Vector2 Centre, Vector2 Half)[] boxes, bool[] taken, Func<BotTarget, float> value, float mineMargin, float wormRadius, float eatRadius)
    {
        var score = 0f;
        var headOffset = wormRadius * 0.27f;
        var step = Step * pace;
        var horizon = Horizon * pace;
        for (var t = 0f; t < horizon; t += step)
        {
            var tapped = t >= wait && t < wait + length;
            m.Step(worm, step, tapped);
            if (tapped)
            {
                // Pressing costs nothing, but a pointless climb should lose to staying put.
                score -= 0.02f;
            }
            // The head's collider sits a little ahead of the worm's origin.
            var rad = m.Pitch * MathF.PI / 180f;
            var at = new Vector2(m.Y - (MathF.Sin(rad) * headOffset), m.Z + (MathF.Cos(rad) * headOffset));
            for (var i = 0; i < seen.Count; i++)
            {
                if (taken[i])
                {
                    continue;
                }
                var target = seen[i];
                if (target.Kind == BotTarget.Kinds.Mine)
                {
                    if (BotTarget.Touches(boxes[i], at, wormRadius + mineMargin))
                    {
                        // The sooner the blast, the worse: a later one may still be dodged next time.
                        return score - (MinePenalty * (2f - (t / horizon)));
                    }
                    continue;
                }
                var reach = target.Kind == BotTarget.Kinds.Building ? wormRadius : eatRadius;
                if (m.Y > worm.GroundAltitude && BotTarget.Touches(boxes[i], at, reach))
                {
                    taken[i] = true;
                    score += value(target);
                }
            }
        }
        // Ending deep and nose-up is safer than ending high with a long fall into the unknown.
        return score - (MathF.Max(0f, m.Y) * 0.05f);
    }
}
