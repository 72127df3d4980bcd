namespace Burrow.Engine.Logging;

/// <summary>
/// Keeps an exception thrown every frame from flooding the log: the first of a kind is written in
/// full, later ones of the same kind are counted and written as one line with the count at most once
/// per <see cref="Interval"/>, and what is still counted at the end is written by <see cref="Drain"/>.
/// A kind is the line (context, type and message) and the stack trace: the same fault along the same path.
/// </summary>
internal sealed class RepeatedExceptions(Func<TimeSpan> now)
{
    /// <summary>The shortest time between two lines of the same kind.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    // Enough for every hook of a big scene; beyond it the counts start afresh rather than grow without end.
    private const int MaxKinds = 1024;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, Kind> _kinds = new(StringComparer.Ordinal);

    /// <summary>Counts on the machine's monotonic clock.</summary>
    public RepeatedExceptions()
        : this(static () => System.Diagnostics.Stopwatch.GetElapsedTime(0))
    {
    }

    /// <summary>
    /// One more exception of the kind: <c>null</c> when it is only counted, <c>""</c> when it is the
    /// first (write it in full), otherwise the count note to put after its line.
    /// </summary>
    public string? Next(string line, string? trace)
    {
        var key = trace is null ? line : line + "\n" + trace;
        var at = now();
        lock (_gate)
        {
            if (!_kinds.TryGetValue(key, out var kind))
            {
                if (_kinds.Count >= MaxKinds)
                {
                    _kinds.Clear();
                }
                _kinds[key] = new Kind(line) { LastWritten = at };
                return "";
            }
            kind.Unwritten++;
            if (at - kind.LastWritten < Interval)
            {
                return null;
            }
            var note = Note(kind.Unwritten, at - kind.LastWritten);
            kind.Unwritten = 0;
            kind.LastWritten = at;
            return note;
        }
    }

    /// <summary>The lines still owed: each kind counted since its last line, with its count.</summary>
    public List<string> Drain()
    {
        var at = now();
        lock (_gate)
        {
            var owed = new List<string>();
            foreach (var kind in _kinds.Values)
            {
                if (kind.Unwritten > 0)
                {
                    owed.Add(kind.Line + Note(kind.Unwritten, at - kind.LastWritten));
                    kind.Unwritten = 0;
                    kind.LastWritten = at;
                }
            }
            return owed;
        }
    }

    private static string Note(int times, TimeSpan over) =>
        $" (again {times} {(times == 1 ? "time" : "times")} in the last {over.TotalSeconds:0.0} s; the stack trace is at its first line)";

    private sealed class Kind(string line)
    {
        public string Line { get; } = line;

        public TimeSpan LastWritten { get; set; }

        public int Unwritten { get; set; }
    }
}
