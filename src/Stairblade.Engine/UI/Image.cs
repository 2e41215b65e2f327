using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.UI;

/// <summary>
/// Draws a sprite stretched over its rectangle, or with no sprite a rectangle rounded by
/// <see cref="CornerRadius"/>, tinted by <see cref="Graphic.Color"/>. A filled image draws only
/// <see cref="FillAmount"/> of itself.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units of the plain rectangle drawn when there is no sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of an outline around the plain rectangle; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left or bottom; 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Part drawn, from 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's picture size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        RectTransform.SetSize(new Vector2(Sprite.Picture.Size.X, Sprite.Picture.Size.Y));
    }
}
