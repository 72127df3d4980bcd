/*
 * Checks what a level load puts in place and what it clears away: the level object, the worm, the
 * texts, the analytics events and the camera rig. Each test builds its own fixture, lets Loaded()
 * carry out the first load, and then reads the result or asks for another. A later load needs
 * ChangeLevel followed by World.Step(), because the old level goes in the first and the new one
 * appears only in the second. Templates and settings are changed in the tune callback, which takes
 * effect before the first load.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.Tests.level;

public class LevelControllerLoadTests
{
    [Fact]
    public void The_first_load_builds_level_0_with_its_worm_title_objective_panel_and_analytics()
    {
        using var flow = new LevelFlowFixture().Loaded();

        var level = flow.LoadedLevel;
        Assert.Equal("level:0", level.name);
        Assert.Equal(Vector3.Zero, level.transform.position);
        Assert.Equal("Level 1", flow.Title.text);
        Assert.Equal("Level 1", flow.Display.LevelNameProgressBarText!.text);
        Assert.Equal("0 / 5", flow.Objective.text);
        Assert.Equal(Vector3.One, flow.TitleObj.transform.localScale);

        // The worm stands on the respawn marker, whose mesh and collider are off.
        var worm = flow.Container.Children().Single(c => c.name.StartsWith("Worm", StringComparison.Ordinal));
        var respawn = level.transform.Find("Respawn")!.gameObject;
        Assert.Equal(respawn.transform.position, worm.position);
        Assert.False(respawn.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(respawn.GetComponent<BoxCollider>()!.enabled);

        // Comparing whole lists means a repeated or additional message fails as well as a missing
        // one.
        Assert.Equal(["OnLoaded"], level.GetComponent<MessageLog>()!.Received);
        Assert.Equal(["OnLoaded"], level.transform.Find("Sand/Ground")!.GetComponent<MessageLog>()!.Received);
        Assert.Equal(1, flow.Scene.TapToStartShown);
        Assert.Equal([worm.localPosition], flow.Scene.RigSnaps);
        Assert.Equal(["LevelUp:1", "MissionStarted:1"], flow.Analytics.Events);
        Assert.All(flow.Analytics.Parameters, p => Assert.Empty(p!));

        // Loading alone starts nothing: until the tap the display stays scaled to zero and both
        // flags are down.
        Assert.False(flow.Controller.IsLevelActive);
        Assert.False(flow.Controller.IsStartTapped);
        Assert.Equal(Vector3.Zero, flow.Display.transform.localScale);
    }

    // Three levels: the load clamps the index, while the name, title and analytics keep the asked-for number.
    [Theory]
    [InlineData(2, 1, 2, "level:3", "Level 4", "4")]
    [InlineData(0, -1, 0, "level:-1", "Level 0", "0")]
    [InlineData(1, 1, 2, "level:2", "Level 3", "3")]
    public void ChangeLevel_clamps_the_index_but_names_the_level_by_the_request(
        int startIndex, int delta, int loadedIndex, string name, string title, string number)
    {
        // With a start of 2 and a delta of 1 the request is 3: the index clamps to 2, the name
        // becomes level:3 and the title, one higher, Level 4.
        using var flow = new LevelFlowFixture(tune: f => f.Settings = c => c.StartLevelIndex = startIndex).Loaded();
        Assert.Equal("level:" + startIndex, flow.LoadedLevel.name);
        flow.Analytics.Events.Clear();

        flow.ChangeLevel(delta);
        flow.World.Step();

        Assert.Equal(loadedIndex, flow.Controller.CurrentLevel);
        Assert.Equal(name, flow.LoadedLevel.name);
        Assert.Equal(title, flow.Title.text);
        Assert.Equal(["LevelUp:" + number, "MissionStarted:" + number], flow.Analytics.Events);
    }

    [Fact]
    public void A_reload_destroys_everything_in_the_container_and_builds_the_next_level_a_frame_later()
    {
        // The second level's marker is moved, so the worm can reach this position only by reading
        // the new level's respawn.
        using var flow = new LevelFlowFixture(tune: f =>
            f.LevelTemplates[1].transform.Find("Respawn")!.localPosition = new Vector3(0, -2, 40)).Loaded();
        // ToList takes the children now; a lazy query would be read after the container has been
        // emptied.
        var old = flow.Container.Children().Select(c => c.gameObject).ToList();
        var hole = new GameObject("GroundHoleOut");
        hole.transform.SetParent(flow.Container, false);
        var debris = new GameObject("Debris");
        debris.transform.SetParent(flow.Container, false);
        old.AddRange([hole, debris]);
        // Completing first brings up the complete screen, so there is something for the reload to
        // hide.
        flow.Controller.OnComplete();

        flow.ChangeLevel(1);
        // Phase one hid everything, and the old level is gone at the end of the press's frame.
        Assert.False(flow.CompleteScreen.activeSelf);
        Assert.Equal(Vector3.Zero, flow.Display.transform.localScale);
        // The C# references outlive the destroyed objects, so Alive is asked instead of testing
        // for null.
        Assert.All(old, o => Assert.False(EngineObject.Alive(o)));
        Assert.Equal(0, flow.Container.childCount);

        flow.World.Step();
        Assert.Equal("level:1", flow.LoadedLevel.name);
        var worm = flow.Container.Children().Single(c => c.name.StartsWith("Worm", StringComparison.Ordinal));
        var respawn = flow.LoadedLevel.transform.Find("Respawn")!;
        Assert.Equal(new Vector3(0, -2, 40), worm.position);
        Assert.False(respawn.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal(2, flow.Scene.TapToStartShown);
    }

    [Fact]
    public void A_level_without_GameLevel_logs_the_error_and_stops_before_the_worm_and_the_panel()
    {
        // With no regular levels, the bare template is the one at index 0.
        using var flow = new LevelFlowFixture(levelCount: 0, tune: f => f.LevelTemplates.Add(GameObject.CreateTemplate("Bare"))).Loaded();

        Assert.Contains("No GameLevel script on level #0", flow.Run.Errors);
        Assert.Equal(["Bare(Clone)"], flow.Container.Children().Select(c => c.name));
        Assert.Equal(0, flow.Scene.TapToStartShown);
        // LevelUp is sent before the missing script stops the load, and MissionStarted is never
        // reached.
        Assert.Equal(["LevelUp:1"], flow.Analytics.Events);

        // With no level loaded the tap starts nothing.
        flow.Tap();
        Assert.False(flow.Controller.IsLevelActive);
    }

    [Fact]
    public void The_rig_goes_back_to_its_first_place_at_every_load()
    {
        using var flow = new LevelFlowFixture().Loaded();
        var rig = flow.RigAnimator.transform.parent!;
        rig.localPosition = new Vector3(9, 9, 9);

        // A delta of 0 loads the same level again.
        flow.ChangeLevel(0);
        flow.World.Step();

        Assert.Equal(new Vector3(0, 5, -10), rig.localPosition);
    }
}
