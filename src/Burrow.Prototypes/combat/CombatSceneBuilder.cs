using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.builders;
using Burrow.Game.hosting;
using Burrow.Game.kit;
using Burrow.Game.ui;

namespace Burrow.Prototypes.combat;

/// <summary>
/// The first-person brawl: the room, the sun, the main camera (which the player takes into their
/// view), the game's managers, canvas, UI manager and event system for the game-over flow, the
/// brawl's own display, four enemies about the room and the player at the south end. It has
/// neither a camera mover nor a level catalogue level, which the game over would switch on or
/// destroy; the worm game's in-play display and banners on the canvas stay hidden.
/// </summary>
public static class CombatSceneBuilder
{
    public const string SceneName = "combat";

    /// <summary>Where the player starts: the south end, facing north.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -6.5f);

    /// <summary>Where the enemies start and which way they face (degrees about up).</summary>
    public static readonly (Vector3 Position, float Yaw)[] EnemyStarts =
    [
        (new Vector3(0f, 0f, -1.5f), 180f),
        (new Vector3(-4f, 0f, 3f), 160f),
        (new Vector3(4.5f, 0f, 4f), 200f),
        (new Vector3(0.5f, 0f, 7.5f), 180f),
    ];

    private static readonly Color[] Shirts = [Look.Hex(0xB8412F), Look.Hex(0x5A8F3C), Look.Hex(0x8A4FA0), Look.Hex(0xC27A22)];

    /// <summary>Loads the combat scene into <paramref name="world"/>.</summary>
    public static void Build(World world)
    {
        var launch = world.GetSystem<LaunchSettings>();
        world.LoadScene(SceneName, _ => BuildScene(launch));
    }

    private static void BuildScene(LaunchSettings? launch)
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.48f, 0.46f, 1f);
        RenderSettings.skybox = Look.Gradient(Look.SkyTop, Look.SkyBottom);
        Kit.WarmSun(new Vector3(55f, -35f, 0f));

        var cameraObject = new GameObject("Main Camera", typeof(Camera)) { tag = Tags.MainCamera };
        cameraObject.transform.position = new Vector3(0f, 6f, -12f);
        var camera = cameraObject.GetComponent<Camera>()!;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.fieldOfView = 70f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 200f;

        new GameObject("EventSystem", typeof(EventSystem));
        GameScenes.BuildManagers(launch);
        CombatHudBuilder.Build();
        var canvas = GameCanvasBuilder.Build();
        foreach (var worm in new[] { canvas.Display.gameObject, canvas.LevelName, canvas.Completed, canvas.Failed })
        {
            worm.SetActive(false);
        }
        new GameObject("UIManager", typeof(UIManager));

        RoomBuilder.Build();
        for (var i = 0; i < EnemyStarts.Length; i++)
        {
            var (position, yaw) = EnemyStarts[i];
            EnemyBuilder.Build("Enemy" + (i + 1), position, yaw, Shirts[i % Shirts.Length]);
        }
        FirstPersonBuilder.Build(PlayerStart, 0f);
        new GameObject("CombatRound", typeof(CombatRound));
    }
}
