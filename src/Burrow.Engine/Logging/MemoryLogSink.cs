namespace Burrow.Engine.Logging;

/// <summary>Keeps every entry in memory, for tests and the on-screen log.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>The entries in the order they were written.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>The messages as a reader sees them, markup stripped.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                var lines = new string[_entries.Count];
                for (var i = 0; i < lines.Length; i++)
                {
                    lines[i] = RichText.Strip(_entries[i].Message);
                }

                return lines;
            }
        }
    }

    /// <summary>Keeps the entry.</summary>
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }

    /// <summary>Does nothing: the entries are already in memory.</summary>
    public void Flush()
    {
    }

    /// <summary>Forgets every kept entry.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
        }
    }

    /// <summary>Whether any message contains the text, either as written or with markup stripped.</summary>
    public bool Contains(string substring)
    {
        ArgumentNullException.ThrowIfNull(substring);
        lock (_gate)
        {
            foreach (var entry in _entries)
            {
                if (entry.Message.Contains(substring, StringComparison.Ordinal)
                    || RichText.Strip(entry.Message).Contains(substring, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>How many kept entries have exactly this level.</summary>
    public int Count(LogLevel level)
    {
        lock (_gate)
        {
            var count = 0;
            foreach (var entry in _entries)
            {
                if (entry.Level == level)
                {
                    count++;
                }
            }

            return count;
        }
    }
}
