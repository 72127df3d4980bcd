namespace Burrow.Engine;

/// <summary>One runnable developer command of a live component.</summary>
public sealed record DeveloperCommand(Component Owner, string Label, Action Run);
