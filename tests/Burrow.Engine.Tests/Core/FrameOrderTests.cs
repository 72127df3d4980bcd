/*
 * Checks the order of a behaviour's hooks and coroutine steps by having a recorder write a word to
 * a shared static list from inside them. The test loads a scene, steps the world three times and
 * compares the list after each stage. The list outlives a single stage, so it is cleared before
 * the next one and then holds that stage's calls alone.
 */
using System.Collections;
using Burrow.Engine.Coroutines;

namespace Burrow.Engine.Tests.Core;

public sealed class FrameOrderTests : HeadlessWorldTest
{
    public FrameOrderTests()
        : base("burrow-test", 0.02f)
    {
    }

    private sealed class Recorder : Behaviour
    {
        public static readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start()
        {
            Calls.Add("Start");
            StartCoroutine(Waits());
            StartCoroutine(EndOfFrame());
            StartCoroutine(Fixed());
            // Lands after "coroutine first step" because StartCoroutine runs the body up to its
            // first yield before it returns. The two coroutines that open with a yield therefore
            // add nothing during Start.
            Calls.Add("after StartCoroutine");
        }

        private IEnumerator Waits()
        {
            Calls.Add("coroutine first step");
            yield return null;
            Calls.Add("coroutine after null");
        }

        private IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Calls.Add("end of frame");
        }

        private IEnumerator Fixed()
        {
            yield return WaitForFixedUpdate.Instance;
            Calls.Add("after fixed step");
        }

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void One_frame_runs_every_hook_in_the_documented_order()
    {
        Recorder.Calls.Clear();
        GameObject? go = null;
        world.LoadScene("test", _ => go = new GameObject("r", typeof(Recorder)));
        Assert.Equal(["Awake", "OnEnable"], Recorder.Calls);

        Recorder.Calls.Clear();
        world.Step();
        Assert.Equal(
            ["Start", "coroutine first step", "after StartCoroutine", "Update", "LateUpdate", "end of frame"],
            Recorder.Calls);

        // The waits begun in frame one end here at different points: the fixed one right after
        // FixedUpdate, the null one between Update and LateUpdate.
        Recorder.Calls.Clear();
        world.Step();
        Assert.Equal(["FixedUpdate", "after fixed step", "Update", "coroutine after null", "LateUpdate"], Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy only marks the object. It stays alive through one more full frame, and OnDisable
        // and OnDestroy follow LateUpdate.
        EngineObject.Destroy(go);
        Assert.True(EngineObject.Alive(go));
        world.Step();
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], Recorder.Calls);
        Assert.False(EngineObject.Alive(go));
    }
}
