using System.Numerics;
using Stairblade.Engine.Input;

namespace Stairblade.Engine.UI;

/// <summary>
/// Delivers pointer events to the canvas UI, once per frame before Update. The pointer's target is the
/// topmost raycast target under it (<see cref="RaycastTop"/>); events go from that object up its parents
/// to the first object with a live component implementing the handler interface, and to every such
/// component of that object.
/// <para>
/// Per button: down → <see cref="IPointerDownHandler"/>; up → <see cref="IPointerUpHandler"/> on the
/// object that took the press, then <see cref="IPointerClickHandler"/> when released over that same
/// object without a drag. Moving the held pointer past <see cref="DragThreshold"/> starts a drag on the
/// drag handler found from the press target (so a scroll view under a button still drags); the press
/// target then gets its pointer-up at once and no click. Enter and exit go to every object of the
/// hovered chain that gains or loses the pointer. A pointer outside the game viewport (over the
/// letterbox bars) hits nothing and starts no press.
/// </para>
/// After the pointer, the keyboard and gamepad focus takes its actions (<see cref="Focus"/>).
/// Steady frames allocate nothing.
/// </summary>
public sealed class EventSystem
{
    private readonly ButtonState[] _buttons = new ButtonState[InputFrame.ButtonCount];

    // The hovered object and its ancestors as they were entered, innermost first: what gets the exits
    // even after one of them was destroyed or re-parented.
    private List<GameObject> _hovered = new();
    private List<GameObject> _nextHovered = new();
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    internal EventSystem(EngineHost host)
    {
        Host = host;
        Focus = new FocusNavigator(host);
        for (int i = 0; i < _buttons.Length; i++)
            _buttons[i] = new ButtonState(i);
    }

    public EngineHost Host { get; }

    /// <summary>The keyboard and gamepad focus, moved and pressed after the pointer events of each frame.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>How far (canvas units) the held pointer must move from its press point before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost raycast target under the pointer as of this frame's event pass, or null.</summary>
    public GameObject? CurrentHover { get; private set; }

    /// <summary>True when the pointer is over any raycast target of the UI (views ask before treating a tap as a throw).</summary>
    public bool IsPointerOverUI => CurrentHover is not null;

    /// <summary>
    /// The topmost raycast target at a game screen point: canvases from the highest sorting order down,
    /// inside a canvas the last-drawn first (later siblings and children over earlier ones). Inactive
    /// objects, disabled graphics, subtrees under a CanvasGroup that does not block raycasts and points
    /// clipped away by an ancestor RectMask are skipped. Allocates nothing.
    /// </summary>
    public GameObject? RaycastTop(Vector2 screenPoint)
    {
        for (int i = Host.CanvasCount - 1; i >= 0; i--)
        {
            var hit = Raycast(Host.GetCanvas(i).GameObject, screenPoint);
            if (hit is not null)
                return hit;
        }

        return null;
    }

    internal void Process(InputState input)
    {
        var position = input.MousePosition;
        var delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;

        bool inViewport = input.PointerInViewport;
        var over = inViewport ? RaycastTop(position) : null;
        foreach (var b in _buttons)
        {
            b.Data.Position = position;
            b.Data.Delta = delta;
            b.Data.PointerEnter = over;
        }

        UpdateHover(over, _buttons[0].Data);

        foreach (var b in _buttons)
        {
            bool down = input.GetMouseButtonDown(b.Button);
            bool up = input.GetMouseButtonUp(b.Button);

            // A press whose release never arrived (focus lost mid-press) is released before anything new starts.
            if (b.Active && (down || (!up && !input.GetMouseButton(b.Button))))
                Release(b, over);
            if (down && inViewport)
                Press(b, over);
            if (b.Active)
                ProcessDrag(b);
            if (up && b.Active)
                Release(b, over);
        }

        Focus.Process(input);
    }

    private static GameObject? Raycast(GameObject go, Vector2 point)
    {
        if (!go.ActiveInHierarchy)
            return null;

        bool clipped = false;
        Graphic? target = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (c)
            {
                case CanvasGroup group when !group.BlocksRaycasts:
                    return null;
                case RectMask mask when !mask.RectTransform.ContainsWorldPoint(point):
                    clipped = true;
                    break;
                case Graphic graphic when graphic.RaycastTarget:
                    target = graphic;
                    break;
            }
        }

