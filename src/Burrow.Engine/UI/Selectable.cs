namespace Burrow.Engine.UI;

/// <summary>
/// Base of the controls: can be switched off with <see cref="interactable"/>, tints its target graphic
/// by state (normal, highlighted under the pointer, pressed, selected, disabled) and becomes the event
/// system's selected object when pressed.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private Graphic? _targetGraphic;

    /// <summary>How the control shows its state.</summary>
    [field: SerializeField]
    public SelectionTransition transition { get; set; } = SelectionTransition.ColorTint;

    /// <summary>The tints per state.</summary>
    public ColorBlock colors = new();

    /// <summary>True while the pointer is over the control.</summary>
    protected bool isPointerInside { get; private set; }

    /// <summary>True while the control is held down.</summary>
    protected bool isPointerDown { get; private set; }

    /// <summary>True while the control is the selected object.</summary>
    protected bool hasSelection { get; private set; }

    /// <summary>False makes the control ignore the pointer and show its disabled tint.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            if (!value && hasSelection && EventSystem.current?.currentSelectedGameObject == gameObject)
            {
                EventSystem.current.SetSelectedGameObject(null);
            }
            ApplyState();
        }
    }

    /// <summary>The graphic the state tints; the graphic on this object when none was set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            ApplyState();
        }
    }

    /// <summary>The image the target graphic is, if it is one (a button's background).</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Interactable itself and not inside a switched-off group.</summary>
    public virtual bool IsInteractable() => _interactable && isActiveAndEnabled;

    /// <summary>The state the control shows now, disabled first, then pressed, selected, highlighted.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!_interactable)
            {
                return SelectionState.Disabled;
            }
            if (isPointerDown)
            {
                return SelectionState.Pressed;
            }
            if (hasSelection)
            {
                return SelectionState.Selected;
            }
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Makes this control the event system's selected object.</summary>
    public virtual void Select()
    {
        var system = EventSystem.current;
        if (system is not null && !system.alreadySelecting)
        {
            system.SetSelectedGameObject(gameObject);
        }
    }

    /// <summary>Selects the control and shows it pressed, when it is interactable.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        Select();
        isPointerDown = true;
        ApplyState();
    }

    /// <summary>Shows the control released.</summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyState();
    }

    /// <summary>Shows the control highlighted.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyState();
    }

    /// <summary>Stops showing the highlight.</summary>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyState();
    }

    /// <summary>Shows the control selected.</summary>
    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ApplyState();
    }

    /// <summary>Stops showing the selection.</summary>
    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ApplyState();
    }

    /// <summary>Shows the current state.</summary>
    protected override void OnEnable() => ApplyState();

    /// <summary>Forgets pointer and selection, so the control comes back in its normal state.</summary>
    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        ApplyState();
    }

    /// <summary>Tints the target graphic for the current state.</summary>
    protected void ApplyState()
    {
        if (transition != SelectionTransition.ColorTint)
        {
            return;
        }
        var graphic = targetGraphic;
        if (graphic is null)
        {
            return;
        }
        var c = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        };
        graphic.CrossFadeColor(c * colors.colorMultiplier, colors.fadeDuration, true, true);
    }
}
