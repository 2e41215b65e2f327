/*
 * Builds the pause panel in code and registers it as a template under ViewPause.PATH. Register
 * hands the registry Build and the sprite paths that Build loads. Build then takes a root object,
 * lays out the scrim, the card, its icons and buttons, and ends by adding ViewPause and giving it
 * the widgets it works with. No click action is set here, so the behaviour of the buttons belongs
 * to ViewPause. Positions have y growing upwards: the title is at 245, the home button at -125.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>The pause panel: a dim over the paused battle and a card with resume, sound and home, and the battle's controls under them.</summary>
public static class PausePanelArt
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        // The list names the sprites Build loads, so a new Load in Build needs its path added here
        // as well.
        registry.RegisterTemplate(ViewPause.PATH, Build, [UIIconArt.PAUSE, UIIconArt.PLAY, UIIconArt.SOUND_ON, UIIconArt.SOUND_OFF, UIIconArt.HOME]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        root.AddComponent<RectTransform>().SetStretch();
        var t = root.Transform;
        UIKit.Scrim(t);

        var card = UIKit.Panel(t, "Card", new Vector2(0, -30), new Vector2(560, 800));
        var c = card.Transform;
        UIKit.Icon(c, "Icon", resources.Load<Sprite>(UIIconArt.PAUSE), new Vector2(0, 325), new Vector2(72, 72), UIStyle.GOLD);
        var title = UIKit.Label(c, "Title", "PAUSED", new Vector2(0, 245), new Vector2(480, 76), UIStyle.HEADING, UIStyle.GOLD);
        title.GameObject.AddComponent<TextSpacing>(s => s._textSpacing = 6f);

        var resume = UIKit.Button(c, "ResumeButton", "RESUME", new Vector2(0, 120), new Vector2(420, 112), ButtonKind.Primary, UIStyle.LARGE);
        UIKit.Icon(resume.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.PLAY), new Vector2(-150, 0), new Vector2(50, 50));

        var sound = UIKit.Button(c, "SoundButton", ViewPause.SOUND_ON, new Vector2(0, -10), new Vector2(420, 96), ButtonKind.Secondary, UIStyle.BODY);
        // Kept in a variable because ViewPause is given this image along with both sound sprites,
        // which lets it swap the picture.
        var soundIcon = UIKit.Icon(sound.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.SOUND_ON), new Vector2(-150, 0), new Vector2(50, 50));

        var home = UIKit.Button(c, "HomeButton", "BACK TO MENU", new Vector2(0, -125), new Vector2(420, 96), ButtonKind.Danger, UIStyle.BODY);
        UIKit.Icon(home.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.HOME), new Vector2(-160, 0), new Vector2(46, 46));

        // The battle's controls for the devices present (the view writes them as it shows).
        var controls = UIFactory.CreatePanel(c, "Controls", new Vector2(0, -290), new Vector2(480, 180), UIStyle.RIBBON, 18f);
        // With a height of 180 at y -290 the ribbon ends at -380, 20 units above the lower edge of
        // the 800-high card.
        controls.RaycastTarget = false;
        var lines = UIKit.Label(controls.Transform, "Lines", string.Empty, Vector2.Zero, new Vector2(440, 164), UIStyle.SMALL - 2, UIStyle.TEXT_DIM, outline: false, bold: false);
        lines.Wrap = true;
        lines.LineSpacing = 6f;

        // The labels sit right of their icons.
        foreach (var b in new[] { resume, sound, home })
            b.Label.RectTransform.SetStretch(84f, 4f, 16f, 4f);

        // The component comes last because its fields point at widgets made above. They are filled
        // after AddComponent returns, so code run inside that call would still find them unset.
        var view = root.AddComponent<ViewPause>();
        view.m_resumeButton = resume.Button;
        view.m_soundButton = sound.Button;
        view.m_soundText = sound.Label;
        view.m_soundIcon = soundIcon;
        view.m_soundOnSprite = resources.Load<Sprite>(UIIconArt.SOUND_ON);
        view.m_soundOffSprite = resources.Load<Sprite>(UIIconArt.SOUND_OFF);
        view.m_homeButton = home.Button;
        view.m_controlsText = lines;
    }
}
