namespace Utility;

/// <summary>The typed doors of the timer service's events (the pattern is described on <see cref="EventManager"/>).</summary>
public static class TimerEvents
{
    private static readonly EventDoor s_serverTimeReady = new(EventID.ServerTimeReady);
    private static readonly EventDoor<int> s_hourlyChime = new(EventID.HourlyChime);

    /// <summary><see cref="EventID.ServerTimeReady"/>, with an empty payload: the first server time has arrived.</summary>
    public static void RaiseServerTimeReady() => s_serverTimeReady.Raise();

    /// <summary><see cref="EventID.HourlyChime"/>: the hour of day (0–23) of the server time.</summary>
    public static void RaiseHourlyChime(int hour) => s_hourlyChime.Raise(hour);

    public static bool TryReadHourlyChime(object[]? args, out int hour) => EventDoor<int>.TryRead(args, out hour);
}
