using Stairblade.Engine.UI;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The revive offer ("View/ReviveView"), shown when the player falls with a revive left: a 3-second
/// countdown, and a sponsor break to watch for the revive. Watching to the end (or being paid by the
/// break) revives; declining, the countdown running out, leaving the break early or no break being
/// ready ends the run. Exactly one of <c>OnSelectRevive</c> and <c>OnCancelRevive</c> follows each
/// offer, and no break callback reaches a view that is gone.
/// </summary>
public sealed class ViewRevive : UIBase
{
    public UICtrlCountDown _uicCountDown = null!;
    public Button m_reviveButton = null!;
    public Button m_declineButton = null!;

    /// <summary>A reward has been earned from the break being shown.</summary>
    public bool canRewarded;

    private Action<RewardedPlacement>? m_onRewarded;
    private Action? m_onEnded;
    private Action? m_onClosed;
    private Action? m_onExit;
    private bool m_subscribed;
    private bool m_decided;

    public override bool IsPopup => true;

    public override Button? MainButton => m_reviveButton;

    /// <summary>True while the player watches the break for this offer.</summary>
    public bool IsWatching => m_subscribed;

    public override void PreInit()
    {
        base.PreInit();
        m_onRewarded = OnRewardedEvent;
        m_onEnded = OnAdEndEvent;
        m_onClosed = OnAdClosedEvent;
        m_onExit = OnExit;
        m_reviveButton.OnClick.AddListener(WatchRewardVideo);
        m_declineButton.OnClick.AddListener(m_onExit);
    }

    public override void Open(string path)
    {
        base.Open(path);
        CachedGameObject.SetActive(true);
    }

    public override void Show()
    {
        base.Show();
        CachedGameObject.SetActive(true);
        m_decided = false;
        canRewarded = false;
        m_reviveButton.Interactable = true;
        _uicCountDown.Reset(m_onExit);
    }

    public override void Hide()
    {
        base.Hide();
        CachedGameObject.SetActive(false);
        _uicCountDown.Dispose();
    }

    public override bool OnEscape()
    {
        if (!m_subscribed)
            OnExit();
        return true;
    }

    /// <summary>The revive button: stops the countdown for good and asks for a break.</summary>
    public void WatchRewardVideo()
    {
        if (m_decided || m_subscribed)
            return;
        _uicCountDown.Dispose();
        m_reviveButton.Interactable = false;
        LogManager.Instance.Log("call watch reward video.");
        Subscribe();
        if (AdsHelper.Instance.ShowRewardedVideo(SponsorBreak.PLACEMENT_GAME_OVER))
            return;
        OnExit();
        Unsubscribe();
    }

    public void OnRewardedEvent(RewardedPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        LogManager.Instance.Log("OnRewardedEvent, amount = " + placement.RewardAmount + " name = " + placement.RewardName);
        canRewarded = true;
    }

    public void OnAdEndEvent()
    {
        LogManager.Instance.Log("OnAdEndEvent");
        canRewarded = true;
    }

    public void OnAdClosedEvent()
    {
        if (canRewarded)
        {
            OnRevive();
            canRewarded = false;
        }
        else
        {
            OnExit();
        }

        Unsubscribe();
    }

    /// <summary>The revive was earned: the battle revives the player; this view hides and stays loaded for a later death.</summary>
    public void OnRevive()
    {
        if (m_decided)
            return;
        m_decided = true;
        LogManager.Instance.Log("ViewRevive OnRevive");
        ViewEvents.RaiseSelectRevive();
        UIManager.Instance.Hide(Path);
        ViewAnalytics.Event("Revive");
    }

    /// <summary>Declined, timed out or unpaid: this view closes (it is destroyed) and the run ends.</summary>
    public void OnExit()
    {
        if (m_decided)
            return;
        m_decided = true;
        LogManager.Instance.Log("ViewRevive OnExit.");
        UIManager.Instance.Close(Path);
        ViewEvents.RaiseCancelRevive();
    }

    public override void OnDestruct()
    {
        Unsubscribe();
        base.OnDestruct();
    }

    private void Subscribe()
    {
        var service = SponsorBreak.Instance;
        service.RewardedVideoAdRewardedEvent += m_onRewarded;
        service.RewardedVideoAdEndedEvent += m_onEnded;
        service.RewardedVideoAdClosedEvent += m_onClosed;
        m_subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!m_subscribed)
            return;
        m_subscribed = false;
        var service = SponsorBreak.Instance;
        service.RewardedVideoAdRewardedEvent -= m_onRewarded;
        service.RewardedVideoAdEndedEvent -= m_onEnded;
        service.RewardedVideoAdClosedEvent -= m_onClosed;
    }
}
