using Stairblade.Engine;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The prize wheel of the launch view, offered for a passed challenge: four prizes, one from each reward
/// group; a highlight runs round them a step every 0.08 s and stops on the prize drawn, which is granted.
/// A rewarded break buys one more spin, which never lands on the prize already won. The first spin's
/// prize moves the player on to the next challenge, saved with the prize, so a passed challenge pays its
/// wheel once even if the game is closed before the wheel.
/// </summary>
public sealed class ViewRandomReward : Component
{
    public const float STEP_SECONDS = 0.08f;
    public const string SOUND_OPEN = "ui_spinopen";
    public const string SOUND_STEP = "ui_spining";
    public const string SOUND_WIN = "ui_spinwin";
    public const string LOG_AGAIN = "ViewRandomReward call OnClickAgainButton";

    public ViewLaunch m_launch = null!;
    public readonly RandomRewardWidget[] m_widgets = new RandomRewardWidget[ChallengeManager.MAX_GROUP];
    public Button m_againButton = null!;
    public Button m_noThanksButton = null!;
    public Button m_okButton = null!;
    public Text m_title = null!;
    public int m_spinCount;
    public List<RewardConfig> m_rewardList = new();
    public int m_curGainIndex;
    public int m_spinTarget;
    public int m_curSpinIndex;
    public bool isRewarded;

    private ChallengeConfig m_challenge;
    private Timer? m_timer;
    private OnTimerCallBack? m_onStep;
    private Action<RewardedPlacement>? m_onRewarded;
    private Action? m_onAdClosed;

    public bool IsShow => GameObject.ActiveSelf;

    /// <summary>Whether the highlight is running.</summary>
    public bool IsSpinning => m_spinTarget > 0;

    protected override void Awake()
    {
        m_onStep = OnSpinTimer;
        m_onRewarded = OnRewardedEvent;
        m_onAdClosed = OnAdClosedEvent;
        m_againButton.OnClick.AddListener(OnClickAgainButton);
        m_noThanksButton.OnClick.AddListener(OnClickNoThanksButton);
        m_okButton.OnClick.AddListener(OnClickNoThanksButton);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopTimer();
        Unsubscribe();
    }

