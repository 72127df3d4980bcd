namespace Burrow.Engine.UI;

/// <summary>Which event an <see cref="EventTriggerEntry"/> answers.</summary>
public enum EventTriggerType
{
    /// <summary>The pointer moved onto the object.</summary>
    PointerEnter = 0,
    /// <summary>The pointer left the object.</summary>
    PointerExit = 1,
    /// <summary>The pointer went down over the object.</summary>
    PointerDown = 2,
    /// <summary>The pointer that went down over the object came up.</summary>
    PointerUp = 3,
    /// <summary>Down and up over the object.</summary>
    PointerClick = 4,
    /// <summary>The pointer moved during a drag from the object.</summary>
    Drag = 5,
    /// <summary>The object became the selected object.</summary>
    Select = 9,
    /// <summary>The object stopped being the selected object.</summary>
    Deselect = 10,
    /// <summary>A press on the object moved past the drag threshold.</summary>
    BeginDrag = 13,
    /// <summary>A drag from the object ended.</summary>
    EndDrag = 14,
}
