/*
 * Each test opens a PreferenceStore on a path in its own temporary folder, makes changes, and then
 * checks the disk, either through a second store or by looking at the raw files. The store logs
 * into a memory sink, so warnings and recovery messages can be counted as part of the result. Most
 * stores get a write delay of one hour, which leaves Flush, Save and Dispose as the only ways a
 * change can land during a test. Short delays appear only where the background write itself is
 * being tested.
 */
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Tests.Persistence;

/// <summary>The ways a player's change could fail to reach the disk, or a file could be lost, and why none of them happens.</summary>
public sealed class PreferenceLossTests : IDisposable
{
    /// <summary>
    /// An upper bound for waiting, not a pause: SpinUntil returns as soon as its condition holds,
    /// so only a failing test takes the full 20 seconds.
    /// </summary>
    private static readonly TimeSpan _generous = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceLossTests() => _logger.AddSink(_log);

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// Reads through a fresh store, so the answer comes from the file and not from the memory of
    /// the store under test. That reader has a Logger of its own, which keeps its messages out of
    /// the counts taken from _log. The result is -1 both when there is no file and when the file
    /// has no such whole number.
    /// </summary>
    private int OnDisk(string key) => File.Exists(PrefsPath) ? new PreferenceStore(PrefsPath, new Logger(), TimeSpan.FromHours(1)).GetInt(key, -1) : -1;

    private int Count(LogLevel level) => _log.Entries.Count(e => e.Level == level);

    [Fact]
    public void Every_change_after_a_background_write_gets_a_background_write_of_its_own()
    {
        using var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromMilliseconds(20));

