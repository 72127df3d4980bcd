/*
 * Puts two objects with the same manager type into one scene, steps the world once and checks
 * which of them is left. Two data-driven tests split the managers into those that destroy the
 * later object and those that tolerate it. The last test uses SceneSingleton directly with a
 * private component, to check how an instance is looked up, initialised and dropped between runs.
 */
using Burrow.Engine;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.movement;
using Burrow.Game.progression;
using Burrow.Game.ui;

namespace Burrow.Game.Tests.core;

/// <summary>One of each manager: a second copy in the scene removes its own object, most with a line saying so.</summary>
public class SceneSingletonTests
{
    /// <summary>
    /// The flag tells whether the type logs a line when it removes the duplicate; with false the
    /// object must still go, but silently.
    /// </summary>
    [Theory]
    [InlineData(typeof(EditorDatabase), true)]
    [InlineData(typeof(BackgroundScript), true)]
    [InlineData(typeof(LevelLocationManager), true)]
    [InlineData(typeof(LevelManager), false)]
    [InlineData(typeof(LevelCompleteExplosion), false)]
    [InlineData(typeof(CameraMover), false)]
    [InlineData(typeof(CameraShake), true)]
    [InlineData(typeof(UpgradeSystem), true)]
    [InlineData(typeof(GameManager), true)]
    [InlineData(typeof(MainData), true)]
    [InlineData(typeof(TimeManager), true)]
    [InlineData(typeof(UIManager), false)]
    [InlineData(typeof(EffectsManager), false)]
    [InlineData(typeof(ShowAds), false)]
    [InlineData(typeof(AdsTimer), false)]
    public void A_second_instance_destroys_its_own_object(Type type, bool saysSo)
    {
        // Both are assigned by the scene callback, which runs inside the TestRun constructor, so
        // they are set before anything below reads them.
        GameObject first = null!, second = null!;
        using var run = new TestRun(_ =>
        {
            first = new GameObject("First", type);
            second = new GameObject("Second", type);
            // The time manager asks for network time when it starts; no test asks a server.
            foreach (var time in new[] { first, second }.Select(static o => o.GetComponent<TimeManager>()).OfType<TimeManager>())
            {
                time.timeServerUrl = "";
            }
        });

        run.World.Step();

        Assert.True(EngineObject.Alive(first));
        Assert.False(EngineObject.Alive(second));
        var line = "Destroying Second, caused by one singleton instance";
        // Only lines that start with "Destroying" are compared, so other start-up messages of a
        // manager do not matter.
        Assert.Equal(saysSo ? [line] : [], run.Lines.Where(l => l.StartsWith("Destroying", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(typeof(CollectorScript))]
    [InlineData(typeof(CoroutineActions))]
    public void Some_managers_leave_a_second_instance_alone_and_answer_with_the_first(Type type)
    {
        GameObject first = null!, second = null!;
        using var run = new TestRun(_ =>
        {
            first = new GameObject("First", type);
            second = new GameObject("Second", type);
        });

        run.World.Step();

        Assert.True(EngineObject.Alive(first) && EngineObject.Alive(second));
        // The type is known only at run time, so its static Instance property is read by
        // reflection, with null as the target.
        Assert.Same(first, ((Component)type.GetProperty("Instance")!.GetValue(null)!).gameObject);
    }

    [Fact]
    public void A_manager_on_a_switched_off_object_is_found_initialised_once_and_forgotten_by_the_next_run()
    {
        var initialised = 0;
        // The slot lives outside both runs, so it could carry the first run's component into the
        // second one.
        var slot = new SceneSingleton<Probe>(_ => initialised++);
        Probe placed = null!;
        using (new TestRun(_ =>
        {
            var holder = new GameObject("Sleeping manager");
            // Switched off before the component is added, so the probe is never on an active
            // object and the slot has to find it by itself.
            holder.SetActive(false);
            placed = holder.AddComponent<Probe>()!;
        }))
        {
            Assert.Same(placed, slot.Get());
            // The second call must return the same component without calling the initialiser
            // again, which keeps the count at 1.
            Assert.Same(placed, slot.Get());
            Assert.Equal(1, initialised);
        }

        using var next = new TestRun();
        // Current is checked before Get makes a new search, so the null shows that the old
        // component was dropped by the change of run.
        Assert.Null(slot.Current);
        Assert.Null(slot.Get());
    }

    private sealed class Probe : Behaviour
    {
    }
}
