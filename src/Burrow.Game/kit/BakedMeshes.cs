using Burrow.Engine;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>Owns a level's baked scenery meshes and destroys them with the level.</summary>
public class BakedMeshes : Behaviour
{
    /// <summary>The meshes this level baked.</summary>
    public List<Mesh> Meshes { get; } = new();

    protected override void OnDestroy()
    {
        foreach (var mesh in Meshes)
        {
            if (Alive(mesh))
            {
                Destroy(mesh);
            }
        }
        Meshes.Clear();
    }
}
