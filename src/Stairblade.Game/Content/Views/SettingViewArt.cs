using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Content.Views;

/// <summary>
/// The settings view: a dim over the stage and one tall card. Rows of a label on the left and its
/// control on the right (the name field, on/off switches, volume sliders), a hint under the event log
/// saying where it stays, the comfort rows (reduce flashing, reduce motion, text size), then the share
/// and unlock buttons side by side and the way back.
/// </summary>
public static class SettingViewArt
{
    public const string EVENT_LOG_HINT = "Kept on this computer only (events.jsonl); nothing is sent";

    private const float LABEL_X = -285f;
    private const float CONTROL_X = 110f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(ClientConfig.PathViewSetting, Build, [UIIconArt.SETTINGS, ServiceIconArt.PEN, UIIconArt.SOUND_ON, UIIconArt.SOUND_OFF, UIIconArt.SHARE, ServiceIconArt.LOCK_OPEN]);
    }

    private static void Build(GameObject root)
    {
        var resources = root.Scene.Host.Resources;
        var (c, _) = ScreenCardArt.Build(root, resources.Load<Sprite>(UIIconArt.SETTINGS), "SETTINGS", new Vector2(650, 1250), -190f, subtitle: false);

        RowLabel(c, "PLAYER", 455);
        var name = UIKit.Button(c, "NameButton", string.Empty, new Vector2(CONTROL_X, 455), new Vector2(380, 76), ButtonKind.Neutral, UIStyle.BODY);
        UIKit.Icon(name.Button.Transform, "Icon", resources.Load<Sprite>(ServiceIconArt.PEN), new Vector2(150, 0), new Vector2(36, 36));
        name.Label.RectTransform.SetStretch(18f, 4f, 58f, 4f);

        RowLabel(c, "SOUND", 370);
        var sound = Switch(c, "SoundSwitch", 370);
        var soundIcon = UIKit.Icon(sound.m_button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.SOUND_ON), new Vector2(-58, 0), new Vector2(44, 44));
        sound.m_label.RectTransform.SetStretch(60f, 4f, 12f, 4f);

        RowLabel(c, "MUSIC", 292);
        var music = Slider(c, "MusicSlider", 292);
        RowLabel(c, "EFFECTS", 224);
        var effects = Slider(c, "EffectSlider", 224);

        RowLabel(c, "FULLSCREEN", 146, wide: true);
        var fullscreen = Switch(c, "FullscreenSwitch", 146);
        RowLabel(c, "EVENT LOG", 64, wide: true);
        var eventLog = Switch(c, "EventLogSwitch", 64);
        UIKit.Label(c, "EventLogHint", EVENT_LOG_HINT, new Vector2(0, 16), new Vector2(590, 32), UIStyle.SMALL - 4, UIStyle.TEXT_DIM, outline: false, bold: false);

        // Comfort: fewer flashes, less motion, larger text; each takes effect at once.
        RowLabel(c, "REDUCE FLASHING", -52, wide: true);
        var flashing = Switch(c, "ReduceFlashingSwitch", -52);
        RowLabel(c, "REDUCE MOTION", -134, wide: true);
        var motion = Switch(c, "ReduceMotionSwitch", -134);
        RowLabel(c, "TEXT SIZE", -216, wide: true);
        var textSize = UIKit.Button(c, "TextSizeButton", "100%", new Vector2(CONTROL_X + 90f, -216), new Vector2(200, 76), ButtonKind.Secondary, UIStyle.BODY);

        // The two buttons of the row share one type size, the one "UNLOCK ALL" fits at.
        var share = UIKit.Button(c, "ShareButton", "SHARE", new Vector2(-150, -332), new Vector2(280, 88), ButtonKind.Secondary, UIStyle.BODY - 6);
        UIKit.Icon(share.Button.Transform, "Icon", resources.Load<Sprite>(UIIconArt.SHARE), new Vector2(-100, 0), new Vector2(42, 42));
        share.Label.RectTransform.SetStretch(64f, 4f, 14f, 4f);
        var unlock = UIKit.Button(c, "UnlockButton", "UNLOCK ALL", new Vector2(150, -332), new Vector2(280, 88), ButtonKind.Danger, UIStyle.BODY - 6);
        UIKit.Icon(unlock.Button.Transform, "Icon", resources.Load<Sprite>(ServiceIconArt.LOCK_OPEN), new Vector2(-104, 0), new Vector2(40, 40));
        unlock.Label.RectTransform.SetStretch(56f, 4f, 12f, 4f);
        var back = UIKit.Button(c, "BackButton", "BACK", new Vector2(0, -482), new Vector2(320, 100), ButtonKind.Primary, UIStyle.LARGE);

        var view = root.AddComponent<ViewSetting>();
        view.m_imageSprites = [resources.Load<Sprite>(UIIconArt.SOUND_ON), resources.Load<Sprite>(UIIconArt.SOUND_OFF)];
        view.m_soundButton = sound.m_button;
        view.m_soundImage = soundIcon;
        view.m_soundSwitch = sound;
        view.m_musicSlider = music;
        view.m_effectSlider = effects;
        view.m_fullscreenSwitch = fullscreen;
        view.m_eventLogSwitch = eventLog;
        view.m_reduceFlashingSwitch = flashing;
        view.m_reduceMotionSwitch = motion;
        view.m_textSizeButton = textSize.Button;
        view.m_textSizeText = textSize.Label;
        view.m_nameButton = name.Button;
        view.m_nameText = name.Label;
        view.m_shareButton = share.Button;
        view.m_unlockButton = unlock.Button;
        view.m_backButton = back.Button;
    }

    /// <summary>A row's name at the left; a <paramref name="wide"/> one runs up to its switch (rows with a wider control keep it short).</summary>
    private static void RowLabel(Transform card, string text, float y, bool wide = false)
    {
        float width = wide ? 370f : 210f;
        UIKit.Label(card, text + "Label", text, new Vector2(LABEL_X + (width * 0.5f), y), new Vector2(width, 60), UIStyle.BODY - 4, UIStyle.TEXT, TextAnchor.MiddleLeft);
    }

    /// <summary>An on/off switch at the right of a row.</summary>
    private static UICtrlSwitch Switch(Transform card, string name, float y)
    {
        var parts = UIKit.Button(card, name, UICtrlSwitch.ON, new Vector2(CONTROL_X + 90f, y), new Vector2(200, 76), ButtonKind.Neutral, UIStyle.BODY);
        var control = parts.Root.AddComponent<UICtrlSwitch>();
        control.m_button = parts.Button;
        control.m_face = parts.Face;
        control.m_label = parts.Label;
        control.Set(true);
        return control;
    }

    /// <summary>A volume slider at the right of a row: a track that fills from the left, a gold knob and the percent beside it.</summary>
    private static UICtrlVolumeSlider Slider(Transform card, string name, float y)
    {
        const float width = 250f;
        var root = UIFactory.CreateRect(card, name, new Vector2(CONTROL_X - 40f, y), new Vector2(width + 40f, 70));
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        var fill = UIKit.Bar(root.Transform, "Track", Vector2.Zero, new Vector2(width, 30), UIStyle.GOLD);
        var track = fill.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var knob = UIFactory.CreatePanel(track.Transform, "Knob", Vector2.Zero, new Vector2(48, 48), UIStyle.TEXT, 24f);
        knob.OutlineColor = UIStyle.INK;
        knob.OutlineWidth = 4f;
        knob.RaycastTarget = false;
        var value = UIKit.Label(card, name + "Value", "100%", new Vector2(CONTROL_X + 150f, y), new Vector2(96, 50), UIStyle.SMALL, UIStyle.GOLD, TextAnchor.MiddleRight);

        var slider = root.AddComponent<UICtrlVolumeSlider>();
        slider.m_track = track;
        slider.m_fill = fill;
        slider.m_knob = knob.RectTransform;
        slider.m_valueText = value;
        slider.SetValueWithoutNotify(1f);
        return slider;
    }
}
