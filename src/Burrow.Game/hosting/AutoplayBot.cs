using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.level;
using Burrow.Game.ui;

namespace Burrow.Game.hosting;

/// <summary>
/// Plays instead of the pointer (--autoplay): taps to start, climbs while something edible is just
/// ahead, takes the plain reward and restarts after a loss. It drives the world's scripted pointer,
/// so it plays through the same panels and input a player uses.
/// </summary>
public class AutoplayBot : Behaviour
{
    /// <summary>How far ahead of the head the bot looks for something to eat.</summary>
    public float LookAhead = 9f;

    private bool _pressed;
    private readonly List<EnemyScript> _enemies = new();
    private readonly List<DestructableBuilding> _buildings = new();
    private float _rescanAt;
    private LevelController? _levels;
    private UIManager? _ui;

    protected override void Update()
    {
        var world = World.Current;
        if (world is null)
        {
            return;
        }
        if (_pressed)
        {
            // Every press lasts one frame at most unless the worm wants to keep climbing.
            world.input.SetPointerButton(false);
            _pressed = false;
        }
        // Found again only when gone: a scene search every frame costs more than all the people in a big level.
        if (!Alive(_levels) || !_levels!.gameObject.activeInHierarchy)
        {
            _levels = FindObjectOfType<LevelController>();
        }
        if (!Alive(_ui))
        {
            _ui = FindObjectOfType<UIManager>(includeInactive: true);
        }
        var levels = _levels;
        var ui = _ui;
        if (levels is null || ui is null)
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
            var hold = SomethingAhead(worm.transform.position);
            world.input.SetPointerPosition(new Vector2(world.input.screenSize.X / 2f, world.input.screenSize.Y * 0.4f));
            world.input.SetPointerButton(hold);
        }
    }

    private bool SomethingAhead(Vector3 head)
    {
        if (Time.time >= _rescanAt)
        {
            _rescanAt = Time.time + 0.5f;
            _enemies.Clear();
            _enemies.AddRange(FindObjectsOfType<EnemyScript>());
            _buildings.Clear();
            _buildings.AddRange(FindObjectsOfType<DestructableBuilding>());
        }
        foreach (var enemy in _enemies)
        {
            if (Alive(enemy) && !enemy.Killed && Ahead(head, enemy.transform.position))
            {
                return true;
            }
        }
        foreach (var building in _buildings)
        {
            if (Alive(building) && !building.IsDestroyed && Ahead(head, building.transform.position))
            {
                return true;
            }
        }
        return false;
    }

    private bool Ahead(Vector3 head, Vector3 target)
    {
        var dz = target.Z - head.Z;
        return dz > 0.5f && dz < LookAhead;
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
