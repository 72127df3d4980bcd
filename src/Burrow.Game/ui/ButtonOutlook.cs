/*
 * Switches a button between the looks set up in the outlooks list. Awake applies the default look;
 * from then on callers pick one with SetOutlook and write into its texts with
 * ChangeCurrentOutlookText. The first SetOutlook that gets past its checks also finds the button
 * and records the child objects that looks may hide. An empty list or a missing button is logged
 * and leaves the look unchanged.
 */
using Burrow.Engine;
using Burrow.Engine.Logging;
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

    /// <summary>
    /// Null until SetOutlook first succeeds; text changes before that are dropped.
    /// </summary>
    private Outlook? currentOutlook;
    private int currentOutlookId;
    private bool isButtonAttached;
    private List<GameObject> childObjects = new();
    private bool isCheckedOutlookInitialization;

    protected override void Awake()
    {
        if (CheckOutlookInitialization())
        {
            currentOutlookId = Math.Clamp(defaultOutlookId, 0, outlooks.Count - 1);
            // Forced, because currentOutlookId already holds this id and an unforced call would
            // return before applying anything.
            SetOutlook(defaultOutlookId, true);
        }
    }

    /// <summary>Applies look <paramref name="id"/> (clamped to the list); unless forced, the look already on stays.</summary>
    public void SetOutlook(int id, bool forced)
    {
        if (!CheckOutlookInitialization())
        {
            return;
        }
        id = Math.Clamp(id, 0, outlooks.Count - 1);
        if (!forced && id == currentOutlookId)
        {
            return;
        }
        if (!isButtonAttached && !AttachButton())
        {
            return;
        }
        var look = outlooks[id];
        currentOutlook = look;
        currentOutlookId = id;
        button!.interactable = look.isInteractable;
        if (button.image is { } image)
        {
            image.sprite = look.sprite;
            image.color = look.color;
        }
        // Hide first, then show: in the reverse order an object that the new look shows would be
        // switched off again.
        foreach (var child in childObjects)
        {
            if (Alive(child))
            {
                child.SetActive(false);
            }
        }
        foreach (var go in look.gosToActivate)
        {
            if (Alive(go))
            {
                go.SetActive(true);
            }
        }
    }

    public void ChangeCurrentOutlookText(int textId, string text)
    {
        var texts = currentOutlook?.texts;
        // An id outside this look's texts is ignored, so looks may have fewer texts: with one
        // text, id 0 is written and id 1 does nothing.
        if (texts is not null && textId >= 0 && textId < texts.Count && Alive(texts[textId]))
        {
            texts[textId].text = text;
        }
    }

    private bool CheckOutlookInitialization()
    {
        // Only success is remembered, so a list filled after a failed check is still accepted.
        if (isCheckedOutlookInitialization)
        {
            return true;
        }
        if (outlooks.Count > 0)
        {
            isCheckedOutlookInitialization = true;
            return true;
        }
        Log.Error("Outlooks not initialized");
        return false;
    }

    /// <summary>
    /// Takes the button and the objects below that are active now; only those are switched by the looks,
    /// so objects switched off at this point stay off for good.
    /// </summary>
    private bool AttachButton()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error("Button not attached for ButtonOutlook " + name);
            return false;
        }
        isButtonAttached = true;
        childObjects = new List<GameObject>();
        foreach (var t in GetComponentsInChildren<Transform>())
        {
            // The button's own object is left out, or applying a look would switch off the button
            // itself.
            if (!ReferenceEquals(t.gameObject, gameObject))
            {
                childObjects.Add(t.gameObject);
            }
        }
        return true;
    }
}
