using Stairblade.Game.Foundation;

namespace Utility;

/// <summary>
/// Runs every delayed and repeating callback of the game. Life-cycle timers advance on real time in the
/// fixed step (<see cref="FixedAdvance"/>), render and suspendable timers on game time every frame
/// (<see cref="RenderAdavance"/>); both passes are registered with the <see cref="FrameUpdater"/> when
/// the manager is first used. A pass re-reads its list's length at every step, so a life-cycle timer
/// added by a callback is advanced in the same pass, and a removal never makes the pass skip or repeat a
/// timer. A frame-time timer counts game time from the frame after the one it was added in, wherever in
/// that frame it was added, so that its first wait is as long as its later ones.
/// Also carries a server-time clock service, which stays without server time unless one is fed in.
/// </summary>
public sealed class TimerManager : Singleton<TimerManager>
{
    /// <summary>Hours added when a server time is turned into a calendar date.</summary>
    public const int UTC_OFFSET_HOUR = 8;

    private const long TICKS_PER_MILLISECOND = TimeSpan.TicksPerMillisecond;

    private readonly List<Timer> m_LifeList = new();
    private readonly List<Timer> m_suspendableList = new();
    private readonly List<Timer> m_renderTimerList = new();
    private readonly long m_serverBeginTick = DateTime.UnixEpoch.Ticks;
    private readonly UpdateCallBack m_fixedAdvance;
    private readonly UpdateCallBack m_renderAdvance;
    private bool m_isPause;
    private bool m_isFirstRemoteServerTime = true;
    private long m_remoteServerTimerStart;
    private long m_localServerTimerStart;
    private long m_lastRecieveLocalTime = -1;
    private long m_lastRecieveRemoteTime = -1;
    private Timer? m_hourTimer;

    // Index of the timer being advanced in each list during a pass, -1 between passes; RemoveTimer
    // moves it back when an earlier entry leaves, so that no timer is skipped.
    private int m_lifeIndex = -1;
    private int m_suspendableIndex = -1;
    private int m_renderIndex = -1;

    public TimerManager()
    {
        m_fixedAdvance = FixedAdvance;
        m_renderAdvance = RenderAdavance;
        var hub = FrameUpdater.Instance;
        hub.AddFixedUpdateCallBack(m_fixedAdvance);
        hub.AddRenderUpdateCallBack(m_renderAdvance);
    }

    /// <summary>
    /// The wall clock behind the calendar services (<see cref="NowTick"/>, <see cref="NowDayOfYear"/> and
    /// the server-time estimate). Timers never read it: they run on the host's clock.
    /// </summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public bool IsPause
    {
        get => m_isPause;
        set => m_isPause = value;
    }

    internal int LifeCycleCount => m_LifeList.Count;

    internal int SuspendableCount => m_suspendableList.Count;

    internal int RenderCount => m_renderTimerList.Count;

    public Timer AddTimer(float duration, OnTimerCallBack callBack, Timer.TimerType type, uint maxHitCount)
    {
        var timer = new Timer(duration, callBack, type, maxHitCount);
        AddTimer(timer);
        return timer;
    }

    /// <summary>Lists the timer under its type (none for Count or Invalid, e.g. a removed timer) and restarts it.</summary>
    public void AddTimer(Timer? timer)
    {
        if (timer is null)
            return;
        ListOf(timer.m_type)?.Add(timer);
        timer.Begin();
    }

    /// <summary>One call after <paramref name="duration"/> seconds of real time.</summary>
    public Timer DelayCall(float duration, OnTimerCallBack callBack) => AddTimer(duration, callBack, Timer.TimerType.LifeCycle, 1);

    /// <summary>Removes and invalidates the timer; a timer that already ended or was removed is left alone.</summary>
    public void RemoveTimer(Timer? timer)
    {
        if (timer is null)
            return;
        var list = ListOf(timer.m_type);
        if (list is null)
            return;
        int index = list.IndexOf(timer);
        if (index >= 0)
        {
            list.RemoveAt(index);
            if (ReferenceEquals(list, m_LifeList) && index <= m_lifeIndex)
                m_lifeIndex--;
            else if (ReferenceEquals(list, m_suspendableList) && index <= m_suspendableIndex)
                m_suspendableIndex--;
            else if (ReferenceEquals(list, m_renderTimerList) && index <= m_renderIndex)
                m_renderIndex--;
        }

        timer.Dispose();
    }

