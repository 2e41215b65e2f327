using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Content;

namespace Stairblade.Game.UI;

/// <summary>
/// The one look every view shares: the type scale (canvas units on the 720 × 1280 canvas; the smallest
/// stays readable at half size in a 360 × 640 window), the colours, and the button styles with their
/// hover, press and disabled tints.
/// </summary>
public static class UIStyle
{
    /// <summary>The game's name on the launch view.</summary>
    public const int DISPLAY = 104;

    /// <summary>Big numbers: the score in battle and on the game-over card.</summary>
    public const int TITLE = 76;

    /// <summary>Card titles.</summary>
    public const int HEADING = 56;

    /// <summary>Main button labels, stage banners.</summary>
    public const int LARGE = 44;

    /// <summary>Values beside their labels, ordinary button labels.</summary>
    public const int BODY = 36;

    /// <summary>Labels, captions and hints; the smallest text the game draws.</summary>
    public const int SMALL = 28;

    public const float CORNER = 28f;
    public const float BUTTON_CORNER = 36f;
    public const float OUTLINE = 4f;

    /// <summary>Money and best scores.</summary>
    public static readonly Color GOLD = ContentPalette.GOLD;

    public static readonly Color INK = ContentPalette.INK;

    /// <summary>The keyboard and gamepad focus ring: white (over a thin dark line) stands out on every button face, panel and the gold frames.</summary>
    public static readonly Color FOCUS = Color.White;

    public static readonly Color TEXT = Color.FromBytes(255, 248, 236);

    /// <summary>Secondary text on a dark panel.</summary>
    public static readonly Color TEXT_DIM = Color.FromBytes(196, 190, 222);

    /// <summary>Cards and pop-ups.</summary>
    public static readonly Color PANEL = Color.FromBytes(34, 28, 62, 238);

    public static readonly Color PANEL_EDGE = Color.FromBytes(120, 104, 190);

    /// <summary>Ribbons and chips on a card or over the world.</summary>
    public static readonly Color RIBBON = new(0.08f, 0.07f, 0.2f, 0.55f);

    /// <summary>The dim laid over the game behind a pop-up.</summary>
    public static readonly Color SCRIM = new(0.03f, 0.02f, 0.08f, 0.62f);

    public static readonly Color DANGER = Color.FromBytes(236, 84, 76);

    public static readonly Color SUCCESS = Color.FromBytes(96, 204, 104);

    /// <summary>Tints of every button: resting a shade below full so the pointer visibly lights it, pressed clearly darker, disabled grey and faded.</summary>
    public static readonly ColorBlock BUTTON_TINTS = new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.White,
        new Color(0.7f, 0.66f, 0.64f),
        new Color(0.55f, 0.55f, 0.58f, 0.7f),
        0.08f);

    /// <summary>Face, light band and edge of a button kind.</summary>
    public static (Color Face, Color Light, Color Edge) Colours(ButtonKind kind) => kind switch
    {
        ButtonKind.Secondary => (Color.FromBytes(74, 142, 232), Color.FromBytes(150, 200, 255), Color.FromBytes(22, 44, 96)),
        ButtonKind.Success => (Color.FromBytes(88, 192, 92), Color.FromBytes(170, 236, 150), Color.FromBytes(26, 78, 34)),
        ButtonKind.Neutral => (Color.FromBytes(118, 112, 152), Color.FromBytes(176, 170, 208), Color.FromBytes(46, 42, 70)),
        ButtonKind.Danger => (Color.FromBytes(226, 86, 76), Color.FromBytes(255, 160, 140), Color.FromBytes(92, 26, 24)),
        _ => (ContentPalette.BUTTON_ORANGE, ContentPalette.BUTTON_ORANGE_LIGHT, ContentPalette.BUTTON_EDGE),
    };
}
