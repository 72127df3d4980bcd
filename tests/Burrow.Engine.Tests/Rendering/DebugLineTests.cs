/*
 * Checks when debug lines expire as the world is stepped in frames of 0.25 s. Lines sit in a
 * static list, and stepping the world is what removes them.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.Tests.Rendering;

/// <summary>Debug lines in a run without a window: they go when their time is over, not never.</summary>
public class DebugLineTests() : HeadlessWorldTest("burrow-debuglines", 0.25f)
{
    [Fact]
    public void A_line_without_a_duration_lasts_one_frame_and_one_with_a_duration_lasts_that_long()
    {
        world.LoadScene("lines", _ => { });
        Debug.DrawLine(Vector3.Zero, Vector3.One);
        Debug.DrawLine(Vector3.Zero, Vector3.UnitX, Color.red, 1f);

        world.Step();
        // The line without a duration is gone after one step. The other lasts 1 s, or four steps:
        // it is still there after three (0.75 s) and gone after the fourth.
        Assert.Single(Debug.lines);
        world.RunFrames(2);
        Assert.Single(Debug.lines);
        world.Step();

        Assert.Empty(Debug.lines);
    }

    [Fact]
    public void Lines_drawn_every_frame_do_not_pile_up()
    {
        world.LoadScene("lines", _ => { });
        for (var frame = 0; frame < 100; frame++)
        {
            Debug.DrawLine(Vector3.Zero, Vector3.One);
            world.Step();
        }

        Assert.Empty(Debug.lines);
    }
}
