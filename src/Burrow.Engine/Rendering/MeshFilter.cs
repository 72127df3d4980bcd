namespace Burrow.Engine.Rendering;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. <see cref="mesh"/> gives the
/// filter a copy of its own to change; <see cref="sharedMesh"/> is the mesh shared with others.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? _sharedMesh;

    private Mesh? _ownCopy;

    /// <summary>The mesh this object shares with others; changing it changes every object that uses it.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>This filter's own mesh, copied from the shared one on first use.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_sharedMesh is null || ReferenceEquals(_sharedMesh, _ownCopy))
            {
                return _sharedMesh;
            }
            _ownCopy = _sharedMesh.Duplicate();
            _ownCopy.name = _sharedMesh.name + " Instance";
            _sharedMesh = _ownCopy;
            return _ownCopy;
        }
        set => _sharedMesh = value;
    }
}
