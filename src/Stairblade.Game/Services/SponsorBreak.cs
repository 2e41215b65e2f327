using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The local stand-in for a rewarded-video service: instead of a video, a short in-game break card
/// ("UI/SponsorBreak") that says plainly it is a break and not an advertisement. Nothing goes to a
/// network. Watching the break to its end pays: <see cref="RewardedVideoAdRewardedEvent"/>, then
/// <see cref="RewardedVideoAdEndedEvent"/>, then <see cref="RewardedVideoAdClosedEvent"/>; closing it
/// early raises only the closed event. Each break ends exactly once, and pays at most once. Callers
/// subscribe to the three events before asking for a break and unsubscribe when it is closed.
/// </summary>
public sealed class SponsorBreak : Singleton<SponsorBreak>
{
    /// <summary>Seconds a break lasts; its clock stops while the game is paused.</summary>
    public const float DURATION = 5f;

    public const string PATH_VIEW = "UI/SponsorBreak";

    public const string PLACEMENT_GAME_OVER = "Game_Over";
    public const string PLACEMENT_DEFAULT = "DefaultRewardedVideo";

    private static readonly RewardedPlacement[] s_placements =
    [
        new(PLACEMENT_GAME_OVER, "Revive", 1),
        new(PLACEMENT_DEFAULT, "Reward", 1),
    ];

    private readonly OnUIShowed m_onViewShowed;
    private bool m_enabled = true;

    public SponsorBreak()
    {
        m_onViewShowed = OnViewShowed;
    }

    /// <summary>Raised with the placement when a break was watched to its end.</summary>
    public event Action<RewardedPlacement>? RewardedVideoAdRewardedEvent;

    /// <summary>Raised when a break reached its end (after the rewarded event).</summary>
    public event Action? RewardedVideoAdEndedEvent;

    /// <summary>Raised when a break is over, watched or not (last).</summary>
    public event Action? RewardedVideoAdClosedEvent;

    /// <summary>Raised when breaks become available or unavailable.</summary>
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    /// <summary>
    /// Whether breaks are offered at all (the command line's --no-rewarded turns them off: every offer then
    /// behaves as "no video ready").
    /// </summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value)
                return;
            m_enabled = value;
            RewardedVideoAvailabilityChangedEvent?.Invoke(IsRewardedVideoAvailable());
        }
    }

    /// <summary>The placement of the break being shown, or null.</summary>
    public RewardedPlacement? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    /// <summary>A break can be shown now: breaks are on and none is showing.</summary>
    public bool IsRewardedVideoAvailable() => m_enabled && !IsShowing;

    /// <summary>
    /// The placement of that name, or null when there is none. The default placement pays the gold the shop
    /// and the skin view offer for a break (the design table's AdsGold), so that what a break pays is what
    /// its button says.
    /// </summary>
    public RewardedPlacement? GetPlacementInfo(string placementName)
    {
        foreach (var p in s_placements)
        {
            if (!string.Equals(p.PlacementName, placementName, StringComparison.Ordinal))
                continue;
            if (p.PlacementName == PLACEMENT_DEFAULT && ConfigDataManager.Instance.Tables is not null)
            {
                int gold = ConfigDataManager.Instance.GetConfigData<MiscConfig>(1).AdsGold;
                if (gold > 0)
                    return p with { RewardAmount = gold };
            }

            return p;
        }

        return null;
    }

    /// <summary>Breaks have no cap.</summary>
    public bool IsRewardedVideoPlacementCapped(string placementName) => false;

    /// <summary>Opens the break card for <paramref name="placement"/>; false (nothing shown) when no break is available.</summary>
    public bool ShowRewardedVideo(RewardedPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!IsRewardedVideoAvailable())
            return false;
        Showing = placement;
        RewardedVideoAvailabilityChangedEvent?.Invoke(false);
        UIManager.Instance.Open(PATH_VIEW, true, null, m_onViewShowed);
        return true;
    }

    /// <summary>
    /// Ends the break being shown: when <paramref name="watchedToEnd"/>, rewarded then ended, then closed;
    /// otherwise closed only. A second call, or one with no break showing, does nothing.
    /// </summary>
    public void Finish(bool watchedToEnd)
    {
        var placement = Showing;
        if (placement is null)
            return;
        Showing = null;
        if (!UIManager.applicationIsQuitting)
            UIManager.Instance.Hide(PATH_VIEW);
        if (watchedToEnd)
        {
            LogManager.Instance.Log("SponsorBreak watched to the end: " + placement.PlacementName);
            RewardedVideoAdRewardedEvent?.Invoke(placement);
            RewardedVideoAdEndedEvent?.Invoke();
        }

        RewardedVideoAdClosedEvent?.Invoke();
        RewardedVideoAvailabilityChangedEvent?.Invoke(IsRewardedVideoAvailable());
    }

    private void OnViewShowed(Stairblade.Engine.GameObject view)
    {
        // The card may have been closed while it loaded; a break that is over starts no clock.
        if (Showing is { } placement && view.GetComponent<UI.Views.ViewSponsorBreak>() is { } card)
            card.Begin(placement);
        else
            UIManager.Instance.Hide(PATH_VIEW);
    }
}
