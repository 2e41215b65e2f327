namespace Stairblade.Game.Services;

/// <summary>The outside-service wrappers that start with the game rather than on first use.</summary>
public static class ServiceWrappers
{
    /// <summary>
    /// Creates the analytics and social wrappers (the social one reports the app's activation) and the
    /// game-services wrapper (which signs the player in and listens for new bests), and applies the
    /// player's volumes.
    /// </summary>
    public static void Start()
    {
        AudioSettings.Follow();
        _ = AnalyticsHelper.Instance;
        _ = SocialHelper.Instance;
        _ = PlatformManager.Instance;
    }
}
