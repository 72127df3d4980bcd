using Burrow.Engine.Audio;
using Burrow.Engine.Platform;

namespace Burrow.Engine.Settings;

/// <summary>
/// The player's own settings, kept in the world's preference store beside the game's progress:
/// volumes per group and mute, fullscreen, vsync, vibration, screen-shake strength, the frame-rate
/// display, the best run's ghost, and where the window was. A change is saved and applied at once (volumes to the mixer,
/// vibration to the haptics); the window host applies the window's settings when
/// <see cref="version"/> moves. Values read from a damaged store are clamped into range.
/// </summary>
public sealed class PlayerSettings : WorldSystem
{
    /// <summary>The key vibration is kept under; the game keeps its own switch there too (1 on, 0 off).</summary>
    public const string VibrationKey = "isVibration";

    private const string Prefix = "settings.";
    private static readonly float[] _shakeScales = [0f, 1f / 3f, 2f / 3f, 1f];

    private float _music = 0.8f;
    private float _effects = 1f;
    private float _interface = 0.8f;
    private bool _muted;
    private bool _fullscreen;
    private bool _vsync = true;
    private bool _vibration = true;
    private ShakeStrength _shake = ShakeStrength.Full;
    private bool _showFrameRate;
    private bool _ghosts = true;
    private bool _loaded;

    /// <summary>Goes up by one with every change, so hosts and bridges notice without an event.</summary>
    public int version { get; private set; }

    /// <summary>Music volume, 0 to 1.</summary>
    public float musicVolume { get => Loaded()._music; set => Change(ref _music, float.IsNaN(value) ? _music : Math.Clamp(value, 0f, 1f), "musicVolume"); }

    /// <summary>Effects volume, 0 to 1.</summary>
    public float effectsVolume { get => Loaded()._effects; set => Change(ref _effects, float.IsNaN(value) ? _effects : Math.Clamp(value, 0f, 1f), "effectsVolume"); }

    /// <summary>Interface sounds' volume, 0 to 1.</summary>
    public float interfaceVolume { get => Loaded()._interface; set => Change(ref _interface, float.IsNaN(value) ? _interface : Math.Clamp(value, 0f, 1f), "interfaceVolume"); }

    /// <summary>Silences every sound without losing the volumes.</summary>
    public bool muted { get => Loaded()._muted; set => Change(ref _muted, value, "muted"); }

    /// <summary>The window fills the screen.</summary>
    public bool fullscreen { get => Loaded()._fullscreen; set => Change(ref _fullscreen, value, "fullscreen"); }

    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool vsync { get => Loaded()._vsync; set => Change(ref _vsync, value, "vsync"); }

    /// <summary>Haptic pulses play (on a desktop they are recorded; nothing shakes).</summary>
    public bool vibration { get => Loaded()._vibration; set => Change(ref _vibration, value, VibrationKey); }

    /// <summary>How hard the camera shakes.</summary>
    public ShakeStrength shake { get => Loaded()._shake; set => Change(ref _shake, Enum.IsDefined(value) ? value : ShakeStrength.Full, "shake"); }

    /// <summary>The multiplier the camera's shake takes from <see cref="shake"/>: 0 for none to 1 for full.</summary>
    public float shakeScale => _shakeScales[(int)shake];

    /// <summary>The frames-per-second counter is shown in a corner.</summary>
    public bool showFrameRate { get => Loaded()._showFrameRate; set => Change(ref _showFrameRate, value, "showFrameRate"); }

    /// <summary>Whether a level replays the faint worm of its best run beside the player's.</summary>
    public bool ghosts { get => Loaded()._ghosts; set => Change(ref _ghosts, value, "ghosts"); }

    /// <summary>The last window size and place in window units, or null when never saved.</summary>
    public (int X, int Y, int Width, int Height)? window
    {
        get
        {
            var prefs = world.prefs;
            var width = prefs.GetInt(Prefix + "windowWidth", 0);
            var height = prefs.GetInt(Prefix + "windowHeight", 0);
            return width < 100 || height < 100
                ? null
                : (prefs.GetInt(Prefix + "windowX", 0), prefs.GetInt(Prefix + "windowY", 0), width, height);
        }
    }

