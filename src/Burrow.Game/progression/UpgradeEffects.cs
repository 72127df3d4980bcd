using Burrow.Engine.Physics;
using Burrow.Game.gameplay;

namespace Burrow.Game.progression;

/// <summary>
/// What the three upgrade tracks do in the worm game, each measured against its level-0 value so a
/// player without upgrades plays exactly the game without them: Speed makes the worm faster, Net
/// widens what its mouth catches (at most twice as wide), Earning pays extra per kill on the reward.
/// </summary>
public static class UpgradeEffects
{
    /// <summary>The player data's effects at upgrade level 0.</summary>
    public const float MoveEffectAtZero = 1.6f;

    public const float NetEffectAtZero = 0.5f;

    public const float EarningEffectAtZero = 30f;

    /// <summary>How much of each step of the net effect the mouth widens by; the effect grows fast, the mouth slowly.</summary>
    public const float NetWideningPerStep = 0.1f;

    /// <summary>The widest the mouth gets, as a multiple of its own size: wider would eat whole rows from underground.</summary>
    public const float NetWideningCap = 2f;

    public static float SpeedFactor(MainData data) => data.moveEffect / MoveEffectAtZero;

    public static float NetFactor(MainData data) =>
        MathF.Min(1f + (NetWideningPerStep * ((data.netEffect / NetEffectAtZero) - 1f)), NetWideningCap);

    /// <summary>The extra money per kill on the level's reward.</summary>
    public static double EarningPerKill(MainData data) => data.earningEffect - EarningEffectAtZero;

    /// <summary>Fits a freshly made worm to the player's Speed and Net levels.</summary>
    public static void Apply(SandWorm worm, MainData data)
    {
        var speed = SpeedFactor(data);
        worm.ForwardSpeed *= speed;
        worm.MinimalSpeed *= speed;
        if (worm.GetComponent<SphereCollider>() is { } mouth)
        {
            mouth.radius *= NetFactor(data);
        }
    }
}
