using System.Numerics;
using Stairblade.Engine.Input;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.UI;

/// <summary>
/// Base of the controls the pointer works (buttons, toggles). Tracks hover and press, and shows its
/// <see cref="SelectionState"/> by tinting <see cref="TargetGraphic"/> (through
/// <see cref="Graphic.TintColor"/>) and by shrinking to <see cref="PressScale"/> while pressed. Both
/// follow unscaled time, so they work while the game is paused. A control is interactable only when
/// <see cref="Interactable"/> is set and no enabled <see cref="CanvasGroup"/> above it forbids it.
/// <para>
/// The press scale multiplies the scale the object had when the press began and writes it back on
/// release; if something else (a tween) sets the scale meanwhile, the feedback steps aside.
/// </para>
/// The keyboard and gamepad reach it through the focus (<see cref="IFocusable"/>): while the focus ring
/// is on it, it shows as highlighted; Confirm (<see cref="Submit"/>) shows a short press and does what a click does.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IFocusable
{
    private const float PressScaleSeconds = 0.08f;

    /// <summary>How long a press from the keyboard or pad shows (seconds of real time).</summary>
    private const float SubmitShowSeconds = 0.12f;

    private float _submitShow;
    private RectTransform? _rect;

    private bool _pointerInside;
    private bool _pointerDown;
    private bool _tintFading;
    private float _tintProgress;
    private Color _tintFrom;
    private Color _tintTo;
    private float _scaleFactor = 1f;
    private Vector3 _baseScale;
    private Vector3 _writtenScale;
    private bool _scaling;

    /// <summary>Whether the control reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state (defaults to a graphic on the same object, taken on Awake).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Scale factor while pressed; 1 turns the feedback off.</summary>
    public float PressScale { get; set; } = 0.94f;

    /// <summary>
    /// Whether the keyboard and gamepad focus moves onto this control (true unless a view leaves it out,
    /// such as a battle button a confirm press must never hit by accident).
    /// </summary>
    public bool Navigable { get; set; } = true;

    public RectTransform FocusRect => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>
    /// Live, active, interactable, <see cref="Navigable"/>, and one the pointer could press (its graphic
    /// takes the pointer): the focus reaches what a click reaches, and no more.
    /// </summary>
    public bool CanFocus => !IsDestroyed && IsActiveAndEnabled && Navigable && IsInteractable() && (TargetGraphic ?? GetComponent<Graphic>()) is { RaycastTarget: true };

    /// <summary>The state as of the last Update (or the last enable).</summary>
    public SelectionState State { get; private set; }

    /// <summary>True while held down with the pointer over the control.</summary>
    public bool IsPressed => _pointerDown && _pointerInside;

    /// <summary><see cref="Interactable"/>, and no enabled CanvasGroup above with Interactable false.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Interactable: false, Enabled: true })
                    return false;
            }
        }

        return true;
    }

    /// <summary>Confirm while focused: shows a short press, then <see cref="OnSubmit"/>.</summary>
    public void Submit()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        _submitShow = SubmitShowSeconds;
        OnSubmit();
    }

    /// <summary>A focus move while focused; false: the focus moves on (controls that step a value take it).</summary>
    public virtual bool MoveWithin(FocusDirection direction) => false;

    /// <summary>What Confirm does on the focused control (a button clicks, a toggle flips).</summary>
    protected virtual void OnSubmit()
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == 0)
            _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == 0)
            _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        State = ComputeState();
        _tintFading = false;
        if (TargetGraphic is not null)
            TargetGraphic.TintColor = Colors.For(State);
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _submitShow = 0f;
        if (_scaling)
        {
            if (Transform.LocalScale == _writtenScale)
                Transform.LocalScale = _baseScale;
            _scaling = false;
        }

        _scaleFactor = 1f;
    }

    protected internal override void Update()
    {
        float dt = Host.Time.UnscaledDeltaTime;
        if (_submitShow > 0f)
            _submitShow = MathF.Max(0f, _submitShow - dt);
        var state = ComputeState();
        if (state != State)
        {
            State = state;
            if (TargetGraphic is not null)
            {
                _tintFrom = TargetGraphic.TintColor;
                _tintTo = Colors.For(state);
                _tintProgress = 0f;
                _tintFading = true;
            }
        }

        if (_tintFading)
            AdvanceTint(dt);
        AdvanceScale(dt);
    }

    private SelectionState ComputeState()
    {
        if (!IsInteractable())
            return SelectionState.Disabled;
        if (IsPressed || _submitShow > 0f)
            return SelectionState.Pressed;
        return _pointerInside || Host.EventSystem.Focus.ShowsRingOn(this) ? SelectionState.Highlighted : SelectionState.Normal;
    }

    private void AdvanceTint(float dt)
    {
        if (TargetGraphic is null)
        {
            _tintFading = false;
            return;
        }

        float duration = Colors.FadeDuration;
        _tintProgress = duration > 0f ? _tintProgress + (dt / duration) : 1f;
        if (_tintProgress >= 1f)
        {
            _tintProgress = 1f;
            _tintFading = false;
        }

        TargetGraphic.TintColor = Color.Lerp(_tintFrom, _tintTo, _tintProgress);
    }

    private void AdvanceScale(float dt)
    {
        float target = State == SelectionState.Pressed ? PressScale : 1f;
        if (!_scaling)
        {
            if (target == 1f)
                return;
            _baseScale = Transform.LocalScale;
            _scaleFactor = 1f;
            _scaling = true;
        }
        else if (Transform.LocalScale != _writtenScale)
        {
            // Someone else took the scale over (a tween, the game); leave it to them.
            _scaling = false;
            _scaleFactor = 1f;
            return;
        }

        float step = dt * MathF.Max(1f - PressScale, 0.01f) / PressScaleSeconds;
        _scaleFactor = _scaleFactor < target ? MathF.Min(_scaleFactor + step, target) : MathF.Max(_scaleFactor - step, target);
        if (target == 1f && _scaleFactor == 1f)
        {
            Transform.LocalScale = _baseScale;
            _scaling = false;
            return;
        }

        _writtenScale = new Vector3(_baseScale.X * _scaleFactor, _baseScale.Y * _scaleFactor, _baseScale.Z);
        Transform.LocalScale = _writtenScale;
    }
}
