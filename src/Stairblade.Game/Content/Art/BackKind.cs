namespace Stairblade.Game.Content.Art;

/// <summary>What hangs behind a fighter's body: its cape, wings, tail or pack.</summary>
public enum BackKind
{
    None,
    Cape,
    LongCape,
    TatteredCape,
    Scarf,
    Quiver,
    Satchel,
    Wings,
    FeatherWings,
    Tail,
    Shell,
    Leaves,
    Flames,
}
