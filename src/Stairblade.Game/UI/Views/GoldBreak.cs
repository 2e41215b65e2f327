using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The rewarded break for gold of the shop and the skin view: a break watched to its end adds the
/// amount its placement pays to the gold and the gold collected, and once the break is closed the gain
/// pop-up shows it; a break closed early pays nothing. One per view.
/// </summary>
public sealed class GoldBreak
{
    private readonly Action<RewardedPlacement> m_onRewarded;
    private readonly Action m_onClosed;
    private bool m_rewarded;

    public GoldBreak()
    {
        m_onRewarded = OnRewarded;
        m_onClosed = OnClosed;
    }

    /// <summary>A reward arrived and its pop-up is still due.</summary>
    public bool IsRewarded => m_rewarded;

    /// <summary>Asks for a break (writing <paramref name="log"/>); says so when none is ready.</summary>
    public void Offer(string log)
    {
        LogManager.Instance.Log(log);
        var service = SponsorBreak.Instance;
        service.RewardedVideoAdRewardedEvent += m_onRewarded;
        service.RewardedVideoAdClosedEvent += m_onClosed;
        if (!AdsHelper.Instance.ShowRewardedVideo(SponsorBreak.PLACEMENT_DEFAULT))
        {
            Unsubscribe();
            UIManager.Instance.ShowToast(ProgressionTexts.NO_BREAK);
        }
    }

    private void OnRewarded(RewardedPlacement placement)
    {
        if (placement is null)
            return;
        LogManager.Instance.Log("OnRewardedEvent, amount = " + placement.RewardAmount + " name = " + placement.RewardName);
        var profile = DataManager.Instance;
        profile.CurGold += placement.RewardAmount;
        profile.TotalGainGold += placement.RewardAmount;
        m_rewarded = true;
        ProgressionReports.Bonus(placement.RewardAmount, ProgressionReports.BONUS_REWARDED_BREAK);
    }

    private void OnClosed()
    {
        if (m_rewarded)
        {
            m_rewarded = false;
            GainPopup.Instance.WhenReady(ShopEvents.RaiseGainGoldEffect);
        }

        Unsubscribe();
    }

    private void Unsubscribe()
    {
        var service = SponsorBreak.Instance;
        service.RewardedVideoAdRewardedEvent -= m_onRewarded;
        service.RewardedVideoAdClosedEvent -= m_onClosed;
    }
}
