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
/// invite a tap, and a hint line. Parts other code reaches: <c>PlayHolder/PlayButton</c> (the
/// <see cref="Button"/>) and the view root's <see cref="AudioSource"/>.
/// </summary>
public static class TitleViewArt
{
    public const string CLICK_SOUND = "SoundEffect/click";

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate("View/TitleView", Build);
    }

    private static void Build(GameObject root)
    {
        var scene = root.Scene;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var t = root.Transform;
        var audio = root.AddComponent<AudioSource>();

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
        button.Colors = new ColorBlock(
            new Color(0.93f, 0.93f, 0.93f),
            Color.White,
            new Color(0.78f, 0.74f, 0.72f),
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

        var hint = UIFactory.CreateText(t, "Hint", "Click, tap or press Space to throw", new Vector2(0, -540), new Vector2(640, 40), 26, new Color(1f, 1f, 1f, 0.85f));
        hint.Bold = false;
        hint.OutlineColor = new Color(0.08f, 0.07f, 0.2f, 0.6f);
        hint.OutlineWidth = 2f;

        button.OnClick.AddListener(() =>
        {
            var clip = scene.Host.Resources.Load<AudioClip>(CLICK_SOUND);
            if (clip is not null)
                audio.PlayOneShot(clip);
        });

        holder.Transform.DOScale(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(int.MaxValue, LoopType.Yoyo).SetUnscaled();
    }
}
