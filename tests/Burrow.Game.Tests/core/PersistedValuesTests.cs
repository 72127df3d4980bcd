/*
 * Tests how CacheUtil and PlayerPrefs keep values between a memory cache and the stored
 * preferences. A typed Get reads the store once and then answers from memory, Set updates both,
 * and the bool helpers bypass the cache. Tests change the store directly through run.World.prefs
 * to tell the two layers apart, and start a second TestRun on the same folder to see what survives
 * a restart. The last tests cover the log lines switched on by IsShowPlayerPrefs.
 */
using Burrow.Game.core;

namespace Burrow.Game.Tests.core;

public class PersistedValuesTests
{
    [Fact]
    public void A_first_read_caches_the_default_without_writing_it_to_the_store()
    {
        using var run = new TestRun();

        // The default now sits in memory only. A later Get with another default would still give
        // 200, although the store has no such key.
        Assert.Equal(200.0, CacheUtil.Get("money", 200.0));
        Assert.False(run.World.prefs.HasKey("money"));

        CacheUtil.Set("money", 250.0);
        // Doubles are stored as text, which is why tests seed money with SetString rather than
        // SetFloat.
        Assert.Equal("250", run.World.prefs.GetString("money"));
    }

    [Fact]
    public void After_the_first_read_each_type_answers_from_memory_whatever_the_default_or_the_store_says()
    {
        using var run = new TestRun();
        var store = run.World.prefs;
        store.SetString("name", "Worm");
        store.SetInt("currentLevel", 4);
        store.SetString("money", "1500");
        store.SetFloat("volume", 0.5f);
        store.SetInt("isVibration", 0);

        Assert.Equal("Worm", CacheUtil.Get("name", "x"));
        Assert.Equal(4, CacheUtil.Get("currentLevel", 0));
        Assert.Equal(1500.0, CacheUtil.Get("money", 200.0));
        Assert.Equal(0.5f, CacheUtil.Get("volume", 1f));
        Assert.False(CacheUtil.Get("isVibration", true));

        // Writes behind the cache's back. New defaults are passed below as well, so the old
        // answers can come only from memory.
        store.SetString("name", "Other");
        store.SetInt("currentLevel", 9);
        store.SetString("money", "1");
        store.SetFloat("volume", 0.9f);
        store.SetInt("isVibration", 1);

        Assert.Equal("Worm", CacheUtil.Get("name", "y"));
        Assert.Equal(4, CacheUtil.Get("currentLevel", 7));
        Assert.Equal(1500.0, CacheUtil.Get("money", 8000.0));
        Assert.Equal(0.5f, CacheUtil.Get("volume", 0f));
        Assert.False(CacheUtil.Get("isVibration", false));
    }

    [Fact]
    public void One_key_read_as_int_and_as_double_keeps_two_entries()
    {
        using var run = new TestRun();

        Assert.Equal(0, CacheUtil.Get("score", 0));
        // The cache separates entries by type as well as key. The int 0 cached above therefore
        // stays, while the double entry becomes 12.5.
        CacheUtil.Set("score", 12.5);

        Assert.Equal(0, CacheUtil.Get("score", 0));
        Assert.Equal(12.5, CacheUtil.Get("score", 0.0));
    }

    [Fact]
    public void Booleans_are_stored_as_int_one_or_zero_and_read_straight_from_the_store()
    {
        using var run = new TestRun();

        Assert.True(CacheUtil.GetBool("isVibration", true));
        // The default is false here. Had the call above cached its true, this would return true.
        Assert.False(CacheUtil.GetBool("isVibration"));

        CacheUtil.SetBool("isVibration", false);
        Assert.False(CacheUtil.GetBool("isVibration", true));
        Assert.Equal(0, run.World.prefs.GetInt("isVibration", -1));

        // Any answer other than the stored false must come from the store, as this write skips
        // CacheUtil; 5 also shows that the value need not be exactly 1 to read as true.
        run.World.prefs.SetInt("isVibration", 5);
        Assert.True(CacheUtil.GetBool("isVibration", false));
    }

    [Fact]
    public void A_deleted_key_stays_cached_for_the_run_and_is_gone_in_the_next()
    {
        using var folder = new TempFolder();
        using (var first = new TestRun(dataFolder: folder.Path))
        {
            CacheUtil.Set("money", 900.0);
            // Removes the key from the store but not from the cache, so the 900 remains readable
            // until the run ends.
            PlayerPrefs.DeleteKey("money");
            Assert.Equal(900.0, CacheUtil.Get("money", 200.0));
        }

        // Same folder, new run: the cached 900 must not carry over, and with the key deleted the
        // default 200 is used.
        using var second = new TestRun(dataFolder: folder.Path);
        Assert.Equal(200.0, CacheUtil.Get("money", 200.0));
    }

    [Fact]
    public void Values_written_in_one_run_are_read_back_in_the_next_even_in_another_number_format()
    {
        using var folder = new TempFolder();
        // The fractional sum is compared below without a tolerance, so the stored text must keep
        // enough digits to restore the same double.
        var money = 0.1 + 0.2 + 1234567.891;
        // German formatting uses a decimal comma and the second run's culture a point. The round
        // trip works only if the stored text does not depend on the current culture.
        using (var first = new TestRun(dataFolder: folder.Path, culture: "de-DE"))
        {
            CacheUtil.Set("money", money);
            CacheUtil.Set("currentLevel", 7);
            CacheUtil.Set("volume", 0.25f);
            CacheUtil.Set("isVibration", false);
            CacheUtil.Set("playerName", "Dune");
            PlayerPrefs.SetString("lastExitTime", "12345");
        }

        using var second = new TestRun(dataFolder: folder.Path, culture: "en-US");
        Assert.Equal(money, CacheUtil.Get("money", 200.0));
        Assert.Equal(7, CacheUtil.Get("currentLevel", 0));
        Assert.Equal(0.25f, CacheUtil.Get("volume", 1f));
        Assert.False(CacheUtil.Get("isVibration", true));
        Assert.Equal("Dune", CacheUtil.Get("playerName", ""));
        Assert.Equal("12345", PlayerPrefs.GetString("lastExitTime", "0"));
    }

