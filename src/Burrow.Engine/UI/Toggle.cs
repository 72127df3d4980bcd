using Burrow.Engine.Events;

namespace Burrow.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/>, and setting it from code raises
/// <see cref="onValueChanged"/> just the same when the value changes. Its <see cref="graphic"/> (the
/// check mark) is shown only while on. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn = true;

    [SerializeField]
    private ToggleGroup? _group;

    [SerializeField]
    private Graphic? _graphic;

    /// <summary>Raised with the new state whenever it changes, clicked or set from code.</summary>
    public GameEvent<bool> onValueChanged = new();

    /// <summary>The check mark.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Whether the toggle is on; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group that keeps at most one of its toggles on; null for none.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            if (value is not null && isActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this, true);
                }
            }
        }
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>Flips the state when interactable.</summary>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isOn = !isOn;
        }
    }

    /// <summary>Rejoins its group and shows its state.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn)
            {
                _group.NotifyToggleOn(this, false);
            }
        }
        ShowGraphic();
    }

    /// <summary>Leaves its group while disabled.</summary>
    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        // The last toggle on in a group that forbids none stays on.
        if (!value && _group is not null && !_group.allowSwitchOff && isActiveAndEnabled && _group.IsOnlyToggleOn(this))
        {
            return;
        }
        _isOn = value;
        if (value && _group is not null && isActiveAndEnabled)
        {
            _group.NotifyToggleOn(this, notify);
        }
        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic() => _graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
}
