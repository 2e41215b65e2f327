using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Render targets with a colour texture and no depth buffer (2D drawing never tests depth, and a depth
/// buffer the size of an atlas page would double its memory).
/// </summary>
internal static unsafe class ColourTarget
{
    public static RenderTexture2D Create(int width, int height)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0)
            throw new InvalidOperationException($"A {width}x{height} texture could not be made.");
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadTexture(texture);
            if (framebuffer != 0)
                Rlgl.UnloadFramebuffer(framebuffer);
            throw new InvalidOperationException($"A {width}x{height} render target could not be made.");
        }

        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Clears the whole target to transparent black.</summary>
    public static void Clear(RenderTexture2D target)
    {
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
        EndTextureMode();
    }

    public static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
            Rlgl.UnloadFramebuffer(target.Id);
        if (target.Texture.Id != 0)
            Rlgl.UnloadTexture(target.Texture.Id);
        target = default;
    }
}
