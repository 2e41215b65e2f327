namespace Stairblade.Engine.UI;

/// <summary>
/// An on/off control. A click flips <see cref="IsOn"/>; <see cref="Graphic"/> (the check mark) is
/// enabled only while on. In a <see cref="ToggleGroup"/> at most one toggle is on: turning one on turns
/// the others off, and unless the group allows it the last one on cannot be switched off.
/// <see cref="OnValueChanged"/> is raised only when the value really changes.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;
    private bool _registered;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Shown (enabled) only while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>The group this toggle belongs to; joining while on turns the group's other toggles off.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            Leave();
            _group = value;
            if (IsActiveAndEnabled)
                Join();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (group rules still apply, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == 0 && IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    internal void SetFromGroup(bool value, bool notify) => Apply(value, notify);

    /// <summary>Confirm on the focused toggle flips it, as a click does (the group's rules apply).</summary>
    protected override void OnSubmit() => IsOn = !IsOn;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Join();
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        Leave();
        base.OnDisable();
    }

    protected internal override void OnDestroy() => Leave();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        var group = _registered ? _group : null;
        if (group is not null && group.IsActiveAndEnabled)
        {
            // The last toggle on stays on unless the group allows none.
            if (!value && !group.AllowSwitchOff && !group.AnyOtherOn(this))
                return;
            Apply(value, notify);
            if (value)
                group.NotifyToggleOn(this, notify);
            return;
        }

        Apply(value, notify);
    }

    private void Apply(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        ShowGraphic();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null)
            _graphic.Enabled = _isOn;
    }

    private void Join()
    {
        if (_group is null || _registered)
            return;
        _group.Register(this);
        _registered = true;
        if (_isOn && _group.IsActiveAndEnabled)
            _group.NotifyToggleOn(this, true);
    }

    private void Leave()
    {
        if (!_registered)
            return;
        _group?.Unregister(this);
        _registered = false;
    }
}
