namespace Stairblade.Engine.UI;

/// <summary>
/// Keeps at most one of its toggles on (tabs, page dots). Toggles join by setting
/// <see cref="Toggle.Group"/> and take part while they are active. Unless <see cref="AllowSwitchOff"/>,
/// the group turns its first toggle on when it starts with none on.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether every toggle of the group may be off at once.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>Number of active toggles in the group.</summary>
    public int ToggleCount => _toggles.Count;

    public Toggle GetToggle(int index) => _toggles[index];

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        foreach (var t in _toggles)
        {
            if (t.IsOn)
                return t;
        }

        return null;
    }

    public bool AnyTogglesOn() => ActiveToggle() is not null;

    /// <summary>Turns every toggle off (raising their value events), whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff()
    {
        for (int i = 0; i < _toggles.Count; i++)
            _toggles[i].SetFromGroup(false, true);
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles)
        {
            if (t != toggle && t.IsOn)
                return true;
        }

        return false;
    }

    /// <summary>Turns off every toggle but <paramref name="toggle"/>.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        // Indexed walk: a value listener may make toggles join or leave.
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t != toggle)
                t.SetFromGroup(false, notify);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    protected internal override void Start()
    {
        if (AllowSwitchOff || _toggles.Count == 0)
            return;
        var on = ActiveToggle();
        if (on is null)
            _toggles[0].IsOn = true;
        else
            NotifyToggleOn(on, true);
    }
}
