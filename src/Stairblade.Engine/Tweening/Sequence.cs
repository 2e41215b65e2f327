namespace Stairblade.Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline that the sequence drives (a tween
/// added to it no longer runs on its own). Parts are added before the sequence starts, on the engine's
/// next update; a part's start values are read when the sequence reaches it. Like <see cref="Tween"/>,
/// the handle is inert once the sequence has ended; <c>default(Sequence)</c> is inert. Killing the
/// sequence kills its tweens.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceCore? _core;
    private readonly int _generation;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    public bool IsActive => Core is not null;

    public bool IsPlaying => Core is { Paused: false };

    /// <summary>Length of one loop in seconds: the end of the last part.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played in the current loop, the delay not counted.</summary>
    public float Elapsed => (float)(Core?.Elapsed ?? 0.0);

    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    private SequenceCore? Core => _core is not null && _core.Generation == _generation ? _core : null;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline (set its duration, delay and loops first).</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } s)
            s.AddTween(tween.Core, s.Length);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start of the part added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } s)
            s.AddTween(tween.Core, s.LastStart);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atPosition"/> seconds.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Core is { } s)
            s.AddTween(tween.Core, atPosition);
        return this;
    }

    /// <summary>Lengthens the timeline by <paramref name="interval"/> seconds.</summary>
    public Sequence AppendInterval(float interval)
    {
        Core?.AddInterval(interval);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Core is { } s)
            s.AddCallback(callback, s.Length);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atPosition"/> seconds.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        Core?.AddCallback(callback, atPosition);
        return this;
    }

    /// <summary>Eases the timeline as a whole (default <see cref="Ease.Linear"/>).</summary>
    public Sequence SetEase(Ease ease)
    {
        if (Core is { } s)
            s.Ease = ease;
        return this;
    }

    /// <summary>Number of loops; <c>int.MaxValue</c> or any negative count loops without end. Incremental loops play as Restart.</summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } s)
        {
            s.Loops = loops < 0 || loops == int.MaxValue ? -1 : Math.Max(1, loops);
            s.LoopType = type;
        }

        return this;
    }

    public Sequence SetDelay(float delay)
    {
        if (Core is { Started: false } s)
            s.Delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        return this;
    }

    public Sequence SetUnscaled(bool unscaled = true)
    {
        if (Core is { } s)
            s.Unscaled = unscaled;
        return this;
    }

    public Sequence SetTarget(object target)
    {
        if (Core is { } s)
            s.Target = target;
        return this;
    }

    public Sequence OnComplete(Action action)
    {
        if (Core is { } s)
            s.CompleteAction = action;
        return this;
    }

    public Sequence OnUpdate(Action action)
    {
        if (Core is { } s)
            s.UpdateAction = action;
        return this;
    }

    public Sequence OnKill(Action action)
    {
        if (Core is { } s)
            s.KillAction = action;
        return this;
    }

    /// <summary>Stops the sequence and its tweens, or with <paramref name="complete"/> first plays it to its end (parts complete, callbacks run).</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } s)
            s.Engine.KillCore(s, complete);
    }

    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        if (Core is { } s)
            s.Paused = true;
    }

    public void Play()
    {
        if (Core is { } s)
            s.Paused = false;
    }
}
