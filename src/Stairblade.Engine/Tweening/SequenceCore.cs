/*
 * Plays tweens and callbacks from one timeline by turning the sequence's own progress into a time
 * and seeking each part to it. Parts are gathered through the Add methods, which also stretch the
 * length, until the sequence starts; OnBegin then sorts them once, and later passes rely on that
 * order. Render and StartLoop both go through RenderTime, which compares the new time with
 * _lastTime to choose the walking direction. Each tween is stored with its generation, so a part
 * that has ended is passed over.
 */
using Stairblade.Engine.Diagnostics;

namespace Stairblade.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks placed at times. Its parts are sorted by start time when it
/// starts and walked in that order going forward, in reverse going back (a rewind leaves the earliest
/// part's start values in place). Callbacks run once per forward pass when their time is reached.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private Item[] _items = new Item[8];
    private int _count;
    private double _length;
    private double _lastStart;
    /// <summary>
    /// Time of the latest RenderTime pass; -1 makes a following pass at 0 count as forward.
    /// </summary>
    private double _lastTime = -1;

    internal SequenceCore(TweenEngine engine)
        : base(engine)
    {
    }

    /// <summary>The end of the timeline so far: where the next appended part goes.</summary>
    internal double Length => _length;

    /// <summary>
    /// Moved by tweens and callbacks but not by intervals: a tween joined after an interval starts
    /// with the part before that interval.
    /// </summary>
    internal double LastStart => _lastStart;

    internal void AddTween(Tweener? tween, double at)
    {
        if (tween is null || !CanAdd())
            return;
        if (tween.Started || tween.Parent is not null)
        {
            EngineLog.Warning("Tween not added to the sequence: it has started already or belongs to another sequence.");
            return;
        }

        if (tween.IsEndless)
            EngineLog.Warning("An endless tween inside a sequence plays one loop.");
        tween.Parent = this;
        at = Math.Max(0.0, at);
        // Delay counts once and duration once per loop: delay 0.5, duration 2 and 3 loops span 6.5
        // seconds, so a part placed at 1 ends at 7.5.
        double span = tween.Delay + ((double)tween.Duration * (tween.IsEndless ? 1 : tween.Loops));
        Add(new Item { Tween = tween, Generation = tween.Generation, Start = at });
        _lastStart = at;
        Extend(at + span);
    }

    internal void AddCallback(Action? callback, double at)
    {
        if (callback is null || !CanAdd())
            return;
        at = Math.Max(0.0, at);
        Add(new Item { Callback = callback, Start = at });
        _lastStart = at;
        Extend(at);
    }

    internal void AddInterval(float seconds)
    {
        if (CanAdd() && float.IsFinite(seconds) && seconds > 0f)
            Extend(_length + seconds);
    }

    /// <summary>Kills the parts whose target is <paramref name="target"/>; returns how many.</summary>
    internal int KillParts(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < _count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && tween.Generation == _items[i].Generation && ReferenceEquals(tween.Target, target))
            {
                Engine.KillCore(tween, complete);
                killed++;
            }
        }

        return killed;
    }

    internal bool HasPart(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && tween.Generation == _items[i].Generation && ReferenceEquals(tween.Target, target))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Odd Yoyo loops mirror progress before easing: with a linear ease and length 4, progress 0.25
    /// in loop 1 gives time 3.
    /// </summary>
    internal override void Render(int loop, float progress)
    {
        bool forward = LoopType != LoopType.Yoyo || (loop & 1) == 0;
        float e = EaseFunctions.Evaluate(Ease, forward ? progress : 1f - progress);
        RenderTime(_length * e);
    }

    /// <summary>
    /// Drops references to tweens and callbacks but keeps the array for the next use.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        Array.Clear(_items, 0, _count);
        _count = 0;
        _length = 0;
        _lastStart = 0;
        _lastTime = -1;
    }

    protected override void OnBegin()
    {
        // Stable insertion sort: parts at the same time keep the order they were added in.
        for (int i = 1; i < _count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && _items[j].Start > item.Start)
            {
                _items[j + 1] = _items[j];
                j--;
            }

            _items[j + 1] = item;
        }

        _lastTime = -1;
    }

    protected override void StartLoop(int loop)
    {
        // A backward loop continues from the end, so the fired flags and _lastTime must survive
        // it.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            return;
        // Rewinds before _lastTime is cleared; the other way round, the pass would count as
        // forward and could fire callbacks at 0.
        if (LoopType != LoopType.Yoyo)
            RenderTime(0);
        for (int i = 0; i < _count; i++)
            _items[i].Fired = false;
        _lastTime = -1;
    }

    protected override void OnDie(bool silent)
    {
        for (int i = 0; i < _count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && tween.Generation == _items[i].Generation)
                tween.Die(silent);
        }
    }

    private void RenderTime(double time)
    {
        // A callback or seek can end this sequence, which changes its generation; the walk must
        // then stop, as the items may no longer belong to it.
        int gen = Generation;
        bool forward = time >= _lastTime;
        _lastTime = time;
        for (int k = 0; k < _count; k++)
        {
            // Taken by reference so that setting Fired reaches the array. Going back, if one part
            // moves a value from 0 to 5 and a later one from 5 to 9, the later is undone first and
            // the value ends at 0, not 5.
            ref var item = ref _items[forward ? k : _count - 1 - k];
            if (item.Callback is not null)
            {
                if (forward && !item.Fired && item.Start <= time + EndEpsilon)
                {
                    // Set before the call, so a render started from within the callback cannot
                    // fire it again.
                    item.Fired = true;
                    item.Callback();
                    if (gen != Generation)
                        return;
                }

                continue;
            }

            var tween = item.Tween!;
            if (tween.Generation != item.Generation)
                continue;
            if (tween.IsTargetDestroyed())
            {
                tween.Die(silent: true);
                continue;
            }

            // Parts get time relative to their own start, negative while still ahead: a part at 2
            // receives -0.5 at time 1.5.
            tween.Seek(time - item.Start);
            if (gen != Generation)
                return;
        }
    }

    private bool CanAdd()
    {
        if (!Started)
            return true;
        EngineLog.Warning("A sequence cannot be changed once it has started.");
        return false;
    }

    private void Add(Item item)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        _items[_count++] = item;
    }

    /// <summary>
    /// The length only grows: a part ending at 3 leaves a timeline of 5 unchanged.
    /// </summary>
    private void Extend(double end)
    {
        if (end > _length)
            _length = end;
        Duration = (float)_length;
    }

    /// <summary>
    /// Holds either a tween or a callback; RenderTime takes a null Callback to mean that Tween is
    /// set.
    /// </summary>
    private struct Item
    {
        public Tweener? Tween;
        public int Generation;
        public Action? Callback;
        public double Start;
        public bool Fired;
    }
}
