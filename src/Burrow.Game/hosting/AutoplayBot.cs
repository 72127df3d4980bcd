using System.Diagnostics;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.progression;
using Burrow.Game.ui;
using Burrow.Game.wiring;

namespace Burrow.Game.hosting;

/// <summary>
/// Plays instead of the pointer (--autoplay) as a fair player would: it sees only what is on screen
/// and at most <see cref="LookAhead"/> ahead of the head, reacts a moment after something comes
/// into view, climbs to reach food and buildings, keeps clear of the mines it has seen, takes the
/// plain reward, spends its money on upgrades before a level and restarts after a loss. It drives
/// the world's scripted pointer, so it plays through the same panels and input a player uses.
/// Its reaction times come from the run's seed, so seeds play differently and each one repeats.
/// The scene's builder hands it the level flow, the UI manager, the scene's wiring and the shop.
/// </summary>
public class AutoplayBot : Behaviour
{
    /// <summary>How far ahead of the head the bot can see, in world units (metres).</summary>
    public float LookAhead = 10f;

    /// <summary>The quickest and slowest reaction to something that has just come into view, in seconds.</summary>
    public Vector2 ReactionRange = new(0.12f, 0.45f);

    /// <summary>Room the bot tries to leave between the worm and a mine.</summary>
    public float MineMargin = 0.25f;

    /// <summary>Seconds between two decisions; the bot keeps its last one in between.</summary>
    public float ThinkInterval = 0.05f;

    public LevelController? Levels;
    public UIManager? Ui;
    public GameLoopWiring? Wiring;
    public MainData? Data;
    public UpgradeSystem? Upgrades;

    private readonly List<BotTarget> _targets = new();
    private readonly List<BotTarget> _seen = new();
    private System.Random? _hand;
    private bool _pressed;
    private bool _hold;
    private float _thinkAt;
    private int _cursor;
    private Transform? _level;
    private bool _sortPending;
    private float _shopAt;
    private float _shopping;

    private static readonly WorldLocal<long> _ticks = new(static () => 0L, WorldLocalStart.EachWorld);
    private static readonly WorldLocal<long> _bytes = new(static () => 0L, WorldLocalStart.EachWorld);

    /// <summary>The bytes bots allocated in their Update since the last call; the report counts them apart too.</summary>
    public static long TakeBytes()
    {
        ref var bytes = ref _bytes.Value;
        var taken = bytes;
        bytes = 0;
        return taken;
    }

    /// <summary>
    /// The time bots spent in their Update since the last call, in milliseconds: the run report
    /// counts it apart, so the game's frame figures are the game's alone.
    /// </summary>
    public static double TakeMilliseconds()
    {
        ref var ticks = ref _ticks.Value;
        var taken = ticks;
        ticks = 0;
        return taken * 1000.0 / Stopwatch.Frequency;
    }

    protected override void Update()
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        try
        {
            Play();
        }
        finally
        {
            _ticks.Value += Stopwatch.GetTimestamp() - started;
            _bytes.Value += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
    }

    private void Play()
    {
        var world = World.Current;
        if (world is null)
        {
            return;
        }
        _hand ??= new System.Random(world.options.Seed);
        if (_pressed)
        {
            // Every tap lasts one frame.
            world.input.SetPointerButton(false);
            _pressed = false;
            return;
        }
        if (Levels is not { } levels || Ui is not { } ui || !Alive(levels) || !levels.gameObject.activeInHierarchy || !Alive(ui))
        {
            return;
        }
        if (Visible(ui.levelRewardPanel.levelRewardButton))
        {
            Tap(world, ui.levelRewardPanel.levelRewardButton!);
            return;
        }
        if (Visible(ui.levelLosePanel.levelLoseRestartButton) && ui.levelLosePanel.current is { activeInHierarchy: true })
        {
            Tap(world, ui.levelLosePanel.levelLoseRestartButton!);
            return;
        }
        if (!levels.IsStartTapped)
        {
            // The level's targets are collected while its start panel shows, so the walk of the
            // level is not added to the start tap's frame, the slowest of a level's start.
            if (LoadedLevel(levels) is { } waiting && waiting != _level)
            {
                _level = waiting;
                Collect(waiting);
            }
            if (Shop(world, ui))
            {
                return;
            }
            if (Visible(ui.tapToStartPanel.tapToPlayButton))
            {
                world.input.SetPointerPosition(new Vector2(world.input.screenSize.X / 2f, world.input.screenSize.Y / 2f));
                world.input.SetPointerButton(true);
                _pressed = true;
            }
            return;
        }
        if (levels.IsLevelPlayable && LiveWorms.FirstActive() is { } worm)
        {
            Watch(levels, worm);
            if (Time.time >= _thinkAt)
            {
                _thinkAt = Time.time + (ThinkInterval / worm.SpeedFactor);
                var radius = WormRadius(worm);
                _hold = BotPlanner.ShouldHold(worm, _seen, t => Value(levels, worm, t), MineMargin, radius, radius * worm.EatReach);
            }
            world.input.SetPointerPosition(new Vector2(world.input.screenSize.X / 2f, world.input.screenSize.Y * 0.4f));
            world.input.SetPointerButton(_hold);
        }
    }

