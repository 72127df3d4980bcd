/*
 * Builds canvas objects in code, with Rect as the common base: it creates the object, parents it
 * and places it, and the other builders then set up the components they asked it for.
 * OverlayCanvas makes the root, whose transform is then passed as the parent of the rest. Images
 * and texts ignore pointers unless an image asks for them, so a button's face receives the press
 * even through its label.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Game.kit;

/// <summary>Layout shorthands for the canvas builders: anchored rects, images, texts and buttons.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// The one anchor serves as both minimum and maximum, so the rect keeps a fixed size and
    /// position is the offset of its centre from that point. With anchor x 1, position x -100 and
    /// width 160, it spans from 180 to 20 units left of the parent's right edge.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, params Type[] components)
    {
        var go = new GameObject(name, [typeof(RectTransform), .. components]);
        go.transform.SetParent(parent, false);
        var rect = go.GetComponent<RectTransform>()!;
        rect.SetLayout(anchor, anchor, size, Center, position);
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent, params Type[] components)
    {
        var rect = Rect(name, parent, Center, Vector2.Zero, Vector2.Zero, components);
        // Replaces the point layout made by Rect: with anchors at opposite corners, size means the
        // difference from the parent's size, so zero makes the rect follow the parent when it is
        // resized.
        rect.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Center, Vector2.Zero);
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool raycast = false)
    {
        var image = Rect(name, parent, anchor, position, size, typeof(Image)).GetComponent<Image>()!;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, int fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(name, parent, anchor, position, size, typeof(Text)).GetComponent<Text>()!;
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        // A line longer than the rect runs past its sides instead of wrapping, so size mainly sets
        // where the alignment is measured from.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A button with a coloured face and, when <paramref name="labelName"/> is given, a label.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color face,
        string? labelName, string label, int fontSize = 30)
    {
        var rect = Rect(name, parent, anchor, position, size, typeof(Image), typeof(Button));
        var image = rect.GetComponent<Image>()!;
        image.color = face;
        // The face is what pointers hit, so it must stay a raycast target for the button to be
        // pressed.
        image.raycastTarget = true;
        image.sprite = HudSprites.Plate;
        image.type = ImageType.Sliced;
        var outline = rect.gameObject.AddComponent<Outline>();
        outline.effectColor = new Color(0f, 0f, 0f, 0.35f);
        // The label's object is made only when it has a name; with a null labelName the label text
        // and fontSize are ignored.
        if (labelName is not null)
        {
            var text = Text(labelName, rect, Center, Vector2.Zero, size, label, fontSize, Burrow.Engine.Mathematics.Color.white);
            // Stretches the label over the face, replacing the fixed size it was just created
            // with, so it stays centred if the button is resized later.
            text.rectTransform.SetLayout(Vector2.Zero, Vector2.One, Vector2.Zero, Center, Vector2.Zero);
        }
        return rect.GetComponent<Button>()!;
    }

    /// <summary>A screen overlay canvas that takes pointers, scaled from the 1280 x 720 layout the builders use.</summary>
    public static Canvas OverlayCanvas(string name, int sortingOrder = 0)
    {
        // The null parent leaves the canvas at the root of the scene; the exclamation mark only
        // quiets the nullable check.
        var rect = Rect(name, null!, Center, Vector2.Zero, new Vector2(1280f, 720f), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var canvas = rect.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = rect.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        // Weighs width and height equally: a 2560 x 720 window has ratios of 2 and 1 to the
        // reference, and the scale lands between them.
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