    /// <summary>Opens the wheel with four fresh prizes and spins it.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        m_againButton.Transform.Parent!.GameObject.SetActive(false);
        m_noThanksButton.Transform.Parent!.GameObject.SetActive(false);
        m_okButton.Transform.Parent!.GameObject.SetActive(false);
        m_challenge = ChallengeManager.Instance.CurChallengeCfg;
        m_title.Value = "CHALLENGE NO." + m_challenge.ID + " PRIZE";
        DrawList();
        m_spinCount = 0;
        BeginSpin();
        UISound.PlayEffect(SOUND_OPEN);
    }

    /// <summary>The prizes on show, one per group (the first challenge reward in the fourth slot until it has been won).</summary>
    public void DrawList()
    {
        m_rewardList = ChallengeManager.Instance.GetRewardFromEachGroup();
        for (int i = 0; i < m_widgets.Length; i++)
        {
            var widget = m_widgets[i];
            bool used = i < m_rewardList.Count;
            widget.GameObject.SetActive(used);
            widget.IsSelect = false;
            widget.SetGained(false);
            if (used)
                widget.SetRewardConfig(m_rewardList[i]);
        }
    }

    public void Hide()
    {
        StopTimer();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Draws the winning slot (never one won in this showing; the fourth while the first challenge reward is
    /// due) and starts the highlight: 8 to 11 rounds and the way to the slot, one step every 0.08 s.
    /// </summary>
    public void BeginSpin()
    {
        int count = m_rewardList.Count;
        if (count == 0)
            return;
        StopTimer();
        int exclude = m_spinCount > 0 ? m_curGainIndex : -1;
        int slot = ChallengeManager.GetRewardFromChallenge(m_challenge, m_rewardList, exclude);
        if (DataManager.Instance.IsFirstChallengeReward())
            slot = count - 1;
        m_curGainIndex = slot;
        m_spinTarget = slot + (count * ProgressionRandom.Range(8, 12));
        m_curSpinIndex = 0;
        m_timer = TimerManager.Instance.AddTimer(STEP_SECONDS, m_onStep!, Timer.TimerType.Render, (uint)m_spinTarget);
        m_noThanksButton.Transform.Parent!.GameObject.SetActive(false);
    }

    /// <summary>One step of the highlight; the last one lands and grants.</summary>
    public void OnSpinTimer()
    {
        try
        {
            int count = m_rewardList.Count;
            foreach (var widget in m_widgets)
                widget.IsSelect = false;
            m_curSpinIndex += 1;
            int i = m_curSpinIndex % count;
            if (m_widgets[i].IsGained)
                i = (i + 1) % count;
            m_widgets[i].IsSelect = true;
            if (m_curSpinIndex >= m_spinTarget)
            {
                UISound.PlayEffect(SOUND_WIN);
                m_timer = null;
                OnSpinOver();
                m_spinTarget = 0;
                m_curSpinIndex = 0;
            }
            else
            {
                UISound.PlayEffect(SOUND_STEP);
            }
        }
        catch (InvalidOperationException e)
        {
            LogManager.Instance.LogWarning(e.StackTrace + e.Message);
        }
    }

    /// <summary>Spin again for a rewarded break: the prize won is covered and skipped.</summary>
    public void OnClickAgainButton()
    {
        foreach (var widget in m_widgets)
            widget.IsSelect = false;
        m_widgets[m_curGainIndex].SetGained(true);
        m_againButton.Transform.Parent!.GameObject.SetActive(false);
        LogManager.Instance.Log(LOG_AGAIN);
        var service = SponsorBreak.Instance;
        service.RewardedVideoAdRewardedEvent += m_onRewarded;
        service.RewardedVideoAdClosedEvent += m_onAdClosed;
        if (!AdsHelper.Instance.ShowRewardedVideo(SponsorBreak.PLACEMENT_DEFAULT))
        {
            Unsubscribe();
            UIManager.Instance.ShowToast(ProgressionTexts.NO_BREAK);
        }
    }

    public void OnRewardedEvent(RewardedPlacement placement)
    {
        if (placement is null)
            return;
        isRewarded = true;
        LogManager.Instance.Log("OnRewardedEvent, amount = " + placement.RewardAmount + " name = " + placement.RewardName);
    }

    public void OnAdClosedEvent()
    {
        if (isRewarded)
        {
            BeginSpin();
            isRewarded = false;
        }

        Unsubscribe();
    }

    /// <summary>Closes the wheel (the challenge was moved past with the first prize).</summary>
    public void OnClickNoThanksButton()
    {
        if (IsSpinning)
            return;
        m_spinCount = 0;
        m_curSpinIndex = 0;
        Hide();
        m_launch.OnRewardWheelClosed();
    }

    private void OnSpinOver()
    {
        m_spinCount += 1;
        GainReward();
        m_noThanksButton.Transform.Parent!.GameObject.SetActive(m_spinCount < 2);
        m_okButton.Transform.Parent!.GameObject.SetActive(m_spinCount >= 2);
        m_againButton.Transform.Parent!.GameObject.SetActive(m_spinCount < 2 && AdsHelper.IsRewardedVideoAvailable() && m_rewardList.Count > 1);
    }

    private void GainReward()
    {
        int count = m_rewardList.Count;
        m_curGainIndex = m_spinTarget % count;
        var widget = m_widgets[m_curGainIndex];
        widget.OnGainReward();
        var profile = DataManager.Instance;
        ChallengeManager.Instance.GainChallengeReward(widget.Config);
        if (profile.IsFirstChallengeReward())
            profile.SetFirstChallengeRewardFinish();

        // The first prize moves the player past the challenge, in the same save as the prize.
        if (m_spinCount == 1)
            ChallengeManager.Instance.FinishReward();
        else
            profile.Save();
    }

    private void StopTimer()
    {
        if (m_timer is null)
            return;
        TimerManager.Instance.RemoveTimer(m_timer);
        m_timer = null;
        m_spinTarget = 0;
    }

    private void Unsubscribe()
    {
        var service = SponsorBreak.Instance;
        service.RewardedVideoAdRewardedEvent -= m_onRewarded;
        service.RewardedVideoAdClosedEvent -= m_onAdClosed;
    }
}
