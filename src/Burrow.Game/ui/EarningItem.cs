using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A floating earning label that shows an amount and disappears after a second.</summary>
public class EarningItem : Behaviour
{
    public Text? earnText;

    /// <summary>Animator with the state "Show".</summary>
    public Animator? animator;

    public void SetAndShow(double moneyEarn) => throw new NotImplementedException();
}
