namespace Stairblade.Engine;

/// <summary>Waits a number of seconds of real time, whatever the time scale. One instance may be shared by several coroutines.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    internal override void Begin(Time time, Coroutine waiter) => waiter.WaitDeadline = time.RealtimeSinceStartup + seconds;

    internal override bool KeepWaiting(Time time, Coroutine waiter) => time.RealtimeSinceStartup < waiter.WaitDeadline;
}
