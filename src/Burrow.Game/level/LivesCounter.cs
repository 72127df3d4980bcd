using System.Globalization;
using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.level;

/// <summary>
/// Shows the worm's lives as a row of full and empty icons. A heart that is lost swells and fades
/// over the empty one instead of just going out, so the hit says what it took.
/// </summary>
public class LivesCounter : Behaviour
{
    /// <summary>How long a lost heart takes to swell and fade, in game seconds.</summary>
    public const float LossTime = 0.6f;

    /// <summary>The full life icons, one per slot.</summary>
    public Image[] LivesPresent = [];

    /// <summary>The empty icons, one per slot, same length and order.</summary>
    public Image[] LivesEmpty = [];

    private int shown = -1;
    private float[] losing = [];
    private Color[] colours = [];

    /// <summary>Whether the heart in <paramref name="slot"/> is playing its loss.</summary>
    public bool IsLosing(int slot) => slot >= 0 && slot < losing.Length && losing[slot] >= 0f;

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
        Prepare();
        for (var i = 0; i < LivesPresent.Length; i++)
        {
            var full = i < lives;
            var lost = !full && shown > i;
            if (full)
            {
                StopLoss(i);
            }
            if (lost)
            {
                // Stays up over its empty slot while it plays the loss.
                losing[i] = 0f;
            }
            else if (!IsLosing(i))
            {
                Show(LivesPresent[i], full);
            }
            if (i < LivesEmpty.Length)
            {
                Show(LivesEmpty[i], !full);
            }
        }
        shown = lives;
    }

    protected override void Update()
    {
        for (var i = 0; i < losing.Length; i++)
        {
            if (losing[i] < 0f)
            {
                continue;
            }
            losing[i] += Time.deltaTime;
            var icon = LivesPresent[i];
            if (!Alive(icon))
            {
                losing[i] = -1f;
                continue;
            }
            var t = Mathf.Clamp01(losing[i] / LossTime);
            var swell = 1f + (0.9f * MathF.Sin(t * MathF.PI * 0.5f));
            icon.transform.localScale = new Vector3(swell, swell, 1f);
            var c = colours[i];
            icon.color = new Color(c.r + ((1f - c.r) * (1f - t) * 0.5f), c.g, c.b, c.a * (1f - t));
            if (t >= 1f)
            {
                StopLoss(i);
                Show(icon, false);
            }
        }
    }

    private void Prepare()
    {
        if (losing.Length == LivesPresent.Length)
        {
            return;
        }
        losing = new float[LivesPresent.Length];
        colours = new Color[LivesPresent.Length];
        for (var i = 0; i < losing.Length; i++)
        {
            losing[i] = -1f;
            colours[i] = Alive(LivesPresent[i]) ? LivesPresent[i].color : Color.white;
        }
    }

    private void StopLoss(int i)
    {
        if (losing[i] < 0f)
        {
            return;
        }
        losing[i] = -1f;
        if (Alive(LivesPresent[i]))
        {
            LivesPresent[i].transform.localScale = Vector3.One;
            LivesPresent[i].color = colours[i];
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