        for (var coins = 1; coins <= 3; coins++)
        {
            // The next value is set only after the previous one was seen on disk, so every change
            // starts from a store with nothing left to write. A store that scheduled a single
            // background write in its life would pass for 1 and fail for 2.
            store.SetInt("coins", coins);
            Assert.True(SpinWait.SpinUntil(() => OnDisk("coins") == coins, _generous), $"coins {coins} never reached the disk");
        }
    }

    [Fact]
    public void Changes_that_keep_coming_do_not_hold_the_write_back()
    {
        using var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromMilliseconds(50));
        // The changes come much closer together than the 50 ms delay. If each change restarted the
        // delay it would never run out, and the loop would end at this deadline with no file.
        var deadline = DateTime.UtcNow + _generous;

        // A value changed every few milliseconds (a slider dragged): the first change's write still comes.
        for (var n = 1; !File.Exists(PrefsPath) && DateTime.UtcNow < deadline; n++)
        {
            store.SetInt("volume", n);
            Thread.Sleep(5);
        }

        Assert.True(File.Exists(PrefsPath), "the write waited for the changes to stop");
    }

    [Fact]
    public void A_save_followed_at_once_by_another_change_still_writes_now()
    {
        using var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromHours(1));
        store.SetInt("level", 4);

        // The order is the point: the save is asked for first, then a change arrives that by
        // itself would be due in an hour. The earlier due time has to win, or level 4 would not be
        // on disk within the 20 seconds.
        store.Save();
        store.SetInt("coins", 9);

        Assert.True(SpinWait.SpinUntil(() => OnDisk("level") == 4, _generous), "the change after the save pushed the save back by the write delay");
    }

    [Fact]
    public void A_failed_write_is_tried_again_at_exit_without_another_change()
    {
        var parent = _folder.File("data");
        // An ordinary file now stands where the folder of prefs.json should be, so the flush below
        // cannot write there and has to warn.
        File.WriteAllText(parent, "");
        var path = Path.Combine(parent, "prefs.json");
        var store = new PreferenceStore(path, _logger, TimeSpan.FromHours(1));
        store.SetInt("coins", 30);
        store.Flush();
        Assert.Equal(1, Count(LogLevel.Warning));

        // With the blocking file gone the path can be created. No value is set after this, so 30
        // reaches the disk only if the store still counts the failed change as unwritten when it
        // is disposed.
        File.Delete(parent);
        store.Dispose();

        using var reopened = new PreferenceStore(path, _logger);
        Assert.Equal(30, reopened.GetInt("coins"));
    }

    [Fact]
    public void Each_run_of_failures_is_warned_once_and_each_recovery_said_once()
    {
        var parent = _folder.File("data");
        var path = Path.Combine(parent, "prefs.json");
        using var store = new PreferenceStore(path, _logger, TimeSpan.FromHours(1));

        // Switches the disk between broken (a file named "data") and working (that file removed,
        // so the store can make the folder), then forces one write. Going to working needs the
        // blocking file in place, because File.Delete throws on a folder. Going to broken from a
        // working state deletes the folder that the last successful write made, so a file must
        // already be there before the first call.
        void Write(int coins, bool diskThere)
        {
            if (diskThere)
            {
                File.Delete(parent);
            }
            else if (!File.Exists(parent))
            {
                Directory.Delete(parent, recursive: true);
                File.WriteAllText(parent, "");
            }
            store.SetInt("coins", coins);
            store.Flush();
        }

        File.WriteAllText(parent, "");
        Write(1, diskThere: false);
        Write(2, diskThere: false);
        Write(3, diskThere: true);
        Write(4, diskThere: false);
        Write(5, diskThere: true);

        // The five writes go fail, fail, success, fail, success. Writes 1 and 2 are one run and
        // share a warning, write 4 starts a second run, and writes 3 and 5 are the two recoveries.
        Assert.Equal(2, Count(LogLevel.Warning));
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.Contains("saved to", StringComparison.Ordinal)));
        Assert.Equal(5, new PreferenceStore(path, new Logger()).GetInt("coins"));
    }

    [Fact]
    public void A_preferences_link_to_nothing_is_left_as_it_is_and_never_written_through()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // A link whose far end is gone (a synced drive not mounted yet): reading fails, and the
        // defaults of this run must not take the place of the player's file.
        var far = _folder.File("synced-prefs.json");
        File.CreateSymbolicLink(PrefsPath, far);

        using (var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromHours(1)))
        {
            Assert.Equal(-1, store.GetInt("coins", -1));
            store.SetInt("coins", 1);
            store.Flush();
        }

        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("will not overwrite", StringComparison.Ordinal));
        // Replacing the path with a new file would have turned the link into an ordinary file, and
        // writing through it would have created the far file. The two checks rule out one each.
        Assert.Equal(FileKind.Link, FileKinds.Of(PrefsPath));
        Assert.False(File.Exists(far));
    }

    [Fact]
    public void A_file_far_past_any_save_is_set_aside_whole_and_the_run_starts_with_defaults()
    {
        // Five MiB of spaces, so there is no value to load. Comparing the length of the copy with
        // this array shows that nothing was cut off when it was set aside.
        var huge = new byte[5 * 1024 * 1024];
        huge.AsSpan().Fill((byte)' ');
        File.WriteAllBytes(PrefsPath, huge);

        using (var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromHours(1)))
        {
            Assert.Equal(-1, store.GetInt("coins", -1));
            store.SetInt("coins", 2);
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(huge.Length, new FileInfo(aside).Length);
        Assert.Equal(2, OnDisk("coins"));
    }

    // Entries a hand edit could leave behind: each is skipped and named, never read as a default value.
    [Theory]
    [InlineData("""{"type":"float","value":true}""")]
    [InlineData("""{"type":"float","value":"loud"}""")]
    [InlineData("""{"type":"string","value":5}""")]
    [InlineData("""{"type":"int","value":1.5}""")]
    public void A_hand_edited_entry_of_the_wrong_shape_is_skipped_not_read_as_a_default(string entry)
    {
        File.WriteAllText(PrefsPath, """{"format":1,"values":{"good":{"type":"int","value":5},"bad":""" + entry + "}}");

        using var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromHours(1));

        Assert.False(store.HasKey("bad"));
        Assert.Equal(5, store.GetInt("good"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_loads_nothing_even_what_came_before_the_damage()
    {
        // The second key is an escaped lone surrogate, which fits the JSON grammar but cannot
        // become valid text. It comes after a well-formed "coins" entry, so a loader that kept
        // entries as it went would still have coins when it met the damage.
        const string content = "{\"format\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":1},\"\\ud800\":{\"type\":\"int\",\"value\":1}}}";
        File.WriteAllText(PrefsPath, content);

        using var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromHours(1));

        Assert.False(store.HasKey("coins"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"))));
    }

    [Fact]
    public void A_clean_file_is_left_as_it_is_at_start()
    {
        const string content = """{"format":1,"values":{"coins":{"type":"int","value":7}}}""";
        File.WriteAllText(PrefsPath, content);

        // The store is closed before the file is compared, so a write made at exit would be in the
        // text too.
        using (var store = new PreferenceStore(PrefsPath, _logger, TimeSpan.FromHours(1)))
        {
            Assert.Equal(7, store.GetInt("coins"));
        }

        Assert.Equal(content, File.ReadAllText(PrefsPath));
    }
}
