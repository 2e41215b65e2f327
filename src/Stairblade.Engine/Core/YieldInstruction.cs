namespace Stairblade.Engine;

/// <summary>Base of the values a coroutine may yield besides null (next frame) and a nested enumerator.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the coroutine must keep waiting; checked once per frame.</summary>
    internal abstract bool KeepWaiting(Time time);

    /// <summary>Called when the coroutine starts waiting on this instruction.</summary>
    internal virtual void Begin(Time time)
    {
    }
}
