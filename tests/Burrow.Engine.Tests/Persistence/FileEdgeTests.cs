/*
 * Checks file handling at its borders: a replacement that is committed or dropped, the probe for a
 * writable place, reads at and just past their limit, and names at the length where they are cut.
 * Several tests pair the two sides of a border, such as 1024 and 1025 bytes or 120 and 121
 * characters. Entries lists the test's temporary folder to show that nothing extra was left in it.
 */
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Tests.Persistence;

/// <summary>A file written over time (a recording), the write probe, and the limits of reads and shown names.</summary>
public sealed class FileEdgeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Sorted, because the file system promises no order of names.
    /// </summary>
    private string[] Entries() => [.. Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order()!];

    [Fact]
    public void A_replacement_written_over_time_takes_the_targets_place_only_on_commit()
    {
        var target = _temp.File("mix.wav");
        File.WriteAllText(target, "old");

        using (var replacement = OutputFile.Begin(target))
        {
            replacement.Stream.Write("new take"u8);
            // Until the commit, a reader of the target still sees the old content whole.
            Assert.Equal("old", File.ReadAllText(target));
            replacement.Commit();
        }

        Assert.Equal("new take", File.ReadAllText(target));
        Assert.Equal(["mix.wav"], Entries());
    }

    [Fact]
    public void A_replacement_dropped_without_a_commit_leaves_the_old_file_and_no_temporary()
    {
        var target = _temp.File("mix.wav");
        File.WriteAllText(target, "old");

        using (var replacement = OutputFile.Begin(target))
        {
            // An exception before Commit would leave the block in the same way, so this also
            // covers a recording that breaks off.
            replacement.Stream.Write("half a take"u8);
        }

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["mix.wav"], Entries());
    }

    [Fact]
    public void The_write_probe_touches_neither_the_target_nor_leaves_anything_beside_it()
    {
        var target = _temp.File("report.json");
        File.WriteAllText(target, "kept");

        OutputFile.TryBeside(target);
        // The probe must also accept a target that does not exist yet, without creating it.
        OutputFile.TryBeside(_temp.File("new.json"));

        Assert.Equal("kept", File.ReadAllText(target));
        Assert.Equal(["report.json"], Entries());
        // A plain file used as a folder: nothing can be made beside that target, so the probe must
        // throw.
        var blocker = _temp.File("blocker");
        File.WriteAllText(blocker, "");
        Assert.ThrowsAny<IOException>(() => OutputFile.TryBeside(Path.Combine(blocker, "report.json")));
    }

    [Theory]
    [InlineData(1023, true)]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void A_read_takes_a_file_up_to_exactly_its_limit(int size, bool read)
    {
        var path = _temp.File("save");
        File.WriteAllBytes(path, new byte[size]);

        if (read)
        {
            Assert.Equal(size, InputFile.ReadAllBytes(path, 1024).Length);
        }
        else
        {
            Assert.Throws<FileRefusedException>(() => InputFile.ReadAllBytes(path, 1024));
        }
    }

    [Fact]
    public void A_stream_just_past_its_limit_is_refused()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // A pipe has no length up front: only the count kept while reading can stop it.
        var pipe = _temp.File("replay.fifo");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)!)
        {
            mkfifo.WaitForExit();
        }
        // Sends 1025 bytes, one more than the limit. It runs as a process of its own because
        // opening a pipe for writing waits until someone opens it for reading.
        using var writer = System.Diagnostics.Process.Start("sh", ["-c", $"head -c 1025 /dev/zero > '{pipe}'"])!;

        Assert.Throws<FileRefusedException>(() => InputFile.ReadAllBytes(pipe, 1024, acceptStreams: true));
        writer.WaitForExit();
    }

    [Fact]
    public void Without_a_home_folder_the_data_folder_falls_back_to_HOME()
    {
        var home = _temp.File("home");

        // The variable lookup is passed in and answers for HOME alone, so the result does not
        // depend on the machine's environment.
        var resolved = DataFolder.Resolve(null, name => name == "HOME" ? home : null, "");

        Assert.Equal(Path.Combine(home, ".local", "share", "burrow"), resolved);
    }

    [Theory]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void A_name_is_cut_short_only_past_its_longest(int length, bool cut)
    {
        var name = new string('a', length);

        var quoted = OutputFile.Quote(name);

        Assert.Equal(cut, quoted.EndsWith("...'", StringComparison.Ordinal));
        // A cut name keeps 120 characters and gains three dots and two quotes, 125 in all; an
        // uncut one of 120 gains only the quotes, 122.
        Assert.Equal(cut ? 125 : length + 2, quoted.Length);
        // Shown leaves a name bare unless something calls for quotes, and being cut is one such
        // reason.
        Assert.Equal(cut ? quoted : name, OutputFile.Shown(name));
    }

    [Theory]
    [InlineData("plain name.json", "plain name.json")]
    [InlineData("tab\tin it", "'tab\\u0009in it'")]
    public void A_shown_name_is_quoted_only_when_it_holds_control_characters_or_runs_long(string name, string shown) =>
        Assert.Equal(shown, OutputFile.Shown(name));
}
