using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>Writes every trigger call it gets as "Enter A>B" (A: own object, B: the other collider's object).</summary>
internal sealed class TriggerLog : Behaviour
{
    private static readonly WorldLocal<List<string>> _lines = new(static () => new());

    /// <summary>The calls of the running world.</summary>
    public static List<string> Lines => _lines.Value;

    public Action<Collider>? onEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"Enter {name}>{other.name}");
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"Stay {name}>{other.name}");

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"Exit {name}>{other.name}");
}
