using Stairblade.Game.Foundation;
using Stairblade.Game.UI;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The game's thin wrapper over its social-network service: app activation and the standard app events
/// (level achieved, rated, spent credits, achievement unlocked), and a link share. On the desktop the
/// service is the <see cref="LocalSocialService"/>: events become lines of "events.jsonl" and a shared
/// link goes to the clipboard. Every call is fire-and-forget.
/// </summary>
public sealed class SocialHelper : SingletonEntity<SocialHelper>
{
    /// <summary>Seconds between taking the screenshot of a link share and sharing it (time for the file to be written).</summary>
    public const float SHARE_DELAY = 1f;

    public const string LINK_SHARED = "Link copied to the clipboard";

    /// <summary>True once the service is ready.</summary>
    public static bool IsInitialized;

    static SocialHelper()
    {
        StaticResetRegistry.Register(static () => IsInitialized = false);
    }

    public override void PreInit()
    {
        base.PreInit();
        var log = LogManager.Instance;
        log.Log("SocialHelper starts: app events are kept in " + LocalEventLog.FILE_NAME + " in the data folder, nothing is sent");
        var service = LocalSocialService.Instance;
        if (service.IsInitialized)
        {
            IsInitialized = true;
            log.Log("SocialHelper: the social service was ready");
            ActivateApp();
            return;
        }

        service.Init(OnInitComplete);
    }

    protected override void OnApplicationQuit()
    {
        LocalEventLog.Instance.Flush();
        base.OnApplicationQuit();
    }

    public void LogAchievedLevelEvent(string level)
    {
        if (!IsInitialized)
            return;
        LogManager.Instance.Log("LogAchievedLevelEvent: level = " + level);
        LocalSocialService.Instance.LogAppEvent("LevelAchieved", EventParam.Of("level", level));
    }

    public void LogRatedEvent(string contentType, int maxRatingValue, int ratingGiven)
    {
        if (!IsInitialized)
            return;
        LogManager.Instance.Log("LogRatedEvent: contentType = " + contentType + "; maxRatingValue = " + maxRatingValue + "; ratingGiven = " + ratingGiven);
        LocalSocialService.Instance.LogAppEvent("Rated", EventParam.Of("value", ratingGiven), EventParam.Of("contentType", contentType), EventParam.Of("maxRatingValue", maxRatingValue));
    }

    public void LogSpentCreditsEvent(string contentId, string contentType, int totalValue)
    {
        if (!IsInitialized)
            return;
        LogManager.Instance.Log("LogSpentCreditsEvent: contentId = " + contentId + "; contentType = " + contentType + "; totalValue = " + totalValue);
        LocalSocialService.Instance.LogAppEvent("SpentCredits", EventParam.Of("value", totalValue), EventParam.Of("contentId", contentId), EventParam.Of("contentType", contentType));
    }

    public void LogUnlockedAchievementEvent(string description)
    {
        if (!IsInitialized)
            return;
        LogManager.Instance.Log("LogUnlockedAchievementEvent: description = " + description);
        LocalSocialService.Instance.LogAppEvent("AchievementUnlocked", EventParam.Of("description", description));
    }

    /// <summary>
    /// Shares <paramref name="url"/> with a screenshot of this moment: the picture is saved as
    /// "screenshot.png" in the data folder, and a second later the link goes to the service.
    /// </summary>
    public void ShareLink(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!IsInitialized)
            return;
        string destination = ShareService.ScreenshotPath;
        GameHost.Current.Platform.RequestScreenshot(destination, null);
        LogManager.Instance.Log("ShareLink: urlStr = " + url + "; destination = " + destination);
        TimerManager.Instance.DelayCall(SHARE_DELAY, () => LocalSocialService.Instance.ShareLink(url, string.Empty, string.Empty, destination, ShareCallback));
    }

    /// <summary>The service's answer to a link share; a failure is said on screen too.</summary>
    public static void ShareCallback(ShareLinkResult result)
    {
        var log = LogManager.Instance;
        if (result.Cancelled || !string.IsNullOrEmpty(result.Error))
        {
            log.Log("ShareLink Error: " + (result.Error ?? "cancelled"));
            Toast("The link could not be shared: " + (result.Error ?? "cancelled"));
            return;
        }

        if (string.IsNullOrEmpty(result.PostId))
            log.Log("ShareLink success!");
        else
            log.Log(result.PostId);
        Toast(LINK_SHARED);
    }

    private static void Toast(string message)
    {
        if (!UIManager.applicationIsQuitting)
            UIManager.Instance.ShowToast(message);
    }

    private void OnInitComplete()
    {
        LogManager.Instance.Log("SocialHelper: the social service is ready");
        ActivateApp();
        IsInitialized = true;
    }

    private static void ActivateApp() => LocalSocialService.Instance.LogAppEvent("AppActivated");
}
