using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Audio;
using Stairblade.Game.Profile;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The pause panel ("UI/PausePanel"), opened by Esc in battle: while it shows, the game is paused
/// (every game timer, tween and delayed call stands still and goes on afterwards with the time it had
/// left, music and sounds are held). Resume (also Esc, P, Enter, Space or the pad's Start), sound on or
/// off, or back to the launch view; the battle's controls are listed under them.
/// </summary>
public sealed class ViewPause : UIBase
{
    public const string PATH = "UI/PausePanel";
    public const string SOUND_ON = "SOUND: ON";
    public const string SOUND_OFF = "SOUND: OFF";

    public Button m_resumeButton = null!;
    public Button m_soundButton = null!;
    public Text m_soundText = null!;
    public Image m_soundIcon = null!;
    public Sprite? m_soundOnSprite;
    public Sprite? m_soundOffSprite;
    public Button m_homeButton = null!;

    /// <summary>The battle's controls for the devices present.</summary>
    public Text m_controlsText = null!;

    public override bool IsPopup => true;

    public override Button? MainButton => m_resumeButton;

    public override void PreInit()
    {
        base.PreInit();
        m_resumeButton.OnClick.AddListener(OnResume);
        m_soundButton.OnClick.AddListener(OnSwitchSound);
        m_homeButton.OnClick.AddListener(OnBackHome);
    }

    public override void Show()
    {
        base.Show();
        Host.Paused = true;
        SoundManager.Instance.Pause();
        RefreshSound();
        RefreshControls();
    }

    public override void RenderUpdate()
    {
        if (IsShow && Host.Input.GamepadChanged)
            RefreshControls();
    }

    public override void Hide()
    {
        base.Hide();
        Host.Paused = false;
        if (!SoundManager.applicationIsQuitting)
            SoundManager.Instance.Resume();
    }

    public override bool OnEscape()
    {
        OnResume();
        return true;
    }

    public override bool OnPause() => OnEscape();

    public void OnResume() => UIManager.Instance.Hide(Path);

    public void OnSwitchSound()
    {
        var profile = DataManager.Instance;
        profile.SetSoundEnable(!profile.GetSoundEnable());
        RefreshSound();
    }

    /// <summary>Leaves the run for the launch view; the game is unpaused first, so the way home runs normally.</summary>
    public void OnBackHome()
    {
        UIManager.Instance.Hide(Path);
        RunFlow.BackHome();
    }

    private void RefreshControls() => m_controlsText.Value = ControlsGuide.BattleLines(Host.Input.GamepadConnected);

    private void RefreshSound()
    {
        bool on = DataManager.Instance.GetSoundEnable();
        m_soundText.Value = on ? SOUND_ON : SOUND_OFF;
        m_soundIcon.Sprite = on ? m_soundOnSprite : m_soundOffSprite;
    }
}
