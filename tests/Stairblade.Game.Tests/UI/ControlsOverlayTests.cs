/*
 * Checks when the controls overlay appears, what closes it and how its text follows the gamepad.
 * ControlsOverlayTests plays on a ViewTestGame and steps it frame by frame; ControlsOfferTests
 * builds the host by hand, because it has to see the very first ticks. Both work through the
 * static UIManager and LocalSettings: OfferControls asks for the overlay, and ControlsShown
 * remembers that it has been seen. An offer is used up whether or not the overlay opens.
 */
using Stairblade.Engine.Input;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.UI;

/// <summary>The controls overlay of a first start, and the controls the pause panel lists.</summary>
[Collection(GameCollection.Name)]
public sealed class ControlsOverlayTests : IDisposable
{
    private readonly ViewTestGame _game = new(seed: 9);

    public void Dispose() => _game.Dispose();

    private static UIManager Views => UIManager.Instance;

    [Fact]
    public void A_first_start_shows_the_controls_over_the_launch_view_once_and_a_key_closes_them_for_good()
    {
        Views.OfferControls = true;
        _game.RunUntil(() => Views.IsShow(ViewControls.PATH), what: "the controls overlay");
        Assert.True(Views.IsShow(ClientConfig.PathViewLaunch));
        Assert.IsType<ViewControls>(Views.TopView());
        Assert.True(LocalSettings.Instance.ControlsShown);

        // Its button has the focus: Enter closes it and presses nothing behind it.
        _game.PressKey(Key.Enter);
        _game.Frames(2);
        Assert.False(Views.IsShow(ViewControls.PATH));
        Assert.Equal(BattleState.Init, _game.State);

        // ControlsShown is true by now, so this second offer must be dropped: the flag goes back
        // to false and no overlay comes. The 30 frames leave time for a wrong one to open.
        Views.OfferControls = true;
        _game.Frames(30);
        Assert.False(Views.IsShow(ViewControls.PATH));
        Assert.False(Views.OfferControls);
    }

    [Fact]
    public void The_gamepad_part_comes_and_goes_with_the_pad_and_the_pause_panel_names_its_buttons_while_it_is_there()
    {
        _game.RunUntil(() => Views.IsShow(ClientConfig.PathViewLaunch), what: "the launch view");
        // Opens the overlay directly, past the offer and its memory of having been shown, so the
        // test does not depend on either.
        Views.Open(ViewControls.PATH);
        _game.RunUntil(() => Views.IsShow(ViewControls.PATH), what: "the controls overlay");
        var overlay = Views.FindUI<ViewControls>(ViewControls.PATH)!;
        Assert.False(overlay.ShowsGamepad);
        // Height of the card without the gamepad part, measured before the pad is connected
        // because the card grows in place.
        float without = overlay.m_card.Size.Y;

        _game.Input.ConnectGamepad("Test pad");
        _game.Frames(2);
        Assert.True(overlay.ShowsGamepad);
        Assert.True(overlay.m_card.Size.Y > without);
        _game.Input.TapPad(GamepadButton.FaceRight);
        _game.Frames(2);
        Assert.False(Views.IsShow(ViewControls.PATH));

        _game.StartRun();
        _game.Input.TapPad(GamepadButton.Start);
        _game.Frames(2);
        var pause = Views.FindUI<ViewPause>(ViewPause.PATH)!;
        Assert.True(pause.IsShow);
        Assert.Contains("Start", pause.m_controlsText.Value, StringComparison.Ordinal);

        // The pause panel stays open while the pad goes, so its text has to be rebuilt live: the
        // pad's "Start" disappears and the keyboard's "Space" is listed.
        _game.Input.DisconnectGamepad();
        _game.Frames(2);
        Assert.DoesNotContain("Start", pause.m_controlsText.Value, StringComparison.Ordinal);
        Assert.Contains("Space", pause.m_controlsText.Value, StringComparison.Ordinal);
    }
}

/// <summary>The controls overlay offered before the game's first frame, as the executable offers it.</summary>
[Collection(GameCollection.Name)]
public sealed class ControlsOfferTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offered_at_start_up_the_controls_come_in_the_frame_the_launch_view_comes_in_over_it_unless_seen_before(bool seenBefore)
    {
        // The order matters: content is registered before the bootstrap starts, and the offer and
        // the seen flag are set before the first tick, so both are in place when the launch view
        // arrives.
        using var game = new GameTestHost(withHub: false, seed: 9);
        ContentLibrary.Register(game.Host.Resources);
        GameBootstrap.Start(game.Host);
        var views = UIManager.Instance;
        views.OfferControls = true;
        LocalSettings.Instance.ControlsShown = seenBefore;

        // After one tick there is no launch view yet. The second brings it together with the
        // overlay, so the launch view is never on top alone for a frame in between.
        game.Host.Tick(ViewTestGame.Frame);
        Assert.False(views.IsShow(ClientConfig.PathViewLaunch));
        game.Host.Tick(ViewTestGame.Frame);
        Assert.True(views.IsShow(ClientConfig.PathViewLaunch));
        Assert.False(views.OfferControls);
        Assert.Equal(!seenBefore, views.IsShow(ViewControls.PATH));
        Assert.Equal(seenBefore ? ClientConfig.PathViewLaunch : ViewControls.PATH, views.TopView()?.Path);
    }
}
