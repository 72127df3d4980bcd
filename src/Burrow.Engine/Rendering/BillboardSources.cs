namespace Burrow.Engine.Rendering;

/// <summary>The billboard sources the renderer draws (particle systems register here while enabled).</summary>
public static class BillboardSources
{
    private static readonly WorldLocal<List<IBillboardSource>> _registry = new(static () => new());

    // The running world's sources.
    private static List<IBillboardSource> Sources => _registry.Value;

    /// <summary>Every registered source, in the order they registered.</summary>
    public static IReadOnlyList<IBillboardSource> all => Sources;

    /// <summary>Adds the source to what the renderer draws; registering twice has no effect.</summary>
    public static void Register(IBillboardSource source)
    {
        if (!Sources.Contains(source))
        {
            Sources.Add(source);
        }
    }

    /// <summary>Takes the source out of what the renderer draws.</summary>
    public static void Unregister(IBillboardSource source) => Sources.Remove(source);
}
