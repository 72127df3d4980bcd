using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Rendering;

/// <summary>
/// What objects must share to be drawn in one instanced call. <paramref name="Queue"/> is the material's
/// render queue (opaque queues draw in ascending order); <paramref name="DepthWrite"/> false draws
/// without writing depth, so what a later queue draws behind it still shows. <paramref name="Tinted"/>
/// batches carry each instance's colour in its matrix (<paramref name="Color"/> is then white), so
/// things of one mesh and any colour share a call.
/// </summary>
internal readonly record struct BatchKey(Mesh Mesh, Texture? Texture, Color32 Color, ShadingMode Shading, Material? Gradient,
    int Queue = BatchKey.DefaultQueue, bool DepthWrite = true, bool Tinted = false)
{
    /// <summary>The queue of ordinary opaque materials.</summary>
    public const int DefaultQueue = 2000;
}
