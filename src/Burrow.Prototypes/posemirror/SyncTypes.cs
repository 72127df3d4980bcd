namespace Burrow.Prototypes.posemirror;

/// <summary>What a visible bone copies from its animated twin.</summary>
[Flags]
public enum SyncTypes
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    ActiveState = 8,
}
