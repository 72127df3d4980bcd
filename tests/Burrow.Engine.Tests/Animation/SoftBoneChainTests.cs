/*
 * Checks a chain of bones that trails behind a moving head: which transforms it takes in, how it
 * lags and settles, and when it returns to rest. Spawn builds a fresh head, jaw and segments
 * through the headless world, and the tests then move the head and step the world at 60 frames a
 * second. Bones are collected on the first step or on Rebuild, so tests that read or disturb the
 * chain do one of these first. Results are read from the last segment's transform and from the
 * chain's bone list.
 */
using System.Numerics;
using Burrow.Engine.Animation;

namespace Burrow.Engine.Tests.Animation;

public sealed class SoftBoneChainTests : HeadlessWorldTest
{
    public SoftBoneChainTests()
        : base("burrow-bones", 1f / 60f)
    {
    }

    /// <summary>A head with a jaw at child index 0 and a chain of segments one unit apart along -z from index 1.</summary>
    private SoftBoneChain Spawn(int segments, out Transform last)
    {
        // Filled in by the LoadScene callback, which must have run by the time LoadScene returns,
        // since both are read straight after it. They also carry the result out, because a lambda
        // can't assign an out parameter.
        SoftBoneChain chain = null!;
        Transform tail = null!;
        world.LoadScene("s", _ =>
        {
            var head = new GameObject("Head");
            new GameObject("Jaw").transform.SetParent(head.transform, false);
            var parent = head.transform;
            for (var i = 0; i < segments; i++)
            {
                var segment = new GameObject("Segment" + i).transform;
                segment.SetParent(parent, false);
                segment.localPosition = new Vector3(0f, 0f, -1f);
                parent = segment;
            }
            // With three segments this is Segment2, resting at z = -3 relative to the head.
            tail = parent;
            chain = head.AddComponent<SoftBoneChain>();
            // Child 0 is the jaw, so starting at 1 keeps it out of the chain.
            chain.startChildIndex = 1;
        });
        last = tail;
        return chain;
    }

    [Fact]
    public void Rebuild_takes_in_segments_added_later()
    {
        var chain = Spawn(3, out var tail);
        world.Step();
        Assert.Equal(3, chain.boneCount);

        var added = new GameObject("Segment3").transform;
        added.SetParent(tail, false);
        added.SetAsFirstSibling();
        added.localPosition = new Vector3(0f, 0f, -1f);
        // A further step doesn't pick up the new segment: the bone list stays as it was until
        // Rebuild is called.
        world.Step();
        Assert.Equal(3, chain.boneCount);

        chain.Rebuild();
        Assert.Equal(4, chain.boneCount);
        Assert.Same(added, chain.GetBone(3));
    }

    [Fact]
    public void All_descendants_mode_takes_every_transform_below_the_start()
    {
        var chain = Spawn(2, out var tail);
        // One Skin hangs off Segment0 beside Segment1, the other off Segment1, so neither a branch
        // nor a leaf may be missed. Jaw lies outside the start and must not appear.
        new GameObject("Skin").transform.SetParent(tail.parent, false);
        new GameObject("Skin").transform.SetParent(tail, false);
        chain.mode = SoftBoneChainMode.AllDescendants;

        chain.Rebuild();

        Assert.Equal(["Segment0", "Segment1", "Skin", "Skin"], Enumerable.Range(0, chain.boneCount).Select(i => chain.GetBone(i).gameObject.name));
    }

    [Fact]
    public void The_chain_lags_behind_a_moving_root_without_stretching_and_settles_back()
    {
        var chain = Spawn(3, out var tail);
        world.Step();
        var head = chain.transform;

        head.position += new Vector3(2f, 0f, 0f);
        world.Step();

        Assert.True(tail.position.X < 2f - 0.01f, $"tail x {tail.position.X} should lag behind the head");
        for (var i = 0; i < chain.boneCount; i++)
        {
            var bone = chain.GetBone(i);
            // Bone 0 is measured against the head itself, so the link to the moving root must keep
            // its unit length too.
            Assert.Equal(1f, Vector3.Distance(bone.position, bone.parent!.position), 3);
        }

        // 300 frames are five seconds of simulated time for the swing to die out.
        world.RunFrames(300);
        Assert.Equal(2f, tail.position.X, 2);
    }

    [Fact]
    public void Disabling_puts_the_bones_back_at_rest()
    {
        var chain = Spawn(2, out var tail);
        world.Step();
        chain.transform.position += new Vector3(3f, 0f, 0f);
        world.Step();

        chain.enabled = false;

        // No step follows the switch-off, so the rest pose must be restored by the setter itself,
        // and exactly.
        Assert.Equal(new Vector3(0f, 0f, -1f), tail.localPosition);
    }

    [Theory]
    [InlineData(false)] // switched off, moved, switched on: as the worm is placed at a new start
    [InlineData(true)] // rebuilt after the move
    public void A_chain_moved_while_off_or_rebuilt_starts_at_rest_where_it_now_is(bool rebuilt)
    {
        var chain = Spawn(3, out var tail);
        world.Step();
        var head = chain.transform;

        // Both cases move the head before the chain is re-enabled or rebuilt, since that is the
        // moment it must take its new position from.
        if (!rebuilt)
        {
            chain.enabled = false;
        }
        head.position += new Vector3(50f, 0f, 0f);
        if (rebuilt)
        {
            chain.Rebuild();
        }
        else
        {
            chain.enabled = true;
        }
        world.Step();

        // No whip in from the old place: every segment is at rest behind the head.
        Assert.Equal(new Vector3(50f, 0f, -3f), tail.position);
    }
}
