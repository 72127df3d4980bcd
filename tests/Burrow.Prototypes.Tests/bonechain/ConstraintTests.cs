/*
 * Checks two rotation tools: a constraint that brings a nested object onto a controller, and a
 * tool that stores a rotation and applies it to other transforms. The constraint is tested through
 * a stepped scene, since it has to do its work by itself. The rotation tool is called directly,
 * with no step in between. Expected values are worked out in the tests from the same input poses,
 * and the order of the quaternion factors matters throughout.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Prototypes.bonechain;

namespace Burrow.Prototypes.Tests.bonechain;

public sealed class ConstraintTests : PrototypeWorldTest
{
    /// <summary>
    /// Compares by distance, to absorb rounding, and puts both values in the message because a bare
    /// true/false assertion would not show them.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void Near(Quaternion expected, Quaternion actual) => Assert.True(Quaternions.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0f, 90f)]
    public void The_inner_part_lands_on_the_controller_by_the_offsets(float offsetX, float offsetY, float offsetZ, float turnY)
    {
        Transform controller = null!, main = null!, inside = null!;
        world.LoadScene("c", _ =>
        {
            controller = new GameObject("Controller").transform;
            controller.position = new Vector3(3f, 1f, -2f);
            controller.rotation = Quaternions.Euler(20f, 40f, 10f);
            main = new GameObject("Main").transform;
            main.position = new Vector3(-1f, 0f, 0f);
            main.rotation = Quaternions.Euler(0f, 0f, 35f);
            inside = new GameObject("Hand").transform;
            // Keeping the local pose matters: the hand sits off the main object's origin and is
            // turned against it, so simply copying the controller's pose to the main object would
            // miss.
            inside.SetParent(main, false);
            inside.localPosition = new Vector3(0.2f, 0.7f, 0.1f);
            inside.localRotation = Quaternions.Euler(5f, 60f, 0f);
            var constraint = controller.gameObject.AddComponent<EasyConstrait>();
            constraint.mainObjectTr = main;
            constraint.insideObjectTr = inside;
            constraint.posOffset = new Vector3(offsetX, offsetY, offsetZ);
            constraint.rotOffset = new Vector3(0f, turnY, 0f);
        });
        world.Step();
        // The test leaves controllerTr unset, so the component must have taken the transform of
        // its own object.
        Assert.Same(controller, controller.GetComponent<EasyConstrait>()!.controllerTr);
        Near(controller.rotation * Quaternions.Euler(0f, turnY, 0f), inside.rotation);
        // The position offset is turned by the controller's rotation but not by the extra turn:
        // 0.5 on x stays along the controller's own right side even with a 90 degree rotOffset.
        Near(controller.position + Vector3.Transform(new Vector3(offsetX, offsetY, offsetZ), controller.rotation), inside.position);
    }

    [Fact]
    public void Applying_with_every_switch_off_multiplies_the_rotation_by_itself_and_the_stored_rotation()
    {
        world.LoadScene("r", _ => { });
        var target = new GameObject("Target").transform;
        var r = Quaternions.Euler(10f, 30f, 0f);
        target.rotation = r;
        var tool = new GameObject("Tool").AddComponent<FromToRot>();
        tool.addToRotation = target;
        tool.quat = Quaternions.Euler(0f, 0f, 45f);
        // The target's rotation goes in twice, so a result of r * quat would fail here.
        tool.ApplyQuaternion();
        Near(r * r * tool.quat, target.rotation);
    }

    /// <summary>
    /// Covers no switch, each switch alone, and the three together.
    /// </summary>
    public static TheoryData<bool, bool, bool> Switches => new()
    {
        { false, false, false }, { true, false, false }, { false, true, false }, { false, false, true }, { true, true, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_switches_swap_and_invert_the_factors(bool swap, bool inverseFirst, bool inverseSecond)
    {
        world.LoadScene("r", _ => { });
        var tool = new GameObject("Tool").AddComponent<FromToRot>();
        tool.isSwap = swap;
        tool.isInverseFirst = inverseFirst;
        tool.isInverseSecond = inverseSecond;
        var a = Quaternions.Euler(10f, 0f, 0f);
        var b = Quaternions.Euler(0f, 50f, 0f);
        // The swap comes before the inversions, so "first" means the left factor after swapping.
        // With the three switches on, the result is inverse(b) * inverse(a).
        var first = swap ? b : a;
        var second = swap ? a : b;
        first = inverseFirst ? Quaternion.Inverse(first) : first;
        var expected = first * (inverseSecond ? Quaternion.Inverse(second) : second);
        Near(expected, tool.Combine(a, b));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stored_rotation_turns_forward_onto_the_source_and_turns_positions(bool inverse)
    {
        world.LoadScene("r", _ => { });
        var source = new GameObject("Source").transform;
        source.rotation = Quaternions.Euler(0f, 90f, 0f);
        var moved = new GameObject("Moved").transform;
        moved.position = new Vector3(0f, 0f, 2f);
        var tool = new GameObject("Tool").AddComponent<FromToRot>();
        tool.fromRotation = source;
        tool.addToRotation = moved;
        tool.isInverseFirst = inverse;
        tool.SetupQuaternion();
        // The stored rotation is the same in both rows; the inverse switch takes effect when it is
        // applied.
        Near(source.forward, Vector3.Transform(Vector3.UnitZ, tool.quat));
        tool.ApplyToVector();
        // A 90 degree yaw carries (0, 0, 2) to (2, 0, 0), and its inverse carries it to (-2, 0,
        // 0).
        Near(new Vector3(inverse ? -2f : 2f, 0f, 0f), moved.position);
    }
}
