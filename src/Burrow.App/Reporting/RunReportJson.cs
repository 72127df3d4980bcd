using System.Text.Json;
using Burrow.Engine.Hosting;

namespace Burrow.App.Reporting;

/// <summary>The report's JSON: key names are fixed, for scripts that compare runs.</summary>
public static class RunReportJson
{
    public static byte[] Serialise(RunReport report)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", report.Frames);
            json.WriteNumber("gameSeconds", report.GameSeconds);
            json.WriteString("scene", report.Scene);
            json.WriteNumber("levelIndex", report.LevelIndex);
            json.WriteNumber("savedLevel", report.SavedLevel);
            json.WriteString("result", ResultName(report.Result));
            json.WriteNumber("levelsCompleted", report.LevelsCompleted);
            json.WriteNumber("levelsFailed", report.LevelsFailed);
            json.WriteNumber("score", report.Score);
            json.WriteNumber("lives", report.Lives);
            json.WriteStartObject("kills");
            foreach (var (subtype, count) in report.Kills)
            {
                json.WriteNumber(subtype, count);
            }
            json.WriteEndObject();
            json.WriteString("objective", report.Objective);
            json.WriteNumber("money", report.Money);
            json.WriteStartObject("frameTimeMs");
            json.WriteNumber("mean", report.FrameTime.Mean);
            json.WriteNumber("p50", report.FrameTime.P50);
            json.WriteNumber("p99", report.FrameTime.P99);
            json.WriteNumber("max", report.FrameTime.Max);
            json.WriteEndObject();
            json.WriteNumber("bytesAllocatedPerFrame", report.FrameTime.BytesAllocatedPerFrame);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static string ResultName(LevelOutcome result) => result switch
    {
        LevelOutcome.Completed => "completed",
        LevelOutcome.Failed => "failed",
        _ => "running",
    };
}
