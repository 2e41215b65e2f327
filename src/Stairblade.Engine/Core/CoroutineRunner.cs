/*
 * Coroutines live in one list as stacks of enumerators, and Step advances the top one until it
 * must wait or the stack is empty. Start takes the first step itself and parks an unfinished
 * coroutine in a second list, so game code may start coroutines while a pass walks the first.
 * Update and EndOfFrame both merge that list, step what is due, then drop what is done. Stopping
 * only sets IsDone, which the passes and Step check.
 */
using System.Collections;
using Stairblade.Engine.Diagnostics;

namespace Stairblade.Engine;

/// <summary>
/// Advances coroutines once per frame after Update, and end-of-frame waits after LateUpdate. A yielded
/// null resumes next frame, a <see cref="YieldInstruction"/> when it stops waiting, a nested enumerator
/// runs to its end first, and a <see cref="Coroutine"/> is waited for until it is done.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _added = new();
    private readonly Time _time;

    internal CoroutineRunner(Time time)
    {
        _time = time;
    }

    /// <summary>Number of coroutines still running.</summary>
    public int Count => _running.Count + _added.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.Live)
        {
            EngineLog.Warning($"Coroutine not started: \"{owner.GameObject.Name}\" is inactive.");
            co.IsDone = true;
            return co;
        }

        // Like the engines this mirrors, the first step runs at once, up to the first yield.
        Step(co);
        if (!co.IsDone)
            _added.Add(co);
        return co;
    }

    /// <summary>
    /// Only marks the coroutine: its entry stays, and counts in Count, until the next pass ends.
    /// </summary>
    internal void Stop(Coroutine? co)
    {
        if (co is not null)
            co.IsDone = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in _running)
        {
            if (co.Owner == owner)
                co.IsDone = true;
        }

        // Coroutines started since the last merge are only in this list, so it must be searched
        // too.
        foreach (var co in _added)
        {
            if (co.Owner == owner)
                co.IsDone = true;
        }
    }

    /// <summary>Advances every coroutine that is not waiting for the end of the frame.</summary>
    internal void Update()
    {
        MergeAdded();
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            // With ResumeFrame 11, a coroutine is skipped while FrameCount is 10 and considered at
            // 11.
            if (co.IsDone || co.AtEndOfFrame || co.ResumeFrame > _time.FrameCount)
                continue;
            if (co.Waiting is not null && co.Waiting.KeepWaiting(_time, co))
                continue;
            // Cleared before Step, because Step may store the next wait here.
            co.Waiting = null;
            Step(co);
        }

        RemoveDone();
    }

    /// <summary>Resumes coroutines that yielded <see cref="WaitForEndOfFrame"/>.</summary>
    internal void EndOfFrame()
    {
        MergeAdded();
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone || !co.AtEndOfFrame)
                continue;
            // Cleared first so that a routine yielding WaitForEndOfFrame again sets it anew and
            // waits for the next frame's pass.
            co.AtEndOfFrame = false;
            Step(co);
        }

        RemoveDone();
    }

    private void MergeAdded()
    {
        if (_added.Count == 0)
            return;
        _running.AddRange(_added);
        _added.Clear();
    }

    private void RemoveDone() => _running.RemoveAll(static c => c.IsDone);

    private void Step(Coroutine co)
    {
        while (true)
        {
            if (co.IsDone)
                return;
            if (co.Owner.IsDestroyed || !co.Owner.Live)
            {
                co.IsDone = true;
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole stack; outer enumerators are not resumed and cannot
                // catch it.
                co.IsDone = true;
                co.Owner.Host.ReportException(e);
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    co.IsDone = true;
                    return;
                }

                // The enumerator that yielded the finished one resumes in this same call, so
                // nesting costs no extra frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    co.ResumeFrame = _time.NextFrame;
                    return;
                case WaitForEndOfFrame:
                    co.AtEndOfFrame = true;
                    return;
                case YieldInstruction instruction:
                    instruction.Begin(_time, co);
                    co.Waiting = instruction;
                    co.ResumeFrame = _time.NextFrame;
                    // A wait that is already over is dropped here, yet ResumeFrame still holds the
                    // routine back, as after a yielded null.
                    if (!instruction.KeepWaiting(_time, co))
                        co.Waiting = null;
                    return;
                case Coroutine other:
                    co.Waiting = new WaitForCoroutine(other);
                    co.ResumeFrame = _time.NextFrame;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                // Any other yielded value, such as a number, acts like null.
                default:
                    co.ResumeFrame = _time.NextFrame;
                    return;
            }
        }
    }
}
