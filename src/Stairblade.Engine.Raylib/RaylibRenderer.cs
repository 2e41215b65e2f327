using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Draws an <see cref="EngineHost"/>'s frame into the window: a dark surround, then inside the
/// letterboxed viewport the clear colour, the world through the main camera and the canvases on top.
/// Drawing happens at the window's native resolution (a 2D camera scales the 720×1280 game screen into
/// the viewport), so text and edges stay crisp at any window size. Pictures are baked to textures on
/// first use, before the viewport is entered. Call between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>Colour of the bars around the viewport.</summary>
    private static readonly RlColor s_surround = new(10, 11, 16, 255);

    private readonly PictureCache _pictures = new();
    private readonly MaskTextures _masks;
    private readonly FontLibrary _fonts;
    private readonly GreyMaterial _grey;
    private readonly WorldPass _world;
    private readonly CanvasPass _canvases;

    /// <summary>Loads the fonts and the grey shader; the window must exist.</summary>
    /// <param name="fontFolder">Folder of the shipped TTF files; defaults to "Fonts" beside the assembly.</param>
    public RaylibRenderer(string? fontFolder = null)
    {
        Prims.Init();
        _fonts = new FontLibrary(fontFolder ?? FontLibrary.DefaultFolder);
        _masks = new MaskTextures();
        _grey = new GreyMaterial();
        _world = new WorldPass(_pictures, _masks, _grey);
        _canvases = new CanvasPass(_pictures, _masks, _grey, new TextPainter(_fonts));
    }

    public void Draw(EngineHost host, Letterbox box)
    {
        ArgumentNullException.ThrowIfNull(host);

        // Baking switches framebuffers, so it happens before the viewport's camera and scissor.
        _world.Prepare(host);
        _canvases.Prepare(host);

        Prims.Counters.Reset();
        ClearBackground(s_surround);
        var viewport = new ClipRect(
            (int)MathF.Round(box.OffsetX),
            (int)MathF.Round(box.OffsetY),
            (int)MathF.Round(box.ViewportWidth),
            (int)MathF.Round(box.ViewportHeight));
        if (viewport.IsEmpty)
            return;

        viewport.Apply();
        Prims.SetBase(Matrix3x2.CreateScale(box.Scale) * Matrix3x2.CreateTranslation(box.OffsetX, box.OffsetY));
        BeginMode2D(new Camera2D(new Vector2(box.OffsetX, box.OffsetY), Vector2.Zero, 0f, box.Scale));
        Prims.Fill(0f, 0f, host.Screen.Width, host.Screen.Height, host.RenderSettings.ClearColor.ToRaylib());
        _world.Draw(host);
        _canvases.Draw(host, box, viewport);
        Prims.Counters.Flushed();
        EndMode2D();
        EndScissorMode();
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _masks.Dispose();
        _fonts.Dispose();
        _grey.Dispose();
    }
}
