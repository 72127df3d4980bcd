using System.Globalization;
using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.ui;

/// <summary>
/// What a lost life looks like on screen: every drop of the lives count blinks the red edges of the
/// status panel's damage image, and the drop to 0 says "OUT OF LIVES" until the fail screen takes over.
/// </summary>
public class HurtCue : Behaviour
{
    /// <summary>The words of the last hit, hidden until then.</summary>
    public Text? OutOfLivesText;

    /// <summary>How long the words stay, in game seconds: the fail screen's own wait.</summary>
    public float OutOfLivesTime = 2f;

    private int lives = -1;
    private float shownFor = -1f;

    /// <summary>The last hit's words are on screen.</summary>
    public bool IsOutOfLivesShown => OutOfLivesText is not null && Alive(OutOfLivesText) && OutOfLivesText.gameObject.activeSelf;

    protected override void Awake()
    {
        EventController.AddListener(EventController.EventTypes.LivesChanged, OnLivesChanged);
        EventController.AddListener(EventController.EventTypes.LevelStarted, OnLevelStarted);
        ShowOutOfLives(false);
    }

    protected override void OnDestroy()
    {
        EventController.RemoveListener(EventController.EventTypes.LivesChanged, OnLivesChanged);
        EventController.RemoveListener(EventController.EventTypes.LevelStarted, OnLevelStarted);
    }

    protected override void Update()
    {
        if (shownFor < 0f)
        {
            return;
        }
        shownFor += Time.deltaTime;
        if (OutOfLivesText is not null && Alive(OutOfLivesText))
        {
            // A quick swell on arrival, then it holds.
            var s = shownFor < 0.2f ? 1.6f - (3f * shownFor) : 1f;
            OutOfLivesText.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
        }
        if (shownFor >= OutOfLivesTime)
        {
            ShowOutOfLives(false);
        }
    }

    private void OnLevelStarted(string param) => ShowOutOfLives(false);

    private void OnLivesChanged(string param)
    {
        if (!int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var now))
        {
            return;
        }
        if (lives >= 0 && now < lives)
        {
            UIManager.Instance?.BlinkDamage();
            if (now == 0)
            {
                ShowOutOfLives(true);
            }
        }
        lives = now;
    }

    private void ShowOutOfLives(bool shown)
    {
        shownFor = shown ? 0f : -1f;
        if (OutOfLivesText is not null && Alive(OutOfLivesText))
        {
            OutOfLivesText.gameObject.SetActive(shown);
        }
    }
}
