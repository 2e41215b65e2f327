using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Tweening;

/// <summary>
/// Runs the host's tweens once per frame, after coroutines. A tween created now starts on the engine's
/// next update: it reads its start value then (once its delay has passed) and advances by that frame's
/// delta, scaled by default (see <see cref="Tween.SetUnscaled"/>); while the game is paused only tweens
/// set to ignore the pause move (<see cref="Tween.SetIgnorePause"/>). Tweens whose target is a destroyed
/// object are killed silently (no callbacks), paused or not. The default ease is <see cref="Ease.OutQuad"/> for tweens
/// and <see cref="Ease.Linear"/> for sequences. Tween and sequence objects are pooled; a steady frame
/// allocates nothing.
/// </summary>
public sealed class TweenEngine
{
    internal const Ease DefaultEase = Ease.OutQuad;

    private readonly List<TweenCore> _active = new(64);
    private readonly List<TweenCore> _pending = new(16);
    private readonly Stack<Tweener> _tweenerPool = new();
    private readonly Stack<SequenceCore> _sequencePool = new();

    internal TweenEngine(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    /// <summary>Live tweens and sequences, counting a sequence's parts as part of it.</summary>
    public int ActiveCount => CountLive(_active) + CountLive(_pending);

    /// <summary>Tween objects waiting in the pool for reuse.</summary>
    internal int PooledTweenerCount => _tweenerPool.Count;

    /// <summary>Tweens a float from its value at the start to <paramref name="endValue"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(Create(
            TweenKind.Value,
            getter,
            static s => new Vector4(((Func<float>)s)(), 0f, 0f, 0f),
            setter,
            static (s, v) => ((Action<float>)s)(v.X),
            new Vector4(endValue, 0f, 0f, 0f),
            duration,
            null));
    }

    /// <summary>Tweens a <see cref="Vector2"/> from its value at the start to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(Create(
            TweenKind.Value,
            getter,
            static s => new Vector4(((Func<Vector2>)s)(), 0f, 0f),
            setter,
            static (s, v) => ((Action<Vector2>)s)(new Vector2(v.X, v.Y)),
            new Vector4(endValue, 0f, 0f),
            duration,
            null));
    }

    /// <summary>Tweens a <see cref="Vector3"/> from its value at the start to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(Create(
            TweenKind.Value,
            getter,
            static s => new Vector4(((Func<Vector3>)s)(), 0f),
            setter,
            static (s, v) => ((Action<Vector3>)s)(new Vector3(v.X, v.Y, v.Z)),
            new Vector4(endValue, 0f),
            duration,
            null));
    }

    /// <summary>Tweens a colour, channel by channel, from its value at the start to <paramref name="endValue"/>.</summary>
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(Create(
            TweenKind.Value,
            getter,
            static s => ToVector(((Func<Color>)s)()),
            setter,
            static (s, v) => ((Action<Color>)s)(ToColor(v)),
            ToVector(endValue),
            duration,
            null));
    }

    /// <summary>An empty sequence; add parts before it starts (on the next update).</summary>
    public Sequence Sequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceCore(this);
        s.Activate(0f, Ease.Linear, null);
        Enlist(s);
        return new Sequence(s);
    }

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/>, including such parts of
    /// running sequences; with <paramref name="complete"/> each first jumps to its end and runs OnComplete.
    /// Returns how many were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillIn(_active, target, complete) + KillIn(_pending, target, complete);
    }

    /// <summary>Kills every tween and sequence; returns how many.</summary>
    public int KillAll(bool complete = false) => KillIn(_active, null, complete) + KillIn(_pending, null, complete);

    /// <summary>True if a live tween or sequence (or a part of one) has <paramref name="target"/> as its target, playing or paused.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return HasTarget(_active, target) || HasTarget(_pending, target);
    }

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    internal static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    internal Tweener Create(TweenKind kind, object getState, TweenGetter getter, object setState, TweenSetter setter, Vector4 end, float duration, object? target)
    {
        var t = _tweenerPool.Count > 0 ? _tweenerPool.Pop() : new Tweener(this);
        t.Activate(duration, DefaultEase, target);
        t.Setup(kind, getState, getter, setState, setter, end);
        Enlist(t);
        return t;
    }

    /// <summary>Kills one core (completing it first if asked), reporting what its callbacks throw.</summary>
    internal void KillCore(TweenCore core, bool complete)
    {
        if (!core.IsAlive)
            return;
        int gen = core.Generation;
        try
        {
            if (complete)
                core.Complete();
            else
                core.Die(silent: false);
        }
        catch (Exception e)
        {
            Host.ReportException(e);
            if (core.Generation == gen)
                core.Die(silent: false);
        }
    }

    internal void SafeInvoke(Action? action)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Host.ReportException(e);
        }
    }

    internal void Release(TweenCore core)
    {
        core.Reset();
        if (core is Tweener t)
            _tweenerPool.Push(t);
        else if (core is SequenceCore s)
            _sequencePool.Push(s);
    }

    /// <param name="deltaTime">Game time of the frame (0 while paused).</param>
    /// <param name="unpausedDeltaTime">Unscaled time of the frame, 0 while paused.</param>
    /// <param name="unscaledDeltaTime">Unscaled time of the frame, paused or not.</param>
    internal void Update(float deltaTime, float unpausedDeltaTime, float unscaledDeltaTime)
    {
        MergePending();

        // Tweens created during this pass go to the pending list, so the walk never sees its list change.
        for (int i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (!core.IsAlive || core.Parent is not null)
                continue;

            // Paused ones too: a paused tween of a destroyed object would otherwise hold it for good.
            if (core.IsTargetDestroyed())
            {
                core.Die(silent: true);
                continue;
            }

            if (core.Paused)
                continue;

            int gen = core.Generation;
            try
            {
                core.Advance(!core.Unscaled ? deltaTime : core.IgnorePause ? unscaledDeltaTime : unpausedDeltaTime);
            }
            catch (Exception e)
            {
                Host.ReportException(e);
                if (core.Generation == gen)
                    core.Die(silent: false);
            }
        }

        Compact();
    }

    private static int CountLive(List<TweenCore> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].IsAlive && list[i].Parent is null)
                n++;
        }

        return n;
    }

    private static bool HasTarget(List<TweenCore> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var core = list[i];
            if (!core.IsAlive || core.Parent is not null)
                continue;
            if (ReferenceEquals(core.Target, target) || (core is SequenceCore s && s.HasPart(target)))
                return true;
        }

        return false;
    }

    private void Enlist(TweenCore core)
    {
        core.Listed = true;
        _pending.Add(core);
    }

    /// <summary>Kills the live roots of a list (all of them when <paramref name="target"/> is null) that were there when it was called.</summary>
    private int KillIn(List<TweenCore> list, object? target, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var core = list[i];
            if (!core.IsAlive || core.Parent is not null)
                continue;
            if (target is null || ReferenceEquals(core.Target, target))
            {
                KillCore(core, complete);
                killed++;
            }
            else if (core is SequenceCore s)
            {
                killed += s.KillParts(target, complete);
            }
        }

        return killed;
    }

    private void MergePending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var core = _pending[i];
            if (core.IsAlive && core.Parent is null)
            {
                _active.Add(core);
                continue;
            }

            core.Listed = false;
            if (!core.IsAlive)
                Release(core);
        }

        _pending.Clear();
    }

    /// <summary>Drops dead cores and those a sequence has taken over; the dead go back to the pool.</summary>
    private void Compact()
    {
        int write = 0;
        int count = _active.Count;
        for (int read = 0; read < count; read++)
        {
            var core = _active[read];
            if (core.IsAlive && core.Parent is null)
            {
                _active[write++] = core;
                continue;
            }

            core.Listed = false;
            if (!core.IsAlive)
                Release(core);
        }

        _active.RemoveRange(write, count - write);
    }
}
