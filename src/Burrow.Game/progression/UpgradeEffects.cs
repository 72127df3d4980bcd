using Burrow.Game.gameplay;

namespace Burrow.Game.progression;

/// <summary>
/// What the three upgrade tracks do in the worm game, each measured against its level-0 value so a
/// player without upgrades plays exactly the game without them: Speed makes the worm faster and
/// turns it faster to match, so it draws the same climbs and dives, only sooner; Net widens the
/// reach it eats and picks up with (at most twice as wide), never what touches a mine; Earning pays
/// extra per kill on the reward.
/// </summary>
public static class UpgradeEffects
{
    /// <summary>The player data's effects at upgrade level 0.</summary>
    public const float MoveEffectAtZero = 1.6f;

    public const float NetEffectAtZero = 0.5f;

    public const float EarningEffectAtZero = 30f;

    /// <summary>How much of each step of the net effect the reach widens by; the effect grows fast, the reach slowly.</summary>
    public const float NetWideningPerStep = 0.05f;

    /// <summary>The widest the eating reach gets, as a multiple of the mouth: wider would eat whole rows from underground.</summary>
    public const float NetWideningCap = 2f;

    public static float SpeedFactor(MainData data) => data.moveEffect / MoveEffectAtZero;

    public static float NetFactor(MainData data) =>
        MathF.Min(1f + (NetWideningPerStep * ((data.netEffect / NetEffectAtZero) - 1f)), NetWideningCap);

    /// <summary>The extra money per kill on the level's reward.</summary>
    public static double EarningPerKill(MainData data) => data.earningEffect - EarningEffectAtZero;

    /// <summary>Fits a freshly made worm to the player's Speed and Net levels.</summary>
    public static void Apply(SandWorm worm, MainData data)
    {
        worm.ApplySpeedFactor(SpeedFactor(data));
        worm.EatReach = NetFactor(data);
    }
}