    /// <summary>
    /// Keeps the bot's own list of the level's targets, made once when a level appears and walked
    /// from a cursor that moves with the head; only the targets on screen within reach of sight,
    /// and noticed for longer than the bot's reaction, go to the planner.
    /// </summary>
    private void Watch(LevelController levels, SandWorm worm)
    {
        var level = LoadedLevel(levels);
        if (level != _level)
        {
            _level = level;
            Collect(level);
        }
        if (_sortPending)
        {
            _sortPending = false;
            _targets.Sort((a, b) => a.Source.transform.position.Z.CompareTo(b.Source.transform.position.Z));
        }
        var head = worm.transform.position;
        while (_cursor < _targets.Count && (!_targets[_cursor].IsLive || _targets[_cursor].Source.transform.position.Z < head.Z - 4f))
        {
            _cursor++;
        }
        _seen.Clear();
        var camera = Camera.main;
        for (var i = _cursor; i < _targets.Count; i++)
        {
            var target = _targets[i];
            var at = target.Source.transform.position;
            // A faster worm is seen ahead of by as many seconds, as its camera looks further ahead too.
            var sight = LookAhead * worm.SpeedFactor;
            if (at.Z > head.Z + sight + 4f)
            {
                // Sorted along the level, give or take a shuttling vehicle.
                break;
            }
            if (!target.IsLive || at.Z > head.Z + sight)
            {
                continue;
            }
            if (target.SeenAt is null)
            {
                if (!OnScreen(camera, at))
                {
                    continue;
                }
                target.SeenAt = Time.time;
                target.Reaction = ReactionRange.X + ((float)_hand!.NextDouble() * (ReactionRange.Y - ReactionRange.X));
            }
            if (Time.time - target.SeenAt >= target.Reaction)
            {
                _seen.Add(target);
            }
        }
    }

    private void Collect(Transform? level)
    {
        _targets.Clear();
        _cursor = 0;
        if (level is null)
        {
            return;
        }
        // One walk of the level for the four kinds (a level of 100,000 inhabitants has millions of
        // objects); each kind keeps the order its own search gave, and they follow each other as before.
        var buildings = new List<BotTarget>();
        var mines = new List<BotTarget>();
        var lives = new List<BotTarget>();
        foreach (var behaviour in level.GetComponentsInChildren<Behaviour>(includeInactive: false))
        {
            switch (behaviour)
            {
                case EnemyScript enemy:
                    _targets.Add(new BotTarget { Kind = BotTarget.Kinds.Food, Source = enemy, Worth = enemy.ScoreWorth, Subtype = enemy.EnemySubtype });
                    break;
                case DestructableBuilding building:
                    buildings.Add(new BotTarget { Kind = BotTarget.Kinds.Building, Source = building, Worth = building.ScoreWorth });
                    break;
                case Mine mine:
                    mines.Add(new BotTarget { Kind = BotTarget.Kinds.Mine, Source = mine });
                    break;
                case ExtraLife life:
                    lives.Add(new BotTarget { Kind = BotTarget.Kinds.Life, Source = life });
                    break;
            }
        }
        _targets.AddRange(buildings);
        _targets.AddRange(mines);
        _targets.AddRange(lives);
        // Sorted by where they stand when play starts (people wander while the start panel shows).
        _sortPending = true;
    }

