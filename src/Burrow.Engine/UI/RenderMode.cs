namespace Burrow.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels with the origin at the bottom left.</summary>
    ScreenSpaceOverlay,

    /// <summary>On a plane at a distance in front of a camera, filling its view; sorts with the scene by depth.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the world like any object.</summary>
    WorldSpace,
}
