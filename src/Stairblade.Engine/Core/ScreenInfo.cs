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

    /// <summary>Width in logical pixels; changed through <see cref="EngineHost.SetScreenSize"/>, which refits the canvases.</summary>
    public int Width { get; internal set; } = ReferenceWidth;

    /// <summary>Height in logical pixels; changed through <see cref="EngineHost.SetScreenSize"/>, which refits the canvases.</summary>
    public int Height { get; internal set; } = ReferenceHeight;

    public float Aspect => (float)Width / Height;
}
