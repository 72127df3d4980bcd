/*
 * Checks Transform against numbers worked out by hand. The test bodies go through Load, mostly by
 * way of InScene, so their objects are created while World.LoadScene runs the callback. Make
 * builds one named transform, and TurnedParent supplies a moved, turned and scaled parent for the
 * tests that need world and local values to differ. The expected numbers rest on one convention: a
 * positive yaw of 90 degrees takes +X to -Z and +Z to +X, and a positive pitch tips forward
 * downwards.
 */
using System.Numerics;
using Burrow.Engine.Tests.Mathematics;

namespace Burrow.Engine.Tests.Core;

public sealed class TransformTests : WorldTest
{
    /// <summary>
    /// Passing false to SetParent keeps the new transform's local values, so a child starts out
    /// relative to its parent. A null parent leaves it a root.
    /// </summary>
    private static Transform Make(string name, Transform? parent = null)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    private void InScene(Action build) => Load(build);

    /// <summary>
    /// Angles wrap by whole turns: 370 - 360 = 10, -10 + 360 = 350 and 725 - 720 = 5. The pitches
    /// stay within 90 degrees of level after wrapping, because a steeper one describes the same
    /// turn as another set of angles and need not read back as written.
    /// </summary>
    [Theory]
    [InlineData(-75f, 0f, 0f, 285f, 0f, 0f)]
    [InlineData(55f, 0f, 0f, 55f, 0f, 0f)]
    [InlineData(370f, -10f, 725f, 10f, 350f, 5f)]
    [InlineData(30f, 200f, -45f, 30f, 200f, 315f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        InScene(() =>
        {
            var t = Make("t");
            t.eulerAngles = new Vector3(x, y, z);
            var back = t.eulerAngles;
            Assert.InRange(back.X, 0f, 360f);
            Assert.InRange(back.Y, 0f, 360f);
            Assert.InRange(back.Z, 0f, 360f);
            MathAssert.Near(new Vector3(ex, ey, ez), back, 1e-2f);
        });
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(55f)]
    [InlineData(-75f)]
    [InlineData(90f)]
    public void A_pitch_of_t_turns_forward_to_minus_sin_t_cos_t(float degrees)
    {
        InScene(() =>
        {
            var t = Make("t");
            // A pitch of 30 gives forward (0, -0.5, 0.866), and 90 gives straight down, (0, -1,
            // 0).
            t.localEulerAngles = new Vector3(degrees, 0, 0);
            var radians = degrees * MathF.PI / 180f;
            MathAssert.Near(new Vector3(0, -MathF.Sin(radians), MathF.Cos(radians)), t.forward);
            MathAssert.Near(new Vector3(0, -MathF.Sin(radians), MathF.Cos(radians)), t.TransformDirection(Vector3.UnitZ));
        });
    }

    private static Transform TurnedParent()
    {
        var parent = Make("parent");
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void Points_go_through_scale_turn_and_place_and_back()
    {
        InScene(() =>
        {
            var parent = TurnedParent();
            // Scale comes first, then turn, then place: (1, 0, 0) doubles to (2, 0, 0), turns to
            // (0, 0, -2) and moves to (10, 0, -2). Another order would give a different point.
            MathAssert.Near(new Vector3(10, 0, -2), parent.TransformPoint(Vector3.UnitX));

            var child = Make("child", parent);
            child.localPosition = new Vector3(1, 2, 3);
            child.localEulerAngles = new Vector3(20, 40, 60);
            // Unequal scale together with a turn makes the round trip below fail if the inverse
            // undoes its steps in the wrong order.
            child.localScale = new Vector3(1, 0.5f, 3);
            var grandchild = Make("grandchild", child);
            grandchild.localPosition = new Vector3(-1, 0, 2);

            var point = new Vector3(0.3f, -2f, 5f);
            MathAssert.Near(point, child.InverseTransformPoint(child.TransformPoint(point)));
            MathAssert.Near(grandchild.position, child.TransformPoint(grandchild.localPosition));
            MathAssert.Near(grandchild.localPosition, child.InverseTransformPoint(grandchild.position));
            // Scales multiply down the chain: 2 * 1, 2 * 0.5 and 2 * 3. The child's own turn does
            // not matter here because the parent scales equally on each axis.
            MathAssert.Near(new Vector3(2, 1, 6), child.lossyScale);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        InScene(() =>
        {
            var parent = TurnedParent();
            var child = Make("child");
            child.position = new Vector3(5, 1, 0);
            child.eulerAngles = new Vector3(0, 30, 0);

            child.SetParent(parent, worldPositionStays);

            if (worldPositionStays)
            {
                // The world pose is held, so the local scale must halve to cancel the parent's 2.
                MathAssert.Near(new Vector3(5, 1, 0), child.position);
                MathAssert.Near(new Vector3(0, 30, 0), child.eulerAngles, 1e-2f);
                MathAssert.Near(new Vector3(0.5f, 0.5f, 0.5f), child.localScale);
            }
            else
            {
                // The local values are held, so the world pose moves: (5, 1, 0) doubles to (10, 2,
                // 0), turns to (0, 2, -10) and lands at (10, 2, -10). The yaws add up to 90 + 30 =
                // 120.
                MathAssert.Near(new Vector3(5, 1, 0), child.localPosition);
                MathAssert.Near(parent.TransformPoint(new Vector3(5, 1, 0)), child.position);
                MathAssert.Near(new Vector3(0, 120, 0), child.eulerAngles, 1e-2f);
            }
            Assert.Same(parent.root, child.root);
        });
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        InScene(() =>
        {
            var parent = Make("parent");
            var child = Make("child", parent);
            child.localPosition = new Vector3(0, 0, 1);
            // Reading the world position before the parent moves means that a value remembered
            // from this read would show up as a wrong answer below.
            _ = child.position;

            parent.position = new Vector3(0, 5, 0);
            parent.Rotate(0, 90, 0);

            // The local (0, 0, 1) turns to (1, 0, 0), and the parent's new place adds (0, 5, 0).
            MathAssert.Near(new Vector3(1, 5, 0), child.position);
        });
    }

    [Fact]
    public void Find_follows_paths_and_children_keep_sibling_order()
    {
        InScene(() =>
        {
            var root = Make("Root");
            var a = Make("A", root);
            var b = Make("B", root);
            var c = Make("C", root);
            var deep = Make("Deep", b);

            Assert.Same(deep, root.Find("B/Deep"));
            Assert.Same(b, root.Find("B"));
            // Each part of a path names a direct child of the step before it, so neither a wrong
            // branch nor a bare grandchild name finds Deep.
            Assert.Null(root.Find("A/Deep"));
            Assert.Null(root.Find("Deep"));

            // The order goes from A, B, C to C, A, B, and then to C, B, A once A takes index 2.
            c.SetAsFirstSibling();
            a.SetSiblingIndex(2);
            Assert.Equal([c, b, a], root.Children());
            Assert.Same(b, root.GetChild(1));
            Assert.Equal(2, a.GetSiblingIndex());
            Assert.Equal(3, root.childCount);
            Assert.Same(root, deep.root);
        });
    }

    [Fact]
    public void Roots_of_a_scene_keep_their_order_and_can_be_reordered()
    {
        Transform first = null!, second = null!, third = null!;
        var scene = Load(() =>
        {
            first = Make("1");
            second = Make("2");
            third = Make("3");
        });

        // Load has already run the callback, so the three captured variables are set and the roots
        // can be moved on the finished scene.
        third.SetAsFirstSibling();
        Assert.Equal(["3", "1", "2"], scene.GetRootGameObjects().Select(g => g.name));
        Assert.Equal(2, second.GetSiblingIndex());
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 2f, 2f, 0f, 0.70710677f, 0.70710677f)]
    public void LookAt_points_forward_at_the_target_and_keeps_up_upright(float x, float y, float z, float fx, float fy, float fz)
    {
        InScene(() =>
        {
            var eye = Make("eye");
            eye.LookAt(new Vector3(x, y, z));

            MathAssert.Near(new Vector3(fx, fy, fz), eye.forward);
            // Together these two checks rule out roll: right stays level and up stays on the upper
            // side. No target lies straight above or below the eye, where the direction alone
            // would not settle which way right points.
            Assert.True(eye.up.Y > 0);
            MathAssert.Near(0f, eye.right.Y);
        });
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        InScene(() =>
        {
            var root = Make("root");
            var child = Make("child", root);

            // Accepting this would close a loop of root and child, leaving neither with a top to
            // walk up to.
            Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        });
    }
}
