namespace Stairblade.Engine;

/// <summary>
/// The game's screen: the portrait viewport in logical pixels, origin at the bottom left, y up. The
/// window backend letterboxes this viewport into the real window and maps pointer positions into it.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>Reference width of the portrait viewport.</summary>
    public const int ReferenceWidth = 720;

    /// <summary>Reference height of the portrait viewport.</summary>
    public const int ReferenceHeight = 1280;

    public int Width { get; set; } = ReferenceWidth;

    public int Height { get; set; } = ReferenceHeight;

    public float Aspect => (float)Width / Height;
}
