/*
 * Runs the app headless in the test process against a save file or data folder prepared to fail,
 * then judges the run by its exit code, its output lines and the bytes left on disk. Each test
 * sets up its fault first, because the app loads the save as it starts, and calls Play or
 * AppRun.Start after that. StoredMoney then opens the save with a fresh PreferenceStore, so the
 * result comes from the file and not from the run's memory.
 */
using System.Globalization;
using Burrow.Engine.Persistence;
using Burrow.Game.core;
using Burrow.Game.devscenes;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// The whole app meets a bad save or a data folder it cannot write: it says so in one clear line,
/// plays on, keeps what it could not read, and never throws the player's money away.
/// </summary>
public sealed class SaveFaultTests : IDisposable
{
    /// <summary>
    /// The soak scene earns one money per frame, so this is also the money a run adds: a run from 0
    /// stores 3, and a second run on top of it stores 6.
    /// </summary>
    private const int Frames = 3;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees another's save.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string SavePath => _temp.File("prefs.json");

    /// <summary>
    /// Each row holds a name for failure messages, the raw content, and the word expected in the
    /// name of the kept copy. The content is bytes because one row breaks a key with 0xC3 followed
    /// by a plain letter, which is invalid UTF-8 and could not be written as a string.
    /// </summary>
    public static TheoryData<string, byte[], string> BadSaves => new()
    {
        { "not JSON", "money: lots"u8.ToArray(), "damaged" },
        { "cut off mid-write", "{\n  \"format\": 1,\n  \"values\": {\n    \"money\": {\n      \"type\": \"string\",\n      \"value\": \"12"u8.ToArray(), "damaged" },
        { "zero-filled", new byte[4096], "damaged" },
        { "a key that is not text", [.. "{\"format\":1,\"values\":{\"mo"u8, 0xC3, .. "ney\":{\"type\":\"string\",\"value\":\"5\"}}}"u8], "damaged" },
        { "from a newer version", "{\"format\":2,\"values\":{\"money\":{\"type\":\"decimal\",\"value\":\"1e30\"}}}"u8.ToArray(), "newer" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void A_bad_save_is_kept_aside_with_one_clear_line_and_play_goes_on(string what, byte[] content, string label)
    {
        File.WriteAllBytes(SavePath, content);

        var run = Play();

        Assert.True(run.ExitCode == 0, what + ": " + run.Error);
        Assert.Equal("", run.Error);
        // The end of the copy's name varies, hence the wildcard. Single also fails if the run kept
        // two copies.
        var aside = Assert.Single(Directory.GetFiles(_temp.path, $"prefs.json.{label}-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The copy's path begins with SavePath, so a second line that named only the copy would be
        // counted too and fail this.
        var line = Assert.Single(OutputLines(run), l => l.Contains(SavePath, StringComparison.Ordinal));
        Assert.StartsWith("[Warning] ", line);
        Assert.Contains("Kept it as " + aside, line);
        // The unreadable money counts as 0, so three frames store exactly 3. This also proves that
        // a new save was written in the old one's place.
        Assert.Equal(Frames, StoredMoney());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_warns_once_and_play_goes_on()
    {
        // Root ignores permission bits, so the folder is made unwritable the way no one can get
        // around: its parent is a regular file.
        var blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var dataDir = Path.Combine(blocker, "burrow");

        var run = AppRun.Start(["--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--scene", MoneySoakScene.SceneName, "--log-level", "info", "--data-dir", dataDir]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(OutputLines(run), l => l.StartsWith(MoneySoakScene.LinePrefix + "start money 0", StringComparison.Ordinal));
        var warning = Assert.Single(OutputLines(run), l => l.Contains("Could not save preferences", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(dataDir, "prefs.json"), warning);
        Assert.Contains("stay in memory", warning);
        // The file in the way must still be there and still be empty: the app may not replace it
        // to make its folder.
        Assert.Equal("", File.ReadAllText(blocker));
    }

    [Fact]
    public void A_full_disk_keeps_the_last_save_whole_and_the_next_run_saves_again()
    {
        // A real full disk: a small memory file system (root may mount one), filled to the brim,
        // holding the data folder, linked from where the game looks for it (as a player links a
        // data folder moved to another drive).
        using var disk = SmallDisk.TryMount();
        // Without a mounted disk the test passes with nothing checked; TryMount prints the reason.
        if (disk is null)
        {
            return;
        }
        var dataDir = _temp.File("linked-data");
        Directory.CreateSymbolicLink(dataDir, disk.Path);
        var savePath = Path.Combine(dataDir, "prefs.json");
        // This run leaves a good save of 3 while there is still room. Its bytes are what the full
        // disk must not harm.
        Assert.Equal(0, Play(dataDir).ExitCode);
        var before = File.ReadAllBytes(savePath);
        // Filling comes after the first run, so the filler takes only the space that the save and
        // the run's other files left.
        disk.Fill();

        var full = Play(dataDir);

        Assert.Equal(0, full.ExitCode);
        var warning = Assert.Single(OutputLines(full), l => l.Contains("Could not save preferences", StringComparison.Ordinal));
        Assert.Contains("No space left on device", warning);
        Assert.Equal(before, File.ReadAllBytes(savePath));
        // A failed write is no reason to set the good save aside, so no copy with a label and a
        // dash may appear.
        Assert.Empty(Directory.GetFiles(dataDir, "prefs.json.*-*"));

        // Only the filler goes; the save from the first run stays for the next one to load.
        disk.Empty();
        var again = Play(dataDir);

        Assert.Equal(0, again.ExitCode);
        // The full run's earnings were never stored, so this run starts from 3, not 6, and ends at
        // 6, not 9.
        Assert.Contains(OutputLines(again), l => l.StartsWith(MoneySoakScene.LinePrefix + "start money " + Frames, StringComparison.Ordinal));
        Assert.Equal(2 * Frames, StoredMoney(savePath));
    }

    [Fact]
    public void A_save_that_is_a_link_is_read_but_never_written_through_with_one_line()
    {
        var elsewhere = _temp.File("elsewhere.json");
        // The 7 can only come from the link's target, so seeing it as the start money proves the
        // link was followed for reading.
        File.WriteAllText(elsewhere, "{\"format\": 1, \"values\": {\"money\": {\"type\": \"string\", \"value\": \"7\"}}}");
        var before = File.ReadAllBytes(elsewhere);
        File.CreateSymbolicLink(SavePath, elsewhere);

        var run = Play();

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(OutputLines(run), l => l.StartsWith(MoneySoakScene.LinePrefix + "start money 7", StringComparison.Ordinal));
        var warning = Assert.Single(OutputLines(run), l => l.Contains("Could not save preferences", StringComparison.Ordinal));
        Assert.Contains("is a link", warning);
        Assert.Equal(before, File.ReadAllBytes(elsewhere));
        // Replacing the link with a regular file would also leave the target untouched, so the
        // kind of the path itself is checked as well.
        Assert.Equal(FileKind.Link, FileKinds.Of(SavePath));
    }

    /// <summary>
    /// With no folder given the run uses the temp folder, whose prefs.json is SavePath.
    /// </summary>
    private AppRun Play(string? dataDir = null) =>
        AppRun.Start(["--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--scene", MoneySoakScene.SceneName, "--log-level", "info", "--data-dir", dataDir ?? _temp.path]);

    /// <summary>
    /// Trimming also drops a carriage return or indent, so the StartsWith checks see the bare line.
    /// </summary>
    private static string[] OutputLines(AppRun run) => run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Call this only after the run has ended. The fallback of -1 matches no expected amount, so a
    /// save without money fails the test instead of passing as 0.
    /// </summary>
    private double StoredMoney(string? savePath = null)
    {
        using var store = new PreferenceStore(savePath ?? SavePath, new Engine.Logging.Logger());
        return double.Parse(store.GetString(SavedKeys.Money, "-1"), CultureInfo.InvariantCulture);
    }
}
