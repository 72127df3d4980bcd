using Burrow.App.Replay;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Persistence;

namespace Burrow.App.Reporting;

/// <summary>
/// The files a run writes, as the command line asked: the mix (--audio-out, written to its file as
/// it is made), the recorded input (--record) and the run report with its frame statistics
/// (--report). Each is written on its own: one that fails is one line and never costs another.
/// </summary>
internal sealed class RunOutputs(LaunchOptions options) : IDisposable
{
    private OutputFile.Replacement? _mixFile;
    private WavStreamWriter? _mix;
    private string? _mixFault;
    private AudioMixer? _mixer;

    /// <summary>Every frame's time and allocation, for the report.</summary>
    public FrameStats stats { get; } = new();

    /// <summary>The input the game saw, when the run records it.</summary>
    public PointerRecorder? recorder { get; } = options.RecordPath is null ? null : new PointerRecorder();

    /// <summary>Streams what <paramref name="mixer"/> plays to the --audio-out file, when the run writes the mix out.</summary>
    public void RecordMix(AudioMixer mixer)
    {
        if (options.AudioOutPath is not { } audioPath)
        {
            return;
        }
        try
        {
            _mixFile = OutputFile.Begin(audioPath);
            _mix = new WavStreamWriter(_mixFile.Stream);
            mixer.outputs.Add(_mix);
            _mixer = mixer;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FileRefusedException)
        {
            _mixFault = ex.Message;
            _mixFile?.Dispose();
            _mixFile = null;
        }
    }

    /// <summary>Writes every output it can; returns one line for each that could not be written.</summary>
    public IReadOnlyList<string> Write(World world, string sceneName)
    {
        var failures = new List<string>();
        if (options.AudioOutPath is { } audioPath && WriteMix(world, audioPath) is { } mixProblem)
        {
            failures.Add($"--audio-out: could not write {OutputFile.Quote(audioPath)}: {mixProblem}");
        }
        if (recorder is not null && options.RecordPath is { } recordPath)
        {
            Try(failures, "--record", recordPath, () => OutputFile.ReplaceText(recordPath, PointerScript.Write(recorder.events)));
        }
        if (options.ReportPath is { } reportPath)
        {
            Try(failures, "--report", reportPath, () =>
            {
                var report = RunReport.Collect(world, sceneName, stats.Summarise());
                OutputFile.Replace(reportPath, RunReportJson.Serialise(report));
            });
        }
        return failures;
    }

    /// <summary>Removes an unfinished mix file.</summary>
    public void Dispose() => _mixFile?.Dispose();

    private string? WriteMix(World world, string audioPath)
    {
        if (_mixFault is not null)
        {
            return _mixFault;
        }
        if (_mix is null || _mixFile is null)
        {
            return null;
        }
        _mixer?.outputs.Remove(_mix);
        if (_mix.fault is { } fault)
        {
            _mixFile.Dispose();
            return fault;
        }
        try
        {
            _mix.Finish();
            _mixFile.Commit();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _mixFile.Dispose();
            return ex.Message;
        }
        world.logger.Info($"Sound: {_mix.sampleCount / (double)_mix.sampleRate:0.0} s of the mix written to {audioPath}.");
        return null;
    }

    private static void Try(List<string> failures, string option, string path, Action write)
    {
        try
        {
            write();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FileRefusedException)
        {
            failures.Add($"{option}: could not write {OutputFile.Quote(path)}: {ex.Message}");
        }
    }
}
