using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.level;
using Burrow.Game.ui;

namespace Burrow.App.Tests.Rendering;

/// <summary>
/// A window test's script of the game: steps of frames, run one frame at a time from the host's
/// before-frame hook, with the waits, taps and panel checks the game's window tests share. Each step
/// is made when the one before has run to its end.
/// </summary>
internal abstract class WindowScript(float frameTime)
{
    private IEnumerator<object?>? _steps;

    /// <summary>The world of the frame about to run.</summary>
    protected World? _world;

    public bool Done { get; private set; }

    /// <summary>What the script is waiting for, for a failure's message.</summary>
    public string Step { get; protected set; } = "";

    public void BeforeFrame(World world)
    {
        _world = world;
        _steps ??= Script().SelectMany(step => step).GetEnumerator();
        if (!Done && !_steps.MoveNext())
        {
            Done = true;
        }
    }

    /// <summary>The script, one step after another.</summary>
    protected abstract IEnumerable<IEnumerable<object?>> Script();

    protected static UIManager Ui => UIManager.Instance!;

    protected static LevelController Levels => EngineObject.FindObjectOfType<LevelController>()!;

    /// <summary>Waits, a frame at a time, until the game's panels exist and <paramref name="condition"/> holds.</summary>
    protected IEnumerable<object?> Until(string what, Func<bool> condition)
    {
        Step = what;
        while (UIManager.Instance is null || EngineObject.FindObjectOfType<LevelController>() is null || !condition())
        {
            yield return null;
        }
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, for a panel's animation to settle.</summary>
    protected IEnumerable<object?> Seconds(float seconds) => Frames((int)MathF.Ceiling((seconds / frameTime) - 0.001f));

    protected static IEnumerable<object?> Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            yield return null;
        }
    }

    /// <summary>Runs <paramref name="action"/> as a step of its own, taking no frame.</summary>
    protected static IEnumerable<object?> Do(Action action)
    {
        action();
        yield break;
    }

    /// <summary>A press and release of the pointer at <paramref name="at"/> (window pixels), a frame each.</summary>
    protected IEnumerable<object?> TapAt(Vector2 at)
    {
        _world!.input.SetPointerPosition(at);
        _world.input.SetPointerButton(true);
        yield return null;
        _world.input.SetPointerButton(false);
        yield return null;
    }

    protected IEnumerable<object?> Tap(Button button) => TapAt(ScreenOf(button));

    /// <summary>Where <paramref name="c"/> stands on the screen, through its canvas's camera.</summary>
    protected static Vector2 ScreenOf(Component c)
    {
        var canvas = c.GetComponentInParent<Canvas>()!.rootCanvas;
        return RectTransformUtility.WorldToScreenPoint(canvas.isOverlay ? null : canvas.eventCamera, c.transform.position);
    }

    protected static Button CardClose() =>
        GameObject.Find("AdCardCanvas")!.transform.Find("AdBlocker/AdCard/AdCloseButton")!.GetComponent<Button>()!;

    protected static Button Named(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == name);

    /// <summary>Shown: active, and its panel scaled open (panels open and shut by scaling their content).</summary>
    protected static bool Showing(Component? c) =>
        c is not null && EngineObject.Alive(c) && c.gameObject.activeInHierarchy
        && c.GetComponentInParent<Canvas>()?.rootCanvas.transform is { } root
        && c.transform.lossyScale.X > 0.5f * root.lossyScale.X;
}
