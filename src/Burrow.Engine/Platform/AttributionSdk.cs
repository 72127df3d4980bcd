namespace Burrow.Engine.Platform;

/// <summary>Stands in the scene for the attribution SDK; nothing calls it.</summary>
public sealed class AttributionSdk : Behaviour
{
}
