namespace Stairblade.Engine.Tweening;

/// <summary>
/// A handle to a running tween. The tween object behind it is pooled: once the tween has ended (completed
/// or killed) the handle is inert — every method does nothing and <see cref="IsActive"/> is false — even
/// after the object has been reused. <c>default(Tween)</c> is inert. Settings take effect when made
/// before the tween starts (on the engine's next update) unless noted.
/// </summary>
public readonly struct Tween
{
    private readonly Tweener? _core;
    private readonly int _generation;

    internal Tween(Tweener core)
    {
        _core = core;
        _generation = core.Generation;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Core is not null;

    /// <summary>Active and not paused (a part of a sequence plays while its sequence does).</summary>
    public bool IsPlaying => Core is { } c && !(c.Parent?.Paused ?? c.Paused);

    /// <summary>Length of one loop in seconds (0 when inert).</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Seconds played in the current loop, the delay not counted (0 when inert).</summary>
    public float Elapsed => (float)(Core?.Elapsed ?? 0.0);

    /// <summary>Loops played to their end so far (0 when inert).</summary>
    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    internal Tweener? Core => _core is not null && _core.Generation == _generation ? _core : null;

    /// <summary>The easing curve (default <see cref="Ease.OutQuad"/>); may be changed while running.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } c)
            c.Ease = ease;
        return this;
    }

    /// <summary>Number of loops; <c>int.MaxValue</c> or any negative count loops without end, 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } c)
        {
            c.Loops = loops < 0 || loops == int.MaxValue ? -1 : Math.Max(1, loops);
            c.LoopType = type;
        }

        return this;
    }

    /// <summary>Seconds to wait before the start value is read and the tween begins to move.</summary>
    public Tween SetDelay(float delay)
    {
        if (Core is { Started: false } c)
            c.Delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        return this;
    }

    /// <summary>Follow unscaled time (runs while the time scale is 0) instead of game time; it still stops while the game is paused.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Core is { } c)
            c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Play on unscaled time even while the game is paused (<see cref="Time.IsPaused"/>): for the motion of the pause panel itself.</summary>
    public Tween SetIgnorePause(bool ignore = true)
    {
        if (Core is { } c)
        {
            c.IgnorePause = ignore;
            c.Unscaled |= ignore;
        }

        return this;
    }

    /// <summary>The object by which <see cref="TweenEngine.Kill"/> finds this tween; a destroyed engine object as target kills it silently.</summary>
    public Tween SetTarget(object target)
    {
        if (Core is { } c)
            c.Target = target;
        return this;
    }

    /// <summary>Treat the end value as an offset from the start value.</summary>
    public Tween SetRelative()
    {
        if (Core is { Started: false } c)
            c.Relative = true;
        return this;
    }

    /// <summary>Runs once after the last loop (never for an endless tween, unless it is completed or killed with complete).</summary>
    public Tween OnComplete(Action action)
    {
        if (Core is { } c)
            c.CompleteAction = action;
        return this;
    }

    /// <summary>Runs after every update that moved the tween.</summary>
    public Tween OnUpdate(Action action)
    {
        if (Core is { } c)
            c.UpdateAction = action;
        return this;
    }

    /// <summary>Runs when the tween dies: after OnComplete, or when killed (not when its target was destroyed).</summary>
    public Tween OnKill(Action action)
    {
        if (Core is { } c)
            c.KillAction = action;
        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> at its end value after running OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } c)
            c.Engine.KillCore(c, complete);
    }

    /// <summary>Jumps to the end value, runs OnComplete and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Holds the tween where it is until <see cref="Play"/> (inside a sequence the sequence decides).</summary>
    public void Pause()
    {
        if (Core is { } c)
            c.Paused = true;
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (Core is { } c)
            c.Paused = false;
    }
}
