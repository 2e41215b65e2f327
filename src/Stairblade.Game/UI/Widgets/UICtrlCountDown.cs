using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Counts down <see cref="totalTime"/> seconds on real time (paused frames do not count), showing the
/// whole seconds left (rounded up) and ticking "ui_countdown" each time that number changes. When the
/// time is up it calls its end action, every frame while it keeps running. <see cref="Dispose"/> stops
/// it for good until the next <see cref="Reset"/>.
/// </summary>
public sealed class UICtrlCountDown : Entity
{
    public const uint TOTAL_TIME = 3;
    public const string TICK_SOUND = "ui_countdown";

    public Text countDownTxt = null!;
    public uint totalTime = TOTAL_TIME;
    public float startTime;
    public int m_value;

    /// <summary>Optional: a fill that empties with the time left (the dial's ring).</summary>
    public Image? m_ring;

    private Action _actionOnCountDownEnded = NoAction;
    private bool m_running;

    public bool IsRunning => m_running;

    public override void PreInit()
    {
        WriteTotalTime();
        InitCountDown();
    }

    /// <summary>Starts again from the full time, with <paramref name="action"/> (or nothing) at the end.</summary>
    public void Reset(Action? action)
    {
        InitActionOnCountDownEnded(action);
        WriteTotalTime();
        InitCountDown();
        m_value = 0;
        m_running = true;
    }

    public void InitCountDown() => startTime = TimerManager.Instance.TimeSinceStartUp();

    public void InitActionOnCountDownEnded(Action? action) => _actionOnCountDownEnded = action ?? NoAction;

    /// <summary>Stops the count and forgets the end action.</summary>
    public override void Dispose()
    {
        m_running = false;
        _actionOnCountDownEnded = NoAction;
        base.Dispose();
    }

    public override void RenderUpdate()
    {
        if (!m_running || !CachedGameObject.ActiveInHierarchy)
            return;
        float remaining = startTime + totalTime - TimerManager.Instance.TimeSinceStartUp();
        if (m_ring is not null)
            m_ring.FillAmount = remaining / totalTime;
        if (remaining <= 0f)
        {
            _actionOnCountDownEnded();
            return;
        }

        int value = (int)MathF.Ceiling(remaining);
        countDownTxt.Value = NumberText.Of(value);
        if (value != m_value)
        {
            UISound.PlayEffect(TICK_SOUND);
            m_value = value;
        }
    }

    private void WriteTotalTime()
    {
        countDownTxt.Value = NumberText.Of((int)totalTime);
        if (m_ring is not null)
            m_ring.FillAmount = 1f;
    }

    private static void NoAction()
    {
    }
}
