using Burrow.Game.gameplay;

namespace Burrow.Game.levelfiles;

/// <summary>A kill objective of a level file.</summary>
public sealed record LevelGoalData(EnemySubtypes Subtype, int Quantity);
