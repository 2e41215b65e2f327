using System.Numerics;

namespace Stairblade.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out in its parent's rectangle. Anchors (0–1 of the parent's size)
/// give the reference area; <see cref="SizeDelta"/> is the size beyond the anchors' span;
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point. Setting any of
/// these writes the object's local position, so the element's world position is in canvas units (game
/// screen pixels, origin bottom left, y up). Children re-lay out when the size or the pivot changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _lastSize = new(float.NaN, float.NaN);
    private Vector2 _lastPivot = new(float.NaN, float.NaN);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Apply();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Apply();
        }
    }

    /// <summary>The point of the rectangle (0–1 of its size, from the bottom left) that the position refers to and that scale and rotation turn about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Apply();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            Apply();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Apply();
        }
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentSize();
            return (parent * (_anchorMax - _anchorMin)) + _sizeDelta;
        }
    }

    /// <summary>The rectangle relative to the pivot: (min x, min y, width, height).</summary>
    public Vector4 LocalRect
    {
        get
        {
            var size = Size;
            return new Vector4(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Anchors at one point with a fixed size.</summary>
    public void SetFixed(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        Apply();
    }

    /// <summary>Stretches over the parent with margins (left, bottom, right, top).</summary>
    public void SetStretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Apply();
    }

    /// <summary>Sets the size along the anchors' span (for point anchors, the size itself).</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentSize();
        _sizeDelta = size - (parent * (_anchorMax - _anchorMin));
        Apply();
    }

    /// <summary>World-space corners of the rectangle (after rotation and scale), bottom left first, counter-clockwise.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = LocalRect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X + r.Z, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Z, r.Y + r.W), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.Y + r.W), m);
    }

    /// <summary>True when a canvas point lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        if (!Matrix3x2.Invert(Transform.LocalToWorldMatrix, out var inverse))
            return false;
        var p = Vector2.Transform(point, inverse);
        var r = LocalRect;
        return p.X >= r.X && p.X <= r.X + r.Z && p.Y >= r.Y && p.Y <= r.Y + r.W;
    }

    /// <summary>Re-applies the layout (after re-parenting, or when the parent's size changed).</summary>
    public void Apply()
    {
        var parentRt = ParentRect();
        if (parentRt is null)
        {
            Transform.LocalPosition = new Vector3(_anchoredPosition, Transform.LocalPosition.Z);
        }
        else
        {
            var ps = parentRt.Size;
            var pr = new Vector2(-parentRt._pivot.X * ps.X, -parentRt._pivot.Y * ps.Y);
            var refPoint = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
            var local = pr + (ps * refPoint) + _anchoredPosition;
            Transform.LocalPosition = new Vector3(local, Transform.LocalPosition.Z);
        }

        // Children are placed in this rectangle, whose place about the object's origin follows the pivot.
        var size = Size;
        if (size == _lastSize && _pivot == _lastPivot)
            return;
        _lastSize = size;
        _lastPivot = _pivot;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponent<RectTransform>()?.Apply();
    }

    protected internal override void Awake() => Apply();

    private RectTransform? ParentRect() => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Vector2 ParentSize()
    {
        var p = ParentRect();
        return p is null ? Vector2.Zero : p.Size;
    }
}
