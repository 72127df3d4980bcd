using Burrow.Engine.Events;

namespace Burrow.Game.progression;

/// <summary>
/// The desktop's rewarded advertisement: a short promotional card of the game's own with a countdown.
/// It can be closed only once the countdown has run out, and closes by itself a little later if
/// nobody closes it, so play never stalls behind it. The overlay that draws it reads this state and
/// listens to <see cref="onStarted"/> and <see cref="onEnded"/>; while <see cref="isShowing"/>, nothing
/// beneath the card should take input.
/// </summary>
public sealed class RewardedAdCard
{
    private Action? _finished;
    private float _lingerLeft;

    /// <summary>Raised when a card appears.</summary>
    public GameEvent onStarted { get; } = new();

    /// <summary>Raised when the card has gone and its reward has been paid.</summary>
    public GameEvent onEnded { get; } = new();

    public bool isShowing { get; private set; }

    /// <summary>The placement the card is shown for ("level_reward_x3").</summary>
    public string placement { get; private set; } = "";

    /// <summary>The countdown's length for the card on screen.</summary>
    public float durationSeconds { get; private set; }

    /// <summary>Seconds of the countdown left, 0 once it has run out.</summary>
    public float remainingSeconds { get; private set; }

    /// <summary>The countdown as the card shows it: whole seconds, rounded up.</summary>
    public int shownSeconds => (int)MathF.Ceiling(remainingSeconds);

    /// <summary>The close control is offered only at the end of the countdown.</summary>
    public bool canClose => isShowing && remainingSeconds <= 0f;

    /// <summary>Closes the card when the countdown has run out; earlier presses do nothing.</summary>
    public bool Close()
    {
        if (!canClose)
        {
            return false;
        }
        End();
        return true;
    }

    internal void Begin(string cardPlacement, float seconds, float lingerSeconds, Action finished)
    {
        placement = cardPlacement;
        durationSeconds = MathF.Max(0f, seconds);
        remainingSeconds = durationSeconds;
        _lingerLeft = MathF.Max(0f, lingerSeconds);
        _finished = finished;
        isShowing = true;
        onStarted.Invoke();
    }

    /// <summary>Runs the countdown by one frame; after it, the card waits to be closed, then closes itself.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!isShowing)
        {
            return;
        }
        if (remainingSeconds > 0f)
        {
            remainingSeconds = MathF.Max(0f, remainingSeconds - deltaSeconds);
            return;
        }
        _lingerLeft -= deltaSeconds;
        if (_lingerLeft <= 0f)
        {
            End();
        }
    }

    private void End()
    {
        isShowing = false;
        var finished = _finished;
        _finished = null;
        finished?.Invoke();
        onEnded.Invoke();
    }
}
