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

    public int? Seed { get; init; }

    /// <summary>Window size asked for on the command line; overrides the remembered size.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Start fullscreen whatever was remembered.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Start with the master mute on.</summary>
    public bool Mute { get; init; }

    public string Title { get; init; } = "Stairblade";

    /// <summary>Folder of the shipped fonts; defaults to "Fonts" beside the assembly.</summary>
    public string? FontFolder { get; init; }
}
