/*
 * Covers the preferences store from the outside: values are set through one PreferenceStore, the
 * store is disposed so that they are written, and a second store on the same path reads them back.
 * Other tests put a prepared file in place first and check what loading makes of it: which values
 * survive, which copy is set aside, and what is logged. A last group breaks or delays the disk to
 * check that values stay in memory and that callers are not held up. Every store made by NewStore
 * shares one logger, so warnings from a reopened store count as well.
 */
using System.Text.Json;
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private static readonly TimeSpan _generous = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceStoreTests() => _logger.AddSink(_log);

    private string PrefsPath => _folder.File("prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each text serves as a key and as a value, so both sides of the escaping are tested. The
    /// empty text is an allowed key, and the one that looks like a file header must stay plain text
    /// instead of being taken for the file's own format.
    /// </summary>
    public static TheoryData<string> OddTexts => new()
    {
        "",
        " ",
        "quote \" and backslash \\",
        "line\nbreak\r\nand\ttab",
        "nul \0 inside",
        "ünïcödé ✓ 🪱 日本",
        "{\"format\":2}",
        "</script><color=red>",
    };

    /// <summary>
    /// NaN and the infinities have no JSON number form, so they show that the file format can carry
    /// them some other way. 3.4028233e38f is the float just below MaxValue and would turn into its
    /// neighbour if too few digits were written. 16777217f has no exact float and is already
    /// 16777216 here.
    /// </summary>
    public static TheoryData<float> EdgeFloats => new()
    {
        0.1f, -0f, 1e-30f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN,
        float.PositiveInfinity, float.NegativeInfinity, 16777217f, 3.4028233e38f,
    };

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void Odd_keys_and_texts_round_trip_through_the_file(string text)
    {
        using (var store = NewStore())
        {
            store.SetString(text, text);
            store.SetString("k" + text, "v" + text);
        }

        using var reopened = NewStore();
        Assert.Equal(text, reopened.GetString(text, "missing"));
        Assert.Equal("v" + text, reopened.GetString("k" + text, "missing"));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(EdgeFloats))]
    public void Floats_read_back_bit_exact(float value)
    {
        using (var store = NewStore())
        {
            store.SetFloat("f", value);
        }

        using var reopened = NewStore();
        // Compared as bits because -0f == 0f, so a lost sign would pass an ordinary comparison.
        // The default 7f is not among the test values, which makes a missing key show up as a
        // failure.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 7f)));
    }

    [Fact]
    public void All_three_types_round_trip_and_deletes_stick()
    {
        using (var store = NewStore())
        {
            store.SetInt("coins", int.MinValue);
            store.SetInt("level", 12);
            store.SetFloat("volume", 0.75f);
            store.SetString("name", "Wormy");
            store.SetInt("gone", 1);
            // Set and deleted before anything was written, while DeleteAll below removes values
            // that were loaded from the file. Both kinds of delete have to hold after reopening.
            store.DeleteKey("gone");
        }

        using (var reopened = NewStore())
        {
            Assert.Equal(int.MinValue, reopened.GetInt("coins"));
            Assert.Equal(12, reopened.GetInt("level"));
            Assert.Equal(0.75f, reopened.GetFloat("volume"));
            Assert.Equal("Wormy", reopened.GetString("name"));
            Assert.False(reopened.HasKey("gone"));
            reopened.DeleteAll();
        }

        using var emptied = NewStore();
        Assert.False(emptied.HasKey("coins"));
        Assert.Equal(-1, emptied.GetInt("level", -1));
    }

    [Fact]
    public void A_value_read_as_another_type_gives_the_default()
    {
        using var store = NewStore();
        store.SetInt("i", 3);
        store.SetFloat("f", 2.5f);
        // A text that would parse as a whole number: GetInt must still give the default, because
        // the stored type decides and nothing is converted.
        store.SetString("s", "4");

        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.True(store.HasKey("i"));

        // A key holds one value of one type, so setting a float replaces the whole number. GetInt
        // then finds no int under "i" and returns its own default, 0.
        store.SetFloat("i", 1.5f);
        Assert.Equal(1.5f, store.GetFloat("i"));
        Assert.Equal(0, store.GetInt("i"));
    }

    /// <summary>
    /// The cases run from text that is not JSON, cut off or empty, to valid JSON of the wrong
    /// shape: an array at the root, a missing format, a format that is text or 0, and values given
    /// as an array. The cut-off one contains a complete entry "a", which is why the test checks
    /// that "a" was not kept.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"format\":1,\"values\":{\"a\":{\"type\":\"int\",\"value\":1},")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"format\":\"1\",\"values\":{}}")]
    [InlineData("{\"format\":1,\"values\":[]}")]
    [InlineData("{\"format\":0,\"values\":{}}")]
    [InlineData("{\"format\":1,\"values\":{\"\\ud800\":{\"type\":\"int\",\"value\":1}}}")]
    public void A_damaged_file_is_kept_aside_and_reported(string content)
    {
        File.WriteAllText(PrefsPath, content);

        using var store = NewStore();

        Assert.False(store.HasKey("a"));
        // Nothing was set or flushed, so the damaged file was moved away by opening the store
        // alone.
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(aside, warning.Message);
    }

    [Fact]
    public void A_second_damaged_file_gets_its_own_name()
    {
        File.WriteAllText(PrefsPath, "junk 1");
        // Opening the store is what sets the file aside; it is disposed at once because nothing
        // else is needed from it. The two rounds follow each other directly, so a name built from
        // a coarse clock alone could come out the same twice and cost the first copy.
        NewStore().Dispose();
        File.WriteAllText(PrefsPath, "junk 2");
        NewStore().Dispose();

        // The order in which a folder lists its files is not guaranteed, so the contents are
        // sorted before comparing.
        var kept = Directory.GetFiles(_folder.Path, "prefs.json.damaged-*").Select(File.ReadAllText).Order();
        Assert.Equal(["junk 1", "junk 2"], kept);
    }

    [Fact]
    public void A_file_from_a_newer_version_is_kept_and_never_overwritten()
    {
        const string future = "{\"format\":2,\"values\":{\"coins\":{\"type\":\"bigint\",\"value\":\"9\"}}}";
        File.WriteAllText(PrefsPath, future);

        using (var store = NewStore())
        {
            Assert.False(store.HasKey("coins"));
            // Written when the store is disposed, at the path the newer file had. The newer file
            // must therefore have been moved aside already, and its copy is checked for the full
            // original text.
            store.SetInt("coins", 1);
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.newer-*"));
        Assert.Equal(future, File.ReadAllText(aside));
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("newer", warning.Message);
        Assert.Contains(aside, warning.Message);
        using var reopened = NewStore();
        Assert.Equal(1, reopened.GetInt("coins"));
    }

    [Fact]
    public void Bad_entries_are_skipped_by_name_and_the_rest_load()
    {
        // "handTyped" is a float given as a JSON number and must load, although the store itself
        // writes floats as text. "tooBig" holds 9999999999, beyond the int limit of 2147483647,
        // and must be skipped instead of wrapping round.
        File.WriteAllText(PrefsPath, """
            {"format":1,"values":{
              "good":{"type":"int","value":5},
              "handTyped":{"type":"float","value":0.5},
              "weird":{"type":"colour","value":"red"},
              "wrongKind":{"type":"int","value":"five"},
              "tooBig":{"type":"int","value":9999999999},
              "notObject":3,
              "text":{"type":"string","value":"ok"}
            }}
            """);

        using var store = NewStore();

        Assert.Equal(5, store.GetInt("good"));
        Assert.Equal(0.5f, store.GetFloat("handTyped"));
        Assert.Equal("ok", store.GetString("text"));
        // One warning for each of the four skipped entries and one more for the copy that was set
        // aside.
        Assert.Equal(5, _log.Count(LogLevel.Warning));
        foreach (var key in new[] { "weird", "wrongKind", "tooBig", "notObject" })
        {
            Assert.False(store.HasKey(key));
            Assert.True(_log.Contains($"'{key}'"), key);
        }

        // The file is saved without the skipped entries at once; the copy keeps them for whoever wants them back.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Contains("\"weird\"", File.ReadAllText(copy));
        Assert.DoesNotContain("\"weird\"", File.ReadAllText(PrefsPath));
        Assert.True(_log.Contains(copy));
    }

    [Fact]
    public void A_file_with_skipped_entries_is_set_aside_once_not_on_every_start()
    {
        var original = """{"format":1,"values":{"good":{"type":"int","value":5},"weird":{"type":"colour","value":"red"}}}""";
        File.WriteAllText(PrefsPath, original);

        using (var first = NewStore())
        {
            Assert.Equal(5, first.GetInt("good"));
        }
        // Taken between the two stores: one skipped entry plus its copy gives 2. The first start
        // left a cleaned file behind, so the second finds nothing to skip and the count must stay
        // the same.
        var warningsOfTheFirst = _log.Count(LogLevel.Warning);
        using (var second = NewStore())
        {
            Assert.Equal(5, second.GetInt("good"));
        }

        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"))));
        Assert.Equal(2, warningsOfTheFirst);
        Assert.Equal(warningsOfTheFirst, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_key_that_comes_twice_is_one_warning_naming_it_the_last_value_stands_and_the_file_is_rewritten_with_it_once()
    {
        File.WriteAllText(PrefsPath, """
            {"format":1,"values":{
              "money":{"type":"string","value":"10"},
              "level":{"type":"int","value":2},
              "money":{"type":"string","value":"20"},
              "money":{"type":"string","value":"30"}
            }}
            """);

        using (var store = NewStore())
        {
            Assert.Equal("30", store.GetString("money"));
            Assert.Equal(2, store.GetInt("level"));
        }

        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("'money'", warning.Message);
        using var json = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        // A single "money" is left, and it now comes after "level". The empty search that follows
        // shows that a repeated key, unlike a skipped entry, leads to no copy being set aside.
        Assert.Equal(["level", "money"], json.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.*-*"));
        // Opened only for what loading logs: the rewritten file has no repeated key, so the total
        // stays at the one warning of the first start.
        using var again = NewStore();
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Key_bytes_that_are_not_utf8_make_the_file_damaged_instead_of_throwing()
    {
        // The byte 0xFF never occurs in UTF-8, and here it sits in the middle of a key. The copy
        // is compared as bytes further down, since reading it as text would replace that byte and
        // hide a difference.
        byte[] content = [.. "{\"format\":1,\"values\":{\"mo"u8, 0xFF, .. "ney\":{\"type\":\"int\",\"value\":5}}}"u8];
        File.WriteAllBytes(PrefsPath, content);

        using var store = NewStore();
        store.SetInt("money", 1);
        store.Flush();

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal(1, NewStore().GetInt("money"));
    }

    [Fact]
    public void The_file_has_the_documented_shape()
    {
        using (var store = NewStore())
        {
            store.SetInt("i", 7);
            store.SetFloat("f", 0.1f);
            store.SetString("s", "é");
        }

        using var json = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("format").GetInt32());
        var values = root.GetProperty("values");
        Assert.Equal("int", values.GetProperty("i").GetProperty("type").GetString());
        Assert.Equal(7, values.GetProperty("i").GetProperty("value").GetInt32());
        Assert.Equal("float", values.GetProperty("f").GetProperty("type").GetString());
        // Floats are stored as text and whole numbers as JSON numbers, so each is read with a
        // different call here.
        Assert.Equal("0.1", values.GetProperty("f").GetProperty("value").GetString());
        Assert.Equal("é", values.GetProperty("s").GetProperty("value").GetString());
        // Also shows that no temporary file stays beside the save after a successful write.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_warns_once_keeps_the_values_and_never_throws()
    {
        // A file used as the parent folder makes every write to the path fail. Both flushes fail,
        // yet the log may hold only one entry, and the latest value, 2, must still be readable
        // from memory.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");

        using var store = new PreferenceStore(path, _logger, TimeSpan.FromHours(1));
        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        Assert.Equal(2, store.GetInt("a"));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
        Assert.True(File.Exists(blocker));
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_whole()
    {
        using (var store = NewStore())
        {
            store.SetInt("coins", 10);
        }

        // The folder is swapped for a file while the store is open, so no temporary file can be
        // made beside the save and the write fails before it could reach the real file.
        var moved = _folder.Path + "-away";
        using (var store = NewStore())
        {
            // The swap waits until the store is open, so the store has already loaded the folder's
            // file when its path stops working.
            Directory.Move(_folder.Path, moved);
            File.WriteAllText(_folder.Path, "");
            store.SetInt("coins", 20);
            store.Flush();
        }

        // The file has to go first, because the folder cannot move back to a path that is still
        // taken. The value 20 was never written, so the reopened store must find the earlier 10.
        File.Delete(_folder.Path);
        Directory.Move(moved, _folder.Path);

        using var reopened = NewStore();
        Assert.Equal(10, reopened.GetInt("coins"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_next_change_after_a_failure_retries_and_succeeds()
    {
        var parent = _folder.File("later");
        File.WriteAllText(parent, "");
        var path = Path.Combine(parent, "prefs.json");
        using var store = new PreferenceStore(path, _logger, TimeSpan.FromHours(1));
        store.SetInt("a", 1);
        store.Flush();

        File.Delete(parent);
        // Only "b" changes after the failure, but "a" must be in the file too: the failed write
        // may not drop what it was carrying.
        store.SetInt("b", 2);
        store.Flush();

        using var reopened = new PreferenceStore(path, _logger);
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.True(_log.Contains("again"));
    }

    [Fact]
    public void Changes_land_on_disk_after_the_delay_without_flushing()
    {
        using var store = NewStore(TimeSpan.FromMilliseconds(50));

        store.SetInt("coins", 40);

        // The file is read as soon as it exists, so the test also depends on it appearing complete
        // and not being filled in place.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(PrefsPath), _generous), "background write never happened");
        using var reader = NewStore();
        Assert.Equal(40, reader.GetInt("coins"));
    }

    [Fact]
    public void Save_writes_soon_without_waiting_for_the_delay()
    {
        using var store = NewStore(TimeSpan.FromHours(1));
        store.SetString("name", "Wormy");

        store.Save();

        Assert.True(SpinWait.SpinUntil(() => File.Exists(PrefsPath), _generous), "Save never wrote");
    }

    [Fact]
    public void Setting_values_does_not_wait_for_a_write_in_flight()
    {
        using var store = NewStore(TimeSpan.Zero);
        using var writing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Holds the writing thread just as it starts on the disk, until the test lets it go. It is
        // installed before the first change, because with a delay of zero the write may begin
        // right after SetInt. The wait has a limit so that a failing test ends instead of hanging.
        store.DiskWriteStarting = () =>
        {
            writing.Set();
            release.Wait(_generous);
        };

        store.SetInt("a", 1);
        Assert.True(writing.Wait(_generous), "the background write never started");

        var readBack = 0;
        // The setter runs on its own thread, so a Set that blocks shows up as a Join that times
        // out instead of stopping the test thread itself.
        var setter = new Thread(() =>
        {
            store.SetInt("a", 2);
            store.SetString("b", "x");
            readBack = store.GetInt("a");
        });
        setter.Start();
        var finishedWhileDiskBusy = setter.Join(_generous);
        release.Set();

        Assert.True(finishedWhileDiskBusy, "Set waited for the disk");
        Assert.Equal(2, readBack);
        // Locals are disposed in reverse order, so both events are gone before the store is. With
        // the hook still in place, a write made while the store closes would wait on a disposed
        // event.
        store.DiskWriteStarting = null;
        store.Flush();
        using var reopened = NewStore();
        Assert.Equal(2, reopened.GetInt("a"));
        Assert.Equal("x", reopened.GetString("b"));
    }

    [Fact]
    public void Using_a_disposed_store_is_harmless()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.Dispose();

        store.Flush();
        store.Save();
        store.Dispose();

        using var reopened = NewStore();
        Assert.Equal(1, reopened.GetInt("a"));
    }

    /// <summary>
    /// With the default delay of an hour no background write falls within a test, so a file on disk
    /// comes from Flush, Save, Dispose or the loading itself.
    /// </summary>
    private PreferenceStore NewStore(TimeSpan? delay = null) => new(PrefsPath, _logger, delay ?? TimeSpan.FromHours(1));
}
