namespace Stairblade.Engine;

/// <summary>
/// What a coroutine waits on after yielding another <see cref="Coroutine"/>. A class of its own rather
/// than a lambda: a lambda capturing the yielded value made the compiler allocate its closure on every
/// resume of every coroutine, whatever it yielded.
/// </summary>
internal sealed class WaitForCoroutine(Coroutine other) : YieldInstruction
{
    internal override bool KeepWaiting(Time time, Coroutine waiter) => !other.IsDone;
}
