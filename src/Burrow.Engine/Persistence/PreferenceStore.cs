using System.Globalization;
using System.Runtime.InteropServices;
using Burrow.Engine.Logging;

namespace Burrow.Engine.Persistence;

/// <summary>
/// The player's preferences: int, float and string values under string keys, kept in one JSON
/// file. Reading and changing values never touch the disk, so a frame never waits on it: a
/// change schedules a write within the write delay, and that write runs on a background thread
/// from a snapshot taken under a short lock. The file is replaced atomically (temporary file,
/// flushed to disk, renamed over), a damaged or newer file is kept aside and reported, a file
/// with skipped entries is copied aside once and rewritten without them at once (a key that comes
/// twice is reported and rewritten once, its last value kept), and a failed write is reported
/// once while the values stay in memory and the next change retries.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    // A change must be on disk within a second. The write starts this long after the change and
    // takes a few milliseconds more (flush, rename, a late timer); starting at a full second let a
    // killed game lose slightly more than a second of changes.
    private static readonly TimeSpan _defaultWriteDelay = TimeSpan.FromMilliseconds(750);

    // Far beyond any real save (a few hundred bytes); a bigger file is not one of ours.
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Lock _valuesGate = new();
    private readonly Lock _diskGate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Logger? _logger;
    private readonly TimeSpan _writeDelay;
    private readonly Timer _timer;
    private bool _dirty;
    private bool _writeScheduled;
    private bool _disposed;
    private bool _lastWriteFailed;

    // Set when a file we could not read or understand could not be moved out of the way:
    // writing would destroy it, so this run keeps its values in memory only.
    private bool _diskWritesBlocked;

    /// <param name="filePath">The preferences file; its folder is created on the first write.</param>
    /// <param name="logger">Where problems are reported; the current engine log when null.</param>
    /// <param name="writeDelay">How long after a change the file write starts (0.75 s by default, so it has landed within a second).</param>
    public PreferenceStore(string filePath, Logger? logger = null, TimeSpan? writeDelay = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        var delay = writeDelay ?? _defaultWriteDelay;
        ArgumentOutOfRangeException.ThrowIfLessThan(delay, TimeSpan.Zero, nameof(writeDelay));

        FilePath = Path.GetFullPath(filePath);
        _logger = logger;
        _writeDelay = delay;
        _timer = new Timer(static state => ((PreferenceStore)state!).OnWriteTimer(), this, Timeout.Infinite, Timeout.Infinite);
        if (Load())
        {
            // The file as read is not the file the values make (skipped or repeated entries): write
            // it now, so the next start reads a clean file instead of setting it aside again.
            lock (_valuesGate)
            {
                _dirty = true;
            }

            Flush();
        }
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Runs on the writing thread after the snapshot is taken, before the disk is touched. For tests.</summary>
    internal Action? DiskWriteStarting { get; set; }

    private Logger Logger => _logger ?? Log.Current;

    // The file's path as messages show it: a data folder named with control characters or at absurd
    // length is quoted and cut short.
    private string Shown => OutputFile.Shown(FilePath);

    /// <summary>The whole number under the key, or the default when the key is missing or holds another kind of value.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
        }
    }

    /// <summary>The number under the key, or the default when the key is missing or holds another kind of value.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;
        }
    }

    /// <summary>The text under the key, or the default when the key is missing or holds another kind of value.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text ?? "" : defaultValue;
        }
    }

    /// <summary>Stores a whole number under the key (replacing any value) and schedules the file write.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a number under the key (replacing any value) and schedules the file write.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a text under the key (null becomes empty) and schedules the file write.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>Whether any value is stored under the key.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Forgets the key's value; the file is rewritten only when there was one.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            if (_values.Remove(key))
            {
                MarkChanged();
            }
        }
    }

    /// <summary>Forgets every value (a fresh save); the file is rewritten only when something was stored.</summary>
    public void DeleteAll()
    {
        lock (_valuesGate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                MarkChanged();
            }
        }
    }

    /// <summary>Asks for the pending changes to be written now, on the background thread; returns at once.</summary>
    public void Save()
    {
        lock (_valuesGate)
        {
            if (_dirty && !_disposed)
            {
                _writeScheduled = true;
                _timer.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
            }
        }
    }

    /// <summary>Writes pending changes before returning. For exit; never call it every frame.</summary>
    public void Flush() => WritePending(fromTimer: false);

    /// <summary>Stops background writes and writes what is pending.</summary>
    public void Dispose()
    {
        lock (_valuesGate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _writeScheduled = false;
        }

        _timer.Dispose();
        Flush();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesGate)
        {
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
            if (existed && slot.SameAs(value))
            {
                return;
            }

            slot = value;
            MarkChanged();
        }
    }

    // Called under _valuesGate.
    private void MarkChanged()
    {
        _dirty = true;
        if (!_writeScheduled && !_disposed)
        {
            _writeScheduled = true;
            _timer.Change(_writeDelay, Timeout.InfiniteTimeSpan);
        }
    }

    private void OnWriteTimer()
    {
        try
        {
            WritePending(fromTimer: true);
        }
        catch (Exception ex)
        {
            // Nothing may escape a timer thread: it would end the game.
            Logger.Warning($"Saving preferences to {Shown} failed unexpectedly: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void WritePending(bool fromTimer)
    {
        // One write at a time, and the snapshot is taken inside, so the last write to finish
        // always holds the newest values.
        lock (_diskGate)
        {
            KeyValuePair<string, PreferenceValue>[] snapshot;
            lock (_valuesGate)
            {
                if (fromTimer)
                {
                    _writeScheduled = false;
                }

                if (!_dirty || _diskWritesBlocked)
                {
                    return;
                }

                snapshot = new KeyValuePair<string, PreferenceValue>[_values.Count];
                var i = 0;
                foreach (var pair in _values)
                {
                    snapshot[i++] = pair;
                }

                _dirty = false;
            }

            // Sorted so the file reads well and changes little between saves.
            Array.Sort(snapshot, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            DiskWriteStarting?.Invoke();

            if (TryWriteFile(snapshot, out var failure))
            {
                if (_lastWriteFailed)
                {
                    _lastWriteFailed = false;
                    Logger.Info($"Preferences saved to {Shown} again.");
                }

                return;
            }

            lock (_valuesGate)
            {
                // Not rescheduled here: the next change tries again, so a broken disk costs one try per change.
                _dirty = true;
            }

            if (!_lastWriteFailed)
            {
                _lastWriteFailed = true;
                Logger.Warning($"Could not save preferences to {Shown}: {failure}. The values stay in memory; the next change tries again.");
            }
        }
    }

    private bool TryWriteFile(KeyValuePair<string, PreferenceValue>[] snapshot, out string failure)
    {
        failure = "";
        try
        {
            OutputFile.Replace(FilePath, stream => PreferenceFile.Write(stream, snapshot));
            return true;
        }
        catch (Exception ex)
        {
            failure = Reason(ex);
            return false;
        }
    }

    /// <summary>Reads the file; true when it loaded but must be rewritten to match the values.</summary>
    private bool Load()
    {
        byte[] bytes;
        try
        {
            if (FileKinds.Of(FilePath) == FileKind.Missing)
            {
                return false;
            }

            bytes = InputFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (FileRefusedException ex)
        {
            // A pipe, a device or a file far past any real save: set aside like a damaged one.
            KeepAside("damaged", $"cannot be read as preferences ({Reason(ex)})");
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _diskWritesBlocked = true;
            Logger.Warning($"Could not read preferences from {Shown}: {Reason(ex)}. Starting with defaults; this run will not overwrite the file.");
            return false;
        }

        var skippedAny = false;
        var repeatedAny = false;
        var status = PreferenceFile.Read(
            bytes,
            _values,
            (key, reason) =>
            {
                skippedAny = true;
                Logger.Warning($"Skipped preference {OutputFile.Quote(key)} in {Shown}: {reason}.");
            },
            key =>
            {
                repeatedAny = true;
                Logger.Warning($"Preference {OutputFile.Quote(key)} comes more than once in {Shown}; the last value stands and the file is saved with it alone.");
            },
            out var problem);

        switch (status)
        {
            case PreferenceFileStatus.Loaded when skippedAny:
                // Rewritten only when the copy keeps what the rewrite drops.
                return KeepCopy();
            case PreferenceFileStatus.Loaded:
                return repeatedAny;
            case PreferenceFileStatus.Damaged:
                _values.Clear();
                KeepAside("damaged", $"is damaged ({problem})");
                return false;
            case PreferenceFileStatus.Newer:
                _values.Clear();
                KeepAside("newer", $"was written by a newer version of the game ({problem})");
                return false;
        }

        return false;
    }

    // The rewrite drops the skipped entries, so the file as it was is copied aside first; true when it was.
    private bool KeepCopy()
    {
        var aside = AsideName("damaged");
        try
        {
            File.Copy(FilePath, aside);
            Logger.Warning($"Kept a copy of {Shown} with the skipped preferences as {OutputFile.Shown(aside)}; the file is saved without them.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _diskWritesBlocked = true;
            Logger.Warning($"Could not copy {Shown} to {OutputFile.Shown(aside)}: {Reason(ex)}. This run will not overwrite the file, so the skipped preferences stay in it.");
            return false;
        }
    }

    private string AsideName(string label)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.{label}-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{FilePath}.{label}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        return aside;
    }

    private void KeepAside(string label, string what)
    {
        var aside = AsideName(label);
        try
        {
            File.Move(FilePath, aside);
            Logger.Warning($"Preferences file {Shown} {what}. Kept it as {OutputFile.Shown(aside)} and started with defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _diskWritesBlocked = true;
            Logger.Warning($"Preferences file {Shown} {what}, and it could not be moved to {OutputFile.Shown(aside)}: {Reason(ex)}. Started with defaults; this run will not overwrite the file.");
        }
    }

    // The system's messages often end in a full stop; ours goes on after them.
    private static string Reason(Exception ex) => ex.Message.TrimEnd().TrimEnd('.');
}
