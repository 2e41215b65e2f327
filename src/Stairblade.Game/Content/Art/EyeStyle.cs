namespace Stairblade.Game.Content.Art;

/// <summary>How a fighter's eyes are drawn.</summary>
public enum EyeStyle
{
    Round,
    Determined,
    Fierce,
    Sleepy,
    Happy,
    Glasses,
    Glow,
}
