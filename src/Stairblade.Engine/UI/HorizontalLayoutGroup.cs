using System.Numerics;

namespace Stairblade.Engine.UI;

/// <summary>
/// Places its children in a row from left to right, <see cref="Spacing"/> apart inside the padding. By
/// default children keep their sizes and the row is placed by <see cref="LayoutGroup.ChildAlignment"/>.
/// <see cref="LayoutGroup.FitContentToChildren"/> fits the width to the row and the height to the
/// tallest child (the height stays when <see cref="ChildControlHeight"/> is set).
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();

    public float Spacing
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>With <see cref="ChildForceExpand"/>: children share the padded width equally. Without it widths are kept.</summary>
    public bool ChildControlWidth
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>Children take the padded height of the group.</summary>
    public bool ChildControlHeight
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    /// <summary>The row fills the padded width: equal child widths with <see cref="ChildControlWidth"/>, else spare width shared among the children's slots (each child aligned in its slot).</summary>
    public bool ChildForceExpand
    {
        get;
        set
        {
            field = value;
            SetDirty();
        }
    }

    protected override void Layout()
    {
        GetChildren(_children);
        int n = _children.Count;
        var pad = Padding;
        var rect = RectTransform;

        float natural = 0f;
        float tallest = 0f;
        for (int i = 0; i < n; i++)
        {
            var s = _children[i].Size;
            natural += s.X;
            tallest = MathF.Max(tallest, s.Y);
        }

        natural += Spacing * Math.Max(n - 1, 0);
        if (FitContentToChildren)
        {
            var size = rect.Size;
            rect.SetSize(new Vector2(pad.Horizontal + natural, ChildControlHeight ? size.Y : pad.Vertical + tallest));
        }

        var groupSize = rect.Size;
        var inner = new Vector2(groupSize.X - pad.Horizontal, groupSize.Y - pad.Vertical);
        var align = AlignmentFractions();
        bool equalWidths = ChildForceExpand && ChildControlWidth && n > 0;
        float equalWidth = equalWidths ? MathF.Max(0f, (inner.X - (Spacing * (n - 1))) / n) : 0f;
        float spare = inner.X - natural;
        float share = ChildForceExpand && !equalWidths && n > 0 && spare > 0f ? spare / n : 0f;
        float x = pad.Left + (equalWidths || share > 0f ? 0f : spare * align.X);
        for (int i = 0; i < n; i++)
        {
            var child = _children[i];
            var size = child.Size;
            if (ChildControlHeight)
                size.Y = inner.Y;
            if (equalWidths)
                size.X = equalWidth;
            float slot = size.X + share;
            float y = pad.Top + ((inner.Y - size.Y) * align.Y);
            PlaceChild(child, new Vector2(x + ((slot - size.X) * align.X), y), size);
            x += slot + Spacing;
        }

        _children.Clear();
    }
}
