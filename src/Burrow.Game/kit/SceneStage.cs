using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;

namespace Burrow.Game.kit;

/// <summary>The camera, sky and sun of a small toolkit scene.</summary>
public static class SceneStage
{
    /// <summary>A main camera at <paramref name="position"/> looking at <paramref name="lookAt"/> under a gradient sky, and a warm sun.</summary>
    public static Camera CameraAndSun(Vector3 position, Vector3 lookAt, float fieldOfView = 50f)
    {
        RenderSettings.ambientLight = new Color(0.55f, 0.52f, 0.5f, 1f);
        RenderSettings.skybox = Look.Gradient(Look.SkyTop, Look.SkyBottom);
        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = position;
        cameraObject.transform.LookAt(lookAt);
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.fieldOfView = fieldOfView;
        camera.farClipPlane = 300f;
        Kit.WarmSun(new Vector3(50f, -40f, 0f));
        return camera;
    }
}
