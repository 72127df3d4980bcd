using Burrow.Engine.Mathematics;

namespace Burrow.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    /// <summary>The filter on the same object, looked up once.</summary>
    public MeshFilter? filter => Alive(_filter) ? _filter : _filter = GetComponent<MeshFilter>();

    /// <summary>The world box around the filter's mesh, or a point at the object without one.</summary>
    public override Bounds bounds => filter?.sharedMesh is { } mesh
        ? TransformBounds(mesh.bounds, transform.localToWorldMatrix)
        : base.bounds;
}
