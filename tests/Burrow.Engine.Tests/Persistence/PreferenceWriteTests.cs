/*
 * Checks that the store writes its file exactly when a stored value or its type changes. The main
 * test runs pairs of actions from a table: the first is flushed to disk, then a counter is hooked
 * to the start of each disk write, and the second must cause one write or none. The remaining
 * tests reopen the file to confirm that a change of type alone is saved, and that a file beginning
 * with a byte order mark loads normally.
 */
using Burrow.Engine.Logging;
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Tests.Persistence;

/// <summary>When the preferences file is written: only for a real change, and every real change reaches it.</summary>
public sealed class PreferenceWriteTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Logger _logger = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceWriteTests() => _logger.AddSink(_log);

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    private PreferenceStore NewStore() => new(PrefsPath, _logger, TimeSpan.FromHours(1));

    // A first value, then a second set of the same key; whether the second makes a write.
    public static TheoryData<string, Action<PreferenceStore>, Action<PreferenceStore>, bool> SecondSets => new()
    {
        { "the same whole number", s => s.SetInt("k", 3), s => s.SetInt("k", 3), false },
        { "another whole number", s => s.SetInt("k", 3), s => s.SetInt("k", 4), true },
        { "the same number", s => s.SetFloat("k", 0.5f), s => s.SetFloat("k", 0.5f), false },
        { "NaN over NaN", s => s.SetFloat("k", float.NaN), s => s.SetFloat("k", float.NaN), false },
        { "-0 over 0", s => s.SetFloat("k", 0f), s => s.SetFloat("k", -0f), true },
        { "the same text", s => s.SetString("k", "a"), s => s.SetString("k", "a"), false },
        { "text of another case", s => s.SetString("k", "a"), s => s.SetString("k", "A"), true },
        { "a number 0 over a whole 0", s => s.SetInt("k", 0), s => s.SetFloat("k", 0f), true },
        { "a whole 0 over a number 0", s => s.SetFloat("k", 0f), s => s.SetInt("k", 0), true },
        { "empty text over a whole 0", s => s.SetInt("k", 0), s => s.SetString("k", ""), true },
        { "a missing key deleted", s => s.SetInt("k", 1), s => s.DeleteKey("other"), false },
        { "a stored key deleted", s => s.SetInt("k", 1), s => s.DeleteKey("k"), true },
        { "everything deleted", s => s.SetInt("k", 1), s => s.DeleteAll(), true },
        { "everything deleted twice", s => s.DeleteAll(), s => s.DeleteAll(), false },
    };

    /// <summary>
    /// The float rows rule out a plain == in the store: NaN == NaN is false and would cause a
    /// needless write, while 0f == -0f is true and would lose the sign.
    /// </summary>
    [Theory]
    [MemberData(nameof(SecondSets))]
    public void Only_a_change_of_value_or_kind_writes_the_file(string what, Action<PreferenceStore> first, Action<PreferenceStore> second, bool writes)
    {
        using var store = NewStore();
        // Gives the store something besides "k", so that a first action of DeleteAll has an entry
        // to remove and the second DeleteAll really meets an emptied store.
        store.SetInt("seed", 1);
        first(store);
        store.Flush();
        var written = 0;
        // Hooked up only after the first flush, so the writes for the seed and the first action
        // are not counted.
        store.DiskWriteStarting = () => written++;

        second(store);
        store.Flush();

        Assert.True(written == (writes ? 1 : 0), $"{what}: {written} writes");
    }

    [Fact]
    public void A_kind_change_reaches_the_file()
    {
        using (var store = NewStore())
        {
            store.SetInt("volume", 0);
            // Puts the whole 0 on disk first, so the float 0 that follows is a change of its own
            // and not merged into the same write.
            store.Flush();
            store.SetFloat("volume", 0f);
        }

        using var reopened = NewStore();
        Assert.Equal(-1, reopened.GetInt("volume", -1));
        Assert.Equal(0f, reopened.GetFloat("volume", -1f));
    }

    [Fact]
    public void A_file_saved_by_an_editor_with_a_byte_order_mark_loads()
    {
        // The first three bytes are the UTF-8 byte order mark. It must be passed over, not taken
        // for damage, so no warning and no copy may appear.
        byte[] content = [0xEF, 0xBB, 0xBF, .. """{"format":1,"values":{"coins":{"type":"int","value":7}}}"""u8];
        File.WriteAllBytes(PrefsPath, content);

        using var store = NewStore();

        Assert.Equal(7, store.GetInt("coins"));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json.*-*"));
    }
}
