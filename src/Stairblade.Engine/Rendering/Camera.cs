using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down -z at the world. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the visible width follows the screen's aspect. Screen points are in
/// the game's logical pixels (origin bottom left, y up; see <see cref="ScreenInfo"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units (default 5).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The first enabled camera drawn is the main one; a lower depth draws first. A change re-sorts the live cameras.</summary>
    public int Depth
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsActiveAndEnabled)
                Host.RegisterCamera(this);
        }
    }

    /// <summary>Visible world height.</summary>
    public float ViewHeight => OrthographicSize * 2f;

    /// <summary>Visible world width at the current screen aspect.</summary>
    public float ViewWidth => OrthographicSize * 2f * Host.Screen.Aspect;

    /// <summary>World point at a screen point (z is kept).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = Host.Screen;
        var centre = Transform.Position;
        float unitsPerPixel = ViewHeight / s.Height;
        return new Vector3(
            centre.X + ((screen.X - (s.Width * 0.5f)) * unitsPerPixel),
            centre.Y + ((screen.Y - (s.Height * 0.5f)) * unitsPerPixel),
            screen.Z);
    }

    /// <summary>Screen point of a world point (z is kept).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = Host.Screen;
        var centre = Transform.Position;
        float pixelsPerUnit = s.Height / ViewHeight;
        return new Vector3(
            ((world.X - centre.X) * pixelsPerUnit) + (s.Width * 0.5f),
            ((world.Y - centre.Y) * pixelsPerUnit) + (s.Height * 0.5f),
            world.Z);
    }

    protected internal override void OnEnable() => Host.RegisterCamera(this);

    protected internal override void OnDisable() => Host.UnregisterCamera(this);
}
