using System.Numerics;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tests.UI;

/// <summary>A world with an 800x600 screen, an overlay canvas with a raycaster, and an event system.</summary>
public abstract class UiFixture : HeadlessWorldTest
{
    protected UiFixture()
        : base("burrow-ui")
    {
        world.input.screenSize = new Vector2(800, 600);
    }

    protected Canvas canvas { get; private set; } = null!;

    /// <summary>Loads a scene with the canvas and event system, then lets <paramref name="build"/> add to it.</summary>
    protected void Build(Action<Canvas> build)
    {
        world.LoadScene("ui", scene =>
        {
            canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster)).GetComponent<Canvas>()!;
            _ = new GameObject("EventSystem", typeof(EventSystem));
            build(canvas);
        });
        world.Step();
    }

    /// <summary>An image of <paramref name="size"/> whose centre sits <paramref name="position"/> from its parent's centre.</summary>
    protected static T Add<T>(string name, Transform parent, Vector2 position, Vector2 size) where T : Component
    {
        var go = new GameObject(name, typeof(RectTransform), typeof(T));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.GetComponent<T>()!;
    }

    protected void PointerAt(Vector2 screen)
    {
        world.input.SetPointerPosition(screen);
        world.Step();
    }

    protected void Press(Vector2 screen)
    {
        world.input.SetPointerPosition(screen);
        world.input.SetPointerButton(true);
        world.Step();
    }

    protected void Release(Vector2 screen)
    {
        world.input.SetPointerPosition(screen);
        world.input.SetPointerButton(false);
        world.Step();
    }

    protected void Click(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }
}
