using Stairblade.Engine.Input;
using Stairblade.Engine.Platform;

namespace Stairblade.Engine;

/// <summary>How a host is set up: folders, seed and the backend's devices.</summary>
public sealed class EngineHostOptions
{
    /// <summary>The persistent data folder (created when missing). Defaults to a fresh temporary folder.</summary>
    public string? DataPath { get; init; }

    /// <summary>Folder of packaged resources. Defaults to "Resources" beside the running assembly.</summary>
    public string? ResourceRoot { get; init; }

    /// <summary>Seed of <see cref="EngineHost.Random"/>; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Input source; defaults to a <see cref="ManualInputSource"/>.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Screenshots and clipboard; defaults to <see cref="HeadlessPlatformServices"/>.</summary>
    public IPlatformServices? Platform { get; init; }

    /// <summary>The audio device; defaults to the null device that keeps virtual playback time.</summary>
    public Audio.IAudioDevice? AudioDevice { get; init; }

    /// <summary>False for the headless host; the window host sets true.</summary>
    public bool HasWindow { get; init; }

    /// <summary>Whether losing focus pauses game time and audio (the window host's behaviour).</summary>
    public bool PauseWhenUnfocused { get; init; } = true;
}
