using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Gallery;

namespace Stairblade.Game.Tests.UI;

/// <summary>
/// Every view in its typical state (the gallery's walk through the game) can be worked without a mouse:
/// whatever the pointer can press is a focus target, and the D-pad alone reaches every target from
/// where the focus starts.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FocusReachTests : IDisposable
{
    private static readonly FocusDirection[] s_directions = [FocusDirection.Up, FocusDirection.Down, FocusDirection.Left, FocusDirection.Right];

    private readonly ViewTestGame _game = new(seed: 3);
    private readonly List<string> _faults = new();
    private readonly List<string> _checked = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void In_every_view_the_pad_reaches_every_control_the_pointer_can_press()
    {
        string folder = Path.Combine(_game.Host.Application.PersistentDataPath, "gallery");
        // Each view is checked as its picture is taken, just before the gallery moves on.
        var shots = ViewGalleryShots.All().Select(shot => shot with
        {
            Cleanup = () =>
            {
                Check(shot.Name);
                shot.Cleanup?.Invoke();
            },
        }).ToList();
        var gallery = ViewGallery.Run(_game.Host, folder, shots);
        _game.RunUntil(() => gallery.IsFinished, 120f, "the gallery's end");

        Assert.Equal(shots.Select(s => s.Name), _checked);
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    private void Check(string shot)
    {
        _checked.Add(shot);
        var views = UIManager.Instance;
        if (views.TopView() is not { } top)
            return;
        var focus = _game.Host.EventSystem.Focus;
        var controls = new List<IFocusable>();
        focus.GetControls(controls);

        foreach (var pressable in Pressables(top.CachedGameObject))
        {
            if (pressable is not IFocusable f || !controls.Contains(f))
                _faults.Add($"{shot}: \"{Describe(pressable)}\" takes a click but not the focus");
        }

        if (controls.Count == 0)
            return;
        var start = focus.Default is { } d && controls.Contains(d) ? d : controls[0];
        var reached = new HashSet<IFocusable> { start };
        var queue = new Queue<IFocusable>([start]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var direction in s_directions)
            {
                focus.SetFocus(at);
                if (focus.Move(direction) && focus.Focused is { } next && reached.Add(next))
                    queue.Enqueue(next);
            }
        }

        foreach (var control in controls.Where(c => !reached.Contains(c)))
            _faults.Add($"{shot}: \"{Describe((Component)control)}\" cannot be reached with the D-pad from \"{Describe((Component)start)}\"");
        focus.SetFocus(start);
    }

    /// <summary>
    /// Live components under <paramref name="root"/> a click at their centre lands on: a click or press
    /// handler in view, the pointer's topmost target there on its object or below it (a control also
    /// interactable, and not left out of the focus on purpose).
    /// </summary>
    private IEnumerable<Component> Pressables(GameObject root)
    {
        foreach (var c in Walk(root))
        {
            if (c is not (IPointerClickHandler or IPointerDownHandler) || !c.IsActiveAndEnabled || !FocusNavigator.IsVisible(c))
                continue;
            if (c is Selectable { Navigable: false } || c is Selectable s && !s.IsInteractable())
                continue;
            var hit = _game.Host.EventSystem.RaycastTop(UIManager.ScreenPointOf(c));
            if (hit is not null && Walk(c.GameObject).Any(x => ReferenceEquals(x.GameObject, hit)))
                yield return c;
        }
    }

    private static IEnumerable<Component> Walk(GameObject go)
    {
        if (!go.ActiveInHierarchy)
            yield break;
        for (int i = 0; i < go.ComponentCount; i++)
            yield return go.GetComponentAt(i);
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            foreach (var c in Walk(go.Transform.GetChild(i).GameObject))
                yield return c;
        }
    }

    private static string Describe(Component c) => c.Transform.Parent is { } p ? p.GameObject.Name + "/" + c.Name : c.Name;
}
