using Stairblade.Game.Foundation;

namespace Utility;

/// <summary>
/// A delayed or repeating callback advanced by the <see cref="TimerManager"/>. It fires on the first
/// step at which its duration has elapsed since the last (re)start, at most its maximum hit count
/// times (0 counts as 1), and is removed after the last hit, whose callback runs first.
/// </summary>
public sealed class Timer : IDisposable
{
    public enum TimerType
    {
        /// <summary>Real time since start-up, advanced every fixed step; not pausable.</summary>
        LifeCycle = 0,

        /// <summary>Accumulated game time, advanced every frame after the Render timers unless the manager is paused.</summary>
        Suspendable = 1,

        /// <summary>Accumulated game time, advanced every frame.</summary>
        Render = 2,
        Count = 3,
        Invalid = 4,
    }

    internal float m_maxDuration;
    internal int m_curHitCount;
    internal uint m_maxHitCount;
    internal OnTimerCallBack? m_callBack;
    internal TimerType m_type;
    internal float m_startTime;
    internal float m_renderUpdateDeltaCounter;

    // The first frame whose game time a render or suspendable timer counts: the one after the frame it
    // was (re)started in, whose delta had mostly run out before the start.
    internal long m_firstFrame;
    private readonly int m_timerGuid;
    private bool m_isEnabled = true;

    /// <summary>Free label for diagnostics.</summary>
    public string? timerName;

    public Timer(float duration, OnTimerCallBack callBack, TimerType type, uint maxHitCount)
    {
        m_maxDuration = duration;
        m_callBack = callBack;
        m_type = type;
        m_maxHitCount = maxHitCount;
        m_timerGuid = UtilTools.GenerateSeed();
    }

    /// <summary>A timer whose duration is <paramref name="frame"/> fixed steps.</summary>
    public Timer(int frame, OnTimerCallBack callBack, TimerType type, uint maxHitCount)
        : this(UtilTools.FrameToDuration(frame), callBack, type, maxHitCount)
    {
    }

    public float maxDuration => m_maxDuration;

    public int TimerGuid => m_timerGuid;

    public int CurHitCount => m_curHitCount;

    public uint MaxHitCount => m_maxHitCount;

    public TimerType Type => m_type;

    /// <summary>Only a <see cref="TimerType.Suspendable"/> timer can be disabled; the others stay enabled.</summary>
    public bool IsEnabled
    {
        get => m_isEnabled;
        set => m_isEnabled = m_type != TimerType.Suspendable || value;
    }

    /// <summary>
    /// Restarts the wait: start time is now, accumulated time 0, and frame time is counted from the next
    /// frame on (a restart during a frame does not count that frame's delta).
    /// </summary>
    public void Begin()
    {
        m_startTime = TimerManager.Instance.TimeSinceStartUp();
        m_renderUpdateDeltaCounter = 0f;
        m_firstFrame = GameHost.Current.Time.NextFrame;
    }

    /// <summary>One step of a life-cycle timer; <paramref name="nowTime"/> is the pass's real time.</summary>
    public void FixedDeltaUpdate(float nowTime)
    {
        if (!m_isEnabled || nowTime - m_startTime < m_maxDuration)
            return;
        m_callBack?.Invoke();
        if (Hit())
            return;

        // Measured from this step, not from the ideal hit time: a late step shifts the later hits.
        m_startTime = nowTime;
    }

    /// <summary>One step of a render or suspendable timer; <paramref name="deltaTime"/> is the frame's game-time delta.</summary>
    public void RenderDeltaUpdate(float deltaTime)
    {
        if (!m_isEnabled)
            return;
        m_renderUpdateDeltaCounter += deltaTime;
        if (m_renderUpdateDeltaCounter < m_maxDuration)
            return;
        m_callBack?.Invoke();
        if (Hit())
            return;
        m_renderUpdateDeltaCounter = 0f;
    }

    /// <summary>Makes the timer inert: no duration, no hits, no callback, type <see cref="TimerType.Invalid"/>.</summary>
    public void Dispose()
    {
        m_maxDuration = 0f;
        m_curHitCount = 0;
        m_maxHitCount = 0;
        m_callBack = null;
        m_type = TimerType.Invalid;
    }

    /// <summary>Counts a hit; true when that was the last one and the timer has been removed.</summary>
    private bool Hit()
    {
        // The callback may have removed this timer already.
        if (m_type == TimerType.Invalid)
            return true;
        m_curHitCount++;
        if (m_curHitCount < m_maxHitCount)
            return false;
        TimerManager.Instance.RemoveTimer(this);
        return true;
    }
}
