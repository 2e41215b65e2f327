using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Content;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The first screen: the sky, drifting clouds, a zig-zag of stone stairs climbing out of view, the hero
/// breathing on a landing, and the title view over it all. Everything comes from templates through the
/// resource registry; this component only composes them.
/// </summary>
public sealed class TitleScreen : Component
{
    /// <summary>Half the visible world height: the view is 6.4 units wide on the 720 × 1280 screen.</summary>
    public const float CAMERA_SIZE = 5.7f;

    private static readonly (string Prefab, int Steps, float FootX)[] FLIGHTS =
    [
        ("Stone4", 4, -2.1f),
        ("Stone3", 3, 2.4f),
        ("Stone3", 3, -2.2f),
        ("Stone4", 4, 2.4f),
        ("Stone5", 5, -2.0f),
        ("Stone2", 2, 1.5f),
        ("Stone3", 3, -1.4f),
        ("Stone4", 4, 2.2f),
    ];

    private const float FIRST_FOOT_Y = -6.1f;

    /// <summary>Index of the flight the hero stands on.</summary>
    private const int HERO_FLIGHT = 3;

    public Camera Camera { get; private set; } = null!;

    public GameObject Hero { get; private set; } = null!;

    public GameObject View { get; private set; } = null!;

    /// <summary>Builds the screen in <paramref name="host"/>'s scene (content must be registered).</summary>
    public static TitleScreen Create(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Scene.CreateGameObject("TitleScreen").AddComponent<TitleScreen>();
    }

    protected override void Awake()
    {
        var scene = GameObject.Scene;
        var resources = Host.Resources;

        var cameraObject = scene.CreateGameObject("Main Camera", Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = CAMERA_SIZE;

        scene.Instantiate(Load(resources, "Background/Sky01"), Transform);

        (float X, float Y, float Scale, float Speed)[] clouds =
        [
            (-1.7f, 4.9f, 1.0f, 0.22f),
            (2.3f, 2.2f, 0.75f, 0.16f),
            (-2.6f, 1.3f, 0.6f, 0.28f),
            (1.2f, 0.4f, 0.5f, 0.12f),
        ];
        foreach (var (x, y, scale, speed) in clouds)
        {
            var cloud = scene.Instantiate(Load(resources, "Effect/Cloud"), Transform);
            cloud.Transform.LocalPosition = new Vector3(x, y, 0f);
            cloud.Transform.LocalScale = new Vector3(scale, scale, 1f);
            cloud.GetComponent<CloudDrift>()!.Speed = speed;
        }

        var stairs = scene.CreateGameObject("Stairs", Transform);
        Vector2 top = default;
        float rise = 0f;
        Vector3 heroSpot = default;
        for (int i = 0; i < FLIGHTS.Length; i++)
        {
            var (prefab, steps, footX) = FLIGHTS[i];
            var piece = scene.Instantiate(Load(resources, "Stair/" + prefab), stairs.Transform);
            bool mirrored = i % 2 == 1;
            float y = i == 0 ? FIRST_FOOT_Y : top.Y;
            piece.Transform.LocalPosition = new Vector3(footX, y, 0f);
            piece.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
            Shade(piece, i);
            var offset = StairArt.TopOffset(steps);
            if (i > 0)
                HangColumn(piece, top, rise);
            top = new Vector2(footX + (mirrored ? -offset.X : offset.X), y + offset.Y);
            rise = offset.Y;
            if (i == HERO_FLIGHT)
                heroSpot = new Vector3(top.X + (mirrored ? -0.5f : 0.5f), top.Y, 0f);
        }

        Hero = scene.Instantiate(Load(resources, "Actor/Hero01"), Transform);
        Hero.Transform.LocalPosition = heroSpot;
        var skin = Hero.Transform.Find("Skin")!;
        skin.LocalScale = Vector3.One;
        skin.DOScale(new Vector3(1.04f, 1.07f, 1f), 1.1f).SetEase(Ease.InOutSine).SetLoops(int.MaxValue, LoopType.Yoyo);

        View = scene.Instantiate(Load(resources, "View/TitleView"), Transform);
    }

    private static Template Load(ResourceRegistry resources, string path) =>
        resources.Load<Template>(path) ?? throw new InvalidOperationException($"The template \"{path}\" is not registered.");

    /// <summary>Layers later pieces behind earlier ones and fades them a little with height, as the battle's staircase does.</summary>
    private static void Shade(GameObject piece, int index)
    {
        float brightness = Math.Clamp(1.08f - (index * 0.07f), 0.55f, 1f);
        var color = new Color(brightness, brightness, brightness);
        var renderers = new List<SpriteRenderer>();
        piece.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            r.SortingOrder += -2 * index;
            r.Color = color;
        }
    }

    /// <summary>The piece's support column hangs under the previous piece's top point, down to that piece's foot.</summary>
    private static void HangColumn(GameObject piece, Vector2 previousTop, float previousRise)
    {
        var bottom = piece.Transform.Find("Bottom")!.GameObject.GetComponent<SpriteRenderer>()!;
        bottom.Transform.Position = new Vector3(previousTop.X, previousTop.Y + 0.01f, 0f);
        bottom.DrawSize = new Vector2(bottom.DrawSize.X, previousRise + 0.02f);
    }
}
