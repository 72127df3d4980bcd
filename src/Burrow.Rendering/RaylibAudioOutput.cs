using Burrow.Engine.Audio;
using Burrow.Engine.Logging;
using Raylib_cs;

namespace Burrow.Rendering;

/// <summary>
/// Sends the mixer's finished blocks to the sound device through one raylib audio stream. The mix
/// is made by <see cref="AudioMixer"/>; this only queues it (at most a quarter second ahead, older
/// audio is dropped rather than let the sound lag the picture) and feeds the stream whenever it asks.
/// Without a device the mix goes nowhere: one information line, no error.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int StreamFrames = 1024;
    private readonly float[] _queue;
    private readonly float[] _chunk = new float[StreamFrames];
    private readonly int _sampleRate;
    private AudioStream _stream;
    private int _head;
    private int _count;

    private RaylibAudioOutput(int sampleRate, bool ready)
    {
        _sampleRate = sampleRate;
        _queue = new float[Math.Max(StreamFrames * 4, sampleRate / 4)];
        isDeviceReady = ready;
        if (ready)
        {
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
            Raylib.PlayAudioStream(_stream);
        }
    }

    /// <summary>Whether a sound device was opened (false on machines without one; the mix is then dropped).</summary>
    public bool isDeviceReady { get; }

    /// <summary>Opens the sound device, or notes in the log that there is none.</summary>
    public static RaylibAudioOutput Open(int sampleRate, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var ready = false;
        if (!MayHaveDevice())
        {
            log.Info("Sound: this machine has no audio device; the game runs silent (--audio-out FILE.wav still records the mix).");
            return new RaylibAudioOutput(sampleRate, false);
        }
        try
        {
            // A missing device is normal (servers, containers): raylib's own warning would say it twice.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        log.Info(ready
            ? $"Sound: playing on the default audio device at {sampleRate} Hz."
            : "Sound: no audio device found; the game runs silent (--audio-out FILE.wav still records the mix).");
        return new RaylibAudioOutput(sampleRate, ready);
    }

    // On Linux a device needs sound cards (/dev/snd) or a sound server's socket; without either the
    // ALSA library would only print its complaints to the terminal before giving up.
    private static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<float> block, int sampleRate)
    {
        if (!isDeviceReady || sampleRate != _sampleRate)
        {
            return;
        }
        foreach (var sample in block)
        {
            if (_count == _queue.Length)
            {
                _head = (_head + 1) % _queue.Length;
                _count--;
            }
            _queue[(_head + _count) % _queue.Length] = sample;
            _count++;
        }
        Feed();
    }

    private unsafe void Feed()
    {
        while (_count >= StreamFrames && Raylib.IsAudioStreamProcessed(_stream))
        {
            for (var i = 0; i < StreamFrames; i++)
            {
                _chunk[i] = _queue[(_head + i) % _queue.Length];
            }
            _head = (_head + StreamFrames) % _queue.Length;
            _count -= StreamFrames;
            fixed (float* data = _chunk)
            {
                Raylib.UpdateAudioStream(_stream, data, StreamFrames);
            }
        }
    }

    /// <summary>Closes the stream and the device.</summary>
    public void Dispose()
    {
        if (isDeviceReady)
        {
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
    }
}
