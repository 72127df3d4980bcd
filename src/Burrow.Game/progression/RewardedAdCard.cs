using Burrow.Engine.Events;

namespace Burrow.Game.progression;

/// <summary>
/// The desktop's rewarded advertisement: a short promotional card of the game's own with a countdown.
/// Once the countdown has run out it can be closed for the reward, and closes by itself a little
/// later if nobody closes it, so play never stalls behind it. From <see cref="earlyCloseSeconds"/>
/// on it can also be closed before the end, which forgoes the reward for the plain one (the caller's
/// failure action), so a click never loses the player the level's money. The overlay that draws it
/// reads this state and listens to <see cref="onStarted"/> and <see cref="onEnded"/>; while
/// <see cref="isShowing"/>, nothing beneath the card should take input.
/// </summary>
public sealed class RewardedAdCard
{
    private Action? _finished;
    private Action? _closedEarly;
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

    /// <summary>How long into the countdown the card can be closed early, for the plain reward.</summary>
    public float earlyCloseSeconds { get; private set; }

    /// <summary>Seconds the card has been up.</summary>
    public float elapsedSeconds { get; private set; }

    /// <summary>The early close is offered from <see cref="earlyCloseSeconds"/> until the countdown runs out.</summary>
    public bool canCloseEarly => isShowing && remainingSeconds > 0f && elapsedSeconds >= earlyCloseSeconds;

    /// <summary>True once the card last shown was closed early, for the plain reward.</summary>
    public bool wasClosedEarly { get; private set; }

    /// <summary>Closes the card before its end when that is offered: the kept reward is dropped and the early action runs instead.</summary>
    public bool CloseEarly()
    {
        if (!canCloseEarly)
        {
            return false;
        }
        wasClosedEarly = true;
        _finished = _closedEarly;
        End();
        return true;
    }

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

    internal void Begin(string cardPlacement, float seconds, float lingerSeconds, Action finished) =>
        Begin(cardPlacement, seconds, lingerSeconds, float.PositiveInfinity, finished, null);

    /// <summary>Shows the card; <paramref name="closedEarly"/> runs in place of <paramref name="finished"/> when it is closed early.</summary>
    internal void Begin(string cardPlacement, float seconds, float lingerSeconds, float earlyClose, Action finished, Action? closedEarly)
    {
        placement = cardPlacement;
        durationSeconds = MathF.Max(0f, seconds);
        remainingSeconds = durationSeconds;
        earlyCloseSeconds = MathF.Max(0f, earlyClose);
        elapsedSeconds = 0f;
        wasClosedEarly = false;
        _closedEarly = closedEarly;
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
        elapsedSeconds += deltaSeconds;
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
        _closedEarly = null;
        finished?.Invoke();
        onEnded.Invoke();
    }
}
