using Stairblade.Game.Services;

namespace Stairblade.Game.UI;

/// <summary>
/// The one door through which the views report to the analytics and social-network services (nothing
/// once the game is shutting down).
/// </summary>
public static class ViewAnalytics
{
    /// <summary>A run ended on the game-over view at <paramref name="stage"/>.</summary>
    public static void LevelFailed(string stage)
    {
        if (!AnalyticsHelper.applicationIsQuitting)
            AnalyticsHelper.Instance.FailLevel(stage);
    }

    /// <summary>The social app event "rated": content type, the best rating and the one given.</summary>
    public static void Rated(string contentType, int maxRating, int rating)
    {
        if (!SocialHelper.applicationIsQuitting)
            SocialHelper.Instance.LogRatedEvent(contentType, maxRating, rating);
    }

    /// <summary>A named analytics event ("Revive").</summary>
    public static void Event(string name)
    {
        if (!AnalyticsHelper.applicationIsQuitting)
            AnalyticsHelper.Instance.Event(name);
    }
}
