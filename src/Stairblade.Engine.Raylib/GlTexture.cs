using System.Runtime.InteropServices;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// The few texture calls raylib does not offer in the form the atlas needs, made straight on the system's GL
/// library (the one raylib's context runs on; OpenGL 1.1 entry points, so any driver has them): a texture whose
/// mip levels are declared before its storage is made, writes into any mip level, and integer parameters.
/// </summary>
internal static unsafe class GlTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlRgba = 0x1908;
    private const int GlRgba8 = 0x8058;
    private const int GlUnsignedByte = 0x1401;
    private const int GlTextureMaxLevel = 0x813D;
    private const int GlMaxTextureSize = 0x0D33;

    private static delegate* unmanaged<int, uint*, void> s_generate;
    private static delegate* unmanaged<int, uint, void> s_bind;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> s_image;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> s_subImage;
    private static delegate* unmanaged<int, int, int, void> s_parameter;
    private static delegate* unmanaged<int, int*, void> s_getInteger;
    private static int s_maxSize;

    /// <summary>The largest texture side the driver takes (asked once; the window's GL context must exist).</summary>
    public static int MaxSize
    {
        get
        {
            if (s_maxSize == 0)
            {
                Resolve();
                int size = 0;
                s_getInteger(GlMaxTextureSize, &size);
                s_maxSize = Math.Max(size, 1);
            }

            return s_maxSize;
        }
    }

    /// <summary>
    /// A new RGBA8 texture with exactly <paramref name="levels"/> mip levels and the given integer parameters
    /// (name, value), or 0 when none could be made. The last level is set before any storage exists: told only
    /// later, as raylib does, the driver first lays out a whole chain and software GL then holds two (a 2048² page
    /// took 38 MB of memory instead of 22).
    /// </summary>
    public static uint Create(int width, int height, int levels, ReadOnlySpan<(int Name, int Value)> parameters)
    {
        Resolve();
        uint id = 0;
        s_generate(1, &id);
        if (id == 0)
            return 0;
        s_bind(GlTexture2D, id);
        s_parameter(GlTexture2D, GlTextureMaxLevel, levels - 1);
        foreach (var (name, value) in parameters)
            s_parameter(GlTexture2D, name, value);
        for (int level = 0; level < levels; level++)
            s_image(GlTexture2D, level, GlRgba8, Math.Max(1, width >> level), Math.Max(1, height >> level), 0, GlRgba, GlUnsignedByte, null);
        s_bind(GlTexture2D, 0);
        return id;
    }

    /// <summary>Writes <paramref name="width"/> × <paramref name="height"/> RGBA pixels (rows bottom first) at (x, y) of <paramref name="level"/>.</summary>
    public static void SubImage(uint texture, int level, int x, int y, int width, int height, byte* rgba)
    {
        Resolve();
        s_bind(GlTexture2D, texture);
        s_subImage(GlTexture2D, level, x, y, width, height, GlRgba, GlUnsignedByte, rgba);
        s_bind(GlTexture2D, 0);
    }

    private static void Resolve()
    {
        if (s_subImage != null)
            return;
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library))
            throw new InvalidOperationException($"The OpenGL library \"{name}\" could not be loaded.");
        s_generate = (delegate* unmanaged<int, uint*, void>)NativeLibrary.GetExport(library, "glGenTextures");
        s_bind = (delegate* unmanaged<int, uint, void>)NativeLibrary.GetExport(library, "glBindTexture");
        s_image = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)NativeLibrary.GetExport(library, "glTexImage2D");
        s_parameter = (delegate* unmanaged<int, int, int, void>)NativeLibrary.GetExport(library, "glTexParameteri");
        s_getInteger = (delegate* unmanaged<int, int*, void>)NativeLibrary.GetExport(library, "glGetIntegerv");
        s_subImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)NativeLibrary.GetExport(library, "glTexSubImage2D");
    }
}
