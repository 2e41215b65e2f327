using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The settings view ("View/SettingView"), reached from the launch view: the player's name for the
/// leaderboards, sound on or off (the same switch as M and the pause panel), music and effect volume,
/// fullscreen, the local event log, the comfort settings (reduce flashing, reduce motion, text size),
/// sharing the game's link, unlocking every weapon and skin (after a
/// confirmation, since it empties the game of its goals), and the way back. Everything but the sound
/// switch and the unlock is kept in the local settings; the window remembers fullscreen itself.
/// </summary>
public sealed class ViewSetting : UIBase
{
    public const string UNLOCK_TITLE = "UNLOCK EVERYTHING?";
    public const string UNLOCK_QUESTION = "Unlock every weapon and skin? This cannot be undone.";
    public const string UNLOCKED = "Every weapon and skin is unlocked";

    /// <summary>The sound button's pictures: [0] sound on, [1] sound off.</summary>
    public Sprite?[] m_imageSprites = new Sprite?[2];

    public Button m_soundButton = null!;
    public Image m_soundImage = null!;
    public UICtrlSwitch m_soundSwitch = null!;
    public UICtrlVolumeSlider m_musicSlider = null!;
    public UICtrlVolumeSlider m_effectSlider = null!;
    public UICtrlSwitch m_fullscreenSwitch = null!;
    public UICtrlSwitch m_eventLogSwitch = null!;
    public UICtrlSwitch m_reduceFlashingSwitch = null!;
    public UICtrlSwitch m_reduceMotionSwitch = null!;
    public Button m_textSizeButton = null!;
    public Text m_textSizeText = null!;
    public Button m_nameButton = null!;
    public Text m_nameText = null!;
    public Button m_shareButton = null!;
    public Button m_unlockButton = null!;
    public Button m_backButton = null!;

    /// <summary>The application has input focus (the share flows wait on it where there is a share screen to return from).</summary>
    public bool isFocus = true;

    private Action? m_onSettingsChanged;

    public override Button? MainButton => m_backButton;

    public override void PreInit()
    {
        base.PreInit();
        m_onSettingsChanged = Refresh;
        m_soundButton.OnClick.AddListener(OnClickSound);
        m_musicSlider.OnValueChanged.AddListener(v => LocalSettings.Instance.MusicVolume = v);
        m_musicSlider.OnReleased.AddListener(static () => LocalSettings.Instance.Save());
        m_effectSlider.OnValueChanged.AddListener(v => LocalSettings.Instance.EffectVolume = v);
        m_effectSlider.OnReleased.AddListener(OnEffectVolumeReleased);
        m_fullscreenSwitch.m_button.OnClick.AddListener(OnClickFullscreen);
        m_eventLogSwitch.m_button.OnClick.AddListener(OnClickEventLog);
        m_reduceFlashingSwitch.m_button.OnClick.AddListener(OnClickReduceFlashing);
        m_reduceMotionSwitch.m_button.OnClick.AddListener(OnClickReduceMotion);
        m_textSizeButton.OnClick.AddListener(OnClickTextSize);
        m_nameButton.OnClick.AddListener(OnClickName);
        m_shareButton.OnClick.AddListener(OnClickShare);
        m_unlockButton.OnClick.AddListener(OnClickUnlockButton);
        m_backButton.OnClick.AddListener(OnClickBack);
    }

    public override void Show()
    {
        base.Show();
        LocalSettings.Instance.Changed += m_onSettingsChanged;
        Refresh();
    }

    public override void Hide()
    {
        base.Hide();
        var settings = LocalSettings.Instance;
        settings.Changed -= m_onSettingsChanged;
        settings.Save();
    }

    public override void OnDestruct()
    {
        base.OnDestruct();

        // Closing the game with the view open keeps a volume that was just set.
        LocalSettings.Instance.Save();
    }

    public override bool OnEscape()
    {
        OnClickBack();
        return true;
    }

    /// <summary>Sound on or off: saved with the profile at once; the music stops or starts with it.</summary>
    public void OnClickSound()
    {
        var profile = DataManager.Instance;
        profile.SetSoundEnable(!profile.GetSoundEnable());
        RefreshSound();
    }

    /// <summary>Puts the game's link on the clipboard (the desktop's share) and says so, or says that it could not.</summary>
    public void OnClickShare()
    {
        LogManager.Instance.Log("ViewSetting call OnShare");
        StartCoroutine(ShareLink());
    }

