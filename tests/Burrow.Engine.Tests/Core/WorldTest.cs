namespace Burrow.Engine.Tests.Core;

/// <summary>
/// A headless world in a fresh data folder for one test, with a shared trace that the test's
/// behaviours write their hook calls to.
/// </summary>
public abstract class WorldTest : HeadlessWorldTest
{
    protected WorldTest(float frameTime = 0.02f)
        : base("burrow-core-", frameTime)
    {
        Trace.Clear();
    }

    /// <summary>Hook calls in the order they happened, "object.Hook".</summary>
    protected static List<string> Trace { get; } = new();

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
