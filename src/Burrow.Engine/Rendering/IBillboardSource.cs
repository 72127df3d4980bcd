namespace Burrow.Engine.Rendering;

/// <summary>
/// Something that draws camera-facing squares, such as a particle system. Sources add themselves to
/// <see cref="BillboardSources"/> while enabled and the renderer asks each for its squares every frame.
/// </summary>
public interface IBillboardSource
{
    /// <summary>Texture and tint of the squares; null draws plain soft-edged white ones.</summary>
    Material? billboardMaterial { get; }

    /// <summary>The layer cameras' culling masks test.</summary>
    int billboardLayer { get; }

    /// <summary>Adds this frame's squares, in world space, to <paramref name="into"/>.</summary>
    void GetBillboards(List<Billboard> into);
}
