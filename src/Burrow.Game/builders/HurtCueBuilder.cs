using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.kit;
using Burrow.Game.ui;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.builders;

/// <summary>
/// The hurt flash and the last hit's words on the game canvas: the damage image becomes a red frame
/// round the screen's edges (deepest at the rim), and "OUT OF LIVES" waits, hidden, in the middle.
/// </summary>
public static class HurtCueBuilder
{
    /// <summary>The red of the frame at the screen's rim.</summary>
    public static readonly Color EdgeRed = Look.Hex(0xE01010, 0.7f);

    /// <summary>Width of the frame's bands, in canvas units; the inner ones are fainter.</summary>
    private static readonly (float Width, float Alpha)[] _bands = [(90f, 0.18f), (55f, 0.3f), (24f, 0.55f)];

    public static void Build(Transform root, RectTransform damage)
    {
        var image = damage.GetComponent<Image>()!;
        image.color = new Color(0f, 0f, 0f, 0f);
        foreach (var (width, alpha) in _bands)
        {
            var red = new Color(EdgeRed.r, EdgeRed.g, EdgeRed.b, alpha);
            Band("DamageEdgeLeft", damage, V(0f, 0f), V(0f, 1f), V(width, 0f), V(width / 2f, 0f), red);
            Band("DamageEdgeRight", damage, V(1f, 0f), V(1f, 1f), V(width, 0f), V(-width / 2f, 0f), red);
            Band("DamageEdgeTop", damage, V(0f, 1f), V(1f, 1f), V(0f, width), V(0f, -width / 2f), red);
            Band("DamageEdgeBottom", damage, V(0f, 0f), V(1f, 0f), V(0f, width), V(0f, width / 2f), red);
        }

        var holder = Rect("HurtCue", root, Center, Vector2.Zero, V(10, 10), typeof(HurtCue));
        var words = Text("OutOfLivesText", holder, Center, V(0, 60), V(900, 110), "OUT OF LIVES", 84, Look.Hex(0xFFE8E0));
        var outline = words.gameObject.AddComponent<Outline>();
        outline.effectColor = Look.Hex(0x7A0000, 0.95f);
        outline.effectDistance = V(4, -4);
        holder.GetComponent<HurtCue>()!.OutOfLivesText = words;
        words.gameObject.SetActive(false);
    }

    private static void Band(string name, Transform parent, Vector2 min, Vector2 max, Vector2 size, Vector2 position, Color color)
    {
        var band = Rect(name, parent, Center, Vector2.Zero, Vector2.Zero, typeof(Image));
        band.SetLayout(min, max, size, Center, position);
        var image = band.GetComponent<Image>()!;
        image.color = color;
        image.raycastTarget = false;
    }
}
