using Burrow.Engine;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>
/// The order the side view's solid things are drawn in. The walkway lies in front of the worm's lane,
/// so from the camera's height its top would hide a band of a worm breaking the surface; it is drawn
/// after the ground without writing depth, and the worm after it, so the worm shows whole where it
/// crosses the surface while everything else still hides behind the walkway as before.
/// </summary>
public static class DrawOrder
{
    /// <summary>Ordinary solid things.</summary>
    public const int Solid = 2000;

    /// <summary>The walkway in front of the lane: over the ground, writing no depth.</summary>
    public const int Walkway = 2100;

    /// <summary>The worm, over the walkway.</summary>
    public const int Worm = 2200;

    /// <summary>The material property the renderer reads for depth writes (0: off).</summary>
    public const string DepthWrite = "_ZWrite";

    private static readonly WorldLocal<Dictionary<(Material, int), Material>> _copies = new(static () => new());

    /// <summary>A shared copy of <paramref name="source"/> in <paramref name="queue"/>; the walkway's queue writes no depth.</summary>
    public static Material In(Material source, int queue)
    {
        if (queue == source.renderQueue)
        {
            return source;
        }
        var copies = _copies.Value;
        if (copies.TryGetValue((source, queue), out var copy) && EngineObject.Alive(copy))
        {
            return copy;
        }
        // Made outside the run's ids: the level's objects seed from theirs, and drawing must not change play.
        using var detached = HostObjectScope.Open();
        copy = new Material(source) { name = source.name + " @" + queue, renderQueue = queue };
        if (queue == Walkway)
        {
            copy.SetInt(DepthWrite, 0);
        }
        copies[(source, queue)] = copy;
        return copy;
    }

    /// <summary>Moves every renderer under <paramref name="root"/> (itself included) into <paramref name="queue"/>.</summary>
    public static void Put(GameObject root, int queue)
    {
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.sharedMaterial is { } material && material.renderQueue < 3000)
            {
                renderer.sharedMaterial = In(material, queue);
            }
        }
    }
}
