/*
 * Checks the publisher SDK that writes analytics events as JSON lines to analytics.jsonl. The
 * first test sends two events through the SDK the world installed and parses the file back; the
 * second points an SDK at an unusable folder and counts the log lines. Each test has its own
 * temporary folder, deleted only after the world is disposed.
 */
using System.Text.Json;
using Burrow.Engine.Platform;

namespace Burrow.Engine.Tests.Platform;

public sealed class PublisherSdkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("burrow-analytics").FullName;
    private readonly World _world;

    public PublisherSdkTests()
    {
        _world = new World(WorldOptions.ForTests(_dir));
    }

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder()
    {
        var sdk = PublisherSdk.Current;
        sdk.Initialize();
        sdk.Initialize();
        _world.RunFrames(60);

        sdk.ProgressionEvent(ProgressionStatus.LevelUp, "3");
        sdk.ProgressionEvent(ProgressionStatus.MissionComplete, null, new Dictionary<string, object> { ["Level Number"] = 3, ["tripled"] = true, ["note"] = "a \"b\"" });

        var lines = File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"));
        Assert.True(sdk.IsInitialized);
        // Two lines for two events: neither Initialize call adds a line of its own.
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        // No frame runs between the events and this check, so the world's clock still shows the
        // time that was written.
        Assert.Equal(_world.clock.UtcNow, first.RootElement.GetProperty("time").GetDateTime().ToUniversalTime(), TimeSpan.FromMilliseconds(1));
        Assert.EndsWith("Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("LevelUp", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("3", first.RootElement.GetProperty("level").GetString());
        // An event sent without parameters still carries an empty object, whereas a null level is
        // written as a JSON null.
        Assert.Empty(first.RootElement.GetProperty("parameters").EnumerateObject());
        using var second = JsonDocument.Parse(lines[1]);
        var parameters = second.RootElement.GetProperty("parameters");
        Assert.Equal(JsonValueKind.Null, second.RootElement.GetProperty("level").ValueKind);
        Assert.Equal(3, parameters.GetProperty("Level Number").GetInt32());
        Assert.True(parameters.GetProperty("tripled").GetBoolean());
        Assert.Equal("a \"b\"", parameters.GetProperty("note").GetString());
    }

    [Fact]
    public void A_file_problem_is_logged_once_and_never_thrown()
    {
        var blocked = Path.Combine(_dir, "blocked");
        // A file now occupies the path the SDK wants as its folder, so both events below fail to
        // be written.
        File.WriteAllText(blocked, "a file where a folder should be");
        var sdk = new JsonLinesPublisherSdk(blocked);

        sdk.ProgressionEvent(ProgressionStatus.MissionStarted, "1");
        sdk.ProgressionEvent(ProgressionStatus.MissionFailed, "1");

        // Two failed writes leave one message, and an exception from either call would have ended
        // the test earlier.
        Assert.Single(_world.memoryLog.Lines, l => l.Contains("analytics.jsonl", StringComparison.Ordinal));
    }
}
