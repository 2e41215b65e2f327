namespace Stairblade.Engine.Raylib;

/// <summary>How the window host starts: folders, seed and the window's first state.</summary>
public sealed class RaylibWindowOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 360;
    public const int MinimumHeight = 640;

    /// <summary>The data folder (window.json lives here).</summary>
    public required string DataPath { get; init; }

    /// <summary>Seeds the game's random numbers; a seeded window also steps the game by a fixed 1/60 s per frame, so runs repeat exactly.</summary>
    public int? Seed { get; init; }

    /// <summary>Window size asked for on the command line; overrides the remembered size.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Start fullscreen whatever was remembered.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Start with the master mute on.</summary>
    public bool Mute { get; init; }

    /// <summary>
    /// Frames per second to aim for, overriding the game's target frame rate: 0 draws as fast as it can
    /// without vsync; up to 60 keeps vsync, higher rates go without it. Null: the game's rate with vsync.
    /// </summary>
    public int? TargetFps { get; init; }

    public string Title { get; init; } = "Stairblade";

    /// <summary>When set, the start-up phases and every frame's timings are recorded into it (for measurement).</summary>
    public RunStats? Stats { get; init; }

    /// <summary>Folder of the shipped fonts; defaults to "Fonts" beside the assembly.</summary>
    public string? FontFolder { get; init; }
}
