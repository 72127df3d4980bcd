using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Platform;

/// <summary>
/// The desktop publisher SDK: each event becomes one JSON line in analytics.jsonl in the data
/// folder, {"time":"...Z","event":"MissionStarted","level":"3","parameters":{...}}, appended and
/// flushed at once. A file problem is logged the first time and never reaches the game.
/// </summary>
public sealed class JsonLinesPublisherSdk : IPublisherSdk
{
    /// <summary>The name of the events file inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly string? _folder;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _reportedError;

    /// <summary>Writes into <paramref name="folder"/>, or the running world's data folder when null.</summary>
    public JsonLinesPublisherSdk(string? folder = null)
    {
        _folder = folder;
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>The file the next event goes to.</summary>
    public string FilePath => Path.Combine(_folder ?? World.Current?.options.DataFolder ?? Persistence.DataFolder.Resolve(null), FileName);

    /// <inheritdoc />
    public void Initialize() => IsInitialized = true;

    /// <summary>Appends one JSON line for the event and flushes it; a file problem is logged once and swallowed.</summary>
    public void ProgressionEvent(ProgressionStatus status, string? level, IReadOnlyDictionary<string, object>? parameters = null)
    {
        try
        {
            _buffer.Clear();
            using (var json = new Utf8JsonWriter(_buffer))
            {
                json.WriteStartObject();
                json.WriteString("time", WallClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                json.WriteString("event", status.ToString());
                if (level is null)
                {
                    json.WriteNull("level");
                }
                else
                {
                    json.WriteString("level", level);
                }
                json.WriteStartObject("parameters");
                if (parameters is not null)
                {
                    foreach (var (key, value) in parameters)
                    {
                        WriteValue(json, key, value);
                    }
                }
                json.WriteEndObject();
                json.WriteEndObject();
            }
            var path = FilePath;
            OutputFolders.Create(Path.GetDirectoryName(path)!);
            using var file = OutputFile.OpenAppend(path);
            // One write per line, so a reader never sees half an event.
            var line = new byte[_buffer.WrittenCount + 1];
            _buffer.WrittenSpan.CopyTo(line);
            line[^1] = (byte)'\n';
            file.Write(line);
            file.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_reportedError)
            {
                _reportedError = true;
                Log.Warning($"Analytics could not be written to {FileName}: {ex.Message}");
            }
        }
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNull(key);
                break;
            case string s:
                json.WriteString(key, s);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            case int or long or short or byte or uint or ulong:
                json.WriteNumber(key, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case float or double or decimal:
                json.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
