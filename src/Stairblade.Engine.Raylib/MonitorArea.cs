namespace Stairblade.Engine.Raylib;

/// <summary>A monitor's rectangle on the desktop, in screen pixels (top-left origin).</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
