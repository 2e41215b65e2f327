namespace Stairblade.Engine;

/// <summary>Waits until the predicate is true (checked once per frame, after Update).</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting(Time time, Coroutine waiter) => !predicate();
}
