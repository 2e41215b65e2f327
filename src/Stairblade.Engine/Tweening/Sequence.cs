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

    /// <summary>True until the sequence completes or is killed.</summary>
    public bool IsActive => Core is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Core is { Paused: false };

    /// <summary>Length of one loop in seconds: the end of the last part.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played in the current loop, the delay not counted.</summary>
    public float Elapsed => (float)(Core?.Elapsed ?? 0.0);

    /// <summary>Loops played to their end so far (0 when inert).</summary>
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

    /// <summary>Seconds to wait before the timeline begins; only before the sequence starts.</summary>
    public Sequence SetDelay(float delay)
    {
        if (Core is { Started: false } s)
            s.Delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        return this;
    }

    /// <summary>Follow unscaled time (runs while the time scale is 0) instead of game time; the parts follow the sequence. It still stops while the game is paused.</summary>
    public Sequence SetUnscaled(bool unscaled = true)
    {
        if (Core is { } s)
            s.Unscaled = unscaled;
        return this;
    }

    /// <summary>Play on unscaled time even while the game is paused (<see cref="Time.IsPaused"/>); the parts follow the sequence.</summary>
    public Sequence SetIgnorePause(bool ignore = true)
    {
        if (Core is { } s)
        {
            s.IgnorePause = ignore;
            s.Unscaled |= ignore;
        }

        return this;
    }

    /// <summary>The object by which <see cref="TweenEngine.Kill"/> finds the sequence; a destroyed engine object as target kills it silently.</summary>
    public Sequence SetTarget(object target)
    {
        if (Core is { } s)
            s.Target = target;
        return this;
    }

    /// <summary>Runs once after the last loop (never for an endless sequence, unless it is completed or killed with complete).</summary>
    public Sequence OnComplete(Action action)
    {
        if (Core is { } s)
            s.CompleteAction = action;
        return this;
    }

    /// <summary>Runs after every update that moved the sequence.</summary>
    public Sequence OnUpdate(Action action)
    {
        if (Core is { } s)
            s.UpdateAction = action;
        return this;
    }

    /// <summary>Runs when the sequence dies: after OnComplete, or when killed (not when its target was destroyed).</summary>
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

    /// <summary>Plays the sequence to its end at once (parts complete, callbacks run), runs OnComplete and ends it.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the sequence and its parts where they are until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (Core is { } s)
            s.Paused = true;
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (Core is { } s)
            s.Paused = false;
    }
}
