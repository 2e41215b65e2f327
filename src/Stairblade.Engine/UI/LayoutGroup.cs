using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stairblade.Engine.UI;

/// <summary>
/// Base of the components that place their direct children (those active and with a RectTransform;
/// inactive children are skipped). A laid-out child is anchored to the group's top left corner and
/// keeps its pivot. With <see cref="FitContentToChildren"/> the group also sizes its own rectangle
/// to hold the children plus padding (around its pivot).
/// <para>
/// The layout runs in LateUpdate when something changed: a child added, removed, re-ordered, activated
/// or deactivated, a child's or the group's size, or a setting (<see cref="SetDirty"/>). The check
/// walks the direct children and allocates nothing. <see cref="Rebuild"/> lays out at once.
/// </para>
/// </summary>
public abstract class LayoutGroup : Component
{
    private int _signature;
    private bool _dirty = true;
    private RectTransform? _rect;

    public RectOffset Padding
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Where the children sit as a block inside the padded area.</summary>
    public TextAnchor ChildAlignment
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    } = TextAnchor.UpperLeft;

    /// <summary>Sizes the group's own rectangle to its children (see each group for the axes).</summary>
    public bool FitContentToChildren
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Asks for a layout at the next LateUpdate.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Lays the children out now.</summary>
    public void Rebuild()
    {
        // Nested groups that size themselves go first, so this layout sees their final sizes.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveInHierarchy)
            {
                var nested = child.GetComponent<LayoutGroup>();
                if (nested is { FitContentToChildren: true, IsActiveAndEnabled: true })
                    nested.EnsureLayout();
            }
        }

        Layout();
        _signature = ComputeSignature();
        _dirty = false;
    }

    /// <summary>Lays out if anything changed since the last layout.</summary>
    internal void EnsureLayout()
    {
        if (_dirty || ComputeSignature() != _signature)
            Rebuild();
    }

    /// <summary>Places the children; <see cref="LayoutGroup.GetChildren"/> lists them.</summary>
    protected abstract void Layout();

    /// <summary>The children taking part, in sibling order, into <paramref name="results"/> (cleared first).</summary>
    protected void GetChildren(List<RectTransform> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf)
                continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is not null)
                results.Add(rect);
        }
    }

    /// <summary>Horizontal (0 left … 1 right) and vertical (0 top … 1 bottom) share of <see cref="ChildAlignment"/>.</summary>
    protected Vector2 AlignmentFractions() => ChildAlignment switch
    {
        TextAnchor.UpperLeft => new(0f, 0f),
        TextAnchor.UpperCenter => new(0.5f, 0f),
        TextAnchor.UpperRight => new(1f, 0f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleCenter => new(0.5f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 1f),
        TextAnchor.LowerCenter => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>Places a child with its top left corner <paramref name="fromTopLeft"/> (x right, y down) from the group's top left, at <paramref name="size"/>.</summary>
    protected void PlaceChild(RectTransform child, Vector2 fromTopLeft, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(child);
        var pivot = child.Pivot;
        var position = new Vector2(fromTopLeft.X + (size.X * pivot.X), -(fromTopLeft.Y + (size.Y * (1f - pivot.Y))));
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin == corner && child.AnchorMax == corner && child.AnchoredPosition == position && child.SizeDelta == size)
            return;
        child.SetFixed(corner, position, size, pivot);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void LateUpdate() => EnsureLayout();

    private int ComputeSignature()
    {
        var hash = default(HashCode);
        hash.Add(RectTransform.Size);
        var t = Transform;
        hash.Add(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.ActiveSelf);
            var rect = child.GetComponent<RectTransform>();
            if (rect is not null)
            {
                hash.Add(rect.Size);
                hash.Add(rect.Pivot);
            }
        }

        return hash.ToHashCode();
    }
}
