using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The controls overlay: a dim and a card with a title, then one part per device — its icon and name over
/// rows of a key cap and what it does — and the GOT IT button. The device icons (a mouse, a keyboard, a
/// gamepad) are drawn like the views' other icons, light glyphs with a soft shadow.
/// </summary>
public static class ControlsArt
{
    public const string MOUSE = "UIIcon/Mouse";
    public const string KEYBOARD = "UIIcon/Keyboard";
    public const string GAMEPAD = "UIIcon/Gamepad";

    private const float CARD_WIDTH = 640f;
    private const float ROW_HEIGHT = 52f;
    private const float HEAD_HEIGHT = 64f;

    // The device icons cut their holes a shade darker than the other icons.
    private static readonly Color Hole = new(0.12f, 0.08f, 0.22f, 0.9f);
    private static readonly Color Cap = Color.FromBytes(58, 50, 96);

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Icon(registry, MOUSE, Mouse);
        Icon(registry, KEYBOARD, Keyboard);
        Icon(registry, GAMEPAD, Gamepad);
        registry.RegisterTemplate(ViewControls.PATH, Build, [MOUSE, KEYBOARD, GAMEPAD]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        UIKit.Scrim(root.Transform);
        var card = UIKit.Panel(root.Transform, "Card", Vector2.Zero, new Vector2(CARD_WIDTH, 1000));
        var c = card.Transform;

        var header = UIFactory.CreateRect(c, "Header", Vector2.Zero, new Vector2(CARD_WIDTH - 40f, 118));
        UIKit.Label(header.Transform, "Title", "CONTROLS", new Vector2(0, 22), new Vector2(560, 70), UIStyle.HEADING, UIStyle.GOLD);
        var subtitle = UIKit.Label(header.Transform, "Subtitle", "Play with any of these, or all of them", new Vector2(0, -36), new Vector2(580, 36), UIStyle.SMALL, UIStyle.TEXT_DIM, outline: false);
        subtitle.Bold = false;

        var sections = new[]
        {
            Section(c, "Mouse", resources.Load<Sprite>(MOUSE), "MOUSE", ControlsGuide.POINTER),
            Section(c, "Keyboard", resources.Load<Sprite>(KEYBOARD), "KEYBOARD", ControlsGuide.KEYBOARD),
            Section(c, "Gamepad", resources.Load<Sprite>(GAMEPAD), "GAMEPAD", ControlsGuide.GAMEPAD),
        };

        var ok = UIKit.Button(c, "OkButton", "GOT IT", Vector2.Zero, new Vector2(320, 96), ButtonKind.Primary, UIStyle.LARGE);

        var view = root.AddComponent<ViewControls>();
        view.m_card = card.RectTransform;
        view.m_header = header;
        view.m_sections = sections;
        view.m_okButton = ok.Button;
        view.m_okRoot = ok.Root;
    }

    /// <summary>A device's part: its icon and name, then a row per input (a key cap on the left, what it does on the right).</summary>
    private static RectTransform Section(Transform card, string name, Sprite? icon, string title, IReadOnlyList<ControlsGuide.Row> rows)
    {
        float height = HEAD_HEIGHT + (rows.Count * ROW_HEIGHT);
        var section = UIFactory.CreateRect(card, name, Vector2.Zero, new Vector2(CARD_WIDTH - 40f, height));
        var s = section.Transform;
        float top = height * 0.5f;
        UIKit.Icon(s, "Icon", icon, new Vector2(-262, top - (HEAD_HEIGHT * 0.5f)), new Vector2(54, 54), UIStyle.GOLD);
        UIKit.Label(s, "Title", title, new Vector2(-20, top - (HEAD_HEIGHT * 0.5f)), new Vector2(420, 50), UIStyle.BODY, UIStyle.GOLD, TextAnchor.MiddleLeft);
        for (int i = 0; i < rows.Count; i++)
        {
            float y = top - HEAD_HEIGHT - (ROW_HEIGHT * (i + 0.5f));
            var cap = UIFactory.CreatePanel(s, "Key" + i, new Vector2(-160, y), new Vector2(250, ROW_HEIGHT - 10f), Cap, 12f);
            cap.OutlineColor = UIStyle.PANEL_EDGE;
            cap.OutlineWidth = 2f;
            cap.RaycastTarget = false;
            UIKit.Label(cap.Transform, "Input", rows[i].Input, Vector2.Zero, new Vector2(234, ROW_HEIGHT - 16f), UIStyle.SMALL - 4, UIStyle.TEXT, outline: false);
            UIKit.Label(s, "Action" + i, rows[i].Action, new Vector2(135, y), new Vector2(320, ROW_HEIGHT - 8f), UIStyle.SMALL, UIStyle.TEXT_DIM, TextAnchor.MiddleLeft, outline: false, bold: false);
        }

        return section;
    }

    /// <summary>A device icon (<see cref="IconGlyph"/>); its cuts are drawn in the shade too in the shadow pass.</summary>
    private static void Icon(ResourceRegistry registry, string path, Action<PictureBuilder, Vector2, Color, Color> draw) =>
        IconGlyph.Register(registry, path, (b, o, colour, glyph) => draw(b, o, colour, glyph ? Hole : colour));

    private static void Mouse(PictureBuilder b, Vector2 o, Color glyph, Color hole)
    {
        b.RoundedRect(16 + o.X, 4 + o.Y, 32, 52, 16f, glyph);
        b.Rect(31 + o.X, 34 + o.Y, 2, 22, hole);
        b.RoundedRect(30 + o.X, 38 + o.Y, 4, 10, 2f, hole);
        b.Line(32 + o.X, 56 + o.Y, 40 + o.X, 62 + o.Y, 3f, glyph);
    }

    private static void Keyboard(PictureBuilder b, Vector2 o, Color glyph, Color hole)
    {
        b.RoundedRect(2 + o.X, 14 + o.Y, 60, 36, 6f, glyph);
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 6; col++)
                b.RoundedRect(7 + (col * 9) + o.X, 36 - (row * 9) + o.Y, 6, 6, 1.5f, hole);
        }

        b.RoundedRect(16 + o.X, 19 + o.Y, 32, 6, 1.5f, hole);
    }

    private static void Gamepad(PictureBuilder b, Vector2 o, Color glyph, Color hole)
    {
        b.Circle(16 + o.X, 28 + o.Y, 13f, glyph);
        b.Circle(48 + o.X, 28 + o.Y, 13f, glyph);
        b.RoundedRect(14 + o.X, 24 + o.Y, 36, 22, 8f, glyph);
        b.Rect(10 + o.X, 30 + o.Y, 12, 4, hole);
        b.Rect(14 + o.X, 26 + o.Y, 4, 12, hole);
        b.Circle(45 + o.X, 35 + o.Y, 3f, hole);
        b.Circle(52 + o.X, 29 + o.Y, 3f, hole);
    }
}
