namespace Burrow.Engine.Rendering;

/// <summary>The billboard sources the renderer draws (particle systems register here while enabled).</summary>
public static class BillboardSources
{
    private static readonly List<IBillboardSource> _sources = new();

    public static IReadOnlyList<IBillboardSource> all => _sources;

    public static void Register(IBillboardSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public static void Unregister(IBillboardSource source) => _sources.Remove(source);

    [RunReset]
    private static void Reset() => _sources.Clear();
}
