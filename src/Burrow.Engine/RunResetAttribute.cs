namespace Burrow.Engine;

/// <summary>
/// Marks a static method without parameters that clears a class's class-wide state. Every new world
/// calls them all, so a second world in the same process behaves like a fresh run of the program.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunResetAttribute : Attribute
{
}
