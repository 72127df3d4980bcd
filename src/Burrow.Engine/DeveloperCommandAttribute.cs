namespace Burrow.Engine;

/// <summary>
/// Marks a parameterless method of a component as a developer command: the developer overlay lists it
/// as a button (resetting saved data and the like). Game code never calls these itself.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DeveloperCommandAttribute(string? label = null) : Attribute
{
    /// <summary>The button text; the method's name when null.</summary>
    public string? Label { get; } = label;
}
