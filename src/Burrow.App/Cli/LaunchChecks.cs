using System.Globalization;
using Burrow.App.Replay;
using Burrow.Engine.Audio;
using Burrow.Engine.Persistence;

namespace Burrow.App.Cli;

/// <summary>
/// Checks that need more than one option or the file system, before anything starts, so a bad
/// run fails at once with one line instead of halfway through.
/// </summary>
public static class LaunchChecks
{
    /// <summary>Throws <see cref="UsageException"/> for the first problem; returns the replay's events when one is given.</summary>
    public static IReadOnlyList<PointerEvent>? Check(LaunchOptions options)
    {
        if (options.Screenshot is { } shot)
        {
            if (options.Headless)
            {
                throw new UsageException("--screenshot: screenshots need a window; leave out --headless");
            }
            if (shot.Frame is { } frame && options.Frames is { } frames && frame > frames)
            {
                throw new UsageException($"--screenshot: frame {frame} comes after the last frame (--frames {frames})");
            }
            RequireWritable("--screenshot", shot.Path);
        }
        // An empty folder name (an unset variable in a script) would fall back to the player's real
        // save: refuse it instead of quietly overwriting their progress.
        if (options.DataDir is { } emptyDir && string.IsNullOrWhiteSpace(emptyDir))
        {
            throw new UsageException("--data-dir: the folder name is empty; give a folder or leave the option out");
        }
        if (options.DataDir is { } dataDir && File.Exists(dataDir))
        {
            throw new UsageException($"--data-dir: {OutputFile.Quote(dataDir)} is a file, not a folder");
        }
        if (options.LevelsDir is { } levels && !Directory.Exists(levels))
        {
            throw new UsageException($"--levels: folder {OutputFile.Quote(levels)} not found");
        }
        if (options.TimeUrl is { Length: > 0 } timeUrl
            && !(Uri.TryCreate(timeUrl, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"))
        {
            throw new UsageException($"--time-url: {OutputFile.Quote(timeUrl)} is not an http or https address (give \"\" to turn network time off)");
        }
        if (options.RecordPath is { } record)
        {
            RequireWritable("--record", record);
        }
        if (options.ReportPath is { } report)
        {
            RequireWritable("--report", report);
        }
        if (options.Menu is not null && options.Headless)
        {
            throw new UsageException("--menu: menus need a window; leave out --headless");
        }
        if (options.AudioOutPath is { } audioOut)
        {
            RequireWritable("--audio-out", audioOut);
            RequireMixFits(options);
        }
        RequireSeparateOutputs(options);
        if (options.ReplayPath is { } replayed && options.RecordPath is { } recorded && SameFile(replayed, recorded))
        {
            throw new UsageException($"--record: {OutputFile.Quote(recorded)} is the replay being played; record to another file");
        }
        return options.ReplayPath is { } replay ? LoadReplay(replay) : null;
    }

    /// <summary>
    /// A level the game does not have is refused like a missing scene, before anything runs;
    /// <paramref name="levelCount"/> is the game's count for the levels folder of the run.
    /// </summary>
    public static void CheckLevel(LaunchOptions options, Func<string?, int>? levelCount)
    {
        if (options.Level is not { } level || levelCount is null)
        {
            return;
        }
        var count = levelCount(options.LevelsDir);
        if (level > count)
        {
            throw new UsageException($"--level: there is no level {level}; the game has {count} levels (1 to {count})");
        }
    }

    private static IReadOnlyList<PointerEvent> LoadReplay(string path)
    {
        switch (FileKinds.Target(path))
        {
            case FileKind.Missing:
                throw new UsageException($"--replay: file {OutputFile.Quote(path)} not found");
            case FileKind.Directory:
                throw new UsageException($"--replay: {OutputFile.Quote(path)} is a folder; give a replay file");
        }
        try
        {
            return PointerScript.Load(path);
        }
        catch (ReplayFormatException ex)
        {
            throw new UsageException($"--replay: {ex.Message}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--replay: cannot read {OutputFile.Quote(path)}: {ex.Message}");
        }
    }

    private static void RequireWritable(string option, string path)
    {
        try
        {
            OutputFile.CheckWritable(path);
        }
        catch (FileRefusedException ex)
        {
            throw new UsageException($"{option}: {ex.Message}");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new UsageException($"{option}: folder {OutputFile.Quote(folder)} not found");
        }
        // A folder that is read-only, immutable, on a read-only mount or unreachable shows now, not
        // when the run ends: a temporary file is made and removed beside the target.
        try
        {
            OutputFile.TryBeside(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FileRefusedException)
        {
            throw new UsageException($"{option}: cannot write beside {OutputFile.Quote(path)}: {ex.Message}");
        }
    }

    /// <summary>
    /// A fixed-step run of known length whose mix cannot fit in one WAV file is refused now, not
    /// after it has played and written 4 GB; a run of unknown length stops its recording at the limit.
    /// </summary>
    private static void RequireMixFits(LaunchOptions options)
    {
        if (options.Frames is not { } frames || options.FixedDt is not { } dt)
        {
            return;
        }
        var seconds = frames * (double)dt;
        var longest = WavFile.MaxDataBytes / 2.0 / AudioMixer.DefaultSampleRate;
        if (seconds > longest)
        {
            throw new UsageException(string.Create(CultureInfo.InvariantCulture,
                $"--audio-out: {frames} frames of {dt} s make {seconds:0} s of sound, past the {Math.Floor(longest):0} s a WAV file can hold (4 GB); record fewer frames"));
        }
    }

    /// <summary>Two outputs on one file would leave only the last written; each must have its own.</summary>
    private static void RequireSeparateOutputs(LaunchOptions options)
    {
        var outputs = new List<(string Option, string Path)>();
        void Add(string option, string? path)
        {
            if (path is not null)
            {
                outputs.Add((option, path));
            }
        }
        Add("--screenshot", options.Screenshot?.Path);
        Add("--record", options.RecordPath);
        Add("--report", options.ReportPath);
        Add("--audio-out", options.AudioOutPath);
        for (var i = 1; i < outputs.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (SameFile(outputs[i].Path, outputs[j].Path))
                {
                    throw new UsageException($"{outputs[i].Option}: {OutputFile.Quote(outputs[i].Path)} is also the {outputs[j].Option} file; give each output its own file");
                }
            }
        }
    }

    private static bool SameFile(string a, string b)
    {
        static string Final(string path)
        {
            var full = Path.GetFullPath(path);
            return FileKinds.Of(full) == FileKind.Link ? File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full : full;
        }
        return Final(a) == Final(b);
    }
}
