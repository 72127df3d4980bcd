namespace Burrow.Engine;

/// <summary>Marks objects that belong to tools rather than to the game (editor-internal objects).</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    DontSave = 4,
    NotEditable = 8,
}
