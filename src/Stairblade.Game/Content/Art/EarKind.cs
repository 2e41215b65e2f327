namespace Stairblade.Game.Content.Art;

/// <summary>Ears that show beside the head.</summary>
public enum EarKind
{
    None,
    Pointy,
    LongPointy,
    Round,
    Fin,
}
