using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.UI;

/// <summary>
/// Builds the pieces every view is made of, in the one style of <see cref="UIStyle"/>. Positions are
/// offsets of the element's pivot from its anchor in the parent (the parent's centre unless an anchor
/// is given, and then the pivot sits on the same point of the element), in canvas units.
/// </summary>
public static class UIKit
{
    /// <summary>A bold text with an ink outline (none when <paramref name="outline"/> is false); it lets the pointer through.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize = UIStyle.BODY, Color? colour = null,
        TextAnchor align = TextAnchor.MiddleCenter, bool outline = true, bool bold = true, Vector2? anchor = null)
    {
        var label = UIFactory.CreateText(parent, name, text, Vector2.Zero, size, fontSize, colour ?? UIStyle.TEXT, align);
        Place(label.RectTransform, position, size, anchor);
        label.Bold = bold;
        if (outline)
        {
            label.OutlineColor = UIStyle.INK;
            label.OutlineWidth = Math.Clamp(fontSize / 14f, 2f, 7f);
        }

        return label;
    }

    /// <summary>A rounded card with a light edge; it takes the pointer, so clicks on it do not fall through.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color? colour = null, Vector2? anchor = null)
    {
        var panel = UIFactory.CreatePanel(parent, name, Vector2.Zero, size, colour ?? UIStyle.PANEL, UIStyle.CORNER);
        Place(panel.RectTransform, position, size, anchor);
        panel.OutlineColor = UIStyle.PANEL_EDGE;
        panel.OutlineWidth = UIStyle.OUTLINE;
        return panel;
    }

    /// <summary>A translucent pill behind text over the world; it lets the pointer through.</summary>
    public static Image Ribbon(Transform parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Color? colour = null)
    {
        var ribbon = UIFactory.CreatePanel(parent, name, Vector2.Zero, size, colour ?? UIStyle.RIBBON, size.Y * 0.5f);
        Place(ribbon.RectTransform, position, size, anchor);
        ribbon.RaycastTarget = false;
        return ribbon;
    }

    /// <summary>A dim over the whole parent that catches the pointer, so nothing behind a pop-up can be clicked.</summary>
    public static Image Scrim(Transform parent, string name = "Scrim", Color? colour = null)
    {
        var scrim = UIFactory.CreatePanel(parent, name, Vector2.Zero, Vector2.One, colour ?? UIStyle.SCRIM);
        scrim.RectTransform.SetStretch();
        return scrim;
    }

    /// <summary>An image of a sprite (kept in proportion) that lets the pointer through.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color? colour = null, Vector2? anchor = null)
    {
        var image = UIFactory.CreateRect(parent, name, Vector2.Zero, size).AddComponent<Image>();
        Place(image.RectTransform, position, size, anchor);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = colour ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A button: a holder with a soft shadow under a rounded face (outline, a light band over its top
    /// half, an outlined label). The face takes the pointer, lights up under it, darkens and shrinks
    /// while held, greys out while not interactable, and clicks with "ui_button".
    /// </summary>
    public static KitButton Button(Transform parent, string name, string label, Vector2 position, Vector2 size, ButtonKind kind = ButtonKind.Primary,
        int fontSize = UIStyle.BODY, Vector2? anchor = null)
    {
        var (faceColour, light, edge) = UIStyle.Colours(kind);
        float corner = MathF.Min(UIStyle.BUTTON_CORNER, size.Y * 0.4f);
        var root = UIFactory.CreateRect(parent, name, Vector2.Zero, size);
        Place(root, position, size, anchor);

        float drop = MathF.Max(6f, size.Y * 0.08f);
        var shadow = UIFactory.CreatePanel(root.Transform, "Shadow", new Vector2(0, -drop), size, new Color(0.04f, 0.03f, 0.1f, 0.45f), corner);
        shadow.RaycastTarget = false;

        var button = UIFactory.CreateButton(root.Transform, "Face", Vector2.Zero, size, faceColour, label, fontSize, cornerRadius: corner);
        button.Colors = UIStyle.BUTTON_TINTS;
        var face = button.GetComponent<Image>()!;

        // The button took its tint when it was enabled, before it had these colours.
        face.TintColor = UIStyle.BUTTON_TINTS.Normal;
        face.OutlineColor = edge;
        face.OutlineWidth = UIStyle.OUTLINE;

        var shine = UIFactory.CreatePanel(button.Transform, "Shine", Vector2.Zero, Vector2.One, light.WithAlpha(0.5f), corner * 0.7f);
        shine.RectTransform.SetFixed(new Vector2(0.5f, 1f), new Vector2(0, -size.Y * 0.1f), new Vector2(size.X - (corner * 0.9f), size.Y * 0.36f), new Vector2(0.5f, 1f));
        shine.RaycastTarget = false;
        shine.Transform.SetSiblingIndex(0);

        var text = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        text.Color = UIStyle.TEXT;
        text.OutlineColor = edge;
        text.OutlineWidth = Math.Clamp(fontSize / 12f, 2f, 5f);
        button.AddComponent<ButtonSound>();
        return new KitButton(root, button, text, face);
    }

    /// <summary>A square button with an icon and a caption under it (the launch view's menu).</summary>
    public static KitButton IconButton(Transform parent, string name, Sprite? icon, string caption, Vector2 position, float size = 116f,
        ButtonKind kind = ButtonKind.Secondary, Vector2? anchor = null)
    {
        var parts = Button(parent, name, string.Empty, position, new Vector2(size, size), kind, UIStyle.SMALL, anchor);
        Icon(parts.Button.Transform, "Icon", icon, new Vector2(0, 2), new Vector2(size * 0.62f, size * 0.62f));
        var label = Label(parts.Root.Transform, "Caption", caption, new Vector2(0, -(size * 0.5f) - 28f), new Vector2(size + 56f, 40f), UIStyle.SMALL);
        return parts with { Label = label };
    }

    /// <summary>A rounded track with a fill that grows from the left (set the fill's amount); neither takes the pointer.</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color fill, Vector2? anchor = null, Color? track = null) =>
        Track(parent, name, position, size, fill, anchor, track).Fill;

    /// <summary>
    /// A rounded track and its fill, which grows from the left: by its amount, or with
    /// <paramref name="resized"/> by its width (for a progress widget that sizes it; the fill then keeps to
    /// the track's left edge). Neither takes the pointer.
    /// </summary>
    public static (Image Track, Image Fill) Track(Transform parent, string name, Vector2 position, Vector2 size, Color fill, Vector2? anchor = null,
        Color? track = null, bool resized = false)
    {
        var back = UIFactory.CreatePanel(parent, name, Vector2.Zero, size, track ?? new Color(0.05f, 0.04f, 0.12f, 0.7f), size.Y * 0.5f);
        Place(back.RectTransform, position, size, anchor);
        back.RaycastTarget = false;
        back.OutlineColor = UIStyle.INK;
        back.OutlineWidth = 3f;
        float inset = MathF.Max(3f, size.Y * 0.14f);
        var bar = UIFactory.CreatePanel(back.Transform, "Fill", Vector2.Zero, size, fill, (size.Y * 0.5f) - inset);
        bar.RaycastTarget = false;
        if (resized)
        {
            var inner = size - new Vector2(2f * inset, 2f * inset);
            bar.RectTransform.SetFixed(new Vector2(0f, 0.5f), new Vector2(inset, 0f), inner, new Vector2(0f, 0.5f));
            return (back, bar);
        }

        bar.RectTransform.SetStretch(inset, inset, inset, inset);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        return (back, bar);
    }

    /// <summary>
    /// A round countdown dial: a dark disc, a gold ring that empties clockwise (set the ring's fill
    /// amount) and a face with a big number and a caption under it. Nothing in it takes the pointer.
    /// </summary>
    public static (Image Ring, Text Number) Dial(Transform parent, string name, Vector2 position, float diameter, string caption)
    {
        var disc = UIFactory.CreatePanel(parent, name, position, new Vector2(diameter, diameter), new Color(0.04f, 0.03f, 0.12f, 0.75f), diameter * 0.5f);
        disc.RaycastTarget = false;
        float ringSize = diameter * 0.94f;
        var ring = UIFactory.CreatePanel(disc.Transform, "Ring", Vector2.Zero, new Vector2(ringSize, ringSize), UIStyle.GOLD, ringSize * 0.5f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        float faceSize = diameter * 0.76f;
        var face = UIFactory.CreatePanel(disc.Transform, "Face", Vector2.Zero, new Vector2(faceSize, faceSize), UIStyle.PANEL.WithAlpha(1f), faceSize * 0.5f);
        face.OutlineColor = UIStyle.PANEL_EDGE;
        face.OutlineWidth = 3f;
        face.RaycastTarget = false;
        var number = Label(face.Transform, "Number", string.Empty, new Vector2(0, faceSize * 0.05f), new Vector2(faceSize * 0.8f, faceSize * 0.6f), (int)(faceSize * 0.53f), UIStyle.TEXT);
        Label(face.Transform, "Caption", caption, new Vector2(0, -faceSize * 0.29f), new Vector2(faceSize * 0.8f, 40f), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        return (ring, number);
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size, Vector2? anchor)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SetFixed(a, position, size, a);
    }
}
