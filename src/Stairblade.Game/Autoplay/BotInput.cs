using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;

namespace Stairblade.Game.Autoplay;

/// <summary>
/// The bot's hands on one device, written into the input overlay for the next frame as a player's
/// presses. With the pointer it clicks a control at its centre, throws with a click where no control
/// is, and turns pages with the wheel over the pager. With the keyboard or a gamepad it walks the focus
/// to a control along the focus' own moves (the shortest way, found by trying them) and confirms it,
/// throws with Space or A, and turns pages with Page Down / Page Up or the shoulders.
/// </summary>
public sealed class BotInput
{
    private static readonly FocusDirection[] s_directions = [FocusDirection.Up, FocusDirection.Down, FocusDirection.Left, FocusDirection.Right];

    private readonly Dictionary<IFocusable, (IFocusable? From, FocusDirection First)> m_paths = new();
    private readonly Queue<IFocusable> m_queue = new();

    public BotInput(InputDevice device)
    {
        if (device is not (InputDevice.Pointer or InputDevice.Keyboard or InputDevice.Gamepad))
            throw new ArgumentOutOfRangeException(nameof(device), device, "The bot plays with the pointer, the keyboard or a gamepad.");
        Device = device;
    }

    public InputDevice Device { get; }

    /// <summary>
    /// One step towards pressing <paramref name="control"/>: true when it is pressed with this step (a
    /// click, or Confirm on the focused control), false when the step only moved the focus towards it.
    /// </summary>
    public bool Press(EngineHost host, Component control)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(control);
        var overlay = host.Input.Overlay;
        if (Device == InputDevice.Pointer)
        {
            overlay.TapPointer(UIManager.ScreenPointOf(control));
            return true;
        }

        var focus = host.EventSystem.Focus;
        var target = control as IFocusable ?? throw new ArgumentException("\"" + control.Name + "\" cannot take the focus.", nameof(control));
        if (ReferenceEquals(focus.Focused, target) && focus.ShowsRing)
        {
            Do(overlay, InputAction.Confirm);
            return true;
        }

        Do(overlay, FirstMoveTowards(focus, target));
        return false;
    }

    /// <summary>The aim's throw: Space, A, or a click on the battle where no control is.</summary>
    public void Throw(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Device != InputDevice.Pointer)
        {
            Do(host.Input.Overlay, InputAction.Throw);
            return;
        }

        host.Input.Overlay.TapPointer(FreePoint(host));
    }

    /// <summary>Turns <paramref name="pager"/> one page on (<paramref name="step"/> 1) or back (−1).</summary>
    public void TurnPage(EngineHost host, Component pager, int step)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(pager);
        if (Device == InputDevice.Pointer)
        {
            // The wheel away from the player turns back, towards the player on.
            host.Input.Overlay.ScrollWheel(UIManager.ScreenPointOf(pager), step > 0 ? -1f : 1f);
            return;
        }

        Do(host.Input.Overlay, step > 0 ? InputAction.NextPage : InputAction.PreviousPage);
    }

    /// <summary>A point on the battle's screen where a click lands on no control: down the middle, where the stairs are.</summary>
    private static Vector2 FreePoint(EngineHost host)
    {
        var screen = new Vector2(host.Screen.Width, host.Screen.Height);
        for (float y = 0.45f; y > 0.05f; y -= 0.05f)
        {
            var point = new Vector2(screen.X * 0.5f, screen.Y * y);
            if (!IsControl(host.EventSystem.RaycastTop(point)))
                return point;
        }

        return screen * 0.5f;
    }

    private static bool IsControl(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
                return true;
        }

        return false;
    }

    /// <summary>
    /// The first move of the shortest way of focus moves from where the focus is to <paramref name="target"/>,
    /// found by trying the moves from each control in turn; Down from nothing, or towards the target when no way leads there.
    /// </summary>
    private FocusDirection FirstMoveTowards(FocusNavigator focus, IFocusable target)
    {
        var start = focus.Focused;
        if (start is null || !focus.ShowsRing)
            return FocusDirection.Down;
        m_paths.Clear();
        m_queue.Clear();
        m_paths[start] = (null, FocusDirection.Down);
        m_queue.Enqueue(start);
        FocusDirection? found = null;
        while (m_queue.Count > 0 && found is null)
        {
            var at = m_queue.Dequeue();
            foreach (var direction in s_directions)
            {
                focus.SetFocus(at);
                if (!focus.Move(direction) || focus.Focused is not { } next || m_paths.ContainsKey(next))
                    continue;
                var first = ReferenceEquals(at, start) ? direction : m_paths[at].First;
                m_paths[next] = (at, first);
                if (ReferenceEquals(next, target))
                {
                    found = first;
                    break;
                }

                m_queue.Enqueue(next);
            }
        }

        focus.SetFocus(start);
        if (found is { } way)
            return way;
        var d = UIManager.ScreenPointOf(target.FocusRect) - UIManager.ScreenPointOf(start.FocusRect);
        return MathF.Abs(d.Y) >= MathF.Abs(d.X) ? (d.Y > 0f ? FocusDirection.Up : FocusDirection.Down) : (d.X < 0f ? FocusDirection.Left : FocusDirection.Right);
    }

    private static InputAction MoveAction(FocusDirection direction) => InputAction.FocusUp + (int)direction;

    private void Do(InputOverlay overlay, FocusDirection direction) => Do(overlay, MoveAction(direction));

    private void Do(InputOverlay overlay, InputAction action)
    {
        if (Device == InputDevice.Gamepad)
            overlay.PressPad(InputBindings.PadButtonOf(action));
        else
            overlay.PressKey(InputBindings.KeyOf(action));
    }
}
