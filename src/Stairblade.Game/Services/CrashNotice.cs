using Stairblade.Game.UI.Views;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>The short, calm notice at start-up about the crash reports of earlier runs the player has not been told of.</summary>
public static class CrashNotice
{
    public const string TITLE = "A NOTE FROM LAST TIME";

    /// <summary>Seconds after start-up before the notice shows, so that it comes over the launch view.</summary>
    public const float DELAY = 1f;

    /// <summary>Shows the notice once the launch view is up, when there are unread reports; closing it marks them seen.</summary>
    public static void ShowIfAny()
    {
        if (CrashReportAdapter.UnreadReports.Count == 0)
            return;
        TimerManager.Instance.DelayCall(DELAY, Show);
    }

    /// <summary>The notice now.</summary>
    public static void Show()
    {
        var reports = CrashReportAdapter.UnreadReports;
        if (reports.Count == 0)
            return;
        UIMessageBox.Tell(TITLE, Message(reports), "OK", CrashReportAdapter.MarkReportsSeen);
    }

    /// <summary>The notice on a few lines: what happened, where the newest report is, and that nothing was sent.</summary>
    public static string Message(IReadOnlyList<string> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        if (reports.Count == 0)
            return string.Empty;
        string more = reports.Count > 1 ? " (and " + (reports.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " earlier)" : string.Empty;
        return "Last time the game ran into a problem.\nA report was kept here:\n" + reports[^1] + more + "\nNothing was sent anywhere.";
    }
}
