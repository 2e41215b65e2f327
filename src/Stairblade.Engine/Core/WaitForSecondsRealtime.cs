namespace Stairblade.Engine;

/// <summary>Waits a number of seconds of real time, whatever the time scale; paused frames do not count (see <see cref="Time.UnpausedRealtime"/>). One instance may be shared by several coroutines.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    internal override void Begin(Time time, Coroutine waiter) => waiter.WaitDeadline = time.UnpausedRealtime + seconds;

    internal override bool KeepWaiting(Time time, Coroutine waiter) => time.UnpausedRealtime < waiter.WaitDeadline;
}
