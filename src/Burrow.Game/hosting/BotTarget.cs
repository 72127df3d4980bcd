using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Game.gameplay;

namespace Burrow.Game.hosting;

/// <summary>
/// One thing of the loaded level the bot may meet: something to eat or smash, a mine or a
/// pick-up, with the box it can be touched in as the side view shows it (y and z).
/// </summary>
public sealed class BotTarget
{
    public enum Kinds
    {
        Food,
        Building,
        Mine,
        Life,
    }

    public required Kinds Kind { get; init; }

    public required Component Source { get; init; }

    /// <summary>Points for eating or smashing it.</summary>
    public int Worth { get; init; }

    public EnemySubtypes Subtype { get; init; }

    /// <summary>Game time when the bot first saw it on screen; null until then.</summary>
    public float? SeenAt { get; set; }

    /// <summary>How long the bot takes to react to it once seen.</summary>
    public float Reaction { get; set; }

    /// <summary>Still there to be met: not eaten, smashed, blown up or taken.</summary>
    public bool IsLive => EngineObject.Alive(Source) && Kind switch
    {
        Kinds.Food => Source is EnemyScript { Killed: false },
        Kinds.Building => Source is DestructableBuilding { IsDestroyed: false },
        _ => Source.GetComponent<Collider>() is { enabled: true },
    };

    /// <summary>The touchable box now: centre (y, z) and half sizes (y, z) in world units.</summary>
    public (Vector2 Centre, Vector2 Half) Box()
    {
        var t = Source.transform;
        var scale = Vector3.Abs(t.lossyScale);
        switch (Source.GetComponent<Collider>())
        {
            case BoxCollider box:
                var c = t.TransformPoint(box.center);
                return (new Vector2(c.Y, c.Z), new Vector2(box.size.Y * scale.Y, box.size.Z * scale.Z) / 2f);
            case SphereCollider sphere:
                var s = t.TransformPoint(sphere.center);
                var r = sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                return (new Vector2(s.Y, s.Z), new Vector2(r, r));
            default:
                return (new Vector2(t.position.Y, t.position.Z), new Vector2(0.4f, 0.4f));
        }
    }

    /// <summary>
    /// Whether the worm's head, <paramref name="radius"/> round (y, z), meets the box. Contacts are
    /// found between bounding boxes, so the head counts as the square round its sphere.
    /// </summary>
    public static bool Touches((Vector2 Centre, Vector2 Half) box, Vector2 at, float radius)
    {
        var d = Vector2.Abs(at - box.Centre) - box.Half;
        return d.X < radius && d.Y < radius;
    }
}
