using Burrow.Engine.Physics;

namespace Burrow.Engine.Tests.Physics;

/// <summary>Writes every trigger call it gets as "Enter A>B" (A: own object, B: the other collider's object).</summary>
internal sealed class TriggerLog : Behaviour
{
    public static readonly List<string> Lines = new();

    public Action<Collider>? onEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"Enter {name}>{other.name}");
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"Stay {name}>{other.name}");

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"Exit {name}>{other.name}");

    [RunReset]
    private static void Reset() => Lines.Clear();
}
