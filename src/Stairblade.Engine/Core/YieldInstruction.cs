namespace Stairblade.Engine;

/// <summary>
/// Base of the values a coroutine may yield besides null (next frame) and a nested enumerator. An
/// instruction keeps no per-wait state, so one instance may be cached and yielded by any number of
/// coroutines at once.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>True while <paramref name="waiter"/> must keep waiting; checked once per frame.</summary>
    internal abstract bool KeepWaiting(Time time, Coroutine waiter);

    /// <summary>Called when <paramref name="waiter"/> starts waiting on this instruction; per-wait state goes on the waiter.</summary>
    internal virtual void Begin(Time time, Coroutine waiter)
    {
    }
}
