namespace Stairblade;

/// <summary>What the command line asked for, validated.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Frames a headless run takes when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The highest frame rate --fps accepts.</summary>
    public const int MaximumFps = 1000;

    public required string DataPath { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public WindowSize? Window { get; init; }

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Frame rate the window aims for (0: uncapped, no vsync); null keeps the game's 60 with vsync.</summary>
    public int? Fps { get; init; }

    /// <summary>No sponsor breaks are offered.</summary>
    public bool NoRewarded { get; init; }

    /// <summary>Folder of the view gallery's pictures, when the run is the gallery.</summary>
    public string? ViewGalleryPath { get; init; }
}
