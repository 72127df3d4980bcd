using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Logging;
using Burrow.Engine.Rendering;
using Burrow.Game.progression;

namespace Burrow.Prototypes.combat;

/// <summary>
/// The first-person player of the brawl: hit points, delayed blows, animation by clip name and a
/// death that the game manager answers with its game-over flow. On creation it becomes
/// <see cref="Instance"/> and, when it has a camera of its own, puts the scene's main camera in
/// that camera's place (same parent, no offset, no turn) and switches its own off. Walking and
/// looking are a controller's work (see <see cref="FirstPersonControls"/>).
/// </summary>
public class FirstPersonPlayer : Fighter
{
    /// <summary>Eye height above the player's feet; the builder places the view with it.</summary>
    public float cameraYOffset = 1.6f;

    /// <summary>The turning (yaw) pivot of the view.</summary>
    public Transform? cameraYTr;

    /// <summary>How far in front of the body's centre the eyes sit.</summary>
    public float cameraZOffset = 0.1f;

    /// <summary>The nodding (pitch) pivot of the view, under <see cref="cameraYTr"/>.</summary>
    public Transform? cameraXTr;

    /// <summary>The player's own camera; the scene's main camera takes its place.</summary>
    public Camera? currentCamera;

    public PlayerData stat_ = new();

    /// <summary>The player created last.</summary>
    public static FirstPersonPlayer? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    private static readonly WorldLocal<FirstPersonPlayer?> _instance = new(static () => null);

    /// <inheritdoc />
    public override FighterData Stats => stat_;

    protected override void Awake()
    {
        Instance = this;
        if (Alive(currentCamera))
        {
            TakeMainCameraInto(currentCamera!);
        }
    }

    /// <summary>The game manager hears of the death and starts its game-over flow.</summary>
    protected override void OnDied()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.OnEvent_PlayerDied();
        }
        else
        {
            Log.Warning("The player died, but the scene has no GameManager to show the game over.");
        }
    }

    /// <summary>
    /// Puts the main camera (the highest enabled camera tagged "MainCamera", other than the player's own)
    /// where <paramref name="own"/> is and switches <paramref name="own"/> off. When there is no other main
    /// camera, the player's own one stays on as the main camera, so the scene is never left without one.
    /// </summary>
    private static void TakeMainCameraInto(Camera own)
    {
        Camera? main = null;
        foreach (var camera in FindObjectsOfType<Camera>())
        {
            if (camera != own && camera.enabled && camera.CompareTag(Tags.MainCamera) && (main is null || camera.depth > main.depth))
            {
                main = camera;
            }
        }
        if (main is null)
        {
            own.gameObject.tag = Tags.MainCamera;
            own.enabled = true;
            return;
        }
        own.enabled = false;
        main.transform.SetParent(own.transform.parent, false);
        main.transform.localPosition = Vector3.Zero;
        main.transform.localRotation = Quaternion.Identity;
    }
}
