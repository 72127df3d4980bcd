/*
 * Checks what World.ReplaceScenes clears and what it keeps. The one test sets up two scenes, a
 * template with a part, a system and a changed static setting, replaces the scenes with a single
 * new one, and then looks at each of them. The world comes from the base class, which disposes it
 * and its folder afterwards.
 */
using Burrow.Engine.Audio;
using Burrow.Engine.Platform;

namespace Burrow.Engine.Tests.Core;

public sealed class ReplaceScenesTests() : HeadlessWorldTest("burrow-replace")
{
    [Fact]
    public void The_old_scenes_go_class_wide_state_starts_fresh_and_systems_stay()
    {
        var mixer = world.AddSystem(new AudioMixer());
        GameObject old = null!;
        world.LoadScene("first", _ => old = new GameObject("old", typeof(AudioListener)));
        world.LoadScene("overlay", _ => new GameObject("second"));
        var template = GameObject.CreateTemplate("template");
        var part = GameObject.CreateTemplate("part");
        part.transform.SetParent(template.transform);
        world.RunFrames(2);
        // Moved away from the value expected at the end, so that check passes only if the
        // replacement resets it.
        Haptics.Enabled = false;
        // Shows that the old listener had registered, without which the Null check after the
        // replacement would prove nothing.
        Assert.NotNull(AudioListener.current);

        GameObject fresh = null!;
        world.ReplaceScenes(7, w => w.LoadScene("next", _ => fresh = new GameObject("fresh")));
        world.RunFrames(1);

        Assert.False(EngineObject.Alive(old));
        Assert.Null(AudioListener.current);
        Assert.True(Haptics.Enabled);
        Assert.Equal(["next"], world.scenes.Select(s => s.name));
        Assert.True(fresh.activeInHierarchy);
        Assert.Same(mixer, world.GetSystem<AudioMixer>());
        Assert.Null(GameObject.Find("second"));
        // The old builders' templates go too, their parts with them; the new build's stay.
        Assert.False(EngineObject.Alive(template));
        Assert.False(EngineObject.Alive(part));
        Assert.Equal(["fresh"], EngineObject.FindAllGameObjects().Select(go => go.name));
    }
}
