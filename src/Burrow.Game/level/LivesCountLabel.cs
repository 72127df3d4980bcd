using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.level;

/// <summary>
/// Writes the worm's lives, as the lives event reports them, into the status bar's count next to
/// the hearts. It listens from creation, so the count a new worm announces at its first frame is seen.
/// </summary>
public class LivesCountLabel : Behaviour
{
    public Text? Label;

    protected override void Awake() => EventController.AddListener(EventController.EventTypes.LivesChanged, OnLivesChanged);

    protected override void OnDestroy() => EventController.RemoveListener(EventController.EventTypes.LivesChanged, OnLivesChanged);

    private void OnLivesChanged(string param)
    {
        if (Alive(Label) && int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var lives))
        {
            Label!.text = Math.Max(0, lives).ToString(CultureInfo.CurrentCulture);
        }
    }
}
