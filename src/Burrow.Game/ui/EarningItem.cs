using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;
using Burrow.Game.core;

namespace Burrow.Game.ui;

/// <summary>A floating earning label that shows an amount and disappears after a second.</summary>
public class EarningItem : Behaviour
{
    public Text? earnText;

    /// <summary>Animator with the state "Show".</summary>
    public Animator? animator;

    public void SetAndShow(double moneyEarn)
    {
        if (earnText is not null)
        {
            earnText.text = Utility.FormatK(moneyEarn, "N0", 1000, 1000, false, true) ?? "";
        }
        animator?.Play("Show");
        Destroy(gameObject, 1f);
    }
}
