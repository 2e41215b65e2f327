using Stairblade.Engine.Input;

namespace Stairblade;

/// <summary>What the command line asked for, validated.</summary>
internal sealed record LaunchOptions
{
    /// <summary>Frames a headless run takes when --frames is not given.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>The highest frame rate --fps accepts.</summary>
    public const int MaximumFps = 1000;

    /// <summary>Share of the autoplay bot's throws aimed to strike nothing when --miss-rate is not given.</summary>
    public const float DefaultMissRate = 0.25f;

    /// <summary>Frames a --stages run may take per stage when --frames is not given.</summary>
    public const int FramesPerStage = 200_000;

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

    /// <summary>A bot plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Share of the bot's throws aimed to strike nothing, 0 to 1.</summary>
    public float MissRate { get; init; } = DefaultMissRate;

    /// <summary>The run ends after this many finished stages.</summary>
    public int? Stages { get; init; }

    /// <summary>The device the autoplay bot plays with (--input).</summary>
    public InputDevice BotDevice { get; init; } = InputDevice.Pointer;

    /// <summary>
    /// The most frames the run takes: --frames, else <see cref="FramesPerStage"/> per stage asked for,
    /// else <see cref="DefaultHeadlessFrames"/> headless; null for a window that runs until closed.
    /// </summary>
    public long? FrameCap =>
        Frames ?? (Stages is { } stages ? (long)FramesPerStage * stages : Headless ? DefaultHeadlessFrames : (long?)null);
}
