using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The stair pieces "Stair/&lt;Theme&gt;&lt;Steps&gt;" for every theme and 2 to 5 steps: one builder fed
/// by the theme's palette and the step count.
/// <para>Geometry of an unmirrored piece (the even places of the chain): the root sits at the foot's
/// height below the top point; the flight rises towards −x from the foot at (w, 0) to the top point at
/// (0, rise), the landing runs on from the top towards −x past the side of the screen and ends in a
/// tall side board, and a floor slab runs back from the foot at foot level to the top of the piece
/// below (it lies behind that piece). Odd places mirror it.</para>
/// </summary>
public static class StairPieceTemplates
{
    /// <summary>Where the first piece of a stage stands before the staircase moves it left by 1 to 1.96.</summary>
    public static readonly Vector2 FIRST_PIECE_POSITION = new(0.46f, -4.3f);

    /// <summary>Length of the floor slab that runs back from the foot before placement fits it to the piece below.</summary>
    public const float BACK_FLOOR_LENGTH = 1f;

    /// <summary>Length of one tile of the back floor's picture.</summary>
    public const float SLAB_TILE = 0.8f;

    /// <summary>How far the side board's collider reaches below and above the landing.</summary>
    public const float BOARD_BELOW = 7f;

    public const float BOARD_ABOVE = 13f;

