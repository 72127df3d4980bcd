/*
 * Sets up the world that the merchant tests share and gives them short ways to reach and read it.
 * The objects are made in the callback that TestRun calls while it is being constructed, and one
 * frame is run before the constructor returns. No merchant is spawned and no location is activated
 * here; a test does that itself, then moves time on through World and reads the outcome with
 * StateOf and ShownLooks.
 */
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.merchant;
using Burrow.Game.movement;
using Burrow.Game.progression;
using Burrow.Game.Tests.core;

namespace Burrow.Game.Tests.merchant;

/// <summary>
/// A headless merchant stage on tenth-of-a-second frames: the managers, a level, the merchant
/// template of the scene, a spawner, and two locations with entry points and a target point.
/// </summary>
internal sealed class MerchantStage : IDisposable
{
    public const float Frame = 0.1f;

    /// <summary>
    /// Without withLevel, Level.Instance is not set here; without withEntries, the locations keep
    /// their default entry points. Both serve tests of the error paths.
    /// </summary>
    public MerchantStage(bool withLevel = true, bool withEntries = true)
    {
        // Run is not assigned until the callback has finished, so code inside it must not use Run
        // or World.
        Run = new TestRun(_ =>
        {
            var managers = new GameObject("Managers", typeof(MainData), typeof(CoroutineActions), typeof(IndependedMoveSystem), typeof(MercantMover),
                typeof(LevelLocationManager));
            Data = managers.GetComponent<MainData>()!;
            Mover = managers.GetComponent<MercantMover>()!;
            Locations = managers.GetComponent<LevelLocationManager>()!;
            if (withLevel)
            {
                Level.Instance = new GameObject("Level", typeof(Level)).GetComponent<Level>();
            }
            Template = MerchantFigureBuilder.MercantTemplate();
            Spawner = new GameObject("Spawner", typeof(MercantSpawner)).GetComponent<MercantSpawner>()!;
            // Far from the entry points at x -6 and -3 and the target at 0, so a merchant that was
            // moved cannot be mistaken for one still at its spawn place.
            Spawner.transform.position = new Vector3(-20f, 0f, 0f);
            Spawner.mercantPrefab = Template;
            // Both locations have the same points, so only their numbers, and the looks that go
            // with them, tell them apart.
            for (var i = 0; i < 2; i++)
            {
                var location = new GameObject("Location" + i, typeof(LevelLocation)).GetComponent<LevelLocation>()!;
                if (withEntries)
                {
                    // A yaw of 90 degrees faces along positive X, the way from the entries to the
                    // target.
                    location.enterMercantPoints = [Marker("Enter0", new Vector3(-6f, 0f, 2f), 90f), Marker("Enter1", new Vector3(-3f, 0f, 0f), 90f)];
                }
                location.targetMercantPoint = Marker("Target", new Vector3(0f, 0f, 0f), 90f);
                Locations.locationData.Add(new LocationData { locationToShow = location });
            }
        }, frameTime: Frame);
        Run.World.Step();
    }

    public TestRun Run { get; }

    public World World => Run.World;

    public MainData Data { get; private set; } = null!;

    public MercantMover Mover { get; private set; } = null!;

    public MercantSpawner Spawner { get; private set; } = null!;

    public LevelLocationManager Locations { get; private set; } = null!;

    public GameObject Template { get; private set; } = null!;

    public LevelLocation Location(int i) => Locations.locationData[i].locationToShow!;

    /// <summary>
    /// Valid only after SpawnMercants has filled the list.
    /// </summary>
    public Mercant Spawned(int slot) => Spawner.mercants[slot];

    /// <summary>
    /// The state carries only a hash, so it is compared with the hash of each known clip name. A
    /// state outside the list gives "?", which fails a comparison with a readable message; a null
    /// animator throws.
    /// </summary>
    public static string StateOf(Animator? animator)
    {
        var info = animator!.GetCurrentAnimatorStateInfo(0);
        string[] names = [MerchantClips.Walk, MerchantClips.Idle, MerchantClips.Exchange, MerchantClips.Take, MerchantClips.TakeSelf,
            MerchantClips.Happy, MerchantClips.Sad, MerchantClips.SadWalk];
        return names.FirstOrDefault(n => info.shortNameHash == Animator.StringToHash(n)) ?? "?";
    }

    /// <summary>The one look shown among all the merchant's looks, with its group's number.</summary>
    public static (int Group, string Name)[] ShownLooks(Mercant mercant) => mercant.mercantGropus
        .SelectMany((group, index) => group.mercants.Where(l => l.activeSelf).Select(l => (index, l.name)))
        .ToArray();

    public void Play()
    {
        Data.gameState = MainData.GameState.PlayingGame;
    }

    private static Transform Marker(string name, Vector3 position, float yaw)
    {
        var marker = new GameObject(name).transform;
        marker.position = position;
        marker.rotation = Quaternions.Euler(0f, yaw, 0f);
        return marker;
    }

    public void Dispose() => Run.Dispose();
}
