/*
 * Plays one long scenario twice, once for each device, and checks the views, battle state or
 * settings after the steps. Act sends an InputAction as the key or pad button bound to it, so the
 * test follows the bindings instead of naming keys. FocusOn steers with the arrows, Open uses it
 * to enter a menu, and Launch waits for the launch view to be on top again. The steps build on
 * each other: a menu must be left before the next one can be opened.
 */
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.UI;

/// <summary>
/// The game played from a gamepad or the keyboard alone, through the input snapshot: launch, battle,
/// pause, game over, the shop, the outfits and the settings, and back home each time; the pointer is
/// never touched.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NoPointerRunTests : IDisposable
{
    /// <summary>
    /// The fixed seed gives both devices the same starting conditions.
    /// </summary>
    private readonly ViewTestGame _game = new(seed: 5);
    /// <summary>
    /// Set once at the start of the test and read by Act to choose between pad and keys.
    /// </summary>
    private bool _pad;

    public void Dispose() => _game.Dispose();

    private static UIManager Views => UIManager.Instance;

    private FocusNavigator Focus => _game.Host.EventSystem.Focus;

    [Theory]
    [InlineData(InputDevice.Gamepad)]
    [InlineData(InputDevice.Keyboard)]
    public void A_run_and_every_menu_work_with_no_pointer_at_all(InputDevice device)
    {
        _pad = device == InputDevice.Gamepad;
        if (_pad)
            _game.Input.ConnectGamepad("Test pad");
        // With breaks off a death leads straight to the game over, with no revive offer in
        // between.
        SponsorBreak.Instance.Enabled = false;
        _game.RunUntil(() => _game.Battle.CurPlayer is not null && Views.IsShow(ClientConfig.PathViewLaunch), what: "launch view with the hero");

        // PLAY has the focus from the start.
        Act(InputAction.Confirm);
        _game.RunUntilState(BattleState.PlayerAim);
        Act(InputAction.Throw);
        // Act has already run three frames, enough for the throw to have left the aiming state.
        Assert.NotEqual(BattleState.PlayerAim, _game.State);
        _game.RunUntilState(BattleState.PlayerAim, 20f);

        Act(InputAction.Pause);
        Assert.True(Views.IsShow(ViewPause.PATH));
        Assert.True(_game.Host.Paused);
        Act(InputAction.Pause);
        Assert.False(Views.IsShow(ViewPause.PATH));
        // Still aiming, so neither press of the pause action was also taken as a throw.
        Assert.Equal(BattleState.PlayerAim, _game.State);

        _game.FellPlayer();
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathOverView), what: "game over");
        Act(InputAction.Confirm);
        var launch = Launch();

        Open(launch.m_weaponButton, ClientConfig.PathViewShop);
        var shop = Views.FindUI<ViewShop>(ClientConfig.PathViewShop)!;
        // The starting page is read, not assumed, so the check holds wherever the shop opens.
        int page = shop.m_pager.currentPageIndex;
        Act(InputAction.NextPage);
        Assert.Equal(page + 1, shop.m_pager.currentPageIndex);
        Act(InputAction.PreviousPage);
        Assert.Equal(page, shop.m_pager.currentPageIndex);
        Act(InputAction.Back);
        // Fetched again after a menu, since a view that was closed in between comes back as a new
        // instance.
        launch = Launch();

        Open(launch.m_skinButton, ClientConfig.PathViewSkin);
        var skins = Views.FindUI<ViewSkin>(ClientConfig.PathViewSkin)!;
        Act(InputAction.NextPage);
        Assert.Equal(1, skins.m_pager.currentPageIndex);
        Act(InputAction.Back);
        launch = Launch();

        Open(launch.m_settingButton, ClientConfig.PathViewSetting);
        var settings = Views.FindUI<ViewSetting>(ClientConfig.PathViewSetting)!;
        FocusOn(settings.m_eventLogSwitch.m_button);
        Act(InputAction.Confirm);
        Assert.False(LocalSettings.Instance.EventLogEnabled);
        FocusOn(settings.m_reduceMotionSwitch.m_button);
        Act(InputAction.Confirm);
        Assert.True(LocalSettings.Instance.ReduceMotion);
        Assert.Equal(UICtrlSwitch.ON, settings.m_reduceMotionSwitch.m_label.Value);
        FocusOn(settings.m_textSizeButton);
        Act(InputAction.Confirm);
        Assert.Equal("125%", settings.m_textSizeText.Value);
        // The label alone could change without effect, so the canvas scale is checked too: 125% is
        // 1.25.
        Assert.Equal(1.25f, Views.mUIRoot.GameObject.GetComponent<Canvas>()!.TextScale);
        FocusOn(settings.m_musicSlider);
        Act(InputAction.FocusLeft);
        Assert.Equal(0.9f, LocalSettings.Instance.MusicVolume, 3);
        // On a slider, left changes the value and must not move the focus away.
        Assert.Same(settings.m_musicSlider, Focus.Focused);
        Act(InputAction.Back);
        Launch();

        Assert.NotEqual(InputDevice.Pointer, _game.Host.Input.LastDevice);
        Assert.Equal(device, _game.Host.Input.LastDevice);
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    private ViewLaunch Launch()
    {
        // Being shown is not enough, as the view may still lie under the menu that is closing; it
        // must also be on top.
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathViewLaunch) && Views.TopView() is ViewLaunch, what: "launch view");
        return Views.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;
    }

    /// <summary>Moves the focus onto a menu button of the launch view, presses it, and waits for the view it opens.</summary>
    private void Open(Button button, string path)
    {
        FocusOn(button);
        Act(InputAction.Confirm);
        _game.RunUntil(() => Views.IsShow(path) && Views.TopView()?.Path == path, what: path);
        // Gives the opened view half a minute's worth of nothing but frames to settle before the
        // next press reaches it.
        _game.Frames(30);
    }

    /// <summary>Presses the arrow that points from the focus towards <paramref name="target"/> until it has the focus.</summary>
    private void FocusOn(IFocusable target)
    {
        // Stops after 30 presses at most, so an unreachable target ends in the failed assert below
        // and not in an endless loop. A target that already has the focus gets no press.
        for (int i = 0; i < 30 && !ReferenceEquals(Focus.Focused, target); i++)
        {
            // With no focus, or with its ring hidden, there is no point to steer from, so one
            // arrow press wakes it. That press counts towards the 30.
            if (Focus.Focused is not { } at || !Focus.ShowsRing)
            {
                Act(InputAction.FocusDown);
                continue;
            }

            // The vector runs from the focus to the target, with Y pointing up.
            var d = UIManager.ScreenPointOf(target.FocusRect) - UIManager.ScreenPointOf(at.FocusRect);
            // Rows come first: sideways moves start only when the heights differ by 1 or less. For
            // a target 200 to the right and 150 below, d is (200, -150), so it presses down until
            // the row matches and then right.
            Act(MathF.Abs(d.Y) > 1f ? (d.Y > 0 ? InputAction.FocusUp : InputAction.FocusDown) : (d.X < 0 ? InputAction.FocusLeft : InputAction.FocusRight));
        }

        Assert.Same(target, Focus.Focused);
    }

    /// <summary>The action through the device under test: a key or a pad button pressed for a frame, then let go.</summary>
    private void Act(InputAction action)
    {
        if (_pad)
        {
            var button = InputBindings.PadButtonOf(action);
            _game.Input.PressPad(button);
            _game.Frames();
            _game.Input.ReleasePad(button);
        }
        else
        {
            var key = InputBindings.KeyOf(action);
            _game.Input.PressKey(key);
            _game.Frames();
            _game.Input.ReleaseKey(key);
        }

        // Frames after the release let the game see the button up; without them a second Act of
        // the same action could look like one long hold.
        _game.Frames(2);
    }
}
