namespace Stairblade.Engine.Tweening;

/// <summary>
/// The timeline shared by tweens and sequences: delay, loops, ease, play state, callbacks, and the
/// generation that makes old handles inert. Pooled: the engine resets and reuses it after it dies.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Elapsed times within this much of a loop's end count as the end, so summed frame deltas that fall a hair short still finish.</summary>
    internal const double EndEpsilon = 1e-6;

    internal TweenCore(TweenEngine engine)
    {
        Engine = engine;
    }

    internal TweenEngine Engine { get; }

    /// <summary>Bumped when the core dies, so handles taken before then no longer match.</summary>
    internal int Generation { get; private set; } = 1;

    internal bool IsAlive { get; private set; }

    /// <summary>True while the engine's pending or active list holds this core; it goes back to the pool only once it is in neither.</summary>
    internal bool Listed { get; set; }

    internal bool Started { get; set; }

    internal bool Paused { get; set; }

    /// <summary>The sequence that drives this tween, or null for a tween the engine drives itself.</summary>
    internal SequenceCore? Parent { get; set; }

    internal float Delay { get; set; }

    internal float Duration { get; set; }

    /// <summary>Number of loops, or -1 for endless.</summary>
    internal int Loops { get; set; } = 1;

    internal LoopType LoopType { get; set; }

    internal Ease Ease { get; set; }

    internal bool Unscaled { get; set; }

    /// <summary>Keeps playing on unscaled time while the game is paused (the pause panel's own motion).</summary>
    internal bool IgnorePause { get; set; }

    internal object? Target { get; set; }

    internal Action? CompleteAction { get; set; }

    internal Action? UpdateAction { get; set; }

    internal Action? KillAction { get; set; }

    /// <summary>Time played in the current loop.</summary>
    internal double Elapsed { get; set; }

    internal int CompletedLoops { get; set; }

    internal bool IsEndless => Loops < 0;

    private double DelayElapsed { get; set; }

    /// <summary>Makes a fresh or pooled core live again with its default settings.</summary>
    internal void Activate(float duration, Ease ease, object? target)
    {
        IsAlive = true;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Ease = ease;
        Target = target;
    }

    /// <summary>True when the target is an engine object that has been destroyed.</summary>
    internal bool IsTargetDestroyed() => Target switch
    {
        Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances a core that the engine drives itself (not one inside a sequence).</summary>
    internal void Advance(double dt)
    {
        int gen = Generation;
        if (!Started)
        {
            if (Delay > 0f)
            {
                DelayElapsed += dt;
                if (DelayElapsed < Delay)
                    return;
                dt = DelayElapsed - Delay;
            }

            Begin();
            if (gen != Generation)
                return;
        }

        Elapsed += dt;
        while (Elapsed >= Duration - EndEpsilon)
        {
            SkipWholeLoops();
            Render(CompletedLoops, 1f);
            if (gen != Generation)
                return;
            CompletedLoops++;
            if (!IsEndless && CompletedLoops >= Loops)
            {
                Elapsed = Duration;
                InvokeUpdate();
                if (gen == Generation)
                    Finish();
                return;
            }

            Elapsed = Duration > 0f ? Math.Max(0.0, Elapsed - Duration) : 0.0;
            StartLoop(CompletedLoops);
            if (gen != Generation)
                return;
            if (Duration <= 0f)
            {
                // An endless zero-length tween runs one loop per frame rather than spinning forever.
                InvokeUpdate();
                return;
            }
        }

        Render(CompletedLoops, (float)(Elapsed / Duration));
        if (gen == Generation)
            InvokeUpdate();
    }

    /// <summary>Jumps to the end (of the last loop; of the current forward pass when endless), runs OnComplete and dies.</summary>
    internal void Complete()
    {
        if (!IsAlive)
            return;
        int gen = Generation;
        if (!Started)
        {
            Begin();
            if (gen != Generation)
                return;
        }

        int loop = IsEndless ? CompletedLoops : Loops - 1;
        if (IsEndless && LoopType == LoopType.Yoyo && (loop & 1) == 1)
            loop++;
        Render(loop, 1f);
        if (gen != Generation)
            return;
        CompletedLoops = loop + 1;
        Elapsed = Duration;
        Finish();
    }

    /// <summary>Kills the core: old handles go inert at once; OnKill runs unless <paramref name="silent"/>.</summary>
    internal void Die(bool silent)
    {
        if (!IsAlive)
            return;
        IsAlive = false;
        Generation++;
        var onKill = KillAction;
        CompleteAction = null;
        UpdateAction = null;
        KillAction = null;
        OnDie(silent);
        if (!silent)
            Engine.SafeInvoke(onKill);
        if (!Listed)
            Engine.Release(this);
    }

    /// <summary>Clears the settings for reuse; the generation is kept so that it only grows.</summary>
    internal virtual void Reset()
    {
        Started = false;
        Paused = false;
        Parent = null;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
        IgnorePause = false;
        Target = null;
        CompleteAction = null;
        UpdateAction = null;
        KillAction = null;
        Elapsed = 0;
        CompletedLoops = 0;
        DelayElapsed = 0;
    }

    internal void InvokeUpdate() => UpdateAction?.Invoke();

    /// <summary>Reads the start values (once, when the delay has passed).</summary>
    internal void Begin()
    {
        Started = true;
        OnBegin();
    }

    /// <summary>Shows the state at <paramref name="progress"/> (0–1, before easing) of loop <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, float progress);

    protected abstract void OnBegin();

    /// <summary>Called when loop <paramref name="loop"/> starts after an earlier one ended.</summary>
    protected virtual void StartLoop(int loop)
    {
    }

    protected virtual void OnDie(bool silent)
    {
    }

    private void Finish()
    {
        int gen = Generation;
        CompleteAction?.Invoke();
        if (gen == Generation)
            Die(silent: false);
    }

    /// <summary>A frame longer than several loops passes the middle ones without drawing them.</summary>
    private void SkipWholeLoops()
    {
        long skip;
        if (Duration > 0f)
            skip = (long)(Elapsed / Duration) - 1;
        else
            skip = IsEndless ? 0 : Loops - CompletedLoops - 1;
        if (!IsEndless)
            skip = Math.Min(skip, Loops - CompletedLoops - 1);
        skip = Math.Min(skip, int.MaxValue / 2);
        if (skip <= 0)
            return;
        CompletedLoops += (int)skip;
        Elapsed -= skip * (double)Duration;
    }
}
