namespace Burrow.Game.progression;

/// <summary>How a level went at the moment it was completed: whether its first objective was met, and how many kills it took.</summary>
public readonly record struct LevelCompletion(bool ObjectiveMet, int Kills);
