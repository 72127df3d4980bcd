/*
 * Sizes an image by reducing each public variant to calls of Fit with a box that limits it.
 * Fitting to height or width leaves the other side of the box infinite; fitting inside tries both
 * and keeps the narrower result. The calls write sizeDelta on the image's rectangle, so the last
 * one made decides the size.
 */
using System.Numerics;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// Fits an image into its parent rectangle while keeping the texture's aspect ratio; each returns the
/// size set (the size as it was when there is nothing to fit to). An image turned a quarter about z
/// fits as if the parent's sides were swapped.
/// </summary>
public static class CanvasExtension
{
    public static Vector2 SizeToParentHeight(Image image, float padding) => FitHeight(image, image.mainTexture, padding);

    public static Vector2 SizeToParentHeight(RawImage image, float padding) => FitHeight(image, image.texture, padding);

    public static Vector2 SizeToParentWidth(Image image, float padding) => FitWidth(image, image.mainTexture, padding);

    public static Vector2 SizeToParentWidth(RawImage image, float padding) => FitWidth(image, image.texture, padding);

    public static Vector2 SizeToParent(Image image, float padding) => FitInside(image, image.mainTexture, padding);

    public static Vector2 SizeToParent(RawImage image, float padding) => FitInside(image, image.texture, padding);

    private static Vector2 FitInside(Graphic image, Texture? texture, float padding)
    {
        var byHeight = FitHeight(image, texture, padding).X;
        var size = FitWidth(image, texture, padding);
        // The width fit ran last and is in place, so a narrower height fit has to be applied
        // again. In a 400 by 300 parent without padding, a square texture gives 300 against 400
        // and ends at 300 by 300.
        return byHeight < size.X ? FitHeight(image, texture, padding) : size;
    }

    private static Vector2 FitHeight(Graphic image, Texture? texture, float padding)
        => Fit(image, texture, padding, parent => new Vector2(float.PositiveInfinity, parent.height));

    private static Vector2 FitWidth(Graphic image, Texture? texture, float padding)
        => Fit(image, texture, padding, parent => new Vector2(parent.width, float.PositiveInfinity));

    private static Vector2 Fit(Graphic image, Texture? texture, float padding, Func<Rect, Vector2> boxOf)
    {
        var rect = image.rectTransform;
        if (rect.parent is not RectTransform parent || texture is null || texture.height == 0)
        {
            return rect.sizeDelta;
        }
        var aspect = texture.width / (float)texture.height;
        var box = boxOf(parent.rect);
        // Matches 90 and 270 degrees; rounding absorbs small float errors in the angle.
        if (Mathf.RoundToInt(rect.eulerAngles.Z) % 180 == 90)
        {
            box = new Vector2(box.Y, box.X);
        }
        var k = 1f - padding;
        // An infinite box height makes w infinite too, so the check below falls back to the width:
        // 400 wide with aspect 2 and no padding gives 400 by 200.
        var h = k * box.Y;
        var w = aspect * h;
        if (w > k * box.X)
        {
            w = k * box.X;
            h = w / aspect;
        }
        rect.sizeDelta = new Vector2(w, h);
        return rect.sizeDelta;
    }
}
