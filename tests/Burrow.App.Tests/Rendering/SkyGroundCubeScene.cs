/*
 * Builds a small scene whose colours and layout are known in advance, so that a rendered picture
 * can be checked against them. Build places the camera, a light and two boxes made by Box, and the
 * public colours are the same values given to the background and materials.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.App.Tests.Rendering;

/// <summary>A camera looking along +z at sky, a sand-coloured ground box filling the lower half and a red cube up and to the right.</summary>
public static class SkyGroundCubeScene
{
    public static readonly Color Sky = new(0.53f, 0.78f, 0.95f);
    public static readonly Color Sand = new(0.87f, 0.7f, 0.42f);
    public static readonly Color Red = new(0.9f, 0.12f, 0.1f);

    public static Camera Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.backgroundColor = Sky;

        var sun = new GameObject("Sun", typeof(Light));
        sun.transform.rotation = Quaternions.Euler(50f, -30f, 0f);

        // Centred at y = -3 and 6 high, the box has its top at y = 0, level with the camera, so
        // the ground ends at mid-picture.
        Box("Ground", new Vector3(0f, -3f, 0f), new Vector3(40f, 6f, 4f), Sand);
        Box("Red cube", new Vector3(3f, 1.5f, 0f), Vector3.One, Red);
        return camera;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name, typeof(MeshFilter), typeof(MeshRenderer));
        go.transform.position = position;
        go.transform.localScale = scale;
        go.GetComponent<MeshFilter>()!.sharedMesh = Primitives.Shared(PrimitiveType.Cube);
        // The cube mesh is shared, but each box gets its own material, so colouring one leaves the
        // others alone.
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Lit") { color = color };
        return go;
    }
}
