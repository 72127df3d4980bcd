/*
 * Drives the app with output paths that fail in two different ways and checks what is left on disk
 * afterwards. A full disk shows only when the file is written, so the run happens and ends with
 * exit code 1. A path that can be judged beforehand ends with exit code 2 before the data folder
 * exists. Both tests keep their data folder inside the temporary folder, so a listing of that
 * folder also shows whether a run began.
 */
using System.Text.Json;
using Burrow.Engine.Audio;

namespace Burrow.App.Tests.Reliability;

/// <summary>
/// The run's own files (--audio-out, --record, --report) are written each on its own: one that
/// cannot be written is one line on standard error and in the log, exit code 1, and the others
/// are written all the same. A target that can never be written is refused before the run.
/// </summary>
public sealed class OutputFaultTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string DataDir => _temp.File("data");

    [Theory]
    [InlineData("--audio-out")]
    [InlineData("--record")]
    [InlineData("--report")]
    public void An_output_on_a_full_disk_is_one_line_and_exit_code_1_and_the_others_are_written(string failing)
    {
        using var disk = SmallDisk.TryMount();
        // Without a small disk to mount, the test ends here and passes with nothing checked.
        if (disk is null)
        {
            return;
        }
        // The disk is filled before the run, so the target's folder exists and only the writing
        // can fail.
        disk.Fill();
        var files = new Dictionary<string, string>
        {
            ["--audio-out"] = "mix.wav",
            ["--record"] = "input.txt",
            ["--report"] = "report.json",
        };
        // Only the failing option points at the full disk: for --record, input.txt goes there
        // while mix.wav and report.json go to the temporary folder.
        var paths = files.ToDictionary(f => f.Key, f => Path.Combine(f.Key == failing ? disk.Path : _temp.path, f.Value));

        var run = AppRun.Start(["--headless", "--frames", "120", "--fixed-dt", "0.0166667", "--seed", "1", "--data-dir", DataDir,
            .. paths.SelectMany(p => new[] { p.Key, p.Value })], AppSetup.CreateDefault() with { Environment = static _ => null });

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.Error}");
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"burrow: {failing}: could not write '{paths[failing]}': ", line);
        Assert.Contains(line["burrow: ".Length..], File.ReadAllText(Path.Combine(DataDir, "log.txt")));
        Assert.False(File.Exists(paths[failing]));
        // Only the file that filled the disk may remain, so a partial or temporary output under
        // another name fails too.
        Assert.Equal(["filler"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
        foreach (var (option, path) in paths.Where(p => p.Key != failing))
        {
            switch (option)
            {
                case "--audio-out":
                    Assert.InRange(WavFile.Decode(File.ReadAllBytes(path)).Samples.Length, 1, int.MaxValue);
                    break;
                case "--report":
                    using (var report = JsonDocument.Parse(File.ReadAllBytes(path)))
                    {
                        Assert.Equal(JsonValueKind.Object, report.RootElement.ValueKind);
                    }
                    break;
                // Only --record reaches this branch, since the failing option is filtered out and
                // the other two have their own cases.
                default:
                    Assert.StartsWith("# Burrow input script", File.ReadAllText(path));
                    break;
            }
        }
    }

    public static TheoryData<string, string, string> Unwritable => new()
    {
        { "a name longer than the file system allows", new string('n', 300) + ".wav", "is too long" },
        { "a folder that is a link to itself", "loop/mix.wav", "folder" },
        { "a link to itself", "loop", "is a link" },
        { "a link to another file", "to-victim", "is a link" },
        { "a link to nowhere", "dangling", "is a link" },
        { "in a folder that is a link to nowhere", "gone/mix.wav", "not found" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void An_audio_out_that_can_never_be_written_is_refused_before_the_run(string what, string name, string problem)
    {
        // The target is relative, so the link resolves to itself and following it never ends.
        File.CreateSymbolicLink(_temp.File("loop"), "loop");
        File.WriteAllText(_temp.File("victim"), "keep");
        File.CreateSymbolicLink(_temp.File("to-victim"), _temp.File("victim"));
        File.CreateSymbolicLink(_temp.File("dangling"), _temp.File("elsewhere/deep/mix.wav"));
        Directory.CreateSymbolicLink(_temp.File("gone"), _temp.File("nowhere/deep"));

        var run = AppRun.Start(["--headless", "--frames", "3", "--data-dir", DataDir, "--audio-out", _temp.File(name)]);

        Assert.True(run.ExitCode == 2, $"{what}: exit code {run.ExitCode}");
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("burrow: --audio-out: ", line);
        Assert.Contains(problem, line);
        Assert.False(Directory.Exists(DataDir), what);
        // The listing is sorted because the file system promises no order; an extra entry would
        // mean the refused run had created something.
        Assert.Equal(["dangling", "gone", "loop", "to-victim", "victim"], Directory.GetFileSystemEntries(_temp.path).Select(Path.GetFileName).Order());
        // Unchanged text shows that nothing was written through the to-victim link.
        Assert.Equal("keep", File.ReadAllText(_temp.File("victim")));
    }
}
