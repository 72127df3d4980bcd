using Burrow.Engine.Mathematics;
using Burrow.Game.kit;

namespace Burrow.Game.levelfiles;

/// <summary>A level as its file describes it, checked.</summary>
public sealed record LevelData
{
    public required string Name { get; init; }

    /// <summary>The file it came from, or "generated #N".</summary>
    public string Source { get; init; } = "";

    public float RespawnZ { get; init; }

    public float RespawnY { get; init; } = -1.5f;

    public required float FinishZ { get; init; }

    /// <summary>How deep the sand goes below the surface (the ground block's height).</summary>
    public float GroundDepth { get; init; } = 10f;

    public Color GroundColour { get; init; } = Look.Sand;

    public Color FlashColour { get; init; } = new(1f, 0.85f, 0.3f, 0.6f);

    public Color SkyTop { get; init; } = Look.SkyTop;

    public Color SkyBottom { get; init; } = Look.SkyBottom;

    /// <summary>The level's look: hills, props and building tint (its sky and ground may be its own).</summary>
    public LevelTheme Theme { get; init; } = LevelThemes.Default;

    public IReadOnlyList<LevelGoalData> Goals { get; init; } = [];

    public IReadOnlyList<InhabitantData> Inhabitants { get; init; } = [];
}