    /// <summary>The shake multiplier of the running world's settings, 1 when it has none.</summary>
    public static float CurrentShakeScale => World.Current?.GetSystem<PlayerSettings>()?.shakeScale ?? 1f;

    /// <summary>Keeps the window's size and place for the next run.</summary>
    public void SaveWindow(int x, int y, int width, int height)
    {
        var prefs = world.prefs;
        prefs.SetInt(Prefix + "windowX", x);
        prefs.SetInt(Prefix + "windowY", y);
        prefs.SetInt(Prefix + "windowWidth", width);
        prefs.SetInt(Prefix + "windowHeight", height);
    }

    /// <summary>Takes a vibration change made elsewhere (the game's own switch, already saved) without saving it again.</summary>
    public void NoteVibration(bool on)
    {
        Loaded();
        if (_vibration != on)
        {
            _vibration = on;
            Apply();
        }
    }

    /// <summary>Puts the settings into effect: the mixer's volumes and mute, the haptics switch.</summary>
    public void Apply()
    {
        Loaded();
        if (world.GetSystem<AudioMixer>() is { } mixer)
        {
            mixer.SetGroupVolume(AudioGroup.Music, _music);
            mixer.SetGroupVolume(AudioGroup.Effects, _effects);
            mixer.SetGroupVolume(AudioGroup.Interface, _interface);
            mixer.muted = _muted;
        }
        Haptics.Enabled = _vibration;
    }

    private PlayerSettings Loaded()
    {
        if (_loaded)
        {
            return this;
        }
        _loaded = true;
        var prefs = world.prefs;
        _music = SavedVolume("musicVolume", _music);
        _effects = SavedVolume("effectsVolume", _effects);
        _interface = SavedVolume("interfaceVolume", _interface);
        _muted = prefs.GetInt(Prefix + "muted", 0) != 0;
        _fullscreen = prefs.GetInt(Prefix + "fullscreen", 0) != 0;
        _vsync = prefs.GetInt(Prefix + "vsync", 1) != 0;
        _vibration = prefs.GetInt(VibrationKey, 1) != 0;
        var shakeValue = prefs.GetInt(Prefix + "shake", (int)ShakeStrength.Full);
        _shake = Enum.IsDefined((ShakeStrength)shakeValue) ? (ShakeStrength)shakeValue : ShakeStrength.Full;
        _showFrameRate = prefs.GetInt(Prefix + "showFrameRate", 0) != 0;
        _ghosts = prefs.GetInt(Prefix + "ghosts", 1) != 0;
        return this;
    }

    /// <summary>
    /// A saved volume, put right once when it is not one from 0 to 1 (a hand-edited or damaged save):
    /// clamped into range, or the default when it is not a number or infinite. The repair is one
    /// warning and is saved, so the player's settings show and keep a real volume.
    /// </summary>
    private float SavedVolume(string key, float defaultValue)
    {
        var saved = world.prefs.GetFloat(Prefix + key, defaultValue);
        var volume = float.IsFinite(saved) ? Math.Clamp(saved, 0f, 1f) : defaultValue;
        if (!volume.Equals(saved))
        {
            world.logger.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Settings: the saved {key} {saved} is no volume from 0 to 1; using {volume}."));
            world.prefs.SetFloat(Prefix + key, volume);
        }
        return volume;
    }

    private void Change<T>(ref T field, T value, string key)
    {
        Loaded();
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        Save(key, value);
        version++;
        Apply();
    }

    private void Save<T>(string key, T value)
    {
        var prefs = world.prefs;
        var name = key == VibrationKey ? key : Prefix + key;
        switch (value)
        {
            case float f:
                prefs.SetFloat(name, f);
                break;
            case bool b:
                prefs.SetInt(name, b ? 1 : 0);
                break;
            case ShakeStrength s:
                prefs.SetInt(name, (int)s);
                break;
        }
    }
}
