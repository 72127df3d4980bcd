using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;

namespace Burrow.App.Scenes;

/// <summary>Scenes that come with the app itself, for trying the window and the command line.</summary>
public static class BuiltInScenes
{
    /// <summary>Nothing at all: measures the bare cost of the app and the frame loop.</summary>
    public static void BuildEmpty(World world) => world.LoadScene(SceneCatalog.EmptyScene, static _ => { });

    /// <summary>A main camera looking at the origin from above and behind.</summary>
    public static void BuildDemo(World world) => world.LoadScene(SceneCatalog.DemoScene, static _ =>
    {
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(0f, 3f, -10f);
        cameraObject.transform.LookAt(Vector3.Zero);
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Engine.Mathematics.Color(0.55f, 0.75f, 0.95f, 1f);
    });
}
