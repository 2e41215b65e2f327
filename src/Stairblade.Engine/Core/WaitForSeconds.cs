namespace Stairblade.Engine;

/// <summary>Waits a number of seconds of game (scaled) time. One instance may be shared by several coroutines.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    internal override void Begin(Time time, Coroutine waiter) => waiter.WaitDeadline = time.GameTime + seconds;

    internal override bool KeepWaiting(Time time, Coroutine waiter) => time.GameTime < waiter.WaitDeadline;
}
