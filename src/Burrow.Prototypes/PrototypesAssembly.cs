namespace Burrow.Prototypes;

/// <summary>
/// Marker for the prototypes assembly. Each prototype is a folder of its own with its scene beside
/// it; the worm game does not reference this project, so it cannot come to depend on a prototype.
/// </summary>
public static class PrototypesAssembly
{
}
