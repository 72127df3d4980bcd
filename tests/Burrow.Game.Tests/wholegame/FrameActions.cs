using Burrow.Engine;

namespace Burrow.Game.Tests.wholegame;

/// <summary>Runs the actions a test hands it in its next update, as a control's handler would run inside a frame.</summary>
internal sealed class FrameActions : Behaviour
{
    public List<Action> Pending { get; } = [];

    protected override void Update()
    {
        var due = Pending.ToArray();
        Pending.Clear();
        foreach (var action in due)
        {
            action();
        }
    }
}
