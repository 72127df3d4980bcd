// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using Burrow.Engine;
using Burrow.Engine.Mathematics;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>A button that switches between authored looks (sprite, colour, shown objects, texts).</summary>
public class ButtonOutlook : Behaviour
{
    /// <summary>One authored look of the button.</summary>
    [Serializable]
    public class Outlook
    {
        public bool isInteractable = false;
        public Sprite? sprite;
        public Color color = Color.white;
        public List<GameObject> gosToActivate = new();
        public List<Text> texts = new();
    }

    public List<Outlook> outlooks = new();
    public int defaultOutlookId = 0;
    public Button? button;

    private Outlook? currentOutlook;
    private int currentOutlookId;
    private bool isButtonAttached;
    private List<GameObject> childObjects = new();
    private bool isCheckedOutlookInitialization;

    protected override void Awake() => throw new NotImplementedException();

    public void SetOutlook(int id, bool forced) => throw new NotImplementedException();

    public void ChangeCurrentOutlookText(int textId, string text) => throw new NotImplementedException();
}
