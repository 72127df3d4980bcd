namespace Burrow.Engine;

/// <summary>
/// Moves a behaviour class earlier (negative) or later (positive) in every hook pass; classes without
/// it run at 0, and ties run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>Negative runs earlier, positive later; 0 is where unmarked classes run.</summary>
    public int Order { get; } = order;
}
