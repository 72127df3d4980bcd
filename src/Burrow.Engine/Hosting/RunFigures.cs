namespace Burrow.Engine.Hosting;

/// <summary>
/// Named figures a scene publishes for the run report, kept in the order they were added. Values
/// are whole numbers, decimals, texts or a table of counts by name; names are unique.
/// </summary>
public sealed class RunFigures
{
    private readonly List<KeyValuePair<string, object>> _figures = new();

    /// <summary>Every figure in the order added; values are <see cref="long"/>, <see cref="double"/>, <see cref="string"/> or a count table.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> All => _figures;

    /// <summary>Adds a whole number.</summary>
    public RunFigures Add(string name, long value) => Put(name, value);

    /// <summary>Adds a decimal number.</summary>
    public RunFigures Add(string name, double value) => Put(name, value);

    /// <summary>Adds a text.</summary>
    public RunFigures Add(string name, string value) => Put(name, value);

    /// <summary>Adds a table of counts, written with its names in ordinal order so runs compare line by line.</summary>
    public RunFigures Add(string name, IReadOnlyDictionary<string, int> counts) =>
        Put(name, new SortedDictionary<string, int>(counts.ToDictionary(), StringComparer.Ordinal));

    private RunFigures Put(string name, object value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_figures.Exists(f => f.Key == name))
        {
            throw new ArgumentException($"The run report already has a figure called '{name}'.", nameof(name));
        }
        _figures.Add(new(name, value));
        return this;
    }
}
