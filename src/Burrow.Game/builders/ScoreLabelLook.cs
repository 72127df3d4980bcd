using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.gameplay;
using Burrow.Game.kit;
using static Burrow.Game.kit.Ui;

namespace Burrow.Game.builders;

/// <summary>
/// The floating "+points" label's template: gold, bold, with a thick dark outline so it reads on
/// sky, sand and a dark wall alike. The worm sizes each label by what it ate (a person's is the
/// smallest, <see cref="SmallestScale"/>); the font is large enough that even that label stands
/// at least 24 pixels tall on a 1280x720 screen.
/// </summary>
public static class ScoreLabelLook
{
    /// <summary>The smallest scale the worm gives a label: a person worth 1 point.</summary>
    public const float SmallestScale = ((1f / 30f) + 0.4f) * 0.3f * 4f;

    /// <summary>The template's font size, in canvas units at scale 1.</summary>
    public const int FontSize = 76;

    public static GameObject Build()
    {
        var template = GameObject.CreateTemplate("ScoreLabel", typeof(RectTransform), typeof(Text), typeof(ScoreLabel));
        template.GetComponent<RectTransform>()!.SetLayout(Center, Center, V(320, 90), Center, Vector2.Zero);
        var text = template.GetComponent<Text>()!;
        text.fontSize = FontSize;
        text.color = Look.Gold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.fontStyle = FontStyle.Bold;
        text.raycastTarget = false;
        // Dark and opaque, wide enough to stay a line of its own at the smallest scale.
        var outline = template.AddComponent<Outline>();
        outline.effectColor = new Color(0.12f, 0.06f, 0.02f, 1f);
        outline.effectDistance = V(4.5f, -4.5f);
        Kit.SetSerialized(template.GetComponent<ScoreLabel>()!, "thisText", text);
        return template;
    }
}
