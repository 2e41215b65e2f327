using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The game's thin wrapper over its rewarded-video service: on the desktop the local
/// <see cref="SponsorBreak"/>, which shows a short break card instead of a video. Placements: "Game_Over"
/// (the revive) and "DefaultRewardedVideo" (prize wheel, shop, skins). Availability changes are raised
/// as <see cref="EventID.RewardedVideoAvailability"/>. Callers subscribe to the service's rewarded,
/// ended and closed events themselves, before asking for a break.
/// </summary>
public sealed class AdsHelper : SingletonEntity<AdsHelper>
{
    /// <summary>Set once the service has been set up (once per program run).</summary>
    public static bool isInit;

    public string iosAppKey = "5c1e8a4f";
    public string andriodAppKey = "7b2d90e3";
    public bool isDebug;

    static AdsHelper()
    {
        StaticResetRegistry.Register(static () => isInit = false);
    }

    public override void PreInit()
    {
        base.PreInit();
        if (isInit)
            return;
        var log = LogManager.Instance;
        log.Log("AdsHelper init: rewarded breaks are local, nothing goes to a network; debug = " + isDebug);
        // Which key is in use is worth a line; the key itself stays out of logs and crash reports.
        log.Log("AdsHelper app key: " + (string.IsNullOrEmpty(andriodAppKey) ? "none" : "set"));
        SponsorBreak.Instance.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        isInit = true;
        RewardedVideoAvailabilityChangedEvent(SponsorBreak.Instance.IsRewardedVideoAvailable());
    }

    /// <summary>The service's availability query: true when a break can be shown now.</summary>
    public static bool IsRewardedVideoAvailable() => SponsorBreak.Instance.IsRewardedVideoAvailable();

    /// <summary>Shows the default placement's break when one is ready.</summary>
    public bool ShowRewardedVideo() => ShowRewardedVideo(SponsorBreak.PLACEMENT_DEFAULT);

    /// <summary>
    /// Shows a break for the placement; false (logged) when the service is not set up, the placement is
    /// unknown, capped, or no break is ready. True means the rewarded, ended and closed events follow.
    /// </summary>
    public bool ShowRewardedVideo(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        var log = LogManager.Instance;
        if (!isInit)
        {
            log.LogWarning("AdsHelper is not initialised");
            return false;
        }

        var service = SponsorBreak.Instance;
        var placement = service.GetPlacementInfo(placementName);
        if (placement is null)
        {
            log.LogWarning("There is no placement for the name: " + placementName);
            return false;
        }

        if (service.IsRewardedVideoPlacementCapped(placementName))
        {
            log.LogWarning("Placement " + placementName + " is capped");
            return false;
        }

        if (!service.IsRewardedVideoAvailable())
        {
            log.LogWarning("No rewarded video is ready for " + placementName);
            return false;
        }

        return service.ShowRewardedVideo(placement);
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        LogManager.Instance.Log("AdsHelper OnApplicationPause: " + paused);
    }

    private static void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        LogManager.Instance.Log("AdsHelper rewarded video availability: " + available);
        AdsEvents.RaiseRewardedVideoAvailability(available);
    }
}
