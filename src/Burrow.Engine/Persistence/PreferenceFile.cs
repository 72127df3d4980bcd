using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Burrow.Engine.Persistence;

/// <summary>
/// The preferences file: UTF-8 JSON of the shape
/// <c>{"format":1,"values":{"key":{"type":"int"|"float"|"string","value":...}}}</c>.
/// Floats are written as text in round-trip form so every bit pattern, NaN and the
/// infinities come back as written; a hand-edited plain number is accepted too. Text is
/// stored as UTF-8, so a lone UTF-16 surrogate (not a character at all) comes back as U+FFFD.
/// </summary>
internal static class PreferenceFile
{
    public const int Format = 1;

    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        // The file is never shown in a browser; keep accents and emoji readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Stream stream, IReadOnlyList<KeyValuePair<string, PreferenceValue>> values)
    {
        using var writer = new Utf8JsonWriter(stream, _writerOptions);
        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString("type", "float");
                    writer.WriteString("value", value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", value.Text ?? "");
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads the file's bytes into <paramref name="into"/>. A file whose overall shape is wrong is
    /// <see cref="PreferenceFileStatus.Damaged"/> (and nothing is loaded); single bad entries are
    /// skipped and handed to <paramref name="skipped"/> with the key and the reason. A key that
    /// comes more than once is handed to <paramref name="duplicate"/> once; its last readable value stands.
    /// </summary>
    public static PreferenceFileStatus Read(
        ReadOnlyMemory<byte> bytes,
        Dictionary<string, PreferenceValue> into,
        Action<string, string> skipped,
        Action<string> duplicate,
        out string problem)
    {
        problem = "";
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            problem = "not valid JSON: " + ex.Message;
            return PreferenceFileStatus.Damaged;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return PreferenceFileStatus.Damaged;
            }

            if (!root.TryGetProperty("format", out var formatElement)
                || formatElement.ValueKind != JsonValueKind.Number
                || !formatElement.TryGetInt32(out var format)
                || format < 1)
            {
                problem = "no valid \"format\" number";
                return PreferenceFileStatus.Damaged;
            }

            if (format > Format)
            {
                problem = $"format {format.ToString(CultureInfo.InvariantCulture)}, this version reads up to {Format.ToString(CultureInfo.InvariantCulture)}";
                return PreferenceFileStatus.Newer;
            }

            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"values\" object";
                return PreferenceFileStatus.Damaged;
            }

            var seen = new HashSet<string>(StringComparer.Ordinal);
            var repeated = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in values.EnumerateObject())
            {
                if (!TryReadKey(property, out var key))
                {
                    // Bytes that are not text in a key mean the file itself is damaged: no entry can even be named.
                    problem = "a key is not valid text";
                    return PreferenceFileStatus.Damaged;
                }

                if (!seen.Add(key) && repeated.Add(key))
                {
                    duplicate(key);
                }

                if (TryReadValue(property.Value, out var value, out var reason))
                {
                    into[key] = value;
                }
                else
                {
                    skipped(key, reason);
                }
            }
        }

        return PreferenceFileStatus.Loaded;
    }

    private static bool TryReadKey(JsonProperty property, out string key)
    {
        try
        {
            key = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8, or escapes that do not form valid UTF-16.
            key = "";
            return false;
        }
    }

    private static bool TryReadValue(JsonElement entry, out PreferenceValue value, out string reason)
    {
        value = default;
        reason = "";
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type)
            || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var raw))
        {
            reason = "expected an object with \"type\" and \"value\"";
            return false;
        }

        switch (type.GetString())
        {
            case "int":
                if (raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var number))
                {
                    value = PreferenceValue.Of(number);
                    return true;
                }

                reason = "an int value must be a whole number in the 32-bit range";
                return false;

            case "float":
                if (raw.ValueKind is JsonValueKind.String or JsonValueKind.Number
                    && float.TryParse(
                        raw.ValueKind == JsonValueKind.String ? raw.GetString() : raw.GetRawText(),
                        NumberStyles.Float,
                        CultureInfo.InvariantCulture,
                        out var single))
                {
                    value = PreferenceValue.Of(single);
                    return true;
                }

                reason = "a float value must be a number or a number written as text";
                return false;

            case "string":
                if (raw.ValueKind == JsonValueKind.String)
                {
                    try
                    {
                        value = PreferenceValue.Of(raw.GetString() ?? "");
                        return true;
                    }
                    catch (InvalidOperationException)
                    {
                        // Escapes that do not form valid UTF-16.
                    }
                }

                reason = "a string value must be JSON text";
                return false;

            default:
                reason = $"unknown type {OutputFile.Quote(type.GetString() ?? "")}";
                return false;
        }
    }
}
