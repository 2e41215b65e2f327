using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Audio;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;

namespace Stairblade.Game.Content;

/// <summary>
/// The title view: a canvas with the game's name in gold, a subtitle, a PLAY button (brightens under
/// the pointer, darkens and shrinks while pressed, clicks through an audio source) gently pulsing to
/// invite a tap, and a hint on a ribbon, over a dusk shade on the lower screen. Parts other code reaches: <c>PlayHolder/PlayButton</c> (the
/// <see cref="Button"/>) and the view root's <see cref="AudioSource"/>.
/// </summary>
public static class TitleViewArt
{
    public const string CLICK_SOUND = "SoundEffect/ui_button";

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterFactory("Sprite/TitleShade", Shade);
        registry.RegisterTemplate("View/TitleView", Build);
    }

    private static void Build(GameObject root)
    {
        var scene = root.Scene;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var t = root.Transform;
        var audio = root.AddComponent<AudioSource>();

        // A dusk shade over the lower screen settles the button and the hint against the busy stairs.
        var shade = UIFactory.CreateRect(t, "BottomShade", Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        shade.Sprite = scene.Host.Resources.Load<Sprite>("Sprite/TitleShade");
        var band = shade.RectTransform;
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(1f, 0f);
        band.Pivot = new Vector2(0.5f, 0f);
        band.SizeDelta = new Vector2(0f, 560f);
        band.AnchoredPosition = Vector2.Zero;
        shade.RaycastTarget = false;

        var title = UIFactory.CreateText(t, "Title", "STAIRBLADE", new Vector2(0, 440), new Vector2(690, 150), 104, ContentPalette.GOLD);
        title.OutlineColor = ContentPalette.INK;
        title.OutlineWidth = 7f;
        title.ShadowColor = new Color(0.05f, 0.03f, 0.12f, 0.55f);

        var ribbon = UIFactory.CreatePanel(t, "Ribbon", new Vector2(0, 346), new Vector2(560, 58), new Color(0.08f, 0.07f, 0.2f, 0.42f), 29f);
        ribbon.RaycastTarget = false;
        var subtitle = UIFactory.CreateText(ribbon.Transform, "Subtitle", "Climb  •  Aim  •  Throw", Vector2.Zero, new Vector2(540, 56), 34, new Color(1f, 0.97f, 0.92f));
        subtitle.Bold = false;

        var holder = UIFactory.CreateRect(t, "PlayHolder", new Vector2(0, -420), new Vector2(360, 130));
        var shadow = UIFactory.CreatePanel(holder.Transform, "Shadow", new Vector2(0, -10), new Vector2(350, 124), ContentPalette.SHADOW, 44f);
        shadow.RaycastTarget = false;
        var button = UIFactory.CreateButton(holder.Transform, "PlayButton", Vector2.Zero, new Vector2(350, 124), ContentPalette.BUTTON_ORANGE, "PLAY", 64, cornerRadius: 44f);
        var face = button.GetComponent<Image>()!;
        face.OutlineColor = ContentPalette.BUTTON_EDGE;
        face.OutlineWidth = 5f;
        // Resting a shade below full so that the pointer visibly lights it; pressed clearly darker.
        button.Colors = new ColorBlock(
            new Color(0.88f, 0.88f, 0.88f),
            Color.White,
            new Color(0.72f, 0.68f, 0.66f),
            new Color(0.6f, 0.6f, 0.6f, 0.6f),
            0.08f);

        // A lighter band over the top half gives the button its soft bevel.
        var shine = UIFactory.CreatePanel(button.Transform, "Shine", Vector2.Zero, new Vector2(320, 50), ContentPalette.BUTTON_ORANGE_LIGHT.WithAlpha(0.55f), 25f);
        shine.RectTransform.SetFixed(new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(318, 44), new Vector2(0.5f, 1f));
        shine.RaycastTarget = false;
        shine.Transform.SetSiblingIndex(0);

        var label = button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        label.OutlineColor = ContentPalette.BUTTON_EDGE;
        label.OutlineWidth = 4f;

        var hintRibbon = UIFactory.CreatePanel(t, "HintRibbon", new Vector2(0, -548), new Vector2(520, 50), new Color(0.08f, 0.07f, 0.2f, 0.5f), 25f);
        hintRibbon.RaycastTarget = false;
        var hint = UIFactory.CreateText(hintRibbon.Transform, "Hint", "Click, tap or press Space to throw", Vector2.Zero, new Vector2(490, 44), 27, new Color(1f, 0.97f, 0.92f));
        hint.Bold = false;

        button.OnClick.AddListener(() =>
        {
            var clip = scene.Host.Resources.Load<AudioClip>(CLICK_SOUND);
            if (clip is not null)
                audio.PlayOneShot(clip);
        });

        holder.Transform.DOScale(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(int.MaxValue, LoopType.Yoyo).SetUnscaled();
    }

    /// <summary>A vertical wash from clear at the top to dusk at the bottom, stretched over the lower screen.</summary>
    private static Sprite Shade()
    {
        var dusk = new Color(0.05f, 0.04f, 0.14f, 0.62f);
        var picture = new PictureBuilder(8f, 64f).Gradient(0f, 0f, 8f, 64f, dusk.WithAlpha(0f), dusk).Build();
        return new Sprite("TitleShade", picture, new Vector2(8f, 64f));
    }
}
