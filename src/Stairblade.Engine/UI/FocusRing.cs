using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.UI;

/// <summary>
/// Draws the keyboard and gamepad focus: an outlined rounded rectangle on this object's
/// <see cref="Image"/> that follows the focused control (<see cref="FocusNavigator.Focused"/>) each
/// LateUpdate, around the box its corners make on screen, <see cref="Padding"/> wider on every side. It
/// shows only while <see cref="FocusNavigator.ShowsRing"/>, pulses gently on real time and takes no
/// pointer. Put it on a canvas drawn over the views.
/// </summary>
public sealed class FocusRing : Component
{
    private const float PulseSeconds = 1.1f;

    private Image? _image;
    private Image? _edge;
    private RectTransform? _rect;

    /// <summary>Canvas units between the control's edge and the ring.</summary>
    public float Padding { get; set; } = 8f;

    /// <summary>The ring's colour at the top of its pulse.</summary>
    public Color Color { get; set; } = new(1f, 0.85f, 0.35f);

    /// <summary>A thin dark line just inside the ring, so that it stands out on light faces too; transparent for none.</summary>
    public Color EdgeColor { get; set; } = new(0.1f, 0.08f, 0.16f, 0.85f);

    public float Width { get; set; } = 5f;

    /// <summary>Whether the ring showed in the last LateUpdate.</summary>
    public bool IsShown { get; private set; }

    protected internal override void Awake()
    {
        _rect = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        _image = GetComponent<Image>() ?? AddComponent<Image>();
        _image.Color = Color.Clear;
        _image.RaycastTarget = false;
        _image.Enabled = false;
        _edge = UIFactory.CreatePanel(Transform, "Edge", Vector2.Zero, Vector2.One, Color.Clear);
        _edge.RectTransform.SetStretch();
        _edge.RaycastTarget = false;
        _edge.Enabled = false;
    }

    protected internal override void LateUpdate()
    {
        var focus = Host.EventSystem.Focus;
        IsShown = focus.ShowsRing && focus.Focused is not null;
        _image!.Enabled = IsShown;
        _edge!.Enabled = IsShown && EdgeColor.A > 0f;
        if (!IsShown)
            return;

        var target = focus.Focused!.FocusRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])) - new Vector2(Padding);
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])) + new Vector2(Padding);
        Place((min + max) * 0.5f, max - min);

        float corner = target.GetComponent<Image>() is { Sprite: null } face ? face.CornerRadius * MathF.Abs(target.Transform.LossyScale.Y) : 0f;
        _image.CornerRadius = corner + Padding;
        float pulse = 0.5f + (0.5f * MathF.Cos((float)(Host.Time.RealtimeSinceStartup * (2.0 * Math.PI / PulseSeconds))));
        _image.OutlineColor = Color.WithAlpha(Color.A * (0.6f + (0.4f * pulse)));
        _image.OutlineWidth = Width;

        // The dark line hugs the ring's inner side.
        _edge.RectTransform.SetStretch(Width, Width, Width, Width);
        _edge.CornerRadius = MathF.Max(0f, _image.CornerRadius - Width);
        _edge.OutlineColor = EdgeColor;
        _edge.OutlineWidth = MathF.Max(1.5f, Width * 0.4f);
    }

    /// <summary>Centres the ring on a world point with a size in canvas units, whatever its parent's layout.</summary>
    private void Place(Vector2 centre, Vector2 size)
    {
        var rect = _rect!;
        var parent = Transform.Parent;
        var local = centre;
        var parentRect = parent?.GameObject.GetComponent<RectTransform>();
        if (parent is not null && Matrix3x2.Invert(parent.LocalToWorldMatrix, out var inverse))
            local = Vector2.Transform(centre, inverse);

        // With the anchor on the parent's centre, the anchored position is the offset from that centre.
        var offset = Vector2.Zero;
        if (parentRect is not null)
            offset = (new Vector2(0.5f) - parentRect.Pivot) * parentRect.Size;
        rect.SetFixed(new Vector2(0.5f, 0.5f), local - offset, size);
    }
}
