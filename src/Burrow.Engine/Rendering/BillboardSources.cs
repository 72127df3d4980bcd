namespace Burrow.Engine.Rendering;

/// <summary>The billboard sources the renderer draws (particle systems register here while enabled).</summary>
public static class BillboardSources
{
    private static readonly List<IBillboardSource> _sources = new();

    /// <summary>Every registered source, in the order they registered.</summary>
    public static IReadOnlyList<IBillboardSource> all => _sources;

    /// <summary>Adds the source to what the renderer draws; registering twice has no effect.</summary>
    public static void Register(IBillboardSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    /// <summary>Takes the source out of what the renderer draws.</summary>
    public static void Unregister(IBillboardSource source) => _sources.Remove(source);

    [RunReset]
    private static void Reset() => _sources.Clear();
}