    /// <summary>Asks first: unlocking everything cannot be undone.</summary>
    public void OnClickUnlockButton() =>
        UIMessageBox.Ask(UNLOCK_TITLE, UNLOCK_QUESTION, "UNLOCK", UnlockAll, "CANCEL");

    /// <summary>
    /// Every first-level weapon (<see cref="WeaponConfig.IsInitial"/> 0) is given — one already owned turns
    /// into chips — then every skin is unlocked and the profile saved.
    /// </summary>
    public static void UnlockAll()
    {
        var weapons = WeaponManager.Instance;
        foreach (var weapon in ConfigDataManager.Instance.GetConfigDataDictionary<WeaponConfig>())
        {
            if (weapon.IsInitial == 0)
                weapons.AddWeapon(weapon.ID, false);
        }

        var profile = DataManager.Instance;
        profile.PlayerSkinStatusManager.UnlockAll();
        profile.Save();
        LogManager.Instance.Log("ViewSetting: every weapon and skin unlocked");
        UIManager.Instance.ShowToast(UNLOCKED);
    }

    /// <summary>Home: the profile saved, the hero made again in the current skin, the launch view opened, this view closed.</summary>
    public void OnClickBack()
    {
        DataManager.Instance.Save();
        LocalSettings.Instance.Save();
        if (BattleManager.HasInstance)
            BattleManager.Instance.LoadCurActor(true);
        UIManager.Instance.Open(ClientConfig.PathViewLaunch);
        UIManager.Instance.Close(Path);
    }

    /// <summary>The answer of a share sheet, where there is one.</summary>
    public static void HandleOnShareSuccess(string platform) => EngineLog.Info("HandleOnShareSuccess call " + platform);

    public static void HandleOnShareCancel(string platform) => EngineLog.Info("HandleOnShareCancel call " + platform);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        base.OnApplicationFocus(hasFocus);
        isFocus = hasFocus;
    }

    private static System.Collections.IEnumerator ShareLink()
    {
        yield return WaitForEndOfFrame.Instance;
        ShareService.Instance.ShareLink(ShareTexts.LINK);
    }

    private void OnClickFullscreen()
    {
        var app = Host.Application;
        app.Fullscreen = !app.Fullscreen;
        m_fullscreenSwitch.Set(app.Fullscreen);
    }

    private void OnClickEventLog()
    {
        var settings = LocalSettings.Instance;
        settings.EventLogEnabled = !settings.EventLogEnabled;
    }

    private void OnClickName() => UIManager.Instance.Open(UINameInput.PATH);

    /// <summary>Softer flashes, kept at once; the next head hit shows it.</summary>
    public void OnClickReduceFlashing()
    {
        var settings = LocalSettings.Instance;
        settings.ReduceFlashing = !settings.ReduceFlashing;
    }

    /// <summary>No camera shake and quicker screen-wide moves, kept at once.</summary>
    public void OnClickReduceMotion()
    {
        var settings = LocalSettings.Instance;
        settings.ReduceMotion = !settings.ReduceMotion;
    }

    /// <summary>The next text size (100 %, 125 %, 150 %, round again), kept and shown at once.</summary>
    public void OnClickTextSize()
    {
        var settings = LocalSettings.Instance;
        settings.TextSize = LocalSettings.NextTextSize(settings.TextSize);
    }

    private void OnEffectVolumeReleased()
    {
        LocalSettings.Instance.Save();

        // A click at the new level, so the player hears what was chosen.
        UISound.PlayEffect(UISound.BUTTON);
    }

    private void Refresh()
    {
        var settings = LocalSettings.Instance;
        RefreshSound();
        m_musicSlider.SetValueWithoutNotify(settings.MusicVolume);
        m_effectSlider.SetValueWithoutNotify(settings.EffectVolume);
        m_fullscreenSwitch.Set(Host.Application.Fullscreen);
        m_eventLogSwitch.Set(settings.EventLogEnabled);
        m_reduceFlashingSwitch.Set(settings.ReduceFlashing);
        m_reduceMotionSwitch.Set(settings.ReduceMotion);
        m_textSizeText.Value = NumberText.Of(settings.TextSize) + "%";
        m_nameText.Value = settings.PlayerName;
    }

    private void RefreshSound()
    {
        bool on = DataManager.Instance.GetSoundEnable();
        m_soundImage.Sprite = m_imageSprites[on ? 0 : 1];
        m_soundSwitch.Set(on);
    }
}
