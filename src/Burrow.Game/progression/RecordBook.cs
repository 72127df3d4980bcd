using Burrow.Engine;

namespace Burrow.Game.progression;

/// <summary>
/// The world's one record of play (<see cref="PlayRecords"/>), read from the data folder the first
/// time anything asks, so the level flow, the panels and the Records page see the same figures.
/// </summary>
public sealed class RecordBook : WorldSystem
{
    private PlayRecords? _records;

    /// <summary>The record, loaded on first use (an unreadable file is set aside then, with one warning).</summary>
    public PlayRecords Records => _records ??= PlayRecords.Load(System.IO.Path.Combine(world.options.DataFolder, PlayRecords.FileName), world.logger);

    /// <summary>The world's book, added on first use.</summary>
    public static RecordBook Of(World world) => world.GetOrAddSystem<RecordBook>();

    /// <summary>Writes the record now.</summary>
    public void Save() => Records.Save(world.logger);
}
