using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using static Burrow.Game.kit.Ui;

namespace Burrow.Prototypes.panels;

/// <summary>The prototypes' title, one-line hint and status panel on their control strip's canvas.</summary>
public static class PrototypeHeader
{
    /// <summary>Adds the title and the hint to the top of <paramref name="strip"/>'s canvas.</summary>
    public static void Add(ControlStrip strip, string title, string hint)
    {
        var root = strip.Canvas.transform;
        var titleText = Text("Title", root, V(0.5f, 1f), V(0, -24), V(900, 40), title, 30, Look.Hex(0xFFD27A));
        titleText.gameObject.AddComponent<Outline>().effectDistance = V(2, -2);
        var hintText = Text("Hint", root, V(0.5f, 1f), V(0, -56), V(1000, 26), hint, 18, Color.white);
        hintText.gameObject.AddComponent<Outline>().effectDistance = V(1, -1);
    }

    /// <summary>The status panel at the top right that a scene's controls rewrite every frame.</summary>
    public static Text Status(ControlStrip strip, float height) =>
        strip.Panel("Status", V(1f, 1f), V(-200f, -86f - (height / 2f)), V(380f, height), "", 15);
}
