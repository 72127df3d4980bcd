using Burrow.App.Replay;
using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Persistence;

namespace Burrow.App.Reporting;

/// <summary>
/// The files a run writes when it ends, as the command line asked: the mix (--audio-out), the
/// recorded input (--record) and the run report with its frame statistics (--report).
/// </summary>
internal sealed class RunOutputs(LaunchOptions options, TextWriter stderr)
{
    private MixRecorder? _mix;

    /// <summary>Every frame's time and allocation, for the report.</summary>
    public FrameStats stats { get; } = new();

    /// <summary>The input the game saw, when the run records it.</summary>
    public PointerRecorder? recorder { get; } = options.RecordPath is null ? null : new PointerRecorder();

    /// <summary>Keeps what <paramref name="mixer"/> plays, when the run writes the mix out.</summary>
    public void RecordMix(AudioMixer mixer)
    {
        if (options.AudioOutPath is not null)
        {
            _mix = new MixRecorder();
            mixer.outputs.Add(_mix);
        }
    }

    public void Write(World world, string sceneName)
    {
        if (_mix is not null && options.AudioOutPath is { } audioPath)
        {
            OutputFile.Replace(audioPath, _mix.ToWav());
            world.logger.Info($"Sound: {_mix.sampleCount / (double)_mix.sampleRate:0.0} s of the mix written to {audioPath}.");
        }
        if (recorder is not null && options.RecordPath is { } recordPath)
        {
            OutputFile.ReplaceText(recordPath, PointerScript.Write(recorder.events));
        }
        if (options.ReportPath is { } reportPath)
        {
            var report = RunReport.Collect(world, sceneName, stats.Summarise());
            OutputFile.Replace(reportPath, RunReportJson.Serialise(report));
        }
    }

    /// <summary>Writes what it can after a crash; a file that cannot be written is one line on the terminal, not a second failure.</summary>
    public void TryWrite(World world, string sceneName)
    {
        try
        {
            Write(world, sceneName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"burrow: could not write the run's files: {ex.Message}");
        }
    }
}
