using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Platform;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A panel that opens and closes through its animator and offers reward buttons.</summary>
public class PanelBase : Behaviour
{
    public Button? closePanelButton;

    /// <summary>Animator with the boolean "IsOpen".</summary>
    public Animator? panelAnimator;

    public bool panelIsOpen;

    protected override void Start()
    {
        if (closePanelButton is not null)
        {
            // The close button does this and nothing else.
            closePanelButton.onClick.RemoveAllListeners();
            closePanelButton.onClick.AddListener(ClosePanel);
        }
    }

    public void OpenPanel(string memberName)
    {
        Haptics.Pulse(HapticType.MediumImpact);
        panelAnimator?.SetBool("IsOpen", true);
        panelIsOpen = true;
    }

    public void ClosePanel()
    {
        panelAnimator?.SetBool("IsOpen", false);
        panelIsOpen = false;
    }

    public void GetReward()
    {
        ClosePanel();
        Haptics.Pulse(HapticType.MediumImpact);
    }

    /// <summary>Pulses only: the panel stays open.</summary>
    public void GetDoubleReward() => Haptics.Pulse(HapticType.MediumImpact);
}
