using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Render targets with a colour texture and no depth buffer (2D drawing never tests depth, and a depth
/// buffer the size of an atlas page would double its memory).
/// </summary>
internal static unsafe class ColourTarget
{
    /// <summary>A new texture with a framebuffer drawing into it.</summary>
    public static RenderTexture2D Create(int width, int height)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0)
            throw new InvalidOperationException($"A {width}x{height} texture could not be made.");
        try
        {
            return Attach(texture, width, height, 0);
        }
        catch
        {
            Rlgl.UnloadTexture(texture);
            throw;
        }
    }

    /// <summary>A framebuffer drawing into mip level <paramref name="level"/> (of the size given) of an existing texture.</summary>
    public static RenderTexture2D Attach(uint texture, int width, int height, int level)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, level);
        if (framebuffer == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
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