    /// <summary>
    /// The rows go beyond unparsable text. 1e309 exceeds the range of a double, while -5e300 and
    /// 9.1e15 are finite numbers refused for their size. Each case gives the default and a single
    /// error naming the key.
    /// </summary>
    [Theory]
    [InlineData("lots")]
    [InlineData("1,5")]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("1e309")]
    [InlineData("-Infinity")]
    [InlineData("-5e300")]
    [InlineData("9.1e15")]
    public void A_stored_money_text_that_is_not_a_number_is_reported_and_the_default_used(string stored)
    {
        using var run = new TestRun();
        run.World.prefs.SetString("money", stored);

        Assert.Equal(200.0, CacheUtil.Get("money", 200.0));

        var error = Assert.Single(run.Errors);
        Assert.Contains("\"money\"", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// 9007199254740992 is 2^53, up to which a double holds every whole number exactly. It is still
    /// accepted, whereas 9.1e15, slightly above, is refused in the rows before. Negative amounts
    /// are valid too.
    /// </summary>
    [Theory]
    [InlineData("-12.5", -12.5)]
    [InlineData("9007199254740992", 9007199254740992d)]
    [InlineData("1e15", 1e15)]
    public void A_stored_money_within_range_loads_as_it_is(string stored, double expected)
    {
        using var run = new TestRun();
        run.World.prefs.SetString("money", stored);

        Assert.Equal(expected, CacheUtil.Get("money", 200.0));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The lambdas run only when the test invokes them, after the switch is on. The prefix names
    /// the class that called PlayerPrefs: CacheUtil for cached access, Utility for its property,
    /// this class for direct calls. A default appears in the line only when one was passed on.
    /// </summary>
    public static TheoryData<Action, string> LoggedOperations => new()
    {
        { () => CacheUtil.Set("currentLevel", 3), "<color=#FF0000>CacheUtil: PP.SetInt(currentLevel,3)</color>" },
        { () => CacheUtil.Set("money", 250.0), "<color=#FF0000>CacheUtil: PP.SetString(money,250)</color>" },
        { () => CacheUtil.Set("volume", 0.5f), "<color=#FF0000>CacheUtil: PP.SetFloat(volume,0.5)</color>" },
        { () => CacheUtil.Get("money", 200.0), "<color=#FF0000>CacheUtil: PP.GetString(money,200)</color>" },
        { () => CacheUtil.Get("currentLevel", 2), "<color=#FF0000>CacheUtil: PP.GetInt(currentLevel,2)</color>" },
        { () => CacheUtil.Get("volume", 1.5f), "<color=#FF0000>CacheUtil: PP.GetFloat(volume,1.5)</color>" },
        { () => CacheUtil.GetBool("isVibration"), "<color=#FF0000>CacheUtil: PP.GetInt(isVibration)</color>" },
        { () => PlayerPrefs.DeleteKey("money"), "<color=#FF0000>PersistedValuesTests: PP.DeleteKey()</color>" },
        { () => PlayerPrefs.HasKey("money"), "<color=#FF0000>PersistedValuesTests: PP.HasKey(money)</color>" },
        { () => PlayerPrefs.GetString("FreeSpin"), "<color=#FF0000>PersistedValuesTests: PP.GetString(FreeSpin)</color>" },
        { () => PlayerPrefs.GetString("FreeSpin", "none"), "<color=#FF0000>PersistedValuesTests: PP.GetString(FreeSpin,none)</color>" },
        { () => PlayerPrefs.GetFloat("volume"), "<color=#FF0000>PersistedValuesTests: PP.GetFloat(volume)</color>" },
        { () => PlayerPrefs.GetInt("level"), "<color=#FF0000>PersistedValuesTests: PP.GetInt(level)</color>" },
        { () => PlayerPrefs.Save(), "<color=#FF0000>PersistedValuesTests: PP.Save()</color>" },
        { () => Utility.LastExitTime = 5, "<color=#FF0000>Utility: PP.SetString(lastExitTime,5)</color>" },
    };

    [Theory]
    [MemberData(nameof(LoggedOperations))]
    public void With_the_switch_on_each_operation_logs_one_red_line_naming_its_caller(Action operation, string expected)
    {
        using var run = new TestRun();
        // Declared after the run, so it is disposed first and the static switch is off again
        // before the run ends.
        using var on = new DebugSwitch(v => PlayerPrefs.IsShowPlayerPrefs = v);

        operation();

        Assert.Equal([expected], run.Messages);
    }

    [Fact]
    public void With_the_switch_off_nothing_is_logged()
    {
        // The switch is not touched here, so the test relies on it being off by default and on
        // DebugSwitch turning it off after earlier tests.
        using var run = new TestRun();

        CacheUtil.Set("currentLevel", 3);
        CacheUtil.Get("money", 200.0);
        PlayerPrefs.DeleteKey("money");

        Assert.Empty(run.Lines);
    }
}
