namespace Burrow.Engine.Tests.Core;

/// <summary>
/// A headless world in a fresh data folder for one test, with a trace that the test's behaviours
/// write their hook calls to (the world's own, so tests side by side keep theirs apart).
/// </summary>
public abstract class WorldTest : HeadlessWorldTest
{
    protected WorldTest(float frameTime = 0.02f)
        : base("burrow-core-", frameTime)
    {
    }

    private static readonly WorldLocal<List<string>> _trace = new(static () => new(), WorldLocalStart.EachWorld);

    /// <summary>Hook calls in the order they happened, "object.Hook".</summary>
    protected static List<string> Trace => _trace.Value;

    protected Scene Load(Action build) => world.LoadScene("test", _ => build());

    /// <summary>Writes every lifecycle hook to the trace.</summary>
    protected class Probe : Behaviour
    {
        protected void Note(string hook) => Trace.Add($"{name}.{hook}");

        protected override void Awake() => Note("Awake");

        protected override void OnEnable() => Note("OnEnable");

        protected override void Start() => Note("Start");

        protected override void Update() => Note("Update");

        protected override void OnDisable() => Note("OnDisable");

        protected override void OnDestroy() => Note("OnDestroy");
    }
}
