/*
 * Checks the small interface widgets one at a time on a bare canvas, without starting the full
 * game: pagers with their dots, progress bars, scale tweens, kit buttons, letter spacing and
 * button sounds. The constructor builds the host and canvas that the helpers share. Pager and
 * AddPage lay out scrollable pages, Drag plays a swipe through the scripted input, and Configured
 * sets fields before a component wakes. Widgets act over several frames, so tests run frames
 * between an action and its check.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Audio;
using Stairblade.Game.Audio;
using Stairblade.Engine.Input;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Profile;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private const float PageWidth = 400f;
    /// <summary>
    /// The screen point where each drag starts. It has to lie over the pager, or the press would
    /// not reach it.
    /// </summary>
    private static readonly Vector2 Centre = new(360, 640);

    private readonly GameTestHost _game;
    private readonly ManualInputSource _input = new();
    private readonly Canvas _canvas;

    public WidgetTests()
    {
        _game = new GameTestHost(options: new EngineHostOptions { Seed = 1, Input = _input });
        _canvas = UIFactory.CreateCanvas(_game.Scene, "Canvas", 0);
    }

    public void Dispose() => _game.Dispose();

    private void Frames(int n = 1) => _game.Run(n, 1f / 60f);

    /// <summary>A pager of <paramref name="pages"/> pages, each as wide as the view, its content laid out side by side.</summary>
    private (T Pager, RectTransform Content) Pager<T>(int pages)
        where T : PagingScroll, new()
    {
        var scroll = UIFactory.CreateScrollRect(_canvas.Transform, "Pager", Vector2.Zero, new Vector2(PageWidth, 300), horizontal: true, vertical: false);
        var content = scroll.Content!;
        // The pages are in place before the pager component is added, so it finds them when it
        // first counts.
        for (int i = 0; i < pages; i++)
            AddPage(content);
        return (scroll.AddComponent<T>(), content);
    }

    /// <summary>A component whose fields are set before its Awake.</summary>
    private T Configured<T>(Action<T> configure)
        where T : Component, new() => _game.Scene.CreateGameObject(typeof(T).Name).AddComponent(configure);

    private static void AddPage(RectTransform content)
    {
        // The child count before adding is the new page's index. Inactive pages still count, so a
        // hidden page keeps its slot.
        int i = content.Transform.ChildCount;
        var page = UIFactory.CreatePanel(content.Transform, "Page" + i, Vector2.Zero, new Vector2(PageWidth, 300), Color.Grey);
        // The anchor is the content's top left corner and the position is the page's centre: page
        // 0 sits at x = 200 and page 1 at x = 600, both 150 below the top.
        page.RectTransform.SetFixed(new Vector2(0f, 1f), new Vector2((i * PageWidth) + (PageWidth * 0.5f), -150f), new Vector2(PageWidth, 300));
        // The content grows with each page. Three pages make it 1200 wide, which leaves 800 to
        // scroll in a 400 wide view, so page 1 lies at position 0.5.
        content.SizeDelta = new Vector2(PageWidth * (i + 1), 300);
    }

    /// <summary>
    /// Swipes horizontally by dx, negative meaning to the left, over eight frames: one for the
    /// press, six for the movement and one for the release. Moving in sixths gives the scroll view
    /// a continuous drag instead of one jump, and the last step lands exactly on dx.
    /// </summary>
    private void Drag(float dx)
    {
        _input.Press(Centre);
        Frames();
        for (int i = 1; i <= 6; i++)
        {
            _input.MovePointer(Centre + new Vector2(dx * i / 6f, 0));
            Frames();
        }

        _input.Release();
        Frames();
    }

    [Fact]
    public void A_single_page_sits_at_position_0_and_a_change_in_the_number_of_pages_re_snaps_at_once()
    {
        var (pager, content) = Pager<ScrollPage>(1);
        var told = new List<(int Count, int Index)>();
        pager.OnPageChanged = (count, index) => told.Add((count, index));

        // The pager waits some frames before its first snap: after three it has no positions yet,
        // after eight it has them.
        Frames(3);
        Assert.Empty(pager.pages);
        Frames(5);
        Assert.Equal([0f], pager.pages);
        Assert.Equal([(1, 0)], told);

        AddPage(content);
        AddPage(content);
        // Once the pager has started, one frame is enough to notice a changed page count.
        Frames();
        Assert.Equal([0f, 0.5f, 1f], pager.pages);
        Assert.Equal(0, pager.currentPageIndex);

        content.Transform.GetChild(2).GameObject.SetActive(false);
        Frames();
        Assert.Equal([0f, 1f], pager.pages);
        // The page count changed twice, but the current page stayed 0, so the callback is not told
        // again.
        Assert.Equal([(1, 0)], told);
    }

    [Fact]
    public void A_pager_whose_pages_all_go_away_forgets_its_page_instead_of_failing()
    {
        var (pager, content) = Pager<ScrollPage>(2);
        // Lets the pager settle on a page first, so that there is one to forget.
        Frames(10);
        content.Transform.GetChild(0).GameObject.SetActive(false);
        content.Transform.GetChild(1).GameObject.SetActive(false);
        Frames(3);

        Assert.Empty(pager.pages);
        Assert.Equal(-1, pager.currentPageIndex);
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Fact]
    public void A_slider_tells_each_listener_once_when_it_first_snaps_to_page_0_and_raises_the_page_event()
    {
        var (slider, _) = Pager<UICtrlSlider>(3);
        var told = new List<(int Count, int Index)>();
        Action<int, int> listener = (count, index) => told.Add((count, index));
        slider.ActionBindOnPageChanged(listener);
        // Binding the same listener a second time must not make it hear the change twice.
        slider.ActionBindOnPageChanged(listener);
        var shown = new List<(int Index, int Count)>();
        EventManager.Instance.AddEventListener(EventID.OnUIShowPage, args =>
        {
            Assert.True(WidgetEvents.TryReadUIShowPage(args, out int index, out int count));
            shown.Add((index, count));
        });

        Frames(30);

        // The two lists hold their pairs in opposite order: count then index here, index then
        // count for the event.
        Assert.Equal([(3, 0)], told);
        Assert.Equal([(0, 3)], shown);
    }

    [Theory]
    [InlineData("a long drag to the left goes one page on", 0, -1000f, 1)]
    [InlineData("a short drag to the left goes one page on", 0, -60f, 1)]
    [InlineData("a drag to the right from the first page stays there", 0, 500f, 0)]
    [InlineData("a long drag to the right goes one page back", 2, 1000f, 1)]
    [InlineData("a drag to the left from the last page stays there", 3, -800f, 3)]
    public void A_drag_moves_at_most_one_page(string guard, int startPage, float dx, int expectedPage)
    {
        _ = guard;
        var (pager, _) = Pager<ScrollPage>(4);
        Frames(10);
        // Half a page of drag, 200 units, moves on one page, so this loop walks to the start page.
        // The frames after it let the last snap finish before the drag under test.
        for (int i = 0; i < startPage; i++)
            Drag(-PageWidth * 0.5f);
        Frames(60);
        Assert.Equal(startPage, pager.currentPageIndex);

        // The distances range from 60, only 15% of a page, to 1000, two and a half pages; neither
        // may move more than one page.
        Drag(dx);
        Frames(120);

        Assert.Equal(expectedPage, pager.currentPageIndex);
        // Compared to two decimals, since the snap approaches its target gradually. With four
        // pages, page 1 lies at about 0.33.
        Assert.Equal(pager.pages[expectedPage], pager.rect.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void Page_dots_follow_the_page_count_switch_on_the_current_page_and_the_shop_mark_raises_page_changed()
    {
        var (pager, content) = Pager<ScrollPage>(3);
        var group = UIFactory.CreateRect(_canvas.Transform, "Dots", new Vector2(0, -300), new Vector2(200, 40)).AddComponent<ToggleGroup>();
        var dot = new Template("Dot", root =>
        {
            root.AddComponent<RectTransform>();
            UIFactory.CreateToggle(root.Transform, "Toggle", Vector2.Zero, new Vector2(24, 24), Color.Grey, Color.White);
            root.AddComponent<Toggle>();
        });
        // The mark needs its pager, group and dot template before it wakes, so they are set
        // through Configured.
        var mark = Configured<ScrollPageMark>(m =>
        {
            m.scrollPage = pager;
            m.toggleGroup = group;
            m.m_toggleTemplate = dot;
        });
        var shown = new List<int>();
        EventManager.Instance.AddEventListener(EventID.OnPageChanged, args =>
        {
            // The assert runs inside the handler and proves nothing if the event is never raised;
            // the comparison of the shown list at the end covers that.
            Assert.True(WidgetEvents.TryReadPageChanged(args, out int index));
            shown.Add(index);
        });

        Frames(10);
        Assert.Equal(3, mark.toggleList.Count);
        Assert.True(mark.toggleList[0].IsOn);

        Drag(-300f);
        Frames(30);
        Assert.True(mark.toggleList[1].IsOn);
        Assert.False(mark.toggleList[0].IsOn);

        // Two pages left, the view half way between them: the re-snap reads that as a move back.
        content.Transform.GetChild(2).GameObject.SetActive(false);
        Frames();
        Assert.Equal(2, mark.toggleList.Count);
        Assert.True(mark.toggleList[0].IsOn);
        // The first snap, the drag and the move back each raise the event once.
        Assert.Equal([0, 1, 0], shown);
    }

    [Theory]
    [InlineData("a third is 33 whole percent", 1, 3, 33f)]
    [InlineData("full", 5, 5, 100f)]
    [InlineData("empty", 0, 7, 0f)]
    public void A_resized_bar_shows_whole_percents(string guard, int cur, int max, float width)
    {
        _ = guard;
        var rect = UIFactory.CreateRect(_canvas.Transform, "Bar", Vector2.Zero, new Vector2(10, 10));
        var bar = new ProcProcessBar();
        // At a full width of 100, one unit of width is one percent, so the expected widths read
        // directly as percentages.
        bar.Init(rect, 100, 28, ProcProcessBar.STYLE_HORIZONTAL);
        Assert.Equal(new Vector2(100, 28), rect.Size);

        // The bar is a plain object and not a component, so the test calls Update itself. Only the
        // width follows the value; the height stays 28.
        bar.Update(cur, max);

        Assert.Equal(new Vector2(width, 28), rect.Size);
    }

    [Fact]
    public void A_progress_bar_writes_cur_slash_max_and_fills_that_fraction()
    {
        var fill = UIFactory.CreatePanel(_canvas.Transform, "Fill", Vector2.Zero, new Vector2(100, 10), Color.White);
        var text = UIFactory.CreateText(_canvas.Transform, "Text", string.Empty, Vector2.Zero, new Vector2(100, 30), 20, Color.White);
        // The widget writes to the image and the text it is given, so both are created first and
        // assigned before it wakes.
        var bar = Configured<UICtrlProgressBar>(b =>
        {
            b._hpProgress = fill;
            b.text = text;
        });

        bar.OnChanged(3, 4);

        Assert.Equal("3/4", text.Value);
        // 0.75 has an exact float value, so no tolerance is needed.
        Assert.Equal(0.75f, fill.FillAmount);
    }

    [Fact]
    public void An_open_scale_widget_replays_its_scale_in_every_time_it_becomes_active_and_a_click_scale_pops_on_each_click()
    {
        var opening = UIFactory.CreateRect(_canvas.Transform, "Opening", Vector2.Zero, new Vector2(50, 50)).AddComponent<WidgetTween>();
        // 40 frames are about two thirds of a second, enough for the first scale-in to end, so the
        // replay below starts from full size.
        Frames(40);
        Assert.Equal(Vector3.One, opening.Transform.LocalScale);
        opening.GameObject.SetActive(false);
        opening.GameObject.SetActive(true);
        // No frame has run since activation, so the starting scale must be set at once; otherwise
        // the widget would flash at full size for a frame.
        Assert.Equal(new Vector3(0.8f), opening.Transform.LocalScale);
        Frames(40);
        Assert.Equal(Vector3.One, opening.Transform.LocalScale);

        var button = UIFactory.CreateButton(_canvas.Transform, "Button", new Vector2(0, 300), new Vector2(100, 60), Color.Grey, "B", 20);
        // The type is set before the widget wakes, because by default it plays the opening scale
        // and would not wait for a click.
        button.GameObject.AddComponent<WidgetTween>(w => w.m_curType = WidgetTween.TweenType.ClickScale);
        button.Press();
        Assert.Equal(new Vector3(0.8f), button.Transform.LocalScale);
        Frames(40);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_kit_button_rests_a_shade_dark_lights_under_the_pointer_darkens_and_shrinks_held_and_greys_out_disabled()
    {
        var parts = UIKit.Button(_canvas.Transform, "Go", "GO", new Vector2(0, -300), new Vector2(200, 80));
        var face = parts.Face;
        // The position is taken before any press, since holding the button shrinks it.
        var at = UIManager.ScreenPointOf(parts.Button);
        // Each state gets ten frames to reach its colour before it is sampled. The samples are
        // compared at the end, against the resting shade.
        Frames(10);
        var resting = face.TintColor;

        _input.MovePointer(at);
        Frames(10);
        var lit = face.TintColor;
        _input.Press(at);
        Frames(10);
        var held = face.TintColor;
        float heldScale = parts.Button.Transform.LocalScale.X;
        // The button is released before it is disabled, so the last sample shows the disabled look
        // and not a held one.
        _input.Release();
        Frames(10);
        parts.Button.Interactable = false;
        Frames(10);
        var disabled = face.TintColor;

        Assert.True(lit.R > resting.R);
        Assert.True(held.R < resting.R);
        Assert.True(heldScale < 1f);
        Assert.True(disabled.A < 1f);
        Assert.NotNull(parts.Button.GetComponent<ButtonSound>());
    }

    [Fact]
    public void Letter_spacing_holds_while_its_object_is_active()
    {
        var text = UIFactory.CreateText(_canvas.Transform, "Title", "ABC", Vector2.Zero, new Vector2(300, 60), 40, Color.White);
        text.GameObject.AddComponent<TextSpacing>(s => s._textSpacing = 3f);
        Assert.Equal(3f, text.CharacterSpacing);

        // Deactivating the object takes the spacing back to 0 and activating it applies 3 again.
        // No frame is run, so both must happen within the SetActive call.
        text.GameObject.SetActive(false);
        Assert.Equal(0f, text.CharacterSpacing);
        text.GameObject.SetActive(true);
        Assert.Equal(3f, text.CharacterSpacing);
    }

    [Fact]
    public void A_button_sound_plays_ui_button_on_click_unless_the_sound_is_off()
    {
        // The clip is 4410 samples at 44100 per second, a tenth of a second, so it is still
        // playing two frames (about 0.03 s) after the press.
        _game.Host.Resources.Register("SoundEffect/" + UISound.BUTTON, AudioClip.Create("ui_button", new float[4410], 1, 44100));
        var button = UIFactory.CreateButton(_canvas.Transform, "Button", Vector2.Zero, new Vector2(100, 60), Color.Grey, "B", 20);
        button.AddComponent<ButtonSound>();

        // The silent press comes first and must leave no effect behind, so source 0 below can only
        // belong to the second press.
        DataManager.Instance.SetSoundEnable(false);
        button.Press();
        Frames(2);
        Assert.Equal(0, SoundManager.Instance.SoundEffectCount);

        DataManager.Instance.SetSoundEnable(true);
        button.Press();
        Frames(2);
        Assert.Equal(1, SoundManager.Instance.SoundEffectCount);
        var source = SoundManager.Instance.GetEffectSource(0);
        Assert.True(source.IsPlaying);
        Assert.Equal("ui_button", source.Clip!.Name);
    }
}
