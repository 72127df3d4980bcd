using System.Numerics;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>A component on a graphic's object or an ancestor that can refuse pointer hits at some points (a mask outside its rect).</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>False when a hit at the screen point must miss this graphic.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
