/*
 * Checks the Animator by stepping a headless world in fixed frames and reading the result off the
 * animated objects. A test usually builds a controller, changes its states or transitions, passes
 * it to Spawn, steps the world and then looks at the current state and at the local x position.
 * Idle moves x along with its time and Walk holds it at 10, so x alone tells which state plays,
 * how far it has come and how far a fade has gone. Expected frame counts follow from the frame
 * length of an eighth of a second: changing it would upset most of the numbers here.
 */
using System.Numerics;
using Burrow.Engine.Animation;

namespace Burrow.Engine.Tests.Animation;

public sealed class AnimatorTests : HeadlessWorldTest
{
    // 1/8 s frames: exact in binary, so normalised times land on the values the cases name.
    private const float Frame = 0.125f;

    /// <summary>
    /// The base class supplies the world and steps it by this fixed frame time, so results do not
    /// depend on real time.
    /// </summary>
    public AnimatorTests()
        : base("burrow-anim", Frame)
    {
    }

    /// <summary>Idle walks x from 0 to 1 over a second and loops; Walk holds x at 10.</summary>
    private static AnimatorController Controller(out AnimatorState idle, out AnimatorState walk)
    {
        var idleClip = new AnimationClip("Idle") { isLooping = true };
        idleClip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var walkClip = new AnimationClip("Walk") { isLooping = true };
        walkClip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 10f));
        var controller = new AnimatorController("Test");
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Walking", AnimatorControllerParameterType.Bool);
        // The default of 1 lies below the threshold of 2 used on this parameter, so a condition on
        // it does not hold until a test raises the value.
        controller.AddParameter("Firing", AnimatorControllerParameterType.Int).defaultInt = 1;
        // Idle is added first and is the state the animator starts in; tests rely on that without
        // calling Play.
        idle = controller.AddState("Idle", idleClip);
        walk = controller.AddState("Walk", walkClip);
        return controller;
    }

    /// <summary>
    /// The controller is set while the scene is being built, so it is in place before the first
    /// frame. The scene is built by the time LoadScene returns, which is why the animator can be
    /// handed back at once. The two listeners are there for the event and IK tests and do not get
    /// in the way of the others.
    /// </summary>
    private Animator Spawn(AnimatorController controller)
    {
        Animator animator = null!;
        world.LoadScene("s", _ =>
        {
            var go = new GameObject("Actor", typeof(Animator), typeof(EventCounter), typeof(IKListener));
            animator = go.GetComponent<Animator>()!;
            animator.controller = controller;
        });
        return animator;
    }

    private static float X(Animator animator) => animator.transform.localPosition.X;

    public static TheoryData<string> Conditions => new() { "trigger", "bool", "int" };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_condition_switches_the_state_in_the_frame_it_holds(string kind)
    {
        var controller = Controller(out var idle, out var walk);
        var t = idle.AddTransition(walk);
        t.duration = 0f;
        // The discard is only there to make the switch expression a statement; what matters is the
        // condition it adds to the transition.
        _ = kind switch
        {
            "trigger" => t.AddCondition(AnimatorConditionMode.If, 0f, "Go"),
            "bool" => t.AddCondition(AnimatorConditionMode.If, 0f, "Walking"),
            _ => t.AddCondition(AnimatorConditionMode.Greater, 2f, "Firing"),
        };
        var animator = Spawn(controller);
        // These frames show that the defaults alone do not meet the condition.
        world.RunFrames(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        switch (kind)
        {
            case "trigger": animator.SetTrigger("Go"); break;
            case "bool": animator.SetBool("Walking", true); break;
            default: animator.SetInteger("Firing", 3); break;
        }
        world.Step();
        world.Step();

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Walk"));
        Assert.Equal(10f, X(animator), 4);
        // Taking the transition uses up the trigger, whereas a bool or an int would keep its
        // value.
        if (kind == "trigger")
        {
            Assert.False(animator.GetBool("Go"));
        }
    }

    [Fact]
    public void An_exit_time_transition_leaves_when_the_normalised_time_reaches_it()
    {
        var controller = Controller(out var idle, out var walk);
        var t = idle.AddTransition(walk);
        t.hasExitTime = true;
        t.exitTime = 0.5f;
        t.duration = 0f;
        var animator = Spawn(controller);

        // Three frames bring Idle to 3 * 0.125 = 0.375, short of the exit time; the fourth reaches
        // 0.5 exactly and leaves.
        world.RunFrames(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0.375f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);

        world.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void A_cross_fade_blends_by_elapsed_share_of_its_duration()
    {
        // Idle frozen at x = 0 (speed 0), then a fade to Walk (x = 10) over half a second.
        var controller = Controller(out var idle, out _);
        // With Idle standing still at 0, x is simply 10 times the share of the fade that has
        // passed. Half a second is four frames, so it rises by 2.5 a frame and the fade is over in
        // the fourth.
        idle.speed = 0f;
        var animator = Spawn(controller);
        world.Step();
        animator.CrossFadeInFixedTime("Walk", 0.5f);
        // The fade counts as begun as soon as it is asked for, before the world is stepped.
        Assert.True(animator.IsInTransition(0));
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            world.Step();
            seen.Add(X(animator));
        }

        Assert.Equal([2.5f, 5f, 7.5f, 10f], seen.Select(v => MathF.Round(v, 3)));
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void Play_with_a_normalised_time_starts_there_and_time_runs_on_across_loops()
    {
        var animator = Spawn(Controller(out _, out _));

        animator.Play("Idle", 0, 0.5f);
        world.Step();
        // The frame after Play already moves the time on: 0.5 + 0.125 = 0.625.
        Assert.Equal(0.625f, X(animator), 4);

        world.RunFrames(5);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // Normalised time keeps counting past 1, so six frames from 0.5 give 1.25, while the clip
        // is read at the wrapped 0.25.
        Assert.Equal(1.25f, info.normalizedTime, 4);
        Assert.Equal(1f, info.length, 4);
        Assert.True(info.loop);
        Assert.Equal(0.25f, X(animator), 4);
    }

    [Fact]
    public void Play_without_a_time_keeps_a_playing_state_going_and_speed_scales_time()
    {
        var animator = Spawn(Controller(out _, out _));
        world.RunFrames(2);

        // Idle is at 0.25 by now. Play leaves it there and the doubled speed adds 0.25 in one
        // frame, making 0.5; a restart would have ended at 0.25.
        animator.Play("Idle");
        animator.speed = 2f;
        world.Step();

        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Stop_playback_freezes_until_the_next_play()
    {
        var animator = Spawn(Controller(out _, out _));
        world.RunFrames(2);
        // The time must stay at the 0.25 reached in two frames, however many frames follow. Play
        // then starts the animation again without any other call.
        animator.StopPlayback();
        world.RunFrames(3);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);

        animator.Play("Walk", 0, 0f);
        world.Step();
        Assert.Equal(10f, X(animator), 4);
    }

    /// <summary>
    /// Twenty frames are 2.5 s. In a one-second loop an event at 0.5 is passed at 0.5, 1.5 and 2.5,
    /// and one at 0 when the clip starts and at 1 and 2, so both fire three times. In a two-second
    /// loop, 0.25 is passed again at 2.25 but 1.5 only once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 20, 3)]
    [InlineData(0f, 20, 3)]
    [InlineData(0.99f, 8, 1)]
    [InlineData(0.5f, 20, 1, false)] // a clip that plays once
    [InlineData(1f, 20, 1, false)] // at its very end
    [InlineData(1.5f, 20, 1, true, 2f)] // a two-second loop: 2.5 s pass the event once
    [InlineData(0.25f, 20, 2, true, 2f)]
    public void Clip_events_fire_once_per_pass(float eventTime, int frames, int expected, bool looping = true, float length = 1f)
    {
        var controller = Controller(out var idle, out _);
        // The standard Idle clip already fits a one-second loop; the other cases get a clip of
        // their own length that still moves one unit a second.
        if (!looping || length != 1f)
        {
            idle.motion = new AnimationClip("Stroll") { isLooping = looping };
            idle.motion.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, length, length));
        }
        // The event names its method as text, and its int parameter arrives as the argument of
        // OnMark.
        idle.motion!.AddEvent(new AnimationEvent(eventTime, "OnMark") { intParameter = 7 });
        var animator = Spawn(controller);

        world.RunFrames(frames);

        var counter = animator.GetComponent<EventCounter>()!;
        Assert.Equal(expected, counter.count);
        Assert.Equal(7, counter.lastArgument);
    }

    [Fact]
    public void Unknown_parameters_and_states_only_warn()
    {
        var animator = Spawn(Controller(out _, out _));

        animator.SetBool("Nope", true);
        animator.Play("Missing");
        world.Step();

        // A mistaken name leaves a line in the world's log and changes nothing: Idle plays on, and
        // reading the unknown parameter gives false and does not create it.
        Assert.Contains("Parameter 'Nope' does not exist.", world.memoryLog.Lines);
        Assert.True(world.memoryLog.Contains("Missing"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(animator.GetBool("Nope"));
    }

    [Fact]
    public void The_IK_pass_calls_the_hook_and_turns_the_head_toward_the_target_by_weight()
    {
        var controller = Controller(out _, out _);
        // The pass is switched on per layer, and without it the hook would not be called for that
        // layer.
        controller.layers[0].iKPass = true;
        var animator = Spawn(controller);
        var head = new GameObject("Head").transform;
        head.SetParent(animator.transform, false);
        animator.headBone = head;
        var listener = animator.GetComponent<IKListener>()!;
        // The target lies straight along x from a head that faces z, a full turn of 90 degrees, so
        // half the weight should give 45.
        listener.target = head.position + new Vector3(10f, 0f, 0f);
        listener.weight = 0.5f;

        world.Step();

        Assert.Equal([0], listener.layers);
        // What the hook sets for the hand can be read back after the frame.
        Assert.Equal(0.5f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(new Vector3(1f, 2f, 3f), animator.GetIKPosition(AvatarIKGoal.LeftHand));
        var turned = MathF.Acos(Vector3.Dot(head.forward, Vector3.UnitZ)) * 180f / MathF.PI;
        Assert.Equal(45f, turned, 1);

        // The weight applies to the head's own pose every frame; it does not creep further.
        world.RunFrames(3);
        turned = MathF.Acos(Vector3.Dot(head.forward, Vector3.UnitZ)) * 180f / MathF.PI;
        Assert.Equal(45f, turned, 1);
    }

    [Fact]
    public void A_copy_shares_the_controller_but_plays_on_its_own()
    {
        var animator = Spawn(Controller(out _, out _));
        // Speed is a setting of the component and goes along with the copy; the value of Walking
        // belongs to the running animator and starts over at its default.
        animator.speed = 0.5f;
        animator.SetBool("Walking", true);

        var copy = EngineObject.Instantiate(animator.gameObject).GetComponent<Animator>()!;

        Assert.Same(animator.controller, copy.controller);
        Assert.Equal(0.5f, copy.speed);
        Assert.False(copy.GetBool("Walking"));
    }

    [Fact]
    public void Disabling_forgets_state_and_parameters()
    {
        var animator = Spawn(Controller(out _, out _));
        // Both the parameter and the state are moved off their defaults first, so that going back
        // to them can be seen. The controller has no transitions here, so nothing else could
        // return it to Idle.
        animator.SetBool("Walking", true);
        animator.Play("Walk");
        world.Step();

        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        world.Step();

        Assert.False(animator.GetBool("Walking"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Clips_drive_euler_angles_scale_active_state_and_component_values()
    {
        var clip = new AnimationClip("All");
        // A curve's path is relative to the animator's object, and an empty path means that object
        // itself. The active state is driven as a number, where 0 switches the child off.
        clip.SetCurve("Child", typeof(Transform), "localEulerAngles.y", AnimationCurve.Constant(0f, 1f, 90f));
        clip.SetCurve("Child", typeof(Transform), "localScale.z", AnimationCurve.Constant(0f, 1f, 3f));
        clip.SetCurve("Child", typeof(GameObject), "m_IsActive", AnimationCurve.Constant(0f, 1f, 0f));
        clip.SetCurve("", typeof(EventCounter), "level", AnimationCurve.Constant(0f, 1f, 0.75f));
        var controller = new AnimatorController();
        controller.AddState("All", clip);
        var animator = Spawn(controller);
        // The child is made after Spawn but before the first step, which is early enough for the
        // clip to find it by its path.
        var child = new GameObject("Child").transform;
        child.SetParent(animator.transform, false);

        world.Step();

        Assert.Equal(90f, child.localEulerAngles.Y, 2);
        // Only z has a curve, so x and y keep the object's own 1.
        Assert.Equal(new Vector3(1f, 1f, 3f), child.localScale);
        Assert.False(child.gameObject.activeSelf);
        Assert.Equal(0.75f, animator.GetComponent<EventCounter>()!.level);
    }

    /// <summary>
    /// The method and the level field are reached by their names given as text in the events and
    /// curves above, so renaming either needs the same change there. Level starts at -1, a value no
    /// clip sets, to show that a change came from the animation.
    /// </summary>
    private sealed class EventCounter : Behaviour
    {
        public int count;
        public int lastArgument;
        public float level = -1f;

        private void OnMark(int argument)
        {
            count++;
            lastArgument = argument;
        }
    }

    private sealed class IKListener : Behaviour
    {
        public readonly List<int> layers = new();
        public Vector3 target;
        public float weight;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            // The hook runs again in later frames, so only the first call is noted; otherwise the
            // list would grow with the number of frames stepped.
            if (layers.Count == 0)
            {
                layers.Add(layerIndex);
            }
            var animator = GetComponent<Animator>()!;
            animator.SetLookAtWeight(weight);
            animator.SetLookAtPosition(target);
            animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.5f);
            animator.SetIKPosition(AvatarIKGoal.LeftHand, new Vector3(1f, 2f, 3f));
        }
    }

    /// <summary>As <see cref="Controller"/>, with Idle walking x from 0 to 2 over two seconds, once or looping.</summary>
    private static AnimatorController TwoSecondController(bool looping, out AnimatorState idle)
    {
        // Only Idle's motion is replaced, so the parameters and the Walk state stay as Controller
        // makes them.
        var controller = Controller(out idle, out _);
        var clip = new AnimationClip("Stroll") { isLooping = looping };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, 2f, 2f));
        idle.motion = clip;
        return controller;
    }

    [Fact]
    public void A_two_second_clip_at_double_speed_counts_its_time_and_loops_by_its_own_length()
    {
        var controller = TwoSecondController(looping: true, out var idle);
        idle.speed = 2f;
        var animator = Spawn(controller);

        world.RunFrames(3); // 0.375 s at double speed: 0.75 s into the clip
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.375f, info.normalizedTime, 4);
        Assert.Equal(1f, info.length, 4); // two seconds played twice as fast
        Assert.Equal(0.75f, X(animator), 4);

        world.RunFrames(9); // 1.5 s: 3 s into the clip, 1 s into its second pass
        // Twelve frames at double speed are 3 s of clip time, and 3 / 2 = 1.5 passes.
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(1f, X(animator), 4);
    }

    // Idle lasts two seconds (one at double speed); each fade is asked for as 0.25.
    [Theory]
    [InlineData("transition", 1f, 4)] // a quarter of Idle's length: half a second, four frames
    [InlineData("transition", 2f, 2)] // at double speed Idle lasts one second: a quarter second
    [InlineData("fixed transition", 1f, 2)] // a quarter second whatever Idle's length
    [InlineData("CrossFade", 1f, 4)]
    [InlineData("CrossFadeInFixedTime", 1f, 2)]
    public void A_fade_lasts_its_share_of_the_source_states_length_or_its_seconds(string how, float idleSpeed, int frames)
    {
        // The transition is set up in every case, but it stays idle in the two CrossFade cases
        // because Walking is never set there. Idle's two seconds make a share of 0.25 last 0.5 s,
        // or four frames, while 0.25 taken as seconds is two.
        var controller = TwoSecondController(looping: true, out var idle);
        idle.speed = idleSpeed;
        var t = idle.AddTransition(controller.layers[0].FindState("Walk")!);
        t.AddCondition(AnimatorConditionMode.If, 0f, "Walking");
        t.duration = 0.25f;
        t.hasFixedDuration = how == "fixed transition";
        var animator = Spawn(controller);
        world.Step();

        switch (how)
        {
            case "CrossFade":
                animator.CrossFade("Walk", 0.25f);
                break;
            case "CrossFadeInFixedTime":
                animator.CrossFadeInFixedTime("Walk", 0.25f);
                break;
            default:
                animator.SetBool("Walking", true);
                world.Step(); // the transition is taken in this frame
                break;
        }
        var fading = 0;
        // The limit of 20 keeps a fade that never ends from hanging the test; the count would then
        // fail the comparison below.
        while (animator.IsInTransition(0) && fading < 20)
        {
            world.Step();
            fading++;
        }

        Assert.Equal(frames, fading);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Theory]
    [InlineData("Idle")] // the state the fade was leaving
    [InlineData("Walk")] // the state it was heading to
    public void Play_during_a_fade_ends_the_fade_in_the_state_played(string played)
    {
        var controller = Controller(out var idle, out _);
        // Idle stands still at x = 0, so any part of Walk left in the blend would show in the
        // final position.
        idle.speed = 0f;
        var animator = Spawn(controller);
        world.Step();
        animator.CrossFadeInFixedTime("Walk", 0.5f);
        world.Step();

        animator.Play(played);
        // Six frames are more than the fade had left, so a fade still running in the background
        // would have reached Walk by now and failed the Idle case.
        world.RunFrames(6);

        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(played));
        Assert.Equal(played == "Walk" ? 10f : 0f, X(animator), 4);
    }

    [Fact]
    public void CrossFadeInFixedTime_starts_the_next_state_the_given_seconds_into_its_clip()
    {
        var animator = Spawn(TwoSecondController(looping: true, out _));
        world.Step();

        // The last argument is an offset in seconds, not a share of the clip. The fade goes from
        // Idle into Idle itself with no duration, so the offset is all that changes.
        animator.CrossFadeInFixedTime("Idle", 0f, 0, 1.5f);
        world.Step();

        // 1.5 s into the two-second clip, and one frame on.
        Assert.Equal(1.625f, X(animator), 4);
        Assert.Equal(1.625f / 2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    // Idle lasts one second (an eighth a frame); Walking is set after the given frame (-1: no condition).
    [Theory]
    [InlineData(true, 0.5f, -1, 4)]
    [InlineData(true, 1.5f, -1, 12)] // past one pass of a loop: once, in the second pass
    [InlineData(false, 0.5f, 6, 7)] // a clip that plays once: past its exit time the condition alone decides
    [InlineData(true, 0.5f, 6, 12)] // a looping one waits for the next pass of its exit time
    public void An_exit_time_transition_leaves_at_its_exit_time_once_its_condition_holds(bool looping, float exitTime, int conditionAfter, int leavesAt)
    {
        // In both cases with a condition, Walking is set before the seventh step, when the exit
        // time of 0.5 has already gone by. The clip that plays once leaves in that seventh step;
        // the loop waits until its time reaches 1.5, which is frame 12.
        var controller = Controller(out var idle, out var walk);
        idle.motion!.isLooping = looping;
        var t = idle.AddTransition(walk);
        t.hasExitTime = true;
        t.exitTime = exitTime;
        t.duration = 0f;
        if (conditionAfter >= 0)
        {
            t.AddCondition(AnimatorConditionMode.If, 0f, "Walking");
        }
        var animator = Spawn(controller);

        var frame = 0;
        // The frame limit ends the loop if the transition is never taken, and the comparison then
        // reports 30.
        while (!animator.GetCurrentAnimatorStateInfo(0).IsName("Walk") && frame < 30)
        {
            // A value of -1 never matches the frame counter, so those cases run on the exit time
            // alone.
            if (frame == conditionAfter)
            {
                animator.SetBool("Walking", true);
            }
            world.Step();
            frame++;
        }

        Assert.Equal(leavesAt, frame);
    }

    [Theory]
    [InlineData("Speed", AnimatorConditionMode.Greater, 3f, true)]
    [InlineData("Speed", AnimatorConditionMode.Greater, 2f, false)]
    [InlineData("Speed", AnimatorConditionMode.Less, 1f, true)]
    [InlineData("Speed", AnimatorConditionMode.Less, 2f, false)]
    [InlineData("Speed", AnimatorConditionMode.Equals, 2f, true)]
    [InlineData("Speed", AnimatorConditionMode.Equals, 2.5f, false)]
    [InlineData("Speed", AnimatorConditionMode.NotEqual, 2.5f, true)]
    [InlineData("Speed", AnimatorConditionMode.NotEqual, 2f, false)]
    [InlineData("Firing", AnimatorConditionMode.Equals, 2.7f, true)] // an int parameter keeps the whole part
    [InlineData("Walking", AnimatorConditionMode.IfNot, 0f, true)]
    [InlineData("Walking", AnimatorConditionMode.IfNot, 1f, false)]
    [InlineData("Shown", AnimatorConditionMode.If, float.NaN, true)] // not set: its default, true
    [InlineData("Speed", AnimatorConditionMode.Equals, float.NaN, true)] // not set: its default, 2
    public void Each_condition_mode_compares_the_parameter_with_its_threshold_of_2(string parameter, AnimatorConditionMode mode, float value, bool switches)
    {
        var controller = Controller(out var idle, out var walk);
        // Speed starts equal to the threshold, so the case that leaves it unset meets Equals by
        // its default alone. The strict modes must not switch at 2 itself, and If and IfNot look
        // only at whether the parameter is true.
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float).defaultFloat = 2f;
        controller.AddParameter("Shown", AnimatorControllerParameterType.Bool).defaultBool = true;
        var t = idle.AddTransition(walk);
        t.duration = 0f;
        t.AddCondition(mode, 2f, parameter);
        var animator = Spawn(controller);

        // NaN marks a case that leaves the parameter at its default. SetFloat serves parameters of
        // every type here: the int keeps 2 of 2.7, and a bool takes 0 as false and 1 as true.
        if (!float.IsNaN(value))
        {
            animator.SetFloat(parameter, value);
        }
        world.RunFrames(2);

        Assert.Equal(switches, animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void A_second_layer_blends_over_the_first_by_its_weight_and_the_first_always_counts_in_full(float weight, float expectedX)
    {
        // The base layer holds x at 0; the second layer's state holds it at 10.
        var controller = Controller(out var idle, out _);
        idle.speed = 0f;
        var hold = new AnimationClip("Hold") { isLooping = true };
        hold.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, 10f));
        controller.AddLayer("Upper").AddState("Hold", hold);
        controller.layers[0].defaultWeight = 0f;
        var animator = Spawn(controller);
        // The start of -3 would show through if the base layer's weight counted: with both weights
        // at 0, x would stay at -3 and not go to 0.
        animator.transform.localPosition = new Vector3(-3f, 0f, 0f);

        // Weight 0 on the base layer has no effect, both here and as its default above. The upper
        // layer then moves x from 0 towards 10 by its own weight, so 0.5 gives 5.
        animator.SetLayerWeight(0, 0f);
        animator.SetLayerWeight(1, weight);
        world.RunFrames(2);

        Assert.Equal(expectedX, X(animator), 4);
    }

    /// <summary>A controller whose base layer animates nothing and whose second layer, at the weight, plays the clip.</summary>
    private Animator SpawnWithUpperLayer(AnimationClip clip, float weight)
    {
        // The base layer's only state has no motion, so what the upper layer does not cover comes
        // from the object as the test set it up.
        var controller = new AnimatorController();
        controller.AddState("Still", null);
        controller.AddLayer("Upper").AddState("Clip", clip);
        var animator = Spawn(controller);
        animator.SetLayerWeight(1, weight);
        return animator;
    }

    // A layer short of full weight leaves the rest to the object's own state: it shows (or hides) the
    // panel only with more than half the say.
    [Theory]
    [InlineData(false, 1f, 0.75f, true)]
    [InlineData(false, 1f, 0.25f, false)]
    [InlineData(true, 0f, 0.75f, false)]
    [InlineData(true, 0f, 0.25f, true)]
    public void A_part_weight_layer_switches_an_object_only_with_more_than_half_the_say(bool startsActive, float clipValue, float weight, bool expected)
    {
        // The object's own state and the clip's value are mixed by weight. A hidden panel under a
        // clip value of 1 at weight 0.75 comes to 0.75 and is shown; at 0.25 it stays hidden. A
        // visible one under a value of 0 works the other way round.
        var clip = new AnimationClip("Show");
        clip.SetCurve("Panel", typeof(GameObject), "m_IsActive", AnimationCurve.Constant(0f, 1f, clipValue));
        var animator = SpawnWithUpperLayer(clip, weight);
        var panel = new GameObject("Panel");
        panel.transform.SetParent(animator.transform, false);
        panel.SetActive(startsActive);

        world.RunFrames(2);

        Assert.Equal(expected, panel.activeSelf);
    }

    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)] // the short way round, through 0
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 0.25f, 22.5f)]
    [InlineData(0f, 90f, 1f, 90f)]
    public void A_part_weight_layer_turns_an_angle_part_way_the_short_way_round(float start, float target, float weight, float expected)
    {
        // From 350 to 10 degrees the short way is 20, so half of it ends at 0; mixing the plain
        // numbers would give 180.
        var clip = new AnimationClip("Turn");
        clip.SetCurve("", typeof(Transform), "localEulerAngles.y", AnimationCurve.Constant(0f, 1f, target));
        var animator = SpawnWithUpperLayer(clip, weight);
        animator.transform.localEulerAngles = new Vector3(0f, start, 0f);

        // One frame: each further one takes the same share again of what is left.
        world.Step();

        // Rotations are compared and not angles, since 0 and 360 degrees are the same turn. The
        // absolute value is needed because a quaternion and its negative also stand for one
        // rotation; 0.9999 allows an error of about 1.6 degrees.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, expected * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(animator.transform.localRotation, turned)) > 0.9999f, $"at {animator.transform.localEulerAngles}");
    }

    [Fact]
    public void An_event_at_the_end_of_a_clip_that_plays_once_fires_once_each_time_the_state_is_played()
    {
        // As the level's opening camera sweep: a trigger from any state, back to Idle at exit time 1.
        var controller = new AnimatorController();
        controller.AddParameter("Play", AnimatorControllerParameterType.Trigger);
        var idle = controller.AddState("Idle");
        var clip = new AnimationClip("Sweep");
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 4f, 1.2f, 0f));
        // The event sits at the very end of the clip, the same moment as exit time 1. It must
        // still fire although the state is left there, between the ninth and tenth frame of the
        // sweep.
        clip.AddEvent(new AnimationEvent(1.2f, "OnMark"));
        var sweep = controller.AddState("Sweep", clip);
        // Names Idle as the start outright, so the sweep does not play until it is triggered.
        controller.layers[0].defaultState = idle;
        var go = controller.layers[0].AddAnyStateTransition(sweep);
        go.AddCondition(AnimatorConditionMode.If, 0f, "Play");
        go.duration = 0f;
        go.canTransitionToSelf = false;
        var back = sweep.AddTransition(idle);
        back.hasExitTime = true;
        back.exitTime = 1f;
        back.duration = 0f;
        var animator = Spawn(controller);
        var counter = animator.GetComponent<EventCounter>()!;

        for (var round = 1; round <= 2; round++)
        {
            animator.SetTrigger("Play");
            // Twenty frames are 2.5 s, enough for the 1.2 s sweep and the way back to Idle. The
            // second round shows that the event can fire again when the state is entered anew.
            world.RunFrames(20);
            Assert.Equal(round, counter.count);
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        }
    }
}