    /// <summary>Forgets the life-cycle and suspendable timers (they are not invalidated); render timers stay.</summary>
    public void PreSceneChange(object[]? obj)
    {
        _ = obj;
        m_LifeList.Clear();
        m_suspendableList.Clear();
        m_lifeIndex = -1;
        m_suspendableIndex = -1;
    }

    /// <summary>Invalidates and forgets every timer, unpauses, forgets the server time, and leaves the frame hub.</summary>
    public override void Dispose()
    {
        foreach (var list in new[] { m_LifeList, m_suspendableList, m_renderTimerList })
        {
            foreach (var timer in list)
                timer.Dispose();
            list.Clear();
        }

        m_lifeIndex = m_suspendableIndex = m_renderIndex = -1;
        m_isPause = false;
        m_isFirstRemoteServerTime = true;
        m_remoteServerTimerStart = 0;
        m_localServerTimerStart = 0;
        m_lastRecieveLocalTime = -1;
        m_lastRecieveRemoteTime = -1;
        m_hourTimer = null;
        if (FrameUpdater.m_instance is { } hub)
        {
            hub.RemoveFixedUpdateCallBack(m_fixedAdvance);
            hub.RemoveRenderUpdateCallBack(m_renderAdvance);
        }

        base.Dispose();
    }

    /// <summary>The fixed-step pass over the life-cycle timers, with the real time read once.</summary>
    public void FixedAdvance()
    {
        float now = TimeSinceStartUp();
        try
        {
            for (m_lifeIndex = 0; m_lifeIndex < m_LifeList.Count; m_lifeIndex++)
                m_LifeList[m_lifeIndex].FixedDeltaUpdate(now);
        }
        finally
        {
            m_lifeIndex = -1;
        }
    }

    /// <summary>The per-frame pass: render timers, then suspendable ones unless paused.</summary>
    public void RenderAdavance()
    {
        try
        {
            var time = GameHost.Current.Time;
            long frame = time.FrameCount;
            float delta = time.DeltaTime;
            for (m_renderIndex = 0; m_renderIndex < m_renderTimerList.Count; m_renderIndex++)
                Advance(m_renderTimerList[m_renderIndex], delta, frame);
            m_renderIndex = -1;

            if (m_isPause)
                return;
            delta = time.DeltaTime;
            for (m_suspendableIndex = 0; m_suspendableIndex < m_suspendableList.Count; m_suspendableIndex++)
                Advance(m_suspendableList[m_suspendableIndex], delta, frame);
        }
        finally
        {
            m_renderIndex = -1;
            m_suspendableIndex = -1;
        }
    }

    /// <summary>
    /// Real seconds since start-up, from the host's clock, without the time the game spent paused: a
    /// life-cycle timer stops with the game and, on resume, has the time left that it had (it does not
    /// fire at once for the whole pause).
    /// </summary>
    public float TimeSinceStartUp() => (float)GameHost.Current.Time.UnpausedRealtime;

    /// <summary>The local date-time now, in ticks.</summary>
    public long NowTick() => LocalNow().Ticks;

    /// <summary>The local day of the year now (1–366).</summary>
    public int NowDayOfYear() => LocalNow().DayOfYear;

    /// <summary>Feeds one server time (milliseconds since the Unix epoch).</summary>
    public void OnRecieveServerTime(long serverTime)
    {
        long now = NowTick();
        long lastLocal = m_lastRecieveLocalTime;
        long lastRemote = m_lastRecieveRemoteTime;
        m_lastRecieveLocalTime = now;
        m_lastRecieveRemoteTime = serverTime;

        long estimate = GetRemoteTime();
        if (estimate < 0)
        {
            SetRemoteTime(serverTime);
            TimerEvents.RaiseServerTimeReady();
            return;
        }

        // Resynchronise when the local clock ran slower than the server's or the estimate ran ahead.
        if ((now - lastLocal) / TICKS_PER_MILLISECOND < serverTime - lastRemote || serverTime < estimate)
            SetRemoteTime(serverTime);
    }

