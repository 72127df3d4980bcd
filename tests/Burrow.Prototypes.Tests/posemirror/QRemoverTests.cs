/*
 * Checks QRemover, which switches renderers or removes components on the objects below it, and on
 * its own object only when told to. Hierarchy builds a chain of three objects that all carry the
 * same components, with the remover on the top one. One theory runs the listed operations through
 * the same steps: prepare, invoke by name, step the world, then compare level by level. A separate
 * test covers removal while a scene is still being built, where no step is needed.
 */
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Particles;
using Burrow.Engine.Physics;
using Burrow.Engine.Rendering;
using Burrow.Prototypes.posemirror;

namespace Burrow.Prototypes.Tests.posemirror;

public sealed class QRemoverTests : PrototypeWorldTest
{
    /// <summary>A top object with the remover and two levels below it, each carrying every kind of component.</summary>
    private static (QRemover Remover, GameObject[] Levels) Hierarchy(bool includeSelf)
    {
        var levels = new GameObject[3];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = new GameObject("Level" + i, typeof(MeshFilter), typeof(MeshRenderer), typeof(SkinnedMeshRenderer),
                typeof(BoxCollider), typeof(ParticleSystem), typeof(QBone));
            if (i > 0)
            {
                levels[i].transform.SetParent(levels[i - 1].transform, false);
            }
        }
        // The lowest object is inactive, so an operation that looked only at active objects would
        // miss it and fail the test.
        levels[2].SetActive(false);
        var remover = levels[0].AddComponent<QRemover>();
        remover.isForCurrentTransformToo = includeSelf;
        return (remover, levels);
    }

    /// <summary>
    /// The columns are the method to call, the component it acts on, whether it enables, and the
    /// log line it writes. Null means that no line is expected. The names are looked up by
    /// reflection, so renaming a method on QRemover breaks its row at run time and not at compile
    /// time.
    /// </summary>
    public static TheoryData<string, Type, bool, string?> Operations => new()
    {
        { "EnableSMRs", typeof(SkinnedMeshRenderer), true, "EnableSMRs" },
        { "EnableMRs", typeof(MeshRenderer), true, "EnableMRs" },
        { "DisableSMRs", typeof(SkinnedMeshRenderer), false, "DisableSMRs" },
        { "DisableMRs", typeof(MeshRenderer), false, "DisableMRs" },
        { "RemovePS", typeof(ParticleSystem), false, "RemovePS" },
        { "RemoveQBones", typeof(QBone), false, null },
        { "RemoveColliders", typeof(BoxCollider), false, "RemoveColliders" },
        { "RemoveMeshFilters", typeof(MeshFilter), false, "RemoveMeshFilters" },
        { "RemoveMeshRenderers", typeof(MeshRenderer), false, "RemoveMeshRenderers" },
        { "RemoveSkinnedMeshRenderers", typeof(SkinnedMeshRenderer), false, "RemoveSkinnedMeshRenderers" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_acts_below_the_remover_and_on_itself_only_when_asked(string operation, Type kind, bool enables, string? line)
    {
        // Both settings run within one test, so the log is cleared each time to keep the first
        // round's line out of the second round's comparison.
        foreach (var includeSelf in new[] { false, true })
        {
            world.memoryLog.Clear();
            (QRemover Remover, GameObject[] Levels) built = default;
            world.LoadScene(operation + includeSelf, _ =>
            {
                built = Hierarchy(includeSelf);
                foreach (var level in built.Levels)
                {
                    // Switch things the other way first so an enabling operation has work to do.
                    foreach (var r in level.GetComponents<Renderer>())
                    {
                        // For a disabling or removing row this turns the renderers on, and for an
                        // enabling row off. A renderer that was not touched can then be told from
                        // one that was.
                        r.enabled = !enables;
                    }
                }
            });
            var (remover, levels) = built;
            typeof(QRemover).GetMethod(operation)!.Invoke(remover, null);
            // Outside of scene building a removed component may still be found until the frame is
            // over, so the check waits for one step.
            world.Step();
            var switches = operation.StartsWith("Enable", StringComparison.Ordinal) || operation.StartsWith("Disable", StringComparison.Ordinal);
            for (var i = 0; i < levels!.Length; i++)
            {
                // Level 0 carries the remover and counts only when includeSelf is true; levels 1
                // and 2 always count.
                var touched = i > 0 || includeSelf;
                var component = levels[i].GetComponent(kind);
                if (switches)
                {
                    // A touched renderer has the operation's value, and an untouched one still has
                    // the opposite value from the preparation.
                    Assert.Equal(touched ? enables : !enables, ((Renderer)component!).enabled);
                }
                else
                {
                    Assert.Equal(touched, component is null);
                }
            }
            // One line per call is expected, not one per object, although two or three objects are
            // affected.
            Assert.Equal(line is null ? [] : [line], Logged(LogLevel.Info));
        }
    }

    [Fact]
    public void While_the_scene_is_built_removal_happens_at_once()
    {
        world.LoadScene("build", _ =>
        {
            var (remover, levels) = Hierarchy(includeSelf: false);
            remover.RemoveColliders();
            // Asserted inside the build callback, before the load has finished, because the point
            // is that the collider is gone right after the call.
            Assert.Null(levels[1].GetComponent<BoxCollider>());
            Assert.NotNull(levels[0].GetComponent<BoxCollider>());
        });
    }
}
