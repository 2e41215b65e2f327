using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;
using Stairblade.Game.Content.Art;
using Stairblade.Game.Effects;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// "Battle/BattleScene": the battle camera (carrying the stage background, drifting clouds and the
/// full-screen white flash, so that they stay in view as it climbs), the roots of the fighters and of
/// the stairs, and the ambient light colours.
/// </summary>
public static class BattleSceneTemplate
{
    /// <summary>
    /// Half the visible world height the camera is authored with: 7.76 units wide on the 720 × 1280 screen,
    /// so that a boss breathing at the outermost stand point (x ≈ ±2.76, its back to the edge) and the exit
    /// door at ±2.96 are wholly in view, not only the 6.4 units the stairs need.
    /// </summary>
    public const float CAMERA_SIZE = 6.9f;

    public const int FLASH_SORT_ORDER = 2000;
    public const int BACKGROUND_SORT_ORDER = -1000;
    public const int CLOUD_SORT_ORDER = -900;

    private static readonly (float X, float Y, float Scale, float Speed)[] CLOUDS =
    [
        (-1.7f, 4.2f, 0.9f, 0.18f),
        (2.2f, 1.9f, 0.7f, 0.12f),
        (-2.5f, -0.6f, 0.55f, 0.22f),
        (1.0f, -3.2f, 0.6f, 0.1f),
    ];

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.RegisterTemplate(BattleScene.PATH, Build, [.. Enumerable.Range(1, 3).Select(i => ArtLibrary.EffectPath("Cloud0" + i)), ArtLibrary.EffectPath("WhiteScreen")]);
    }

    private static void Build(GameObject root)
    {
        var scene = root.Scene;
        var resources = scene.Host.Resources;
        var parts = root.AddComponent<BattleScene>();

        var rig = scene.CreateGameObject("CameraRig", root.Transform);
        parts.m_cameraRig = rig.Transform;
        var cameraObject = scene.CreateGameObject("BattleCamera", rig.Transform);
        cameraObject.Transform.LocalPosition = BattleManager.CAMERA_REST;
        parts.m_battleCamera = cameraObject.AddComponent<Camera>();
        parts.m_battleCamera.OrthographicSize = CAMERA_SIZE;

        var background = scene.CreateGameObject("Background", rig.Transform);
        background.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        parts.m_backgroundRenderer = background.AddComponent<SpriteRenderer>();
        parts.m_backgroundRenderer.SortingOrder = BACKGROUND_SORT_ORDER;
        parts.m_backgroundRenderer.IgnoreAmbient = true;
        parts.m_backgroundRenderer.DrawMode = SpriteDrawMode.Sliced;

        for (int i = 0; i < CLOUDS.Length; i++)
        {
            var (x, y, scale, speed) = CLOUDS[i];
            var cloud = scene.CreateGameObject("Cloud", rig.Transform);
            cloud.Transform.LocalPosition = new Vector3(x, y, 15f);
            cloud.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var sr = cloud.AddComponent<SpriteRenderer>();
            sr.Sprite = EffectArt.Clouds[i % EffectArt.Clouds.Count];
            sr.SortingOrder = CLOUD_SORT_ORDER;
            sr.Color = new Color(1f, 1f, 1f, 0.85f);
            sr.IgnoreAmbient = true;
            cloud.AddComponent<CloudDrift>().Speed = speed;
        }

        var flash = scene.CreateGameObject("FullScreenWhite", rig.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var flashRenderer = flash.AddComponent<SpriteRenderer>();
        flashRenderer.Sprite = EffectArt.WhiteScreen;
        flashRenderer.DrawMode = SpriteDrawMode.Sliced;
        flashRenderer.DrawSize = new Vector2(9f, 15f);
        flashRenderer.SortingOrder = FLASH_SORT_ORDER;
        flashRenderer.IgnoreAmbient = true;
        flash.AddComponent<WhiteFlashEffect>();
        flash.SetActive(false);
        parts.m_fullScrnWhiteEff = flash;

        parts.m_playerRoot = scene.CreateGameObject("PlayerRoot", root.Transform).Transform;
        parts.m_stairRoot = scene.CreateGameObject("StairRoot", root.Transform).Transform;
        parts.m_ambimentColors.AddRange(BackgroundArt.AmbientColors);
    }
}
