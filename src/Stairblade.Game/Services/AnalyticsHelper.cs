using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The game's thin wrapper over its analytics service: level start, finish and fail, purchases with
/// gold, gold bonuses and one named event. On the desktop the service is the <see cref="LocalEventLog"/>:
/// each report becomes one line of "events.jsonl" in the data folder (unless the player turned the log
/// off) and nothing is sent anywhere. Every call is fire-and-forget; nothing in the game depends on it.
/// </summary>
public sealed class AnalyticsHelper : SingletonEntity<AnalyticsHelper>
{
    public const string SERVICE = "analytics";

    /// <summary>Bonus source of a prize-wheel gold prize.</summary>
    public const int BONUS_PRIZE_WHEEL = 2;

    /// <summary>Bonus source of the coin of a normal enemy killed by one head hit.</summary>
    public const int BONUS_ENEMY_HEAD_KILL = 3;

    /// <summary>Bonus source of a boss's gold for head hits.</summary>
    public const int BONUS_BOSS = 4;

    /// <summary>Bonus source of combo gold.</summary>
    public const int BONUS_COMBO = 5;

    /// <summary>Bonus source of gold paid for a sponsor break.</summary>
    public const int BONUS_REWARDED_VIDEO = 6;

    /// <summary>Set once the service has been started (once per program run).</summary>
    public static bool isStart;

    // The service's identifiers; the local service takes them but never writes or logs them.
    public string iosAppKey = "3f9a1c5e7b2d4f6a8c0e1b3d";
    public string andriodAppKey = "8d2f4b6a0c1e3a5c7e9b1d3f";
    public string iosChannelId = "App Store";
    public string andriodChannelId = "Google Play";
    public bool debugLogEnabled = true;

    static AnalyticsHelper()
    {
        StaticResetRegistry.Register(static () => isStart = false);
    }

    public override void PreInit()
    {
        base.PreInit();
        if (isStart)
            return;
        LocalEventLog.Instance.DebugLogging = debugLogEnabled;
        isStart = true;
        LogManager.Instance.Log("AnalyticsHelper started: events are kept in " + LocalEventLog.FILE_NAME + " in the data folder, nothing is sent");
    }

    /// <summary>Writes the event log's waiting lines once they have waited long enough (at the end of a frame, a second after the first of them).</summary>
    public override void LateRenderUpdate() => LocalEventLog.Instance.Pump(Host.Time.RealtimeSinceStartup);

    /// <summary>A run (stage attempt) starts; <paramref name="level"/> is the stage in decimal.</summary>
    public void StartLevel(string level)
    {
        if (!isStart)
            return;
        LogManager.Instance.Log("StartLevel, level = " + level);
        Record("StartLevel", EventParam.Of("level", level));
    }

    /// <summary>A stage was finished.</summary>
    public void FinishLevel(string level)
    {
        if (!isStart)
            return;
        LogManager.Instance.Log("FinishLevel, level = " + level);
        Record("FinishLevel", EventParam.Of("level", level));
    }

    /// <summary>The run ended on the game-over view.</summary>
    public void FailLevel(string level)
    {
        if (!isStart)
            return;
        LogManager.Instance.Log("FailLevel, level = " + level);
        Record("FailLevel", EventParam.Of("level", level));
    }

    /// <summary>Gold was spent: <paramref name="item"/> names what was bought ("WeaponId:…", "ChipId:…", "SkinId:…").</summary>
    public void Buy(string item, int amount, int price)
    {
        if (!isStart)
            return;
        LogManager.Instance.Log("Buy, item = " + item);
        Record("Buy", EventParam.Of("item", item), EventParam.Of("amount", amount), EventParam.Of("price", price));
    }

    /// <summary>Gold was granted from <paramref name="source"/> (see the BONUS_ constants); nothing for 0 coins.</summary>
    public void Bonus(int coin, int source)
    {
        if (!isStart || coin == 0)
            return;
        LogManager.Instance.Log("Bonus, coin = " + coin);
        Record("Bonus", EventParam.Of("coin", coin), EventParam.Of("source", source));
    }

    /// <summary>A named event ("Revive" when a revive is granted).</summary>
    public void Event(string eventId)
    {
        if (!isStart)
            return;
        LogManager.Instance.Log("Event, eventId = " + eventId);
        Record("Event", EventParam.Of("eventId", eventId));
    }

    protected override void OnApplicationQuit()
    {
        LocalEventLog.Instance.Flush();
        base.OnApplicationQuit();
    }

    private static void Record(string name, params ReadOnlySpan<EventParam> parameters) =>
        LocalEventLog.Instance.Write(SERVICE, name, parameters);
}
