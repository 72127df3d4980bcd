using System.Numerics;

namespace Burrow.Rendering;

/// <summary>The model matrices (raylib form) of the objects one instanced call draws.</summary>
internal sealed class Batch
{
    public Matrix4x4[] Transforms = new Matrix4x4[16];

    public int Count;

    public void Add(Matrix4x4 raylibMatrix)
    {
        if (Count == Transforms.Length)
        {
            Array.Resize(ref Transforms, Count * 2);
        }
        Transforms[Count++] = raylibMatrix;
    }
}
