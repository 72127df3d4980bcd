using Burrow.Engine;
using Burrow.Engine.UI;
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

    protected override void Start() => curValue = 0;

    protected override void Update()
    {
        var target = CacheUtil.Get(valueName, 0d);
        if (target == curValue)
        {
            return;
        }
        currentValue = curValue + ((target - curValue) * (animSpeed * Time.deltaTime));
        if (valueText is not null)
        {
            valueText.text = Utility.FormatK(currentValue, "N0", 1000, 1000, false, true) ?? "";
        }
        curValue = currentValue;
    }
}
