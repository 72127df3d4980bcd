using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>
/// The world's one record of play (<see cref="PlayRecords"/>), read from the data folder the first
/// time anything asks, so the level flow, the panels and the Records page see the same figures.
/// Its files (the record and the ghosts) are written and the ghosts read off the main thread, as
/// the saved progress is, so a frame never waits on the disk: each write is a snapshot taken at
/// once, written one after another in the order asked; the world's end waits for the last.
/// </summary>
public sealed class RecordBook : WorldSystem
{
    private readonly Lock _gate = new();
    private PlayRecords? _records;
    private Task _writing = Task.CompletedTask;

    /// <summary>The record, loaded on first use (an unreadable file is set aside then, with one warning).</summary>
    public PlayRecords Records => _records ??= PlayRecords.Load(System.IO.Path.Combine(world.options.DataFolder, PlayRecords.FileName), world.logger);

    /// <summary>The world's book, added on first use.</summary>
    public static RecordBook Of(World world) => world.GetOrAddSystem<RecordBook>();

    /// <summary>Writes the record as it stands now, in the background.</summary>
    public void Save()
    {
        var records = Records;
        var snapshot = records.Snapshot();
        var logger = world.logger;
        Then(() => records.SaveSnapshot(snapshot, logger));
    }

    /// <summary>Writes <paramref name="ghost"/> as the ghost of <paramref name="level"/> (counted from 1), in the background.</summary>
    public void SaveGhost(int level, GhostPath ghost)
    {
        var path = GhostPath.PathFor(world.options.DataFolder, level);
        var snapshot = ghost.Snapshot();
        var logger = world.logger;
        Then(() => GhostPath.SaveSnapshot(path, snapshot, logger));
    }

    /// <summary>
    /// Reads the ghost of <paramref name="level"/> in the background, after any write asked for
    /// before: null when there is none, it is damaged (set aside with one warning) or it belongs to
    /// another content or version.
    /// </summary>
    public Task<GhostPath?> LoadGhost(int level, string levelHash, string gameVersion)
    {
        var path = GhostPath.PathFor(world.options.DataFolder, level);
        var logger = world.logger;
        lock (_gate)
        {
            var read = _writing.ContinueWith(_ => GhostPath.Load(path, levelHash, gameVersion, logger), TaskScheduler.Default);
            _writing = read;
            return read;
        }
    }

    /// <summary>Waits until every write asked for so far is on disk.</summary>
    public void Flush()
    {
        Task last;
        lock (_gate)
        {
            last = _writing;
        }
        last.Wait();
    }

    /// <inheritdoc />
    public override void Shutdown() => Flush();

    private void Then(Action write)
    {
        var logger = world.logger;
        lock (_gate)
        {
            _writing = _writing.ContinueWith(_ =>
            {
                try
                {
                    write();
                }
                catch (Exception ex)
                {
                    // The writes report their own disk troubles; anything else must not stop the next write.
                    logger.Error("Writing the record of play failed: " + ex.Message);
                }
            }, TaskScheduler.Default);
        }
    }
}
