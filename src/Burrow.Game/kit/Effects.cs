using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Particles;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>Particle effects and short-lived effect templates: sand spray, holes, explosions, blasts.</summary>
public static class Effects
{
    /// <summary>A particle system on <paramref name="go"/> shaped as a cone along its +z.</summary>
    public static ParticleSystem Particles(GameObject go, Color from, Color to, float size, float speed, float lifetime,
        float rate, int burst = 0, bool looping = true, float angle = 25f, float gravity = 0f, bool playOnAwake = true)
    {
        var ps = go.GetComponent<ParticleSystem>() ?? go.AddComponent<ParticleSystem>();
        ps.main.looping = looping;
        ps.main.playOnAwake = playOnAwake;
        ps.main.duration = looping ? 1f : Math.Max(lifetime, 0.5f);
        ps.main.startLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        ps.main.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        ps.main.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.main.startColor = new MinMaxGradient(from, to);
        ps.main.gravityModifier = gravity;
        ps.main.maxParticles = 400;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.emission.bursts = burst > 0 ? [new Burst(0f, burst)] : [];
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.angle = angle;
        ps.shape.radius = 0.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = Burrow.Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        return ps;
    }

    /// <summary>The crater and sand fountain left where the worm breaks out of the ground.</summary>
    public static GameObject GroundHoleOut() => Hole("GroundHoleOut", fountain: 60, speed: 9f);

    /// <summary>The smaller splash where the worm dives back in.</summary>
    public static GameObject GroundHoleIn() => Hole("GroundHoleIn", fountain: 35, speed: 6f);

    private static GameObject Hole(string name, int fountain, float speed)
    {
        var kit = Kit.Templates;
        var root = kit.Node(name, null);
        // The effect's +z points up once the worm turns it (-90 about x), so the crater lies flat
        // when tipped back by +90.
        var crater = kit.Node("Crater", root.transform);
        crater.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        kit.Shape(crater.transform, "Rim", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2.6f, 0.06f, 1.3f), Look.SandDark);
        kit.Shape(crater.transform, "Pit", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.8f, 0.06f, 0.9f), Look.SandDeep);
        var spray = kit.Node("Burst", root.transform);
        Particles(spray, Look.Sand, Look.SandDark, 0.45f, speed, 1.2f, 0f, burst: fountain, looping: false, angle: 30f, gravity: 1.5f);
        var dust = kit.Node("Dust", root.transform);
        Particles(dust, Look.Hex(0xF2D7A6, 0.8f), Look.Hex(0xD9B27A, 0.5f), 0.9f, 2f, 1.6f, 0f, burst: 18, looping: false, angle: 70f);
        return root;
    }

    /// <summary>A burst for an eaten thing: fire and smoke for machines, a red and sandy puff for people.</summary>
    public static GameObject Explosion(string name, Color core, Color edge, int count, float size)
    {
        var kit = Kit.Templates;
        var root = kit.Node(name, null);
        root.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        Particles(root, core, edge, size, 6f, 0.9f, 0f, burst: count, looping: false, angle: 60f, gravity: 0.8f);
        var smoke = kit.Node("Smoke", root.transform);
        Particles(smoke, Look.Hex(0x6B5E52, 0.8f), Look.Hex(0x3E3630, 0.4f), size * 1.8f, 2f, 1.8f, 0f, burst: count / 2, looping: false, angle: 40f);
        return root;
    }

    /// <summary>The mine's blast: a big fireball, debris and smoke.</summary>
    public static GameObject MineBlast() => Explosion("MineBlast", Look.Fire, Look.Signal, 80, 1.6f);

    /// <summary>The level-complete confetti burst.</summary>
    public static GameObject Confetti()
    {
        var kit = Kit.Templates;
        var root = kit.Node("Confetti", null);
        root.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        Particles(root, Look.Gold, Look.Heart, 0.35f, 10f, 2.5f, 0f, burst: 120, looping: false, angle: 45f, gravity: 1f);
        return root;
    }
}
