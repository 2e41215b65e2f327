/*
 * Checks how UIManager loads, shows, hides and closes views, and which view receives keys and
 * taps. The constructor registers three templates that Build fills with a ProbeView, and the
 * probes, their buttons and the open callbacks write into one shared list, so a test can compare
 * the order of calls across all of them. Loading and input take effect when the game is ticked,
 * never at the call itself. OpenAndLoad, Press, TapAt and SpaceThrows therefore pair their action
 * with the ticks it needs.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;

namespace Stairblade.Game.Tests.UI;

/// <summary>
/// The tests work on the one UIManager.Instance, so they must not run side by side with others that
/// use it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class UIManagerTests : IDisposable
{
    private const string PathA = "View/TestA";
    private const string PathB = "View/TestB";
    private const string PathPopup = "UI/TestPopup";

    private readonly GameTestHost _game;
    private readonly ManualInputSource _input = new();
    /// <summary>
    /// One log for views, buttons and callbacks. Tests clear it after their setup when only later
    /// calls matter.
    /// </summary>
    private readonly List<string> _calls = new();

    public UIManagerTests()
    {
        // The input source is handed over when the host is created; the tests keep the same object
        // and press keys on it.
        _game = new GameTestHost(options: new EngineHostOptions { Seed = 1, Input = _input });
        var resources = _game.Host.Resources;
        // Registering stores only the builder, which runs when the path is loaded. The flag
        // decides whether the view acts as a pop-up.
        resources.RegisterTemplate(PathA, root => Build<ProbeView>(root, false));
        resources.RegisterTemplate(PathB, root => Build<ProbeView>(root, false));
        resources.RegisterTemplate(PathPopup, root => Build<ProbeView>(root, true));
    }

    public void Dispose() => _game.Dispose();

    private static UIManager Views => UIManager.Instance;

    /// <summary>
    /// Fills in the probe before the manager opens it; Calls must be set by then, because Open
    /// already writes to it.
    /// </summary>
    private void Build<T>(GameObject root, bool popup)
        where T : ProbeView, new()
    {
        root.AddComponent<RectTransform>().SetStretch();
        var view = root.AddComponent<T>();
        view.Calls = _calls;
        view.Popup = popup;
        view.Main = UIFactory.CreateButton(root.Transform, "Main", Vector2.Zero, new Vector2(200, 80), Color.Grey, "GO", 30);
        // The name is read at the click and not here, so the entry carries the name the object has
        // by then, which is its path.
        view.Main.OnClick.AddListener(() => _calls.Add(root.Name + " main"));
    }

    /// <summary>
    /// One tick is enough for a registered template to load, so the view can be used as soon as
    /// this returns.
    /// </summary>
    private void OpenAndLoad(string path, bool directOpen = true)
    {
        Views.Open(path, directOpen, go => _calls.Add("loaded " + go.Name), go => _calls.Add("showed " + go.Name));
        _game.Tick();
    }

    [Fact]
    public void A_first_open_loads_on_a_later_frame_then_opens_registers_and_shows_the_view_before_its_callbacks()
    {
        Views.Open(PathA, true, go => _calls.Add("loaded " + go.Name), go => _calls.Add("showed " + go.Name));
        // Directly after Open the path is only loading and has no view yet, even though its
        // template is registered.
        Assert.Null(Views.FindUI(PathA));
        Assert.True(Views.IsLoading(PathA));

        _game.Tick();

        var view = Assert.IsType<ProbeView>(Views.FindUI(PathA));
        Assert.Equal(PathA, view.GameObject.Name);
        Assert.Equal(PathA, view.Path);
        Assert.Same(Views.mUIRoot, view.Transform.Parent);
        Assert.True(Views.IsShow(PathA));
        Assert.True(view.GameObject.ActiveInHierarchy);
        // The view's own Open and Show come before the caller's callbacks, so a callback can count
        // on a view that is ready.
        Assert.Equal(["open " + PathA, "show", "loaded " + PathA, "showed " + PathA], _calls);
    }

    [Fact]
    public void Opened_with_direct_open_false_the_view_stays_hidden_and_both_callbacks_still_run()
    {
        OpenAndLoad(PathA, directOpen: false);

        Assert.False(Views.IsShow(PathA));
        Assert.False(Views.FindUI(PathA)!.GameObject.ActiveSelf);
        // There is no "show" entry: the showed callback runs even though the view was not shown.
        Assert.Equal(["open " + PathA, "loaded " + PathA, "showed " + PathA], _calls);
    }

    [Fact]
    public void Opening_a_loaded_hidden_view_shows_the_same_instance_and_calls_only_on_showed()
    {
        OpenAndLoad(PathA);
        var first = Views.FindUI(PathA);
        Views.Hide(PathA);
        Assert.False(Views.IsShow(PathA));
        _calls.Clear();

        // directOpen only matters for the first load; a view that is already loaded is shown even
        // with false. The loaded callback is skipped, since nothing was loaded.
        Views.Open(PathA, false, _ => _calls.Add("loaded"), _ => _calls.Add("showed"));

        Assert.Same(first, Views.FindUI(PathA));
        Assert.True(Views.IsShow(PathA));
        Assert.Equal(["show", "showed"], _calls);
    }

    [Fact]
    public void A_second_open_during_the_load_makes_no_second_instance_and_is_served_as_a_show()
    {
        Views.Open(PathA, true, _ => _calls.Add("loaded 1"), _ => _calls.Add("showed 1"));
        // The path is still loading, so this request waits for that load and then runs as a plain
        // show, with its own showed callback and no second "loaded".
        Views.Open(PathA, true, _ => _calls.Add("loaded 2"), _ => _calls.Add("showed 2"));
        _game.Run(3);

        var views = new List<ProbeView>();
        // Inactive objects are included so that a hidden duplicate would be found as well.
        _game.Scene.FindObjectsOfType(views, includeInactive: true);
        Assert.Single(views);
        Assert.Equal(["open " + PathA, "show", "loaded 1", "showed 1", "show", "showed 2"], _calls);
    }

    [Fact]
    public void Closing_destroys_the_instance_forgets_the_path_and_the_next_open_makes_a_fresh_one()
    {
        OpenAndLoad(PathA);
        var first = Views.FindUI(PathA)!;

        Views.Close(PathA);
        // The path is forgotten at once, but the object itself is gone only after the next tick,
        // so IsDestroyed is checked later.
        Assert.Null(Views.FindUI(PathA));
        Assert.False(Views.IsShow(PathA));
        _game.Tick();
        Assert.True(first.IsDestroyed);
        Assert.Contains("close", _calls);

        OpenAndLoad(PathA);
        var second = Views.FindUI(PathA);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Close_all_closes_every_view_though_each_close_removes_a_key_and_a_close_of_an_unknown_path_does_nothing()
    {
        // None of these three paths was loaded, so the calls must pass without an error or an
        // entry.
        Views.Close("View/NeverOpened");
        Views.Show("View/NeverOpened");
        Views.Hide("View/NeverOpened");
        OpenAndLoad(PathA);
        OpenAndLoad(PathB);
        // Loaded but hidden, to check that CloseAll reaches views that are not on screen.
        OpenAndLoad(PathPopup, directOpen: false);

        // Closing a view takes its path out of the loaded set, so CloseAll must cope with a set
        // that shrinks as it goes.
        Views.CloseAll();
        _game.Tick();

        Assert.Equal(0, Views.LoadedCount);
        var left = new List<ProbeView>();
        _game.Scene.FindObjectsOfType(left, includeInactive: true);
        Assert.Empty(left);
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Fact]
    public void A_view_closed_while_its_template_loads_never_appears()
    {
        Views.Open(PathA, true, _ => _calls.Add("loaded"), _ => _calls.Add("showed"));
        // Closing during the load cancels it: no hook and no callback runs, although the template
        // itself exists.
        Views.Close(PathA);
        _game.Run(3);

        Assert.Null(Views.FindUI(PathA));
        Assert.Empty(_calls);

        // The cancelled load must not block the path for a later open.
        OpenAndLoad(PathA);
        Assert.True(Views.IsShow(PathA));
    }

    [Fact]
    public void A_missing_template_registers_nothing_calls_nothing_and_a_later_open_tries_again()
    {
        Views.Open("View/Missing", true, _ => _calls.Add("loaded"), _ => _calls.Add("showed"));
        _game.Run(2);
        Views.Open("View/Missing", true, _ => _calls.Add("loaded"), _ => _calls.Add("showed"));
        _game.Run(2);

        Assert.Null(Views.FindUI("View/Missing"));
        Assert.Empty(_calls);
        // Two warnings for two opens show that the failed load was not remembered and the template
        // was looked for again.
        Assert.Equal(2, _game.Lines(LogLevel.Warning).Count(l => l.Contains("View/Missing", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_view_shown_last_is_on_top_and_takes_enter_and_space_for_its_main_button()
    {
        OpenAndLoad(PathA);
        OpenAndLoad(PathB);
        Assert.Same(Views.FindUI(PathB), Views.TopView());
        // The view is already visible, yet showing it again must bring it to the top.
        Views.Show(PathA);
        Assert.Same(Views.FindUI(PathA), Views.TopView());
        _calls.Clear();

        _input.PressKey(Key.Enter);
        _game.Tick();
        // Enter is let go before Space goes down, so the two entries come from two separate
        // presses.
        _input.ReleaseKey(Key.Enter);
        _input.PressKey(Key.Space);
        _game.Tick();

        Assert.Equal([PathA + " main", PathA + " main"], _calls);
    }

    [Fact]
    public void Escape_goes_to_the_top_pop_up_and_stops_there_whether_or_not_it_takes_it()
    {
        OpenAndLoad(PathA);
        OpenAndLoad(PathPopup);
        var popup = (ProbeView)Views.FindUI(PathPopup)!;
        var below = (ProbeView)Views.FindUI(PathA)!;

        // The pop-up now answers that it did not take the key, and even so the view below must not
        // be asked.
        popup.TakesEscape = false;
        Press(Key.Escape);
        Assert.Equal(1, popup.Escapes);
        Assert.Equal(0, below.Escapes);

        // With the pop-up hidden, the view below is the top one and gets the key.
        Views.Hide(PathPopup);
        Press(Key.Escape);
        Assert.Equal(1, below.Escapes);
    }

    [Fact]
    public void A_pop_up_without_a_main_button_keeps_enter_from_the_views_below_it()
    {
        OpenAndLoad(PathA);
        OpenAndLoad(PathPopup);
        var popup = (ProbeView)Views.FindUI(PathPopup)!;
        popup.Main.GameObject.SetActive(false);
        // MainButton now returns null. The manager must stop at the pop-up and not fall back to
        // the button of the view beneath.
        popup.Main = null!;

        Assert.Null(Views.CurrentMainButton());
        _calls.Clear();
        Press(Key.Enter);
        Assert.Empty(_calls);
    }

    [Fact]
    public void A_tap_throws_anywhere_but_on_a_button_space_throws_unless_a_view_takes_it_and_nothing_throws_while_paused()
    {
        OpenAndLoad(PathA);
        var view = (ProbeView)Views.FindUI(PathA)!;
        var onButton = ViewCentre(view.Main);
        // The button is 80 high, so a point 300 above its centre is well clear of it.
        var offButton = onButton + new Vector2(0, 300);

        Assert.False(TapAt(onButton));
        Assert.True(TapAt(offButton));
        // Space goes to the view's main button here; once the view is hidden, the same key throws.
        Assert.False(SpaceThrows());

        Views.Hide(PathA);
        Assert.True(SpaceThrows());

        _game.Host.Paused = true;
        // The tick lets a frame pass in the paused state before the taps are tried.
        _game.Tick();
        Assert.False(TapAt(offButton));
        Assert.False(SpaceThrows());
    }

    /// <summary>
    /// Corners 0 and 2 lie opposite each other, so their average is the centre: (0, 0) and (200,
    /// 80) give (100, 40).
    /// </summary>
    private static Vector2 ViewCentre(Component c)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private bool TapAt(Vector2 at)
    {
        _input.Press(at);
        _game.Tick();
        // Asked after the tick that sees the press and before the release, because the answer
        // belongs to that frame.
        bool thrown = Views.IsThrowTap();
        _input.Release();
        _game.Tick();
        return thrown;
    }

    private bool SpaceThrows()
    {
        _input.PressKey(Key.Space);
        _game.Tick();
        bool thrown = Views.IsThrowTap();
        _input.ReleaseKey(Key.Space);
        // Leaves Space up and seen as up, so the next call makes a new press and not a held key.
        _game.Tick();
        return thrown;
    }

    /// <summary>
    /// A full press and release, with a tick for each, so repeated calls count as separate presses.
    /// </summary>
    private void Press(Key key)
    {
        _input.PressKey(key);
        _game.Tick();
        _input.ReleaseKey(key);
        _game.Tick();
    }

    /// <summary>
    /// A view that does what UIBase does and also records it. Build sets its properties, and tests
    /// change them to play other kinds of view.
    /// </summary>
    private class ProbeView : UIBase
    {
        public List<string> Calls { get; set; } = null!;

        public bool Popup { get; set; }

        public Button Main { get; set; } = null!;

        /// <summary>
        /// True by default, so a probe takes Escape unless a test says otherwise.
        /// </summary>
        public bool TakesEscape { get; set; } = true;

        public int Escapes { get; private set; }

        public override bool IsPopup => Popup;

        public override Button? MainButton => Main;

        public override void Open(string path)
        {
            base.Open(path);
            // Logged after the base call, here and in the hooks below, so an entry means the base
            // part has finished.
            Calls.Add("open " + path);
        }

        public override void Show()
        {
            base.Show();
            Calls.Add("show");
        }

        public override void Hide()
        {
            base.Hide();
            Calls.Add("hide");
        }

        public override void Close()
        {
            base.Close();
            Calls.Add("close");
        }

        public override bool OnEscape()
        {
            // Counted even when the answer is false, so a test can tell a view that declined the
            // key from one that was not asked.
            Escapes++;
            return TakesEscape;
        }
    }
}
