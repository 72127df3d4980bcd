using System.Numerics;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>Fits an image into its parent rectangle while keeping the texture's aspect ratio; each returns the size set.</summary>
public static class CanvasExtension
{
    public static Vector2 SizeToParentHeight(Image image, float padding) => throw new NotImplementedException();

    public static Vector2 SizeToParentHeight(RawImage image, float padding) => throw new NotImplementedException();

    public static Vector2 SizeToParentWidth(Image image, float padding) => throw new NotImplementedException();

    public static Vector2 SizeToParentWidth(RawImage image, float padding) => throw new NotImplementedException();

    public static Vector2 SizeToParent(Image image, float padding) => throw new NotImplementedException();

    public static Vector2 SizeToParent(RawImage image, float padding) => throw new NotImplementedException();
}