    public const float BOARD_THICKNESS = 0.3f;

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var theme in StairThemes.ALL)
        {
            var t = theme;
            StairArt.Register(registry, t);
            registry.RegisterFactory(SlabPath(t), () => SlabSprite(t));
            for (int steps = 2; steps <= 5; steps++)
            {
                int n = steps;
                registry.RegisterTemplate(StairCreator.STAIR_PATH + t.Name + n, root => Build(root, t, n));
            }
        }
    }

    /// <summary>Horizontal distance from the foot to the top point of a flight of <paramref name="steps"/> steps.</summary>
    public static float Width(int steps) => StairArt.TopOffset(steps).X;

    /// <summary>Height climbed on a flight of <paramref name="steps"/> steps.</summary>
    public static float Rise(int steps) => StairArt.TopOffset(steps).Y;

    private static string SlabPath(StairTheme t) => "Sprite/Stair" + t.Name + "Slab";

    private static void Build(GameObject root, StairTheme theme, int steps)
    {
        var scene = root.Scene;
        var resources = scene.Host.Resources;
        root.Transform.LocalPosition = new Vector3(FIRST_PIECE_POSITION, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;

        float w = Width(steps);
        float rise = Rise(steps);
        float sw = StairArt.STEP_WIDTH;
        float sh = StairArt.STEP_HEIGHT;
        float slab = StairArt.SLAB_THICKNESS;

        // The pictures rise to the right from their foot; the art is turned round so the piece rises to −x.
        var art = scene.CreateGameObject("Art", root.Transform);
        art.Transform.LocalPosition = new Vector3(w, 0f, 0f);
        art.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var flight = scene.CreateGameObject("Steps", art.Transform).AddComponent<SpriteRenderer>();
        flight.Sprite = resources.Load<Sprite>(StairArt.FlightPath(theme, steps));
        flight.SortingOrder = StairArt.SORT_STEPS;

        var back = scene.CreateGameObject("BackFloor", art.Transform).AddComponent<SpriteRenderer>();
        back.Sprite = resources.Load<Sprite>(SlabPath(theme));
        back.SortingOrder = StairArt.SORT_COLUMN;
        back.DrawMode = SpriteDrawMode.Tiled;
        back.DrawSize = new Vector2(BACK_FLOOR_LENGTH, slab);
        LayerWrap.SetLayer(back.GameObject, LayerWrap.GameLayer.Stair, false);
        var backCollider = back.GameObject.AddComponent<BoxCollider2D>();
        backCollider.Size = new Vector2(BACK_FLOOR_LENGTH, slab);
        backCollider.Offset = new Vector2(-BACK_FLOOR_LENGTH * 0.5f, -slab * 0.5f);
        backCollider.Friction = 0.6f;

        float landingEnd = ((steps - 1) * sw) + StairArt.LANDING_LENGTH;
        var board = scene.CreateGameObject("BoardPicture", art.Transform).AddComponent<SpriteRenderer>();
        board.Sprite = resources.Load<Sprite>(StairArt.BoardPath(theme));
        board.SortingOrder = StairArt.SORT_STEPS;
        board.Transform.LocalPosition = new Vector3(landingEnd, rise - slab, 0f);

        // Solid blocks under each step, the landing slab, the back floor, then the board.
        for (int k = 0; k < steps; k++)
        {
            float height = (k + 1) * sh;
            AddBox(art, "Step" + (k + 1), new Vector2((k + 0.5f) * sw, height * 0.5f), new Vector2(sw, height), LayerWrap.GameLayer.Stair);
        }

        float landingStart = steps * sw;
        AddBox(art, "Landing", new Vector2((landingStart + landingEnd) * 0.5f, rise - (slab * 0.5f)), new Vector2(landingEnd - landingStart, slab), LayerWrap.GameLayer.Stair);
        AddBox(
            art,
            "StairBoard",
            new Vector2(landingEnd + (BOARD_THICKNESS * 0.5f), rise + ((BOARD_ABOVE - BOARD_BELOW) * 0.5f)),
            new Vector2(BOARD_THICKNESS, BOARD_ABOVE + BOARD_BELOW),
            LayerWrap.GameLayer.StairBoard);

        var bottom = scene.CreateGameObject("Bottom", root.Transform).AddComponent<SpriteRenderer>();
        bottom.Sprite = resources.Load<Sprite>(StairArt.ColumnPath(theme));
        bottom.DrawMode = SpriteDrawMode.Tiled;
        bottom.DrawSize = new Vector2(StairArt.COLUMN_WIDTH, sh * 3f);
        bottom.SortingOrder = StairArt.SORT_COLUMN;
        bottom.Transform.LocalPosition = Stair.HIDDEN_BOTTOM_POS;

        var foot = scene.CreateGameObject("DownstairPos", root.Transform);
        foot.Transform.LocalPosition = new Vector3(w, 0f, 0f);
        var top = scene.CreateGameObject("UpstairPos", root.Transform);
        top.Transform.LocalPosition = new Vector3(0f, rise, 0f);

        var stair = root.AddComponent<Stair>();
        stair.m_downstairPos = foot.Transform;
        stair.m_upstairPos = top.Transform;
        stair.m_bottom = bottom;
        stair.m_backFloor = back;
        stair.m_backFloorCollider = backCollider;
    }

    private static void AddBox(GameObject parent, string name, Vector2 centre, Vector2 size, LayerWrap.GameLayer layer)
    {
        var go = parent.Scene.CreateGameObject(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(centre, 0f);
        LayerWrap.SetLayer(go, layer, false);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.6f;
    }

    /// <summary>One tile of the floor slab behind the foot: the landing's face and tread, pivot at its top right.</summary>
    private static Sprite SlabSprite(StairTheme t)
    {
        const float PPU = 100f;
        float width = SLAB_TILE * PPU;
        float height = StairArt.SLAB_THICKNESS * PPU;
        const float TREAD_HEIGHT = 7f;
        var b = new PictureBuilder(width, height)
            .Gradient(0f, 0f, width, height, t.FaceTop, Color.Lerp(t.FaceTop, t.FaceBottom, 0.7f))
            .Rect(0f, height - TREAD_HEIGHT, width, TREAD_HEIGHT, t.Tread)
            .Rect(0f, height - 2f, width, 2f, Color.Lerp(t.Tread, Color.White, 0.55f))
            .Rect(0f, height - TREAD_HEIGHT - 3f, width, 3f, t.Joint.WithAlpha(0.8f));
        b.Rect(width - 2.5f, 0f, 2.5f, height - TREAD_HEIGHT, t.Joint.WithAlpha(0.5f));
        return new Sprite(t.Name + "Slab", b.Build(), new Vector2(SLAB_TILE, StairArt.SLAB_THICKNESS), new Vector2(1f, 1f));
    }
}
