using System.Runtime.InteropServices;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Writes pixels into one mip level of a texture (glTexSubImage2D), which raylib only offers for level 0, and sets
/// the texture parameters raylib does not pass on (glTexParameteri). The OpenGL 1.1 entry points are taken from the
/// system's GL library, the one raylib's context runs on.
/// </summary>
internal static unsafe class GlTextureUpload
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private static delegate* unmanaged<int, uint, void> s_bind;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> s_subImage;
    private static delegate* unmanaged<int, int, int, void> s_parameter;

    /// <summary>Writes <paramref name="width"/> × <paramref name="height"/> RGBA pixels (rows bottom first) at (x, y) of <paramref name="level"/>.</summary>
    public static void SubImage(uint texture, int level, int x, int y, int width, int height, byte* rgba)
    {
        if (s_subImage == null)
            Resolve();
        s_bind(GlTexture2D, texture);
        s_subImage(GlTexture2D, level, x, y, width, height, GlRgba, GlUnsignedByte, rgba);
        s_bind(GlTexture2D, 0);
    }

    /// <summary>Sets an integer parameter of a 2D texture.</summary>
    public static void Parameter(uint texture, int name, int value)
    {
        if (s_parameter == null)
            Resolve();
        s_bind(GlTexture2D, texture);
        s_parameter(GlTexture2D, name, value);
        s_bind(GlTexture2D, 0);
    }

    private static void Resolve()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library))
            throw new InvalidOperationException($"The OpenGL library \"{name}\" could not be loaded.");
        s_bind = (delegate* unmanaged<int, uint, void>)NativeLibrary.GetExport(library, "glBindTexture");
        s_subImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)NativeLibrary.GetExport(library, "glTexSubImage2D");
        s_parameter = (delegate* unmanaged<int, int, int, void>)NativeLibrary.GetExport(library, "glTexParameteri");
    }
}
