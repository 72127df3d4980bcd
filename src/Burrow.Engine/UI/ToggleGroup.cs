namespace Burrow.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, exactly one once any is on.</summary>
public class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the last toggle that is on may be switched off.</summary>
    [field: SerializeField]
    public bool allowSwitchOff { get; set; }

    /// <summary>The toggles in the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> toggles => _toggles;

    /// <summary>True when some toggle of the group is on.</summary>
    public bool AnyTogglesOn() => _toggles.Exists(static t => t.isOn);

    /// <summary>The toggles that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.isOn);

    /// <summary>Switches every toggle off, raising their events unless told not to.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback)
            {
                t.isOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
        allowSwitchOff = keep;
    }

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyToggleOn(Toggle toggle) => _toggles.TrueForAll(t => ReferenceEquals(t, toggle) || !t.isOn);

    /// <summary>A toggle came on: the others go off.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var other in _toggles.ToArray())
        {
            if (ReferenceEquals(other, toggle))
            {
                continue;
            }
            if (sendCallback)
            {
                other.isOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }
        allowSwitchOff = keep;
    }
}
