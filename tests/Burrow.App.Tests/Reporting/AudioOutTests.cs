/*
 * Runs the game headless for 300 fixed steps with a WAV file as sound output, then decodes that
 * file and checks its length, level and peak.
 */
using Burrow.Engine.Audio;

namespace Burrow.App.Tests.Reporting;

public class AudioOutTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_headless_fixed_step_game_run_writes_its_whole_mix_once_and_says_there_is_no_device()
    {
        var wav = _temp.File("mix.wav");
        File.WriteAllText(wav, "an older file, replaced whole");
        // Each environment lookup through this setup gives null, so the machine's own variables
        // cannot steer the run.
        var setup = AppSetup.CreateDefault() with { Environment = static _ => null };
        var run = AppRun.Start(["--headless", "--frames", "300", "--fixed-dt", "0.0166667", "--seed", "1",
            "--log-level", "info", "--data-dir", _temp.File("data"), "--audio-out", wav], setup);

        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Output.Split('\n'), line => line.StartsWith("Sound: no audio device", StringComparison.Ordinal));
        // Leaving out the first letter catches both Error and error.
        Assert.DoesNotContain("rror", run.Output);
        var (samples, rate) = WavFile.Decode(File.ReadAllBytes(wav));
        Assert.Equal(AudioMixer.DefaultSampleRate, rate);
        // 300 steps of 0.0166667 s make 5.00001 s; two samples either way allow for rounding.
        Assert.InRange(samples.Length, (int)(5.0 * rate) - 2, (int)(5.0 * rate) + 2);
        // The menu music plays while the level waits for its tap.
        Assert.True(MixLevels.ToDbfs(MixLevels.Rms(samples)) > -40);
        Assert.True(MixLevels.Peak(samples) <= AudioMixer.Ceiling + 1e-4f);
        // Nothing but the data folder and the mix may remain, so a leftover temporary file fails
        // the test.
        Assert.Equal(["data", Path.GetFileName(wav)], Directory.GetFileSystemEntries(_temp.path).Select(Path.GetFileName).Order());
    }
}
