using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Everything that makes one fighter look like itself: colours, build, headgear, back piece, mask, eyes,
/// ears and mouth. Every fighter is drawn from its look by the same painter, so a new outfit is a new
/// record, not new drawing code. Looks of enemies are <see cref="Tinted"/>: drawn in light neutral tones
/// so that the enemy record's colour, multiplied in at run time, gives them their colour.
/// </summary>
public sealed record FighterLook
{
    public required string Prefab { get; init; }

    /// <summary>Uniform scale of the whole figure and its geometry (bosses about 1.5).</summary>
    public float Size { get; init; } = 1f;

    public FighterBuild Build { get; init; } = FighterBuild.Standard;

    /// <summary>Face and hands (or a creature's hide).</summary>
    public Color Skin { get; init; } = ContentPalette.SKIN;

    /// <summary>Main colour of the tunic, robe or armour.</summary>
    public Color Outfit { get; init; }

    /// <summary>Collar, cuffs and seams of the outfit.</summary>
    public Color Trim { get; init; }

    public Color Pants { get; init; }

    public Color Boots { get; init; }

    public Color Belt { get; init; }

    /// <summary>Buckle, studs and small ornaments.</summary>
    public Color Accent { get; init; } = ContentPalette.GOLD;

    /// <summary>Hair colour; <see cref="Color.Clear"/> for a bald head.</summary>
    public Color Hair { get; init; } = Color.FromBytes(86, 58, 44);

    /// <summary>Gloves, or <see cref="Color.Clear"/> for bare hands.</summary>
    public Color Gloves { get; init; } = Color.Clear;

    public HeadgearKind Headgear { get; init; }

    public Color HeadgearColor { get; init; }

    public Color HeadgearTrim { get; init; }

    public BackKind Back { get; init; }

    public Color BackColor { get; init; }

    /// <summary>Lining of a cape, inner feathers of wings, the glow of flames.</summary>
    public Color BackLining { get; init; }

    public MaskKind Mask { get; init; }

    public Color MaskColor { get; init; }

    /// <summary>A scarf wound round the neck (with its tails drawn over the back).</summary>
    public bool Scarf { get; init; }

    public Color ScarfColor { get; init; }

    public EyeStyle Eyes { get; init; }

    /// <summary>Iris or glow colour.</summary>
    public Color EyeColor { get; init; } = ContentPalette.INK;

    public EarKind Ears { get; init; }

    public MouthKind Mouth { get; init; } = MouthKind.Smile;

    /// <summary>Beard and moustache colour.</summary>
    public Color BeardColor { get; init; } = Color.FromBytes(240, 236, 228);

    /// <summary>A string of beads over the chest.</summary>
    public bool Beads { get; init; }

    /// <summary>Armour plates on the shoulders.</summary>
    public bool Pauldrons { get; init; }

    /// <summary>Spikes on the shoulder plates.</summary>
    public bool Spiked { get; init; }

    /// <summary>Drawn in neutral tones for a colour multiplied in at run time (enemies).</summary>
    public bool Tinted { get; init; }
}
