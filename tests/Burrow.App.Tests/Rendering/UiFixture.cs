/*
 * Creates a canvas and coloured graphics for UI tests. Add lays each graphic out by a plain pixel
 * rectangle inside its parent, so a test can work out where it should appear.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.App.Tests.Rendering;

/// <summary>Builds UI objects laid out from the bottom left corner of their parent, in pixels.</summary>
public static class UiFixture
{
    public static Canvas OverlayCanvas(string name = "Canvas")
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(Canvas));
        return go.GetComponent<Canvas>()!;
    }

    public static T Add<T>(Component parent, string name, Rect rect, Color color)
        where T : Graphic
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(T));
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        // Zero anchors and pivot make rect.position the offset between the two bottom left
        // corners, independent of the parent's size.
        rt.SetLayout(Vector2.Zero, Vector2.Zero, rect.size, Vector2.Zero, rect.position);
        var graphic = go.GetComponent<T>()!;
        graphic.color = color;
        return graphic;
    }
}
