/*
 * Turns a finished RunReport into indented UTF-8 JSON bytes, which RunOutputs passes to
 * OutputFile.Replace for the --report file. Serialise writes a single root object from top to
 * bottom, handing the three phase totals to WritePhase and the scene's own figures to WriteFigure.
 * Nothing is kept between calls. The writer is forward-only, so the order of the calls is the
 * order of the keys, and each started object or array must be ended before its parent goes on.
 */
using System.Text.Json;

namespace Burrow.App.Reporting;

/// <summary>The report's JSON: key names are fixed, for scripts that compare runs.</summary>
public static class RunReportJson
{
    /// <summary>
    /// Builds the whole report in memory, so a figure that cannot be written throws before the
    /// caller has any bytes to put in a file. Utf8JsonWriter refuses NaN and infinity; FrameStats
    /// keeps its averages finite by giving 0 when no frames were counted.
    /// </summary>
    public static byte[] Serialise(RunReport report)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer at the end of this block flushes its last bytes into the buffer,
        // which stays open for the newline and ToArray below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", report.Frames);
            json.WriteNumber("gameSeconds", report.GameSeconds);
            json.WriteString("scene", report.Scene);
            // Figures land in the root object beside the fixed keys, and the writer does not check
            // for duplicates, so a scene's figure needs a name not used here.
            foreach (var (name, value) in report.Figures)
            {
                WriteFigure(json, name, value);
            }
            json.WriteStartObject("frameTimeMs");
            json.WriteNumber("mean", report.FrameTime.Mean);
            json.WriteNumber("p50", report.FrameTime.P50);
            json.WriteNumber("p95", report.FrameTime.P95);
            json.WriteNumber("p99", report.FrameTime.P99);
            json.WriteNumber("max", report.FrameTime.Max);
            json.WriteEndObject();
            json.WriteNumber("bytesAllocatedPerFrame", report.FrameTime.BytesAllocatedPerFrame);
            json.WriteNumber("steadyFrames", report.FrameTime.SteadyFrames);
            // With no drawing recorded these keys are absent, not zero. Here drawCalls is the
            // median: two frames of 10 and 30 calls give 10, with drawCallsMax 30.
            if (report.FrameTime.Drawing is { } drawing)
            {
                json.WriteNumber("drawCalls", drawing.DrawCallsP50);
                json.WriteNumber("drawCallsMax", drawing.DrawCallsMax);
                json.WriteStartObject("rendererMs");
                json.WriteNumber("mean", drawing.RendererMean);
                json.WriteNumber("p50", drawing.RendererP50);
                json.WriteNumber("p99", drawing.RendererP99);
                json.WriteEndObject();
            }
            // Holds only the latest loads, oldest first, while the phase totals below cover all of
            // them: after 70 loads, 64 are listed.
            json.WriteStartArray("loads");
            foreach (var load in report.FrameTime.Loads)
            {
                json.WriteStartObject();
                json.WriteNumber("frame", load.Frame);
                json.WriteNumber("worstMs", load.WorstMilliseconds);
                // Tracked apart from worstMs, so the two may come from different frames of the
                // load.
                json.WriteNumber("worstBytes", load.WorstBytes);
                json.WriteNumber("ms", load.Milliseconds);
                json.WriteNumber("settleFrames", load.SettleFrames);
                json.WriteNumber("settleMs", load.SettleMilliseconds);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("phases");
            WritePhase(json, "load", report.FrameTime.Load);
            WritePhase(json, "settle", report.FrameTime.Settle);
            WritePhase(json, "steady", report.FrameTime.Steady);
            json.WriteEndObject();
            json.WriteStartObject("botMs");
            json.WriteNumber("mean", report.FrameTime.Bot.Mean);
            json.WriteNumber("p99", report.FrameTime.Bot.P99);
            json.WriteNumber("max", report.FrameTime.Bot.Max);
            // Averaged over every frame of the run, unlike the times beside it, which cover steady
            // frames only.
            json.WriteNumber("bytesPerFrame", report.FrameTime.BotBytesPerFrame);
            json.WriteEndObject();
            // A steady 10 ms frame with 4 ms of bot time counts as 6 in frameTimeMs, 4 in botMs
            // and 10 here. Percentiles of the first two do not add up to these, hence the separate
            // histogram.
            json.WriteStartObject("frameTimeWithBotMs");
            json.WriteNumber("mean", report.FrameTime.WithBot.Mean);
            json.WriteNumber("p99", report.FrameTime.WithBot.P99);
            json.WriteNumber("max", report.FrameTime.WithBot.Max);
            json.WriteEndObject();
            json.WriteStartArray("worstSteadyFrames");
            foreach (var worst in report.FrameTime.WorstSteadyFrames)
            {
                json.WriteStartObject();
                json.WriteNumber("frame", worst.Frame);
                json.WriteNumber("ms", worst.Milliseconds);
                // Already includes the gen-2 collections, so the two counts must not be added.
                json.WriteNumber("collections", worst.Collections);
                json.WriteNumber("gen2Collections", worst.Gen2Collections);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteNumber("bytesAllocatedPerFrameWholeRun", report.FrameTime.BytesAllocatedPerFrameWholeRun);
            json.WriteStartObject("memory");
            json.WriteNumber("residentBytes", report.Memory.ResidentBytes);
            json.WriteNumber("peakResidentBytes", report.Memory.PeakResidentBytes);
            json.WriteNumber("managedHeapBytes", report.Memory.ManagedHeapBytes);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WritePhase(Utf8JsonWriter json, string name, PhaseFrames phase)
    {
        json.WriteStartObject(name);
        json.WriteNumber("frames", phase.Frames);
        json.WriteNumber("ms", phase.Milliseconds);
        json.WriteNumber("worstMs", phase.WorstMilliseconds);
        json.WriteEndObject();
    }

    private static void WriteFigure(Utf8JsonWriter json, string name, object value)
    {
        // Matches the boxed value's runtime type without numeric conversion: 5L is written, but an
        // int 5 reaches the default case and throws.
        switch (value)
        {
            case long whole:
                json.WriteNumber(name, whole);
                break;
            case double number:
                json.WriteNumber(name, number);
                break;
            case string text:
                json.WriteString(name, text);
                break;
            case IReadOnlyDictionary<string, int> counts:
                json.WriteStartObject(name);
                foreach (var (key, count) in counts)
                {
                    json.WriteNumber(key, count);
                }
                json.WriteEndObject();
                break;
            default:
                throw new InvalidOperationException($"The run report cannot write '{name}' of type {value.GetType().Name}.");
        }
    }
}
