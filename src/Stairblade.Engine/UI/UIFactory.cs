using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.UI;

/// <summary>
/// Builds common UI pieces in one call each, for views and tests. Unless said otherwise an element is
/// anchored at its parent's centre with a centred pivot, so <c>anchoredPosition</c> is the offset of its
/// centre from the parent's centre, in canvas units.
/// </summary>
public static class UIFactory
{
    /// <summary>A root object with a canvas covering the screen.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateGameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element (a holder for other elements).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = parent.GameObject.Scene.CreateGameObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetFixed(new Vector2(0.5f, 0.5f), anchoredPosition, size);
        return rect;
    }

    /// <summary>A plain (optionally rounded) rectangle that takes the pointer.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = CreateRect(parent, name, anchoredPosition, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text that lets the pointer through.</summary>
    public static Text CreateText(Transform parent, string name, string value, Vector2 anchoredPosition, Vector2 size, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateRect(parent, name, anchoredPosition, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label child named "Label" (white unless <paramref name="labelColor"/> is given).</summary>
    public static Button CreateButton(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color color, string label, int fontSize, Color? labelColor = null, float cornerRadius = 16f)
    {
        var image = CreatePanel(parent, name, anchoredPosition, size, color, cornerRadius);
        var text = CreateText(image.Transform, "Label", label, Vector2.Zero, size, fontSize, labelColor ?? Color.White);
        text.RectTransform.SetStretch(8f, 4f, 8f, 4f);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A toggle: a rounded background with a check-mark child named "Checkmark" shown while on.</summary>
    public static Toggle CreateToggle(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, Color background, Color checkmark, ToggleGroup? group = null)
    {
        var image = CreatePanel(parent, name, anchoredPosition, size, background, MathF.Min(size.X, size.Y) * 0.25f);
        var mark = CreatePanel(image.Transform, "Checkmark", Vector2.Zero, size, checkmark, MathF.Min(size.X, size.Y) * 0.2f);
        mark.RectTransform.SetStretch(size.X * 0.2f, size.Y * 0.2f, size.X * 0.2f, size.Y * 0.2f);
        mark.RaycastTarget = false;
        var toggle = image.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.Graphic = mark;
        toggle.Group = group;
        return toggle;
    }

    /// <summary>
    /// A scroll area with a clipping child "Viewport" (a clear image, so drags between items land) and,
    /// inside it, "Content": anchored at the viewport's top left with its pivot there, as big as the
    /// viewport to begin with. Put the items (or a layout group with <see cref="LayoutGroup.FitContentToChildren"/>) on the content.
    /// </summary>
    public static ScrollRect CreateScrollRect(Transform parent, string name, Vector2 anchoredPosition, Vector2 size, bool horizontal, bool vertical)
    {
        var root = CreateRect(parent, name, anchoredPosition, size);
        var viewport = CreatePanel(root.Transform, "Viewport", Vector2.Zero, size, Color.Clear);
        viewport.RectTransform.SetStretch();
        viewport.AddComponent<RectMask>();
        var content = CreateRect(viewport.Transform, "Content", Vector2.Zero, size);
        content.SetFixed(new Vector2(0f, 1f), Vector2.Zero, size, new Vector2(0f, 1f));

        var scroll = root.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        return scroll;
    }
}
