using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A panel that opens and closes through its animator and offers reward buttons.</summary>
public class PanelBase : Behaviour
{
    public Button? closePanelButton;

    /// <summary>Animator with the boolean "IsOpen".</summary>
    public Animator? panelAnimator;

    public bool panelIsOpen;

    protected override void Start() => throw new NotImplementedException();

    public void OpenPanel(string memberName) => throw new NotImplementedException();

    public void ClosePanel() => throw new NotImplementedException();

    public void GetReward() => throw new NotImplementedException();

    public void GetDoubleReward() => throw new NotImplementedException();
}