    public void SetRemoteTime(long remoteTime)
    {
        m_isFirstRemoteServerTime = false;
        m_remoteServerTimerStart = remoteTime;
        m_localServerTimerStart = NowTick();
        ArmHourlyChime();
    }

    /// <summary>The server-time estimate in milliseconds, or -1 while no server time is known.</summary>
    public long GetRemoteTime()
    {
        if (m_isFirstRemoteServerTime)
            return -1;
        return m_remoteServerTimerStart + ((NowTick() - m_localServerTimerStart) / TICKS_PER_MILLISECOND);
    }

    /// <summary>False while no server time is known; otherwise whether <paramref name="time"/> lies before the estimate.</summary>
    public bool IsRmoteTimeUp(long time)
    {
        if (m_isFirstRemoteServerTime)
            return false;
        return time < GetRemoteTime();
    }

    public DateTime GetRemoteTimeAsDate() => GetRemoteTimeAsDate(GetRemoteTime());

    /// <summary>Server milliseconds as a calendar date shifted by <see cref="UTC_OFFSET_HOUR"/>; the zero date for a negative value.</summary>
    public DateTime GetRemoteTimeAsDate(long timeMillisecond)
    {
        if (timeMillisecond < 0)
            return default;
        return new DateTime(m_serverBeginTick + (timeMillisecond * TICKS_PER_MILLISECOND)).AddHours(UTC_OFFSET_HOUR);
    }

    /// <summary>The date <paramref name="time"/> milliseconds after 0001-01-01 00:00.</summary>
    public DateTime TimeToDate(long time) => new(time * TICKS_PER_MILLISECOND);

    public TimeSpan SecondToSpan(int second) => TimeSpan.FromSeconds(second);

    /// <summary>
    /// "mm:ss" below an hour, else "hh:mm" (days dropped), each number padded to two digits. A negative
    /// count shows as "00:00", the end of a countdown.
    /// </summary>
    public string SecondToSpanToString(int second)
    {
        var span = SecondToSpan(Math.Max(second, 0));
        return span.Hours <= 0
            ? Pad(span.Minutes) + ":" + Pad(span.Seconds)
            : Pad(span.Hours) + ":" + Pad(span.Minutes);
    }

    private static string Pad(int value) => value <= 9 ? "0" + value : value.ToString();

    /// <summary>One frame step of a timer, unless it was started during this frame (its wait begins with the next one).</summary>
    private static void Advance(Timer timer, float delta, long frame)
    {
        if (frame >= timer.m_firstFrame)
            timer.RenderDeltaUpdate(delta);
    }

    // DateTime.Now is banned so that nothing in the simulation reads the wall clock by accident; this
    // calendar service is about the wall clock, so it reads an explicit, replaceable one.
    private DateTime LocalNow() => Clock.GetLocalNow().DateTime;

    private List<Timer>? ListOf(Timer.TimerType type) => type switch
    {
        Timer.TimerType.LifeCycle => m_LifeList,
        Timer.TimerType.Suspendable => m_suspendableList,
        Timer.TimerType.Render => m_renderTimerList,
        _ => null,
    };

    private void ArmHourlyChime()
    {
        // One chime at a time: every resynchronisation re-arms, and a second timer would chime twice.
        RemoveTimer(m_hourTimer);
        var estimate = new DateTime(m_serverBeginTick + (GetRemoteTime() * TICKS_PER_MILLISECOND), DateTimeKind.Utc);
        m_hourTimer = AddTimer((60 - estimate.Minute) * 60f, OnReachHour, Timer.TimerType.LifeCycle, 1);
    }

    private void OnReachHour()
    {
        var estimate = new DateTime(m_serverBeginTick + (GetRemoteTime() * TICKS_PER_MILLISECOND), DateTimeKind.Utc);
        TimerEvents.RaiseHourlyChime(estimate.Hour);
        m_hourTimer = AddTimer(3600f, OnReachHour, Timer.TimerType.LifeCycle, 1);
    }
}
