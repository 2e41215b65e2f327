using System.Numerics;
using Stairblade.Engine.Input;

namespace Stairblade.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus over the canvas UI. The game names a <see cref="Scope"/> (the view on
/// top) and its <see cref="Default"/> control, or hands a <see cref="ScopeSource"/> that names them; the focus starts there and the focus actions of
/// <see cref="InputState"/> move it between the scope's <see cref="IFocusable"/> controls: the arrows, the
/// D-pad and the stick to the nearest control that way, Tab and Shift+Tab through them in reading order
/// (rows from the top, each row from the left, wrapping round). Confirm presses the focused control.
/// <para>
/// A control counts while it can take the focus, is not clipped away by a mask (unless it sits in a
/// scroll area that brings the focus into view, <see cref="ScrollRect.ScrollsToFocus"/>), no canvas
/// group above it lets the pointer through or hides it, and nothing is drawn over it that would take a
/// click there first (a pop-up over part of the scope): the focus goes where a click could go. A focus that goes away (its control hidden,
/// destroyed or out of the scope) falls back to the default. Each scope's last focus is remembered, so
/// coming back to a view puts the focus where it was. The ring shows (<see cref="ShowsRing"/>) only while
/// the keyboard or a gamepad is the player's device; while it was hidden, the first move only reveals it,
/// and a Confirm presses the default (the main button), since the player could not see the focus.
/// Components implementing <see cref="IFocusHandler"/> hear when the visible focus comes and goes.
/// </para>
/// Runs in the event pass, after the pointer events; a steady frame allocates nothing.
/// </summary>
public sealed class FocusNavigator
{
    private const float AheadSlack = 1f;
    private const float GapWeight = 3f;
    private const float MinimumAlpha = 0.01f;

    // Cached so that sorting allocates nothing (a comparer object would be wrapped in a new delegate each time).
    private static readonly Comparison<Entry> s_byHeight = static (a, b) =>
    {
        int byHeight = b.Centre.Y.CompareTo(a.Centre.Y);
        return byHeight != 0 ? byHeight : a.Centre.X.CompareTo(b.Centre.X);
    };

    private static readonly Comparison<Entry> s_byRowThenX = static (a, b) => a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X.CompareTo(b.Centre.X);

    private readonly EngineHost _host;
    private readonly List<Entry> _entries = new();
    private readonly Dictionary<GameObject, IFocusable> _remembered = new();
    private readonly List<GameObject> _forget = new();
    private readonly List<GameObject> _oldChain = new();
    private readonly List<GameObject> _newChain = new();
    private GameObject? _scope;
    private IFocusable? _focused;
    private bool _chosen;
    private bool _deviceWasFocusing;
    private IFocusable? _shown;
    private bool _setAhead;

    internal FocusNavigator(EngineHost host) => _host = host;

    /// <summary>
    /// The object whose controls take the focus (the top view), or null for none. Setting another scope
    /// remembers this one's focus and restores the new one's, if it had one that still counts.
    /// </summary>
    public GameObject? Scope
    {
        get => _scope;
        set
        {
            if (ReferenceEquals(_scope, value))
                return;
            var set = _focused;
            if (_scope is not null && set is not null && !_scope.IsDestroyed)
                Remember(_scope, set);
            _scope = value;
            _focused = null;
            _chosen = false;

            // A focus just put on a control of the new scope (ahead of the switch) stays; else the scope's last one comes back.
            if (_setAhead && set is not null && IsLive(set) && InScope(set))
            {
                _focused = set;
                _chosen = true;
                if (value is not null)
                    _remembered.Remove(value);
            }
            else if (value is not null && _remembered.Remove(value, out var last) && IsLive(last) && last.CanFocus)
            {
                _focused = last;
                _chosen = true;
            }
        }
    }

    /// <summary>Where the focus starts in the scope (a view's main button), or null to start on nothing.</summary>
    public IFocusable? Default { get; set; }

    /// <summary>When set, <see cref="Scope"/> and <see cref="Default"/> are taken from it at the start of every event pass.</summary>
    public IFocusScopeSource? ScopeSource { get; set; }

    /// <summary>The focused control, or null.</summary>
    public IFocusable? Focused => _focused is not null && IsLive(_focused) && InScope(_focused) ? _focused : null;

    /// <summary>True when this frame's Confirm went to the focused control (so nothing else should take it, such as a throw).</summary>
    public bool ConfirmTaken { get; private set; }

    /// <summary>The direction a move was asked for this frame that found no control that way, or null.</summary>
    public FocusDirection? BlockedMove { get; private set; }

    /// <summary>Whether the focus ring is to be drawn: a focused control in view and not covered, with the keyboard or a pad in use.</summary>
    public bool ShowsRing => Focused is { } f && DeviceShowsFocus && IsInView((Component)f, false) && IsOnTop((Component)f);

    /// <summary>True while <paramref name="focusable"/> has the focus and the ring shows it (controls light up then).</summary>
    public bool ShowsRingOn(IFocusable focusable) => ReferenceEquals(_focused, focusable) && ShowsRing;

    private bool DeviceShowsFocus => _host.Input.LastDevice is InputDevice.Keyboard or InputDevice.Gamepad;

    /// <summary>Puts the focus on <paramref name="target"/> (null clears it, and it stays clear until moved), scrolling it into view.</summary>
    public void SetFocus(IFocusable? target)
    {
        _focused = target;
        _chosen = true;
        _setAhead = true;
        if (target is not null)
            BringIntoView((Component)target);
    }

    /// <summary>Moves the focus to the nearest control in <paramref name="direction"/>; false (and <see cref="BlockedMove"/>) when there is none.</summary>
    public bool Move(FocusDirection direction)
    {
        Collect();
        var current = Focused;
        if (current is null)
            return Enter(direction is FocusDirection.Down or FocusDirection.Right);
        int from = IndexOf(current);
        var origin = from >= 0 ? _entries[from] : Measure(current);
        bool lost = from < 0 && !(IsInView((Component)current, false) && IsOnTop((Component)current));
        int best = -1;
        float bestScore = float.MaxValue;
        var axis = Axis(direction);
        for (int i = 0; i < _entries.Count; i++)
        {
            if (i == from)
                continue;
            var e = _entries[i];
            float score;
            if (lost)
            {
                // The focus was scrolled or paged out of sight: come back to the control nearest to it.
                score = Vector2.Distance(e.Centre, origin.Centre);
            }
            else
            {
                // Ahead means past the same row (or column): further than half the smaller of the two sizes that way.
                float along = Vector2.Dot(e.Centre - origin.Centre, axis);
                float extent = MathF.Min(MathF.Abs(Vector2.Dot(origin.Max - origin.Min, axis)), MathF.Abs(Vector2.Dot(e.Max - e.Min, axis)));
                if (along <= MathF.Max(AheadSlack, extent * 0.5f))
                    continue;
                var across = new Vector2(axis.Y, -axis.X);
                float gap = Gap(Vector2.Dot(origin.Min, across), Vector2.Dot(origin.Max, across), Vector2.Dot(e.Min, across), Vector2.Dot(e.Max, across));

                // Further off to the side than ahead is not that way (a corner cell's Right is the next page, not a button up the screen).
                if (gap > along)
                    continue;
                score = along + (gap * GapWeight) + (MathF.Abs(Vector2.Dot(e.Centre - origin.Centre, across)) * 0.1f);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best < 0)
        {
            BlockedMove = direction;
            return false;
        }

        SetFocus(_entries[best].Target);
        return true;
    }

    /// <summary>Moves the focus to the next (or previous) control in reading order, wrapping round; false when the scope has none.</summary>
    public bool MoveNext(bool forward = true)
    {
        Collect();
        if (_entries.Count == 0)
            return false;
        var current = Focused;
        int at = current is null ? -1 : IndexOf(current);
        if (at < 0)
            return Enter(forward);
        int next = (at + (forward ? 1 : _entries.Count - 1)) % _entries.Count;
        SetFocus(_entries[next].Target);
        return true;
    }

    /// <summary>The scope's controls that count, in reading order (filled into <paramref name="into"/>; for tests and tools).</summary>
    public void GetControls(List<IFocusable> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Collect();
        foreach (var e in _entries)
            into.Add(e.Target);
    }

    /// <summary>Whether a live control can be seen: no canvas group above it hides it or lets the pointer through, and no mask clips it away.</summary>
    public static bool IsVisible(Component control) => IsInView(control, false);

    /// <summary>As <see cref="IsVisible"/>; with <paramref name="scrollable"/>, a mask of a scroll area that brings the focus into view does not count.</summary>
    internal static bool IsInView(Component control, bool scrollable)
    {
        ArgumentNullException.ThrowIfNull(control);
        if (!control.IsActiveAndEnabled)
            return false;
        var centre = Centre(control is IFocusable focusable ? focusable.FocusRect : control.GetComponent<RectTransform>() ?? control.GameObject.GetComponentInParent<RectTransform>()!);
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case CanvasGroup { Enabled: true } group when !group.BlocksRaycasts || group.Alpha < MinimumAlpha:
                        return false;
                    case RectMask { Enabled: true } mask when !mask.RectTransform.ContainsWorldPoint(centre):
                        if (!scrollable || ScrollAreaOf(mask) is not { ScrollsToFocus: true })
                            return false;
                        break;
                }
            }
        }

        return true;
    }

    internal void Process(InputState input)
    {
        ConfirmTaken = false;
        BlockedMove = null;
        if (ScopeSource is { } source)
        {
            Scope = source.FocusScope;
            Default = source.FocusDefault;
        }

        _setAhead = false;

        if (_focused is not null && !(IsLive(_focused) && InScope(_focused)))
        {
            // The focused control went away: start again from the default.
            _focused = null;
            _chosen = false;
        }

        if (_focused is null && !_chosen && Default is { } start && Counts(start))
            _focused = start;

        // Something opened over the focused control (a panel within the same view): the focus goes to the default, which the view points into it.
        if (_focused is Component covered && IsInView(covered, false) && !IsOnTop(covered) && Default is { } over && !ReferenceEquals(over, _focused) && Counts(over))
            _focused = over;
        // The first key or pad press after the pointer was in use shows where the focus is before moving it,
        // and a Confirm then goes to the default: the player could not see where the focus was.
        bool ringWasHidden = !_deviceWasFocusing;
        bool revealOnly = ringWasHidden && DeviceShowsFocus && ShowsRing;
        _deviceWasFocusing = DeviceShowsFocus;
        if (_scope is null)
            return;

        for (int d = 0; d < 4; d++)
        {
            var direction = (FocusDirection)d;
            if (!input.GetActionDown(InputAction.FocusUp + d))
                continue;
            if (revealOnly)
                continue;
            if (Focused is { } f && f.CanFocus && f.MoveWithin(direction))
                continue;
            Move(direction);
        }

        if (!revealOnly)
        {
            if (input.GetActionDown(InputAction.FocusNext))
                MoveNext(true);
            if (input.GetActionDown(InputAction.FocusPrevious))
                MoveNext(false);
        }

        if (input.GetActionDown(InputAction.Confirm) && ringWasHidden && Default is { } main && Counts(main))
            _focused = main;
        if (input.GetActionDown(InputAction.Confirm) && Focused is { } focused)
        {
            ConfirmTaken = true;
            if (focused.CanFocus)
                focused.Submit();
        }

        TellShownFocus();
    }

    /// <summary>
    /// Tells what the visible focus left and what it came to: like the pointer's enter and exit, every
    /// object from the control up to the scope hears it, except those the old and new focus share.
    /// </summary>
    private void TellShownFocus()
    {
        var shown = ShowsRing ? Focused : null;
        if (ReferenceEquals(shown, _shown))
            return;
        var left = _shown;
        _shown = shown;
        Chain(left as Component, _oldChain);
        Chain(shown as Component, _newChain);
        foreach (var go in _oldChain)
        {
            if (!_newChain.Contains(go))
                Tell(go, enter: false);
        }

        foreach (var go in _newChain)
        {
            if (!_oldChain.Contains(go))
                Tell(go, enter: true);
        }
    }

    private void Chain(Component? control, List<GameObject> into)
    {
        into.Clear();
        if (control is null || control.IsDestroyed)
            return;
        for (var t = control.Transform; t is not null && !ReferenceEquals(t.GameObject, _scope); t = t.Parent)
            into.Add(t.GameObject);
    }

    private void Tell(GameObject go, bool enter)
    {
        if (go.IsDestroyed)
            return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IFocusHandler handler)
                continue;
            try
            {
                if (enter)
                    handler.OnFocusEnter();
                else
                    handler.OnFocusExit();
            }
            catch (Exception e) when (!_host.RethrowExceptions)
            {
                _host.ReportException(e);
            }
        }
    }

    private static float Gap(float a0, float a1, float b0, float b1)
    {
        float lo = MathF.Max(MathF.Min(a0, a1), MathF.Min(b0, b1));
        float hi = MathF.Min(MathF.Max(a0, a1), MathF.Max(b0, b1));
        return MathF.Max(0f, lo - hi);
    }

    private static Vector2 Axis(FocusDirection direction) => direction switch
    {
        FocusDirection.Up => Vector2.UnitY,
        FocusDirection.Down => -Vector2.UnitY,
        FocusDirection.Left => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private static Vector2 Centre(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private static Entry Measure(IFocusable target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.FocusRect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new Entry(target, min, max, 0);
    }

    private static ScrollRect? ScrollAreaOf(RectMask mask)
    {
        for (var t = mask.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { } scroll && ReferenceEquals(scroll.Viewport, mask.RectTransform))
                return scroll;
        }

        return null;
    }

    private static bool IsLive(IFocusable f) => f is Component { IsDestroyed: false } c && c.IsActiveAndEnabled;

    /// <summary>Whether a control takes the focus now: live, willing, in the scope, in view (or scrollable into it) and not covered.</summary>
    private bool Counts(IFocusable f) => IsLive(f) && f.CanFocus && InScope(f) && IsInView((Component)f, true) && IsOnTop((Component)f);

    /// <summary>
    /// Whether the pointer would land on the control at its centre: nothing drawn over it (a pop-up's dim,
    /// a panel) takes the click first. A control scrolled out of its list's view is judged by the list.
    /// </summary>
    private bool IsOnTop(Component control)
    {
        if (!IsInView(control, false))
            return true;
        var hit = _host.EventSystem.RaycastTop(Centre(((IFocusable)control).FocusRect));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, control.GameObject))
                return true;
        }

        return false;
    }

    private static void BringIntoView(Component target)
    {
        var rect = ((IFocusable)target).FocusRect;
        for (var t = target.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { ScrollsToFocus: true } scroll && scroll.IsActiveAndEnabled)
                scroll.ScrollIntoView(rect);
        }
    }

    /// <summary>Focus from nothing: the default when it counts, else the first (or last) control in reading order.</summary>
    private bool Enter(bool first)
    {
        if (_entries.Count == 0)
            return false;
        if (Default is { } start && IndexOf(start) >= 0)
        {
            SetFocus(start);
            return true;
        }

        SetFocus(_entries[first ? 0 : _entries.Count - 1].Target);
        return true;
    }

    private bool InScope(IFocusable f)
    {
        if (_scope is null || _scope.IsDestroyed)
            return false;
        for (var t = ((Component)f).Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, _scope))
                return true;
        }

        return false;
    }

    private int IndexOf(IFocusable target)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (ReferenceEquals(_entries[i].Target, target))
                return i;
        }

        return -1;
    }

    private void Remember(GameObject scope, IFocusable focused)
    {
        _forget.Clear();
        foreach (var key in _remembered.Keys)
        {
            if (key.IsDestroyed)
                _forget.Add(key);
        }

        foreach (var key in _forget)
            _remembered.Remove(key);
        _remembered[scope] = focused;
    }

    /// <summary>Gathers the scope's controls that count and sorts them in reading order.</summary>
    private void Collect()
    {
        _entries.Clear();
        if (_scope is null || _scope.IsDestroyed || !_scope.ActiveInHierarchy)
            return;
        Gather(_scope);
        if (_entries.Count < 2)
            return;

        // Top to bottom first; then a control joins the row above while its centre is within half a
        // height of that row's first control; then each row left to right.
        _entries.Sort(s_byHeight);
        int row = 0;
        var anchor = _entries[0];
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            float tolerance = 0.5f * MathF.Min(anchor.Max.Y - anchor.Min.Y, e.Max.Y - e.Min.Y);
            if (anchor.Centre.Y - e.Centre.Y > tolerance)
            {
                row++;
                anchor = e;
            }

            _entries[i] = e with { Row = row };
        }

        _entries.Sort(s_byRowThenX);
    }

    private void Gather(GameObject go)
    {
        if (!go.ActiveInHierarchy)
            return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is CanvasGroup { Enabled: true } group && (!group.BlocksRaycasts || group.Alpha < MinimumAlpha))
                return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IFocusable f && components[i].IsActiveAndEnabled && f.CanFocus && IsInView(components[i], true) && IsOnTop(components[i]))
                _entries.Add(Measure(f));
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Gather(t.GetChild(i).GameObject);
    }

    private readonly record struct Entry(IFocusable Target, Vector2 Min, Vector2 Max, int Row)
    {
        public Vector2 Centre => (Min + Max) * 0.5f;
    }
}
