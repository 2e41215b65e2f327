using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;
using Stairblade.Game.Content.Art;
using Utility;

namespace Stairblade.Game.Content.Battle;

/// <summary>
/// The stair pieces "Stair/&lt;Theme&gt;&lt;Steps&gt;" for every theme and 2 to 5 steps, assembled from the
/// art library's pieces: their sprites, the support column (sliced, hung from its top), the foot and top
/// points, and colliders from the piece's geometry — the steps, the landing and the ledge behind the
/// flight on the "Stair" layer, the tall wall at the landing's end and the floor far below on the
/// "StairBoard" layer, so that every projectile that misses ends on a board. Unmirrored a piece rises
/// to −x (the even places of the chain); odd places mirror it.
/// </summary>
public static class StairPieceTemplates
{
    /// <summary>
    /// Where the first piece of a stage stands before the staircase moves it left by 1 to 1.96: so that
    /// its foot lands within half a unit of x = 0, where the player arrives.
    /// </summary>
    public static Vector2 FirstPiecePosition(StairPieceGeometry g)
    {
        ArgumentNullException.ThrowIfNull(g);
        return new Vector2(1.48f - g.Foot.X, StairPieceArt.FIRST_PIECE_Y);
    }

    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (string prefab in StairPieceArt.Prefabs)
        {
            string p = prefab;
            registry.RegisterTemplate(StairCreator.STAIR_PATH + p, root => Build(root, StairPieceArt.Get(p)), ArtLibrary.StairPaths(p));
        }
    }

    private static void Build(GameObject root, StairPiece piece)
    {
        var scene = root.Scene;
        var g = piece.Geometry;
        root.Transform.LocalPosition = new Vector3(FirstPiecePosition(g), 0f);
        var body = root.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;

        foreach (var part in piece.Parts)
        {
            var r = scene.CreateGameObject(part.Name, root.Transform).AddComponent<SpriteRenderer>();
            r.Sprite = part.Sprite;
            r.SortingOrder = part.SortOrder;
            r.Transform.LocalPosition = new Vector3(part.Position, 0f);
        }

        foreach (var (rect, i) in g.Steps.Select((r, i) => (r, i)))
            AddBox(root, "Step" + (i + 1), rect, LayerWrap.GameLayer.Stair);
        AddBox(root, "Landing", g.Landing, LayerWrap.GameLayer.Stair);
        AddBox(root, "Ledge", g.Ledge, LayerWrap.GameLayer.Stair);
        foreach (var (rect, i) in g.Boards.Select((r, i) => (r, i)))
            AddBox(root, "StairBoard" + (i + 1), rect, LayerWrap.GameLayer.StairBoard);

        var bottom = scene.CreateGameObject("Bottom", root.Transform).AddComponent<SpriteRenderer>();
        bottom.Sprite = piece.Column;
        bottom.DrawMode = SpriteDrawMode.Sliced;
        bottom.DrawSize = new Vector2(g.ColumnWidth, g.Rise);
        bottom.SortingOrder = StairPiece.COLUMN_SORT_ORDER;
        bottom.Transform.LocalPosition = new Vector3(g.ColumnHiddenPosition, 0f);

        var foot = scene.CreateGameObject("DownstairPos", root.Transform);
        foot.Transform.LocalPosition = new Vector3(g.Foot, 0f);
        var top = scene.CreateGameObject("UpstairPos", root.Transform);
        top.Transform.LocalPosition = new Vector3(g.Top, 0f);

        var stair = root.AddComponent<Stair>();
        stair.m_downstairPos = foot.Transform;
        stair.m_upstairPos = top.Transform;
        stair.m_bottom = bottom;
    }

    private static void AddBox(GameObject root, string name, ArtRect rect, LayerWrap.GameLayer layer)
    {
        var go = root.Scene.CreateGameObject(name, root.Transform);
        go.Transform.LocalPosition = new Vector3(rect.Centre, 0f);
        LayerWrap.SetLayer(go, layer, false);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = rect.Size;
        box.Friction = 0.6f;
    }
}
