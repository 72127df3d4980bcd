/*
 * Checks that the file layer keeps to plain files: a target that is a link, pipe, folder or empty
 * name is refused, and a replacement either lands whole or leaves the old file as it was. A live
 * linked folder above the target is allowed. The tests typically plant an obstacle in a temporary
 * folder, call OutputFile or InputFile, and then look at both the refusal and the files that had
 * to stay unchanged. Cases that need pipes or device paths return early on systems other than
 * Linux.
 */
using System.Diagnostics;
using Burrow.Engine.Persistence;

namespace Burrow.Engine.Tests.Persistence;

/// <summary>What the program reads and writes: only plain files, whole, never through a planted link or into a device.</summary>
public sealed class FileSafetyTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string PathOf(string name) => Path.Combine(_temp.Path, name);

    /// <summary>
    /// Makes a named pipe with the mkfifo program, since .NET has no call for it, and waits for the
    /// program to end so that the pipe exists on return. Callers check for Linux first.
    /// </summary>
    private string Fifo(string name)
    {
        var path = PathOf(name);
        using var mkfifo = Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        return path;
    }

    [Fact]
    public void Kinds_are_told_apart_without_following_links()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        File.WriteAllText(PathOf("plain"), "x");
        File.CreateSymbolicLink(PathOf("link"), PathOf("plain"));
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("nowhere"));

        // Of judges the entry itself and Target what it leads to, so the same link is Link to one
        // and Regular to the other. A dangling link has a Missing target and causes no exception.
        Assert.Equal(FileKind.Regular, FileKinds.Of(PathOf("plain")));
        Assert.Equal(FileKind.Link, FileKinds.Of(PathOf("link")));
        Assert.Equal(FileKind.Regular, FileKinds.Target(PathOf("link")));
        Assert.Equal(FileKind.Missing, FileKinds.Target(PathOf("dangling")));
        Assert.Equal(FileKind.Directory, FileKinds.Of(_temp.Path));
        Assert.Equal(FileKind.Special, FileKinds.Of(Fifo("pipe")));
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/null"));
        Assert.Equal(FileKind.Missing, FileKinds.Of(PathOf("nothing")));
    }

    [Fact]
    public void A_replaced_file_is_whole_and_a_planted_temporary_link_is_never_followed()
    {
        var target = PathOf("report.json");
        var victim = PathOf("victim");
        File.WriteAllText(victim, "keep me");
        // Sits at a name that is easy to guess for a temporary file; a writer that opened it would
        // overwrite the victim through the link.
        File.CreateSymbolicLink(target + ".tmp", victim);

        // Written twice to cover a target that does not exist yet and one that does.
        OutputFile.ReplaceText(target, "new");
        OutputFile.ReplaceText(target, "newer");

        Assert.Equal("newer", File.ReadAllText(target));
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The planted link is still there, so the writer got by without that name, and no
        // temporary of its own remains.
        Assert.Equal(["report.json", "report.json.tmp", "victim"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_file_behind_a_link_is_refused_and_what_the_link_leads_to_stays_as_it_was()
    {
        var real = PathOf("real.json");
        File.WriteAllText(real, "old");
        File.CreateSymbolicLink(PathOf("to-file"), real);
        // Leads into folders that do not exist, so a writer that followed the link and made them
        // on the way would leave "elsewhere" behind.
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("elsewhere/deeper/picture.png"));

        // Replacing, checking and beginning must all refuse both links. Each link must still be
        // one afterwards, because a rename onto its name would have replaced it with a plain file.
        foreach (var link in new[] { "to-file", "dangling" })
        {
            var refused = Assert.Throws<FileRefusedException>(() => OutputFile.ReplaceText(PathOf(link), "new"));
            Assert.Contains("is a link", refused.Message);
            Assert.Throws<FileRefusedException>(() => OutputFile.CheckWritable(PathOf(link)));
            Assert.Throws<FileRefusedException>(() => OutputFile.Begin(PathOf(link)));
            Assert.Equal(FileKind.Link, FileKinds.Of(PathOf(link)));
        }
        Assert.Equal("old", File.ReadAllText(real));
        Assert.False(Directory.Exists(PathOf("elsewhere")), "no folder made at the far end of a dangling link");
    }

    [Fact]
    public void A_linked_folder_above_the_file_is_written_into_but_no_folder_is_made_through_a_dangling_link()
    {
        // The data folder moved to a synced drive and linked back: written into as it is.
        Directory.CreateDirectory(PathOf("synced"));
        Directory.CreateSymbolicLink(PathOf("data"), PathOf("synced"));
        // The screenshots folder does not exist yet and has to be made inside "synced", through
        // the live link.
        OutputFile.ReplaceText(Path.Combine(PathOf("data"), "screenshots", "shot.png"), "png");
        Assert.Equal("png", File.ReadAllText(PathOf("synced/screenshots/shot.png")));

        // A folder link to nothing: neither the file nor its folders are made.
        Directory.CreateSymbolicLink(PathOf("gone"), PathOf("nowhere/at/all"));
        // The dangling link is the direct parent in the first path and one level higher in the
        // second, so looking at the parent alone would not be enough.
        foreach (var path in new[] { "gone/shot.png", "gone/screenshots/shot.png" })
        {
            var refused = Assert.ThrowsAny<IOException>(() => OutputFile.ReplaceText(PathOf(path), "png"));
            Assert.Contains("link to nothing", refused.Message);
            // Making the folders without a file must fail in the same way.
            Assert.ThrowsAny<IOException>(() => OutputFolders.Create(Path.GetDirectoryName(PathOf(path))!));
        }
        Assert.False(Directory.Exists(PathOf("nowhere")));
        // With no link in the way, the whole chain of three folders is made in one call.
        OutputFolders.Create(PathOf("new/folders/here"));
        Assert.True(Directory.Exists(PathOf("new/folders/here")));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_behind()
    {
        var target = PathOf("save.json");
        File.WriteAllText(target, "old");

        // The callback that supplies the content fails, and its exception must reach the caller as
        // it is, with the temporary cleared away.
        Assert.Throws<InvalidOperationException>(() => OutputFile.Replace(target, _ => throw new InvalidOperationException("disk full")));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(["save.json"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName));
    }

    // The device is a pipe of this test's own, never one of the machine's: a fault that let the
    // write through would rename a file over it, and over /dev/null that breaks every program.
    [Theory]
    [InlineData("pipe")]
    [InlineData("")]
    public void Devices_folders_and_empty_names_are_refused_before_anything_is_written(string name)
    {
        // The empty name needs no pipe, so that case runs on every system.
        if (name.Length > 0 && !OperatingSystem.IsLinux())
        {
            return;
        }
        var path = name.Length > 0 ? Fifo(name) : name;
        Assert.Throws<FileRefusedException>(() => OutputFile.CheckWritable(path));
        Assert.Throws<FileRefusedException>(() => OutputFile.CheckWritable(_temp.Path));
        // Opening a pipe for writing waits for a reader, and this one has none, so the refusal
        // must come before any open.
        Assert.Throws<FileRefusedException>(() => OutputFile.ReplaceText(path, "x"));
    }

    [Fact]
    public void Appends_refuse_a_link_so_the_log_never_lands_elsewhere()
    {
        var victim = PathOf("victim");
        File.WriteAllText(victim, "keep");
        File.CreateSymbolicLink(PathOf("log.txt"), victim);

        Assert.Throws<FileRefusedException>(() => OutputFile.OpenAppend(PathOf("log.txt")));
        // A plain path that does not exist yet is created and written, which shows that the
        // refusal above is due to the link.
        using (var own = OutputFile.OpenAppend(PathOf("own.txt")))
        {
            own.WriteByte((byte)'x');
        }
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal("x", File.ReadAllText(PathOf("own.txt")));
    }

    [Fact]
    public void Reads_refuse_pipes_and_devices_at_once_and_stop_at_their_size_limit()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // /dev/zero has no end, so a read that neither refused it nor counted its bytes would not
        // return.
        File.CreateSymbolicLink(PathOf("zero"), "/dev/zero");
        File.WriteAllBytes(PathOf("big"), new byte[2048]);
        File.WriteAllText(PathOf("small"), "{}");

        // Nobody writes to this pipe, so merely opening it for reading could hang; its kind has to
        // be checked first.
        Assert.Throws<FileRefusedException>(() => InputFile.ReadAllBytes(Fifo("prefs.json"), 1024));
        Assert.Throws<FileRefusedException>(() => InputFile.ReadAllBytes(PathOf("zero"), 1024));
        Assert.Throws<FileRefusedException>(() => InputFile.ReadAllBytes(PathOf("big"), 1024));
        // A missing file gives the usual FileNotFoundException instead of a refusal, so a caller
        // can tell the two apart.
        Assert.Throws<FileNotFoundException>(() => InputFile.ReadAllBytes(PathOf("none"), 1024));
        Assert.Equal("{}", InputFile.ReadAllText(PathOf("small"), 1024));
        // A stream the caller chose (a replay from a shell pipe) is read, but never past the limit.
        Assert.Throws<FileRefusedException>(() => InputFile.ReadAllBytes(PathOf("zero"), 1024, acceptStreams: true));
    }

    [Theory]
    [InlineData("plain.txt", "'plain.txt'")]
    [InlineData("bell\u0007\u001b[31m", "'bell\\u0007\\u001b[31m'")]
    [InlineData("it's", "'it\\'s'")]
    public void Names_in_messages_are_quoted_with_control_characters_escaped(string name, string shown)
    {
        Assert.Equal(shown, OutputFile.Quote(name));
        // However long the name, the result stays at 120 characters, three dots and two quotes.
        Assert.Equal(125, OutputFile.Quote(new string('a', 5000)).Length);
    }
}
