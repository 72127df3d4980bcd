namespace Burrow.Engine;

/// <summary>Marks objects that belong to tools rather than to the game (editor-internal objects).</summary>
[Flags]
public enum HideFlags
{
    /// <summary>An ordinary object.</summary>
    None = 0,
    /// <summary>Left out of hierarchy listings.</summary>
    HideInHierarchy = 1,
    /// <summary>Left out of inspectors.</summary>
    HideInInspector = 2,
    /// <summary>Not written when saving scenes.</summary>
    DontSave = 4,
    /// <summary>Shown but not editable in tools.</summary>
    NotEditable = 8,
}
