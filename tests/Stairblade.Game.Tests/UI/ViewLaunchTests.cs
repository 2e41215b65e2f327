/*
 * Checks the launch view inside a fully started headless game: its bound texts, pulsing controls,
 * start keys, listener clean-up and screen layout. Tests set profile values on the shared
 * DataManager, bring the view up, then read its controls, the tween system or the battle state.
 * xUnit builds a new instance, and so a new game, for each case. The shared collection keeps these
 * tests from running in parallel with others in it, which matters because the managers are
 * singletons.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Tests.Battle;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class ViewLaunchTests : IDisposable
{
    private readonly ViewTestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Opens the view through the manager and runs two frames before looking it up. A profile value
    /// that a test wants in place at opening has to be set before this call.
    /// </summary>
    private ViewLaunch Open()
    {
        UIManager.Instance.Init(ClientConfig.PathViewLaunch);
        _game.Frames(2);
        return UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;
    }

    [Fact]
    public void Showing_asks_for_the_profile_values_and_the_binders_keep_them_up_to_date()
    {
        DataManager.Instance.CurGold = 12345;
        DataManager.Instance.BestScore = 80;
        var view = Open();

        Assert.Equal("12,345", view.m_textGold.Value);
        Assert.Equal("BEST SCORE: 80", view.m_textScoreBest.Value);

        // No frame runs between these writes and the asserts, so the binders have to update the
        // texts as part of the assignment itself.
        DataManager.Instance.CurGold = 7;
        DataManager.Instance.BestScore = 95;
        DataManager.Instance.CurStage = 4;
        Assert.Equal("7", view.m_textGold.Value);
        Assert.Equal("BEST SCORE: 95", view.m_textScoreBest.Value);
        Assert.Equal("STAGE: 4", view.m_textStage.Value);
    }

    [Theory]
    [InlineData("below both draw prices", 29, false)]
    [InlineData("the first page's draw price", 30, true)]
    [InlineData("the second page's draw price", 120, true)]
    public void The_weapon_button_pulses_when_the_gold_reaches_a_draw_price(string guard, int gold, bool pulses)
    {
        _ = guard;
        DataManager.Instance.CurGold = gold;
        var view = Open();

        // A pulse is read as a running tween on the button's own transform. Gold of 29 and 30 sits
        // on either side of the lower price, which pins the comparison as "at least".
        Assert.Equal(pulses, _game.Host.Tweens.IsTweening(view.m_weaponButton.Transform));
        // The start prompt pulses whatever the gold, so this also shows that the view is animating
        // in the case where the button must stay still.
        Assert.True(_game.Host.Tweens.IsTweening(view.m_startText.Transform));
    }

    [Theory]
    [InlineData("below the price of a random gold skin", 799, false)]
    [InlineData("that price, with gold skins still locked", 800, true)]
    public void The_skin_button_pulses_when_the_gold_buys_a_random_gold_skin_that_is_still_locked(string guard, int gold, bool pulses)
    {
        _ = guard;
        // The pulse needs a locked gold skin as well as enough gold, so this precondition is
        // checked first; otherwise the 800 case could fail for the wrong reason.
        Assert.True(DataManager.Instance.PlayerSkinStatusManager.HasNeedToUnlockSkinGold());
        DataManager.Instance.CurGold = gold;
        var view = Open();

        Assert.Equal(pulses, _game.Host.Tweens.IsTweening(view.m_skinButton.Transform));
    }

    [Fact]
    public void The_start_prompt_pulses_up_to_one_point_three_and_back()
    {
        var view = Open();
        float largest = 0f;
        // 120 frames are two seconds of game time. The scale is sampled once a frame and can miss
        // the exact top of the pulse, hence the range from 1.28 up to 1.3.
        for (int i = 0; i < 120; i++)
        {
            _game.Frames();
            largest = MathF.Max(largest, view.m_startText.Transform.LocalScale.X);
        }

        Assert.InRange(largest, 1.28f, 1.3f);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_start_which_starts_the_run(Key key)
    {
        Open();
        // PressKey runs one frame with the key down and one with it up, so the climb may already
        // have begun when the state is read.
        _game.PressKey(key);

        // Start hands over to the first climb at once while there is no battle view to wait for.
        Assert.True(BattleManager.Instance.GetCurState() is BaseBattleState.BattleState.Start or BaseBattleState.BattleState.PlayerMove);
    }

    [Fact]
    public void A_closed_launch_view_leaves_no_listener_behind()
    {
        Open();
        // Proves that the view did listen; without this, the checks after closing would also pass
        // for a view that never registered.
        Assert.True(EventManager.Instance.HasEntry(EventID.OnBestScoreChanged));

        UIManager.Instance.CloseAll();
        _game.Frames();

        Assert.False(EventManager.Instance.HasEntry(EventID.OnBestScoreChanged));
        Assert.False(EventManager.Instance.HasEntry(EventID.OnGoldChanged));
    }

    /// <summary>The screen box of a control's rectangle and of every rectangle under it (a menu button with its caption).</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Transform control, bool withChildren = false)
    {
        var rects = new List<RectTransform>();
        if (withChildren)
            control.GameObject.GetComponentsInChildren(rects);
        else
            rects.Add(control.GameObject.GetComponent<RectTransform>()!);
        // The box starts inside out, so the first corner replaces both extremes. With no rectangle
        // to measure it would stay inverted.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var r in rects)
        {
            r.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        }

        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: for X ranges 0
    /// to 100 and 100 to 200, 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Every window shows the game's one portrait screen scaled, so one screen size stands for all.</summary>
    [Fact]
    public void The_hero_on_the_first_stair_stands_in_view_clear_of_the_title_play_the_hint_and_the_menu_row()
    {
        int width = _game.Host.Screen.Width;
        int height = _game.Host.Screen.Height;
        // The game brings up the hero and the launch view by itself here, so Open is not used. The
        // extra second lets opening movement settle before anything is measured.
        _game.RunUntil(() => _game.Battle.CurPlayer is not null && UIManager.Instance.IsShow(ClientConfig.PathViewLaunch), what: "launch view with the hero");
        _game.Seconds(1f);
        var view = UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;
        var camera = _game.Battle.BattleCamera;
        // The hero's bounds are in world units and the controls' boxes in screen units, so both
        // corners go through the battle camera before they can be compared.
        var (low, high) = InkBounds.Of(_game.Battle.CurPlayer!.GameObject);
        var heroLow = camera.WorldToScreenPoint(new Vector3(low, 0f));
        var heroHigh = camera.WorldToScreenPoint(new Vector3(high, 0f));
        var hero = (new Vector2(heroLow.X, heroLow.Y), new Vector2(heroHigh.X, heroHigh.Y));

        var controls = new List<(string Name, (Vector2 Min, Vector2 Max) Box)>
        {
            ("best score", ScreenBox(view.m_textScoreBest.Transform.Parent!)),
            ("PLAY", ScreenBox(view.m_startButton.Transform.Parent!)),
            ("hint", ScreenBox(view.Transform.Find("HintRibbon")!)),
        };
        // The parent is measured instead of the button, together with its children, so that a
        // caption reaching beyond the button counts towards the box.
        foreach (var button in new[] { view.m_weaponButton, view.m_skinButton, view.m_challengeButton, view.m_rankButton })
            controls.Add((button.Transform.Parent!.GameObject.Name, ScreenBox(button.Transform.Parent!, withChildren: true)));

        var screen = (Vector2.Zero, new Vector2(width, height));
        Assert.True(hero.Item1.X >= 0f && hero.Item1.Y >= 0f && hero.Item2.X <= width && hero.Item2.Y <= height, $"hero {hero} is off the screen");
        foreach (var (name, box) in controls)
        {
            Assert.False(Overlap(hero, box), $"the hero {hero} is behind {name} {box}");
            Assert.True(box.Min.X >= 0f && box.Min.Y >= 0f && box.Max.X <= width && box.Max.Y <= height, $"{name} {box} leaves the screen {screen}");
        }

        // Starting j at i + 1 compares each pair once and no control with itself: seven controls
        // give 21 pairs.
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].Box, controls[j].Box), $"{controls[i].Name} overlaps {controls[j].Name}");
        }
    }
}
