using Utility;

namespace Stairblade.Game.UI;

/// <summary>
/// The one door through which the views report to the analytics and social-network services. The
/// service wrappers connect here; until then each report is written to the log.
/// </summary>
public static class ViewAnalytics
{
    /// <summary>A run ended on the game-over view at <paramref name="stage"/>.</summary>
    public static void LevelFailed(string stage) => LogManager.Instance.Log("level failed " + stage);

    /// <summary>The social app event "rated": content type, the best rating and the one given.</summary>
    public static void Rated(string contentType, int maxRating, int rating) =>
        LogManager.Instance.Log("rated " + contentType + " " + rating + " of " + maxRating);

    /// <summary>A named analytics event ("Revive").</summary>
    public static void Event(string name) => LogManager.Instance.Log("event " + name);
}
