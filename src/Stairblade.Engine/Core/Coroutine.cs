using System.Collections;

namespace Stairblade.Engine;

/// <summary>A running coroutine; pass it to <see cref="Component.StopCoroutine"/> to stop it.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal YieldInstruction? Waiting { get; set; }

    internal bool AtEndOfFrame { get; set; }

    internal long ResumeFrame { get; set; }

    /// <summary>When a timed wait ends, on the clock of the instruction being waited on.</summary>
    internal double WaitDeadline { get; set; }
}
