/*
 * Gives a page its drawing tools on top of the engine's scene. Pictures, camera and label canvas
 * are all created under one root object, so disposing the sheet clears the page by destroying that
 * root. Box, Circle, Dot, Fighter and Stair build on Sprite, while labels go to the canvas in
 * pixels. View has to come before anything measured in pixels or labelled at a world point,
 * because those read the camera at once and are not updated later.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Content;
using Stairblade.Game.Content.Art;

namespace ArtSheet;

/// <summary>One page being drawn: a camera, a world root for the pictures and a canvas for the labels, all removed when the page is done.</summary>
internal sealed class Sheet : IDisposable
{
    /// <summary>
    /// Also the window size the program asks for, so one sheet pixel is one screen pixel.
    /// </summary>
    public const int WIDTH = 1600;
    public const int HEIGHT = 1200;

    /// <summary>
    /// These three shapes are one world unit across at scale 1; Box, Circle and Dot rely on that
    /// when they use the wanted size as the scale.
    /// </summary>
    private static readonly Sprite s_pixel = new("Pixel", new PictureBuilder(4f, 4f).Rect(0f, 0f, 4f, 4f, Color.White).Build(), Vector2.One);
    private static readonly Sprite s_ring = new("Ring", new PictureBuilder(100f, 100f).Ring(50f, 50f, 46f, 50f, Color.White).Build(), Vector2.One);
    private static readonly Sprite s_dot = new("Dot", new PictureBuilder(20f, 20f).Circle(10f, 10f, 10f, Color.White).Build(), Vector2.One);

    private readonly EngineHost _host;
    private readonly GameObject _root;
    private readonly Canvas _canvas;

    public Sheet(EngineHost host, string title)
    {
        _host = host;
        _root = host.Scene.CreateGameObject("Page " + title);
        var cam = host.Scene.CreateGameObject("Camera", _root.Transform);
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        _canvas = host.Scene.CreateGameObject("Labels", _root.Transform).AddComponent<Canvas>();
        _canvas.SortingOrder = 5;
        host.RenderSettings.ClearColor = Color.FromBytes(44, 48, 64);
        host.RenderSettings.AmbientLight = Color.White;
        // The title is placed in screen pixels because the page has not set its view yet.
        Label(title, new Vector2(WIDTH * 0.5f, HEIGHT - 22f), 30, ContentPalette.GOLD, screen: true, width: 1200f);
    }

    public Camera Camera { get; }

    public Scene Scene => _host.Scene;

    public GameObject Root => _root;

    /// <summary>Sets the visible world: <paramref name="height"/> world units from top to bottom, centred on <paramref name="centre"/>.</summary>
    public void View(float height, Vector2 centre = default)
    {
        Camera.OrthographicSize = height * 0.5f;
        Camera.Transform.LocalPosition = new Vector3(centre, -10f);
    }

    /// <summary>
    /// After View(8) this is 1200 / 8 = 150, so a 2 pixel line is about 0.013 units thick.
    /// </summary>
    public float PixelsPerUnit => HEIGHT / Camera.ViewHeight;

    public SpriteRenderer Sprite(Sprite sprite, Vector2 position, float scale = 1f, int order = 0, Color? colour = null, Transform? parent = null, float rotation = 0f)
    {
        var go = Scene.CreateGameObject(sprite.Name, parent ?? _root.Transform);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.Transform.LocalRotation = rotation;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        sr.Color = colour ?? Color.White;
        return sr;
    }

    /// <summary>A filled rectangle in world units.</summary>
    public SpriteRenderer Box(Vector2 min, Vector2 size, Color colour, int order = -50, Transform? parent = null)
    {
        // Sprites are placed by their centre, so half the size is added to the corner. The uniform
        // scale set by Sprite is then replaced by the width and height.
        var sr = Sprite(s_pixel, min + (size * 0.5f), 1f, order, colour, parent);
        sr.Transform.LocalScale = new Vector3(size, 1f);
        return sr;
    }

    /// <summary>The outline of a rectangle in world units (line width in pixels).</summary>
    public void Outline(ArtRect r, Color colour, Transform? parent = null, float pixels = 2f, int order = 500)
    {
        // The four bars lie inside the rectangle and overlap at the corners, where a translucent
        // colour shows stronger. The thickness is in the parent's units, so it matches the pixels
        // asked for only under a parent of scale 1 or -1.
        float t = pixels / PixelsPerUnit;
        Box(r.Min, new Vector2(r.Width, t), colour, order, parent);
        Box(new Vector2(r.X, r.Y + r.Height - t), new Vector2(r.Width, t), colour, order, parent);
        Box(r.Min, new Vector2(t, r.Height), colour, order, parent);
        Box(new Vector2(r.X + r.Width - t, r.Y), new Vector2(t, r.Height), colour, order, parent);
    }

    public void Circle(Vector2 centre, float radius, Color colour, Transform? parent = null, int order = 500)
    {
        var sr = Sprite(s_ring, centre, 1f, order, colour, parent);
        // The ring's band scales with it: it covers the outer 8% of the radius, inside the edge,
        // so the outer rim is the exact radius.
        sr.Transform.LocalScale = new Vector3(radius * 2f, radius * 2f, 1f);
    }

    public void Dot(Vector2 at, Color colour, Transform? parent = null, float pixels = 8f, int order = 510)
    {
        var sr = Sprite(s_dot, at, 1f, order, colour, parent);
        // Sized in pixels, so a dot looks the same on each page whatever its view.
        float s = pixels / PixelsPerUnit;
        sr.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>A label at a world point (or a screen point in pixels, y up).</summary>
    public Text Label(string text, Vector2 at, int size = 16, Color? colour = null, bool screen = false, float width = 200f)
    {
        // The text is positioned from the middle of the canvas, so half the sheet is subtracted
        // from the pixel position: the title at (800, 1178) becomes (0, 578).
        var p = screen ? at : new Vector2(Camera.WorldToScreenPoint(new Vector3(at, 0f)).X, Camera.WorldToScreenPoint(new Vector3(at, 0f)).Y);
        var label = UIFactory.CreateText(_canvas.Transform, "Label", text, p - new Vector2(WIDTH * 0.5f, HEIGHT * 0.5f), new Vector2(width, size * 1.6f), size, colour ?? Color.FromBytes(236, 236, 244));
        label.Bold = false;
        return label;
    }

    /// <summary>Assembles a fighter from its rig at a point (its feet), tinting the tinted parts, mirrored when facing left.</summary>
    public GameObject Fighter(FighterRig rig, Vector2 feet, Color? tint = null, bool faceLeft = false, float scale = 1f, int order = 100)
    {
        var actor = Scene.CreateGameObject(rig.Look.Prefab, _root.Transform);
        actor.Transform.LocalPosition = new Vector3(feet, 0f);
        // A negative x scale mirrors all the children about the feet, so parts need no left-facing
        // positions of their own.
        actor.Transform.LocalScale = new Vector3(faceLeft ? -scale : scale, scale, 1f);
        Sprite(rig.Shadow, Vector2.Zero, 1f, order + FighterRig.SHADOW_SORT_OFFSET, null, actor.Transform);
        var skin = Scene.CreateGameObject("Skin", actor.Transform);
        var made = new Dictionary<string, Transform>();
        foreach (var part in rig.Parts)
        {
            // A part's position is relative to its parent, which must come earlier in rig.Parts;
            // otherwise the lookup throws. Parts without a parent hang on the skin object, beside
            // the shadow.
            var parent = part.Parent is { } p ? made[p] : skin.Transform;
            var sr = Sprite(part.Sprite, part.Position, 1f, order + part.SortOffset, part.Tinted && tint is { } t ? t : Color.White, parent);
            made[part.Name] = sr.Transform;
        }

        return actor;
    }

    /// <summary>Places a stair piece with its root at <paramref name="at"/>, its column hung at <paramref name="column"/> (world) for <paramref name="columnHeight"/>.</summary>
    public GameObject Stair(StairPiece piece, Vector2 at, bool mirrored, int depth, Vector2? column = null, float columnHeight = 0f, float brightness = 1f, bool board = true)
    {
        var root = Scene.CreateGameObject(piece.Prefab, _root.Transform);
        root.Transform.LocalPosition = new Vector3(at, 0f);
        root.Transform.LocalScale = new Vector3(mirrored ? -1f : 1f, 1f, 1f);
        // An equal share of red, green and blue darkens the piece without shifting its hue.
        var shade = new Color(brightness, brightness, brightness);
        foreach (var part in piece.Parts)
        {
            if (board || part.Name != "StairBoard")
                Sprite(part.Sprite, part.Position, 1f, part.SortOrder + depth, shade, root.Transform);
        }
        // The column starts at the piece's hidden position, one unit high, and stays there when no
        // column point is given, as for the first piece of a staircase.
        var bottom = Sprite(piece.Column, piece.Geometry.ColumnHiddenPosition, 1f, StairPiece.COLUMN_SORT_ORDER + depth, shade, root.Transform);
        bottom.DrawMode = SpriteDrawMode.Sliced;
        bottom.DrawSize = new Vector2(piece.Geometry.ColumnWidth, 1f);
        if (column is { } c)
        {
            // Set in world space, so a mirrored root does not flip the point. The height goes into
            // the draw size, not the scale, so that slicing applies.
            bottom.Transform.Position = new Vector3(c, 0f);
            bottom.DrawSize = new Vector2(piece.Geometry.ColumnWidth, columnHeight);
        }

        return root;
    }

    public void Dispose() => Scene.Destroy(_root);
}
