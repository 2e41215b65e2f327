namespace Stairblade.Game.Content.Art;

/// <summary>What covers part of a fighter's face.</summary>
public enum MaskKind
{
    None,
    NinjaMask,
    EyeMask,
    Veil,
    Neckerchief,
    EyePatch,
    Menpo,
    Visor,
    Bandage,
    WarPaint,
    Goggles,
}
