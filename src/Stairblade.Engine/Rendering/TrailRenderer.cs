using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object. Each LateUpdate the object's world position is sampled: a new
/// point is kept once the object has moved <see cref="MinVertexDistance"/> from the last kept one, and
/// points older than <see cref="Time"/> seconds of game time fade out. The head of the trail always sits
/// on the object. Points live in a fixed ring buffer of <see cref="Capacity"/> entries (the oldest is
/// overwritten when it is full), so sampling never allocates. Width and colour run from the head
/// (<see cref="StartWidth"/>, <see cref="StartColor"/>) to the tail (<see cref="EndWidth"/>, <see cref="EndColor"/>).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] _positions = new Vector2[64];
    private double[] _times = new double[64];
    private int _start;
    private int _count;
    private bool _hasHead;
    private Vector2 _head;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 0.3f;

    public float StartWidth { get; set; } = 0.2f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Distance in world units the object must move before a new point is kept.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>When false no new points are kept (existing ones still age away).</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Most points kept; setting it clears the trail.</summary>
    public int Capacity
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            _positions = new Vector2[value];
            _times = new double[value];
            Clear();
        }
    }

    /// <summary>Number of points to draw: the kept points plus the head, oldest first.</summary>
    public int PointCount => _count + (_hasHead && _count > 0 ? 1 : 0);

    /// <summary>Point <paramref name="index"/> from the oldest (0) to the head (<see cref="PointCount"/> − 1).</summary>
    public TrailPoint GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PointCount);
        double now = Now;
        if (index == _count)
            return new TrailPoint(_head, 0f);
        int slot = (_start + index) % _positions.Length;
        return new TrailPoint(_positions[slot], (float)(now - _times[slot]));
    }

    /// <summary>Removes every point; the trail starts again from the object's current position.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
        _hasHead = false;
    }

    /// <summary>Drops expired points and samples the current position (runs in LateUpdate; callable by tests).</summary>
    public void Sample()
    {
        double now = Now;
        while (_count > 0 && now - _times[_start] > Time)
        {
            _start = (_start + 1) % _positions.Length;
            _count--;
        }

        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        _head = position;
        _hasHead = true;
        if (!Emitting)
            return;

        if (_count > 0)
        {
            int last = (_start + _count - 1) % _positions.Length;
            if (Vector2.DistanceSquared(_positions[last], position) < MinVertexDistance * MinVertexDistance)
                return;
        }

        int slot;
        if (_count == _positions.Length)
        {
            slot = _start;
            _start = (_start + 1) % _positions.Length;
        }
        else
        {
            slot = (_start + _count) % _positions.Length;
            _count++;
        }

        _positions[slot] = position;
        _times[slot] = now;
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate() => Sample();

    private double Now => Host.Time.GameTime;
}
