namespace Burrow.Engine;

/// <summary>
/// While open, objects made in the current world take ids outside the world's sequence. A host or
/// renderer makes its own objects (a texture for particles, a captured screenshot) inside one, so
/// drawing a frame never shifts the instance ids the run's own objects get, which the game uses as seeds.
/// </summary>
public readonly struct HostObjectScope : IDisposable
{
    private readonly World? _world;

    private HostObjectScope(World? world)
    {
        _world = world;
        if (world is not null)
        {
            world.hostObjectScopes++;
        }
    }

    /// <summary>Opens a scope in the current world; dispose it to close.</summary>
    public static HostObjectScope Open() => new(World.Current);

    /// <summary>Closes the scope.</summary>
    public void Dispose()
    {
        if (_world is not null)
        {
            _world.hostObjectScopes = Math.Max(0, _world.hostObjectScopes - 1);
        }
    }
}
