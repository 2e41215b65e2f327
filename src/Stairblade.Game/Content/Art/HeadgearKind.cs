namespace Stairblade.Game.Content.Art;

/// <summary>What a fighter wears on (or grows from) its head.</summary>
public enum HeadgearKind
{
    None,
    Headband,
    Bandana,
    Hood,
    StrawHat,
    WideHat,
    FeatherCap,
    Beanie,
    MinerHelmet,
    Helmet,
    Kabuto,
    WizardHat,
    Turban,
    Nemes,
    Tricorne,
    Crown,
    Laurel,
    LeafCrown,
    Sunburst,
    FlameCrest,
    Horns,
    HornedHelmet,
    Antlers,
    Spikes,
    BeetleHorn,
    Mohawk,
    Topknot,
}
