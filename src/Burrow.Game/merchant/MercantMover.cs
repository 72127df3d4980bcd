using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Game.core;
using Burrow.Game.level;
using Burrow.Game.movement;
using Burrow.Game.progression;

namespace Burrow.Game.merchant;

/// <summary>
/// Brings a merchant in along the location's entry points to its target point, sends one out, and
/// cycles the selection among the three merchants during play.
/// </summary>
public class MercantMover : Behaviour
{
    public static bool isDebug
    {
        get => _isDebug.Value;
        set => _isDebug.Value = value;
    }

    public static Color debugColor
    {
        get => _debugColor.Value;
        set => _debugColor.Value = value;
    }

    private static readonly WorldLocal<bool> _isDebug = new(static () => false, WorldLocalStart.AsSetBetweenRuns);
    private static readonly WorldLocal<Color> _debugColor = new(static () => Color.magenta, WorldLocalStart.AsSetBetweenRuns);

    private static readonly SceneSingleton<MercantMover> _instance = new(static m => m.Initialize());

    public int selectedMercantId;

    /// <summary>Walking speed of a merchant coming in, units per second.</summary>
    public float walkSpeed = 2.5f;

    /// <summary>How quickly a walking merchant turns to face the way: the turn's share per second.</summary>
    public float turnSpeed = 8f;

    private readonly OneProblemLine problems = new();

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static MercantMover? Instance => _instance.Get();

    public int SelectedMercantId => selectedMercantId;

    public static void Init() => _instance.Init();

    private void Initialize()
    {
        Debug("MercantMover.DebugEnabled");
        enabled = true;
    }

    protected override void Awake() => _instance.Claim(this);

    /// <summary>
    /// Puts merchant <paramref name="index"/> on the location's first entry point, walking, and holds
    /// the input while it walks the entry points to the target point; on arrival it idles and play goes on.
    /// </summary>
    public void MoveMercantIn(int index)
    {
        Debug(string.Format("MoveMercantIn {0}", index));
        var mercant = Mercant(index);
        if (mercant is null)
        {
            return;
        }
        var location = LevelLocation.Current;
        if (!Alive(location) || location!.enterMercantPoints.Count == 0 || !Alive(location.enterMercantPoints[0]))
        {
            problems.Report("Cant move a mercant in: the location has no entry points");
            return;
        }
        problems.Clear();
        var entry = location.enterMercantPoints[0];
        mercant.transform.position = entry.position;
        mercant.transform.rotation = entry.rotation;
        mercant.PlayWalk();
        SetGameState(MainData.GameState.HoldInput);
        var route = new List<Transform>(location.enterMercantPoints);
        if (Alive(location.targetMercantPoint))
        {
            route.Add(location.targetMercantPoint!);
        }
        IndependedMoveSystem.Instance?.GoPath(mercant.transform, route, walkSpeed, turnSpeed, false, true, () =>
        {
            mercant.PlayIdle();
            SetGameState(MainData.GameState.PlayingGame);
        });
    }

    /// <summary>Merchant <paramref name="index"/> and the trader both play take-self.</summary>
    public void MoveMercantOut(int index)
    {
        Debug(string.Format("MoveMercantOut {0}", index));
        if (Mercant(index) is not { } mercant)
        {
            return;
        }
        problems.Clear();
        mercant.PlayTakeSelf();
        Player.Instance?.PlayTakeSelfAnimation();
    }

    [DeveloperCommand]
    public void InitMercantPositions()
    {
        Debug("InitMercantPositions");
        selectedMercantId = 0;
    }

    /// <summary>Cycles the selection 0, 1, 2, 0 during play; at any other time does nothing at all.</summary>
    [DeveloperCommand]
    public void SelectNextMercant()
    {
        if (MainData.Instance is not { IsPlaying: true })
        {
            return;
        }
        Debug("SelectNextMercant");
        var previous = selectedMercantId;
        var next = previous + 1;
        if (next >= MercantSpawner.SlotCount)
        {
            next = 0;
        }
        selectedMercantId = next;
        Debug(string.Format("SelectMercant {0}/{1}", next, previous));
    }

    private Mercant? Mercant(int index)
    {
        var mercants = MercantSpawner.Instance?.mercants;
        if (mercants is null || mercants.Count == 0)
        {
            problems.Report("Cant move a mercant before the mercants are spawned");
            return null;
        }
        if (index < 0 || index >= mercants.Count || !Alive(mercants[index]))
        {
            problems.Report(string.Format("There is no mercant {0}", index));
            return null;
        }
        return mercants[index];
    }

    private static void SetGameState(MainData.GameState state)
    {
        if (MainData.Instance is { } data)
        {
            data.gameState = state;
        }
    }

    private static void Debug(string text)
    {
        if (isDebug)
        {
            DLog.D(typeof(MercantMover), text, debugColor);
        }
    }

}
