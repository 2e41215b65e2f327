/*
 * Works the service views through simulated input and compares what they show with the settings,
 * profile, boards and files behind them. OpenLaunch and OpenSettings bring up the starting view,
 * and the tests then click, type or press keys, letting frames pass so that views can open and
 * close. The platform is created first and handed to the game, so tests can switch its clipboard
 * off and read it back. Settings are reloaded or decoded from the store where a choice has to
 * outlive the view.
 */
using System.Numerics;
using Stairblade.Engine.Input;
using Stairblade.Engine.Platform;
using Stairblade.Game.Audio;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Stairblade.Game.Tests.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Tests.Services;

/// <summary>
/// The settings view, the name card, the leaderboards and the achievements panel, worked the way a
/// player works them: clicks at the controls' centres, keys and typed text through the input snapshot.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ServiceViewTests : IDisposable
{
    private readonly ViewTestGame _game;
    private readonly HeadlessPlatformServices _platform = new();

    public ServiceViewTests()
    {
        _game = new ViewTestGame(platform: _platform);
        ServiceWrappers.Start();
    }

    public void Dispose() => _game.Dispose();

    private static UIManager Views => UIManager.Instance;

    private ViewLaunch OpenLaunch()
    {
        Views.Init(ClientConfig.PathViewLaunch);
        // Views need frames to finish opening, so the view is looked up only after they have
        // passed.
        _game.Frames(2);
        return Views.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;
    }

    private ViewSetting OpenSettings()
    {
        _game.Click(OpenLaunch().m_settingButton);
        _game.Frames(2);
        return Views.FindUI<ViewSetting>(ClientConfig.PathViewSetting)!;
    }

    /// <summary>
    /// Gives null both when no toast exists and when one exists but is no longer showing, so an old
    /// message cannot satisfy a check.
    /// </summary>
    private string? Toast => _game.Host.Scene.FindObjectOfType<UICtrlToast>() is { IsShowing: true } toast ? toast.Message : null;

    /// <summary>A press and release at a fraction of a slider's track.</summary>
    private void Slide(UICtrlVolumeSlider slider, float fraction)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        slider.m_track.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite each other, so they give the track's width and its middle
        // height. On a track from x 100 to 300, a fraction of 0.25 presses at x 150.
        var at = new Vector2(corners[0].X + ((corners[2].X - corners[0].X) * fraction), (corners[0].Y + corners[2].Y) * 0.5f);
        _game.Input.MovePointer(at);
        _game.Frames();
        _game.Input.Press(at);
        // Move, press and release each get their own frame, because input is read as a snapshot
        // per frame and a press and release within one could be missed.
        _game.Frames();
        _game.Input.Release();
        _game.Frames();
    }

    [Fact]
    public void The_settings_view_opens_from_the_launch_view_switches_sound_twice_back_to_where_it_was_and_goes_home()
    {
        var launch = OpenLaunch();
        var view = OpenSettings();
        Assert.True(view.IsShow);
        Assert.False(launch.IsShow);
        // The picture is remembered before the first click, so the second click can be shown to
        // restore the very same sprite.
        var onPicture = view.m_soundImage.Sprite;

        _game.Click(view.m_soundButton);
        Assert.False(DataManager.Instance.GetSoundEnable());
        Assert.Same(view.m_imageSprites[1], view.m_soundImage.Sprite);
        Assert.Equal(UICtrlSwitch.OFF, view.m_soundSwitch.m_label.Value);
        _game.Click(view.m_soundButton);
        Assert.True(DataManager.Instance.GetSoundEnable());
        Assert.Same(onPicture, view.m_soundImage.Sprite);
        // Decodes the saved settings as well, since the live value alone would not show that the
        // switch was stored.
        Assert.True(SaveCodec.Decode(_game.Host.Store.GetString(DataManager.SETTING_KEY)).isSoundEnable);

        _game.Click(view.m_backButton);
        _game.Frames(2);
        Assert.Null(Views.FindUI(ClientConfig.PathViewSetting));
        Assert.True(launch.IsShow);
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Fact]
    public void The_volume_sliders_set_where_they_are_pressed_the_music_follows_at_once_and_the_choice_is_kept()
    {
        var view = OpenSettings();

        Slide(view.m_musicSlider, 0.25f);
        Slide(view.m_effectSlider, 0.6f);

        var sound = SoundManager.Instance;
        // The tolerance allows for where the press lands on the track. The next check multiplies
        // by the volume actually set, not by 0.25, and can therefore be much tighter.
        Assert.Equal(0.25f, LocalSettings.Instance.MusicVolume, 0.02f);
        Assert.Equal(SoundManager.DEFAULT_BGM_VOLUME * LocalSettings.Instance.MusicVolume, sound.bgmVolume, 1e-5f);
        Assert.Equal(sound.bgmVolume, sound.BgmSource.Volume, 1e-5f);
        Assert.Equal(SoundManager.DEFAULT_SOUND_EFFECT_VOLUME * 0.6f, sound.soundEffectVolume, 0.005f);
        Assert.Equal("25%", view.m_musicSlider.m_valueText.Value);

        // Reload drops the values in memory, so the two checks after it read what the sliders
        // stored.
        LocalSettings.Instance.Reload();
        Assert.Equal(0.25f, LocalSettings.Instance.MusicVolume, 0.02f);
        Assert.Equal(0.6f, LocalSettings.Instance.EffectVolume, 0.02f);
    }

    [Fact]
    public void Fullscreen_and_the_event_log_switch_and_the_event_log_stays_off_across_a_restart()
    {
        var view = OpenSettings();

        _game.Click(view.m_fullscreenSwitch.m_button);
        _game.Click(view.m_eventLogSwitch.m_button);

        // Both switches are clicked once but end up opposite, because fullscreen starts off and
        // the event log starts on.
        Assert.True(_game.Host.Application.Fullscreen);
        Assert.Equal(UICtrlSwitch.ON, view.m_fullscreenSwitch.m_label.Value);
        Assert.Equal(UICtrlSwitch.OFF, view.m_eventLogSwitch.m_label.Value);
        LocalSettings.Instance.Reload();
        Assert.False(LocalSettings.Instance.EventLogEnabled);
    }

    [Fact]
    public void Unlocking_everything_asks_first_and_a_second_unlock_turns_the_weapons_into_chips()
    {
        var view = OpenSettings();
        // Keeps the weapons whose IsInitial is 0. They are what unlocking must grant, and weapons
        // with any other value must not turn up among those held.
        var firstLevels = ConfigDataManager.Instance.GetConfigDataDictionary<WeaponConfig>().Where(w => w.IsInitial == 0).Select(w => w.ID).ToList();
        var skins = ConfigDataManager.Instance.GetConfigDataDictionary<SkinConfig>().Select(s => s.ID).ToList();
        var weapons = WeaponManager.Instance;

        _game.Click(view.m_unlockButton);
        _game.Frames(2);
        var box = Views.FindUI<UIMessageBox>(UIMessageBox.PATH)!;
        Assert.Equal(ViewSetting.UNLOCK_QUESTION, box.m_messageText.Value);
        Assert.True(box.IsQuestion);
        _game.PressKey(Key.Escape);
        Assert.Null(Views.FindUI(UIMessageBox.PATH));
        // Escape refuses the question, so the player still owns just the one weapon of this list
        // held from the start.
        Assert.Equal(1, firstLevels.Count(weapons.IsOwned));

        _game.Click(view.m_unlockButton);
        _game.Frames(2);
        _game.Click(Views.FindUI<UIMessageBox>(UIMessageBox.PATH)!.m_confirmButton);

        Assert.All(firstLevels, id => Assert.True(weapons.IsOwned(id)));
        Assert.All(skins, id => Assert.True(DataManager.Instance.PlayerSkinStatusManager.HasSkin(id)));
        Assert.DoesNotContain(weapons.HeldWeaponIds, id => ConfigDataManager.Instance.GetConfigData<WeaponConfig>(id).IsInitial != 0);
        Assert.Equal(ViewSetting.UNLOCKED, Toast);
        int chips = Enumerable.Range(1, 3).Sum(weapons.GetPlayerChipCountByQuality);

        // Called directly to skip the question. Everything is owned by now, so the chips over
        // qualities 1 to 3 must grow while the number of weapons stays the same.
        ViewSetting.UnlockAll();
        Assert.True(Enumerable.Range(1, 3).Sum(weapons.GetPlayerChipCountByQuality) > chips);
        Assert.Equal(firstLevels.Count, weapons.GetWeaponCount());
    }

    [Fact]
    public void The_name_card_takes_typed_text_with_the_letter_shortcuts_quiet_and_keeps_it_with_enter()
    {
        var view = OpenSettings();
        _game.Click(view.m_nameButton);
        _game.Frames(2);
        var card = Views.FindUI<UINameInput>(UINameInput.PATH)!;
        Assert.True(_game.Host.Input.TextEntry);

        _game.Input.Type("Sam Mx");
        // The M key goes down along with the typed text to show that its shortcut is held back
        // while the card takes text; the sound must still be on below.
        _game.Input.PressKey(Key.M);
        _game.Frames();
        _game.Input.ReleaseKey(Key.M);
        _game.PressKey(Key.Backspace);
        // The Cyrillic letter and the line break are not taken, so only the "o" is added.
        // Backspace has already removed the "x", which makes "Sam Mx" into "Sam Mo".
        _game.Input.Type("\u0416o\n");
        _game.Frames();
        Assert.Equal("Sam Mo", card.Typed);
        Assert.True(DataManager.Instance.GetSoundEnable());

        _game.PressKey(Key.Enter);
        Assert.Equal("Sam Mo", LocalSettings.Instance.PlayerName);
        Assert.Equal("Sam Mo", view.m_nameText.Value);
        Assert.False(_game.Host.Input.TextEntry);
        Assert.Null(Views.FindUI(UINameInput.PATH));

        _game.Click(view.m_nameButton);
        _game.Frames(2);
        // Escape closes the card without keeping "Nobody", so the name confirmed with Enter must
        // remain.
        _game.Input.Type("Nobody");
        _game.PressKey(Key.Escape);
        Assert.Equal("Sam Mo", LocalSettings.Instance.PlayerName);
    }

    [Theory]
    [InlineData(true, ShareService.LINK_COPIED)]
    [InlineData(false, ShareService.LINK_NO_CLIPBOARD)]
    public void The_link_share_puts_the_link_on_the_clipboard_or_says_there_is_none(bool clipboard, string toast)
    {
        _platform.ClipboardAvailable = clipboard;
        var view = OpenSettings();

        _game.Click(view.m_shareButton);

        Assert.Equal(toast, Toast);
        Assert.Equal(clipboard ? ShareTexts.LINK : string.Empty, _platform.GetClipboardText());
    }

    [Fact]
    public void The_leaderboard_opens_over_the_launch_view_with_the_last_run_highlighted_and_gives_it_back()
    {
        // The 500 is reported last but ranks second, so the highlighted row has index 1. This
        // tells the last run apart from the best one.
        foreach (int score in new[] { 300, 900, 500 })
            PlatformManager.ReportRunResult(new RunResult(score, 2, DataManager.DEFAULT_SKIN_ID, DataManager.DEFAULT_WEAPON_ID));
        var launch = OpenLaunch();

        _game.Click(launch.m_rankButton);
        _game.Frames(2);
        var board = Views.FindUI<ViewLeaderboard>(ViewLeaderboard.PATH)!;

        Assert.False(launch.IsShow);
        // The fourth row has no run and shows a dash, so rows without an entry stay on the board.
        Assert.Equal(["900", "500", "300", "—"], board.m_rows.Take(4).Select(r => r.m_valueText.Value));
        Assert.Equal(1, board.HighlightedRow);
        Assert.True(board.m_rows[1].m_thisRunTag.ActiveSelf);
        Assert.Contains("Rookie", board.m_rows[0].m_detailText.Value, StringComparison.Ordinal);
        Assert.Contains("Iron Star", board.m_rows[0].m_detailText.Value, StringComparison.Ordinal);

        _game.Click(board.m_stageTab);
        Assert.True(board.ShowsStages);
        Assert.Equal("STAGE 2", board.m_rows[0].m_valueText.Value);

        _game.PressKey(Key.Escape);
        _game.Frames(2);
        Assert.Null(Views.FindUI(ViewLeaderboard.PATH));
        Assert.True(launch.IsShow);
    }

    [Fact]
    public void The_achievements_panel_shows_each_chain_at_its_open_step_with_its_progress()
    {
        // 150 kills finish the first Hunter step and count towards the second: 150 of 1,000 fills
        // the bar to 0.15, with one star for the step already done.
        DataManager.Instance.TotalKilledEnemyCount = 150;
        var launch = OpenLaunch();

        _game.Click(launch.m_achievementButton);
        _game.Frames(2);
        var panel = Views.FindUI<ViewAchievements>(ViewAchievements.PATH)!;

        Assert.Equal(8, panel.m_rows.Count(r => r.m_root.ActiveSelf));
        var hunter = panel.m_rows[1];
        Assert.Equal("Hunter II", hunter.m_nameText.Value);
        Assert.Equal("Defeat 1,000 enemies", hunter.m_goalText.Value);
        Assert.Equal("150 / 1,000", hunter.m_progressText.Value);
        Assert.Equal("★☆☆", hunter.m_starsText.Value);
        Assert.Equal(0.15f, hunter.m_bar.FillAmount, 0.001f);
        Assert.Equal("1 of 24 unlocked", panel.m_summaryText.Value);
        Assert.Equal(("Climber I", "1 / 10"), (panel.m_rows[0].m_nameText.Value, panel.m_rows[0].m_progressText.Value));

        // One weapon of three is a third, which must count as one.
        Assert.Equal("1 / 3", panel.m_rows[4].m_progressText.Value);
    }

    [Fact]
    public void The_crash_notice_names_the_report_and_once_closed_is_not_shown_again()
    {
        string folder = Path.Combine(_game.Host.Application.PersistentDataPath, CrashReportAdapter.FOLDER_NAME);
        Directory.CreateDirectory(folder);
        string report = Path.Combine(folder, "20250601-080910-011.txt");
        File.WriteAllText(report, "a report");
        // The unread file lists reports by file name, one to a line. It must exist before Init is
        // called for the notice to find the report.
        File.WriteAllText(Path.Combine(folder, CrashReportAdapter.UNREAD_FILE), "20250601-080910-011.txt\n");
        CrashReportAdapter.Init(_game.Host);
        OpenLaunch();

        CrashNotice.ShowIfAny();
        // The notice waits for its delay, so time is run slightly past it before the message box
        // is looked up.
        _game.Seconds(CrashNotice.DELAY + 0.2f);
        var box = Views.FindUI<UIMessageBox>(UIMessageBox.PATH)!;
        Assert.Equal(CrashNotice.TITLE, box.m_titleText.Value);
        Assert.Contains(report, box.m_messageText.Value, StringComparison.Ordinal);
        Assert.False(box.IsQuestion);

        _game.PressKey(Key.Enter);
        Assert.Null(Views.FindUI(UIMessageBox.PATH));
        // Closing the box removes only the unread mark, which is what keeps the notice from coming
        // back. The report itself stays for the player to send or read.
        Assert.False(File.Exists(Path.Combine(folder, CrashReportAdapter.UNREAD_FILE)));
        Assert.True(File.Exists(report));
    }
}
