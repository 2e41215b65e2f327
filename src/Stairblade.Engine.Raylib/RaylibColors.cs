using RlColor = Raylib_cs.Color;

namespace Stairblade.Engine.Raylib;

/// <summary>Conversions from the engine's float colours to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this Rendering.Color c, float alpha = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
