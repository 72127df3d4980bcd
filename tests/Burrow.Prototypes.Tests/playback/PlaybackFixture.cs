using Burrow.Engine;
using Burrow.Game.core;

namespace Burrow.Prototypes.Tests.playback;

/// <summary>A headless world with the timed-actions host, for the prototypes' components.</summary>
public sealed class PrototypeWorld : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("burrow-proto-").FullName;

    public PrototypeWorld() => world = new World(WorldOptions.ForTests(_folder));

    public World world { get; }

    public string folder => _folder;

    public void Load(Action build) => world.LoadScene("proto", _ =>
    {
        new GameObject("Managers", typeof(CoroutineActions));
        build();
    });

    /// <summary>Whether the log got a line containing <paramref name="text"/>.</summary>
    public bool Logged(string text) => world.memoryLog.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
