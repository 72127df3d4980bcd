using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.level;

/// <summary>Shows the worm's lives as a row of full and empty icons.</summary>
public class LivesCounter : Behaviour
{
    /// <summary>The full life icons, one per slot.</summary>
    public Image[] LivesPresent = [];

    /// <summary>The empty icons, one per slot, same length and order.</summary>
    public Image[] LivesEmpty = [];

    protected override void Start() => EventController.AddListener(EventController.EventTypes.LivesChanged, OnLivesChanged);

    protected override void OnDestroy() => EventController.RemoveListener(EventController.EventTypes.LivesChanged, OnLivesChanged);

    public void OnLivesChanged(string param)
    {
        if (int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var lives))
        {
            SetLives(lives);
        }
    }

    public void SetLives(int lives)
    {
        lives = Math.Clamp(lives, 0, LivesPresent.Length);
        lives = Math.Clamp(lives, 0, LivesEmpty.Length);
        for (var i = 0; i < LivesPresent.Length; i++)
        {
            var full = i < lives;
            Show(LivesPresent[i], full);
            if (i < LivesEmpty.Length)
            {
                Show(LivesEmpty[i], !full);
            }
        }
    }

    private static void Show(Image? icon, bool shown)
    {
        if (Alive(icon))
        {
            icon!.gameObject.SetActive(shown);
        }
    }
}