        if (!clipped)
        {
            var t = go.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var hit = Raycast(t.GetChild(i).GameObject, point);
                if (hit is not null)
                    return hit;
            }
        }

        return target is not null && target.RectTransform.ContainsWorldPoint(point) ? go : null;
    }

    /// <summary>The object itself or its nearest ancestor with a live component implementing <typeparamref name="T"/>.</summary>
    private static GameObject? FindHandler<T>(GameObject? go)
        where T : class
    {
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
                return t.GameObject;
        }

        return null;
    }

    private static bool HasHandler<T>(GameObject go)
        where T : class
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        }

        return false;
    }

    private static bool IsSelfOrAncestor(GameObject candidate, GameObject of)
    {
        for (var t = of.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == candidate)
                return true;
        }

        return false;
    }

    private void Press(ButtonState b, GameObject? over)
    {
        b.Active = true;
        b.EligibleForClick = true;
        b.Data.Dragging = false;
        b.Data.PressPosition = b.Data.Position;

        var pressTarget = FindHandler<IPointerDownHandler>(over) ?? FindHandler<IPointerClickHandler>(over);
        var dragTarget = FindHandler<IDragHandler>(over);
        b.Press = pressTarget;
        b.Drag = dragTarget;
        b.Data.PointerPress = pressTarget;
        b.Data.PointerDrag = dragTarget;

        Execute<IPointerDownHandler>(pressTarget, b.Data, static (h, d) => h.OnPointerDown(d));
        Execute<IInitializePotentialDragHandler>(dragTarget, b.Data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void ProcessDrag(ButtonState b)
    {
        if (b.Drag is null)
            return;
        if (!b.Data.Dragging)
        {
            float threshold = DragThreshold;
            if (Vector2.DistanceSquared(b.Data.Position, b.Data.PressPosition) < threshold * threshold)
                return;
            b.Data.Dragging = true;
            b.EligibleForClick = false;
            Execute<IBeginDragHandler>(b.Drag, b.Data, static (h, d) => h.OnBeginDrag(d));

            // The drag takes the press: a button under a scroll view lets go instead of clicking.
            if (b.Press is not null && b.Press != b.Drag)
            {
                var released = b.Press;
                b.Press = null;
                b.Data.PointerPress = null;
                Execute<IPointerUpHandler>(released, b.Data, static (h, d) => h.OnPointerUp(d));
            }
        }
        else if (b.Data.Delta == Vector2.Zero)
        {
            return;
        }

        Execute<IDragHandler>(b.Drag, b.Data, static (h, d) => h.OnDrag(d));
    }

    private void Release(ButtonState b, GameObject? over)
    {
        var press = b.Press;
        var drag = b.Drag;
        bool dragging = b.Data.Dragging;
        bool click = press is not null && b.EligibleForClick && FindHandler<IPointerClickHandler>(over) == press;

        b.Active = false;
        b.Press = null;
        b.Drag = null;
        b.EligibleForClick = false;

        Execute<IPointerUpHandler>(press, b.Data, static (h, d) => h.OnPointerUp(d));
        if (click)
            Execute<IPointerClickHandler>(press, b.Data, static (h, d) => h.OnPointerClick(d));
        if (dragging)
        {
            Execute<IEndDragHandler>(drag, b.Data, static (h, d) => h.OnEndDrag(d));
            b.Data.Dragging = false;
        }

        b.Data.PointerPress = null;
        b.Data.PointerDrag = null;
    }

    /// <summary>Exits the objects of the old hovered chain that are not in the new one, then enters the new ones, innermost first.</summary>
    private void UpdateHover(GameObject? over, PointerEventData data)
    {
        CurrentHover = over;
        var next = _nextHovered;
        next.Clear();
        for (var t = over?.Transform; t is not null; t = t.Parent)
            next.Add(t.GameObject);
        if (SameChain(_hovered, next))
            return;

        var old = _hovered;
        _hovered = next;
        _nextHovered = old;
        for (int i = 0; i < old.Count; i++)
        {
            if (!next.Contains(old[i]))
                Execute<IPointerExitHandler>(old[i], data, static (h, d) => h.OnPointerExit(d));
        }

        for (int i = 0; i < next.Count; i++)
        {
            if (!old.Contains(next[i]))
                Execute<IPointerEnterHandler>(next[i], data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static bool SameChain(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count)
            return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
                return false;
        }

        return true;
    }

    /// <summary>Calls <paramref name="call"/> on every live component of <paramref name="target"/> implementing <typeparamref name="T"/>.</summary>
    private void Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || target.IsDestroyed)
            return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled)
                continue;
            if (Host.RethrowExceptions)
            {
                call(handler, data);
                continue;
            }

            try
            {
                call(handler, data);
            }
            catch (Exception e)
            {
                Host.ReportException(e);
            }
        }
    }

    private sealed class ButtonState
    {
        public ButtonState(int button)
        {
            Button = button;
            Data = new PointerEventData { Button = button };
        }

        public int Button { get; }

        public PointerEventData Data { get; }

        public bool Active { get; set; }

        public bool EligibleForClick { get; set; }

        public GameObject? Press { get; set; }

        public GameObject? Drag { get; set; }
    }
}
