using Burrow.Engine;
using Burrow.Engine.Audio;
using Burrow.Engine.Rendering;

namespace Burrow.Game.audio;

/// <summary>Puts the game's sound into a scene: ears on the camera, the music director and the buttons' click.</summary>
public static class GameAudio
{
    /// <summary>
    /// Adds the listener to <paramref name="camera"/>, a "Music" object that plays the play track while
    /// <paramref name="isPlaying"/> says so and ducks while <paramref name="isCardShowing"/> does, and
    /// gives the mixer the click.
    /// </summary>
    public static MusicDirector Install(Camera camera, Func<bool> isPlaying, Func<bool> isCardShowing)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var mixer = (World.Current ?? throw new InvalidOperationException("The game's sound is installed into a running world.")).GetOrAddSystem<AudioMixer>();
        mixer.buttonClick = SoundBank.Clip(SoundCue.Click, mixer.sampleRate);
        // Both tracks are written on a worker while the level loads, so no frame waits for them in play.
        MusicComposer.Prepare(MusicTrack.Menu, mixer.sampleRate);
        MusicComposer.Prepare(MusicTrack.Play, mixer.sampleRate);
        if (camera.GetComponent<AudioListener>() is null)
        {
            camera.gameObject.AddComponent<AudioListener>();
        }
        var music = new GameObject("Music", typeof(MusicDirector)).GetComponent<MusicDirector>()!;
        music.isPlaying = isPlaying;
        music.isCardShowing = isCardShowing;
        return music;
    }
}
