using Burrow.Engine;
using Burrow.Engine.UI;
using Burrow.Game.audio;
using Burrow.Game.core;

namespace Burrow.Game.ui;

/// <summary>
/// A number on screen that counts toward a persisted value: each frame it closes
/// <see cref="animSpeed"/> × the frame's duration of the remaining gap, starting from zero.
/// </summary>
public class SetValueWithAnim : Behaviour
{
    /// <summary>Key of the persisted number.</summary>
    public string valueName = "";

    public Text? valueText;
    public float animSpeed = 0.1f;

    private double currentValue;
    private double curValue;
    private string shownText = "";
    private double nextTickTime;
    private double? firstTarget;

    /// <summary>Shortest gap between two coin ticks while the number climbs, in seconds.</summary>
    public float tickInterval = 0.07f;

    /// <summary>
    /// Money on its way to the counter and not there yet (coins in the air): held back from the
    /// target, so the number climbs as it arrives. None when unset.
    /// </summary>
    public Func<double>? heldBack;

    protected override void Start() => curValue = 0;

    protected override void Update()
    {
        var target = CacheUtil.Get(valueName, 0d) - Math.Max(0d, heldBack?.Invoke() ?? 0d);
        firstTarget ??= target;
        if (target == curValue)
        {
            return;
        }
        // A long frame (the first one, while everything loads) closes the whole gap, never more: past it the number would overshoot.
        currentValue = curValue + ((target - curValue) * Math.Min(1f, animSpeed * Time.deltaTime));
        var text = Utility.FormatK(currentValue, "N0", 1000, 1000, false, true) ?? "";
        if (valueText is not null)
        {
            valueText.text = text;
        }
        // The coins tick as the shown number climbs toward new money (not while it first catches
        // up with the saved amount), no faster than a tick per interval.
        if (target != firstTarget && currentValue > curValue && text != shownText && Time.unscaledTime >= nextTickTime)
        {
            GameSound.Play(SoundCue.CoinTick);
            nextTickTime = Time.unscaledTime + tickInterval;
        }
        shownText = text;
        curValue = currentValue;
    }
}