    /// <summary>What a target is worth to the bot: its points, more while it counts for the unmet objective, a life when one is missing.</summary>
    private static float Value(LevelController levels, SandWorm worm, BotTarget target)
    {
        switch (target.Kind)
        {
            case BotTarget.Kinds.Life:
                return worm.CurrentLives < worm.MaxLives ? 40f : 0f;
            case BotTarget.Kinds.Building:
                return target.Worth;
            default:
                var value = (float)target.Worth;
                if (levels.FirstGoal is { } goal && goal.Subtype == target.Subtype && goal.Completed < goal.Quantity)
                {
                    value += 12f;
                }
                return value;
        }
    }

    private static float WormRadius(SandWorm worm) =>
        worm.GetComponent<Burrow.Engine.Physics.SphereCollider>() is { } c ? c.radius * worm.transform.lossyScale.X : 0.8f;

    private static bool OnScreen(Camera? camera, Vector3 at)
    {
        if (camera is null)
        {
            return true;
        }
        var v = camera.WorldToViewportPoint(at);
        return v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
    }

    private static Transform? LoadedLevel(LevelController levels)
    {
        if (levels.MainContainer is not { } container)
        {
            return null;
        }
        foreach (var child in container.Children())
        {
            if (child.GetComponent<GameLevel>() is not null && Alive(child.gameObject))
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// Before a level: opens the upgrade shop when a track is affordable, buys the cheapest one,
    /// one tap at a time, and closes the shop again when nothing more is affordable.
    /// </summary>
    private bool Shop(World world, UIManager ui)
    {
        if (Upgrades is not { } shop || Data is not { } data || Wiring is not { } wiring)
        {
            return false;
        }
        var tracks = new (UpgradeSystem.UpgradeType Type, Button? Button)[]
        {
            (UpgradeSystem.UpgradeType.Net, ui.upgradesPanel.amountUpgradeButton),
            (UpgradeSystem.UpgradeType.Speed, ui.upgradesPanel.moveUpgradeButton),
            (UpgradeSystem.UpgradeType.Earning, ui.upgradesPanel.earningsUpgradeButton),
        };
        var affordable = tracks
            .Where(t => t.Button is not null && shop.GetLevel(t.Type) + 1 < shop.GetMaxLevel(t.Type) && shop.GetUpgradeCost(t.Type) <= data.money)
            .OrderBy(t => shop.GetUpgradeCost(t.Type))
            .FirstOrDefault();
        var open = ui.upgradesPanel.current is { activeInHierarchy: true } && Visible(wiring.UpgradesCloseButton);
        if (affordable.Button is null && !open)
        {
            _shopping = 0f;
            return false;
        }
        // A shop that will not open is given up after a while, so the level still starts.
        _shopping += Time.deltaTime;
        if (_shopping > 6f)
        {
            return false;
        }
        if (Time.time < _shopAt)
        {
            return true;
        }
        _shopAt = Time.time + 0.3f;
        if (affordable.Button is null)
        {
            Tap(world, wiring.UpgradesCloseButton!);
        }
        else if (!open)
        {
            if (Visible(wiring.UpgradesOpenButton))
            {
                Tap(world, wiring.UpgradesOpenButton!);
            }
        }
        else if (Visible(affordable.Button))
        {
            Tap(world, affordable.Button);
        }
        return true;
    }

    private void Tap(World world, Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }
        var canvas = button.GetComponentInParent<Canvas>();
        var screen = RectTransformUtility.WorldToScreenPoint(canvas?.isOverlay == false ? canvas.eventCamera : null, rect.position);
        world.input.SetPointerPosition(new Vector2(screen.X, screen.Y));
        world.input.SetPointerButton(true);
        _pressed = true;
    }

    /// <summary>Active and not scaled away by its panel, measured against its canvas (a coin burst puts the canvas in front of the camera).</summary>
    private static bool Visible(Button? button) =>
        button is not null && Alive(button) && button.gameObject.activeInHierarchy
        && button.GetComponentInParent<Canvas>()?.rootCanvas.transform is { } root
        && button.transform.lossyScale.X > 0.5f * root.lossyScale.X;
}
