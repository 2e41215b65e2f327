namespace Stairblade.Engine.Audio;

/// <summary>The host's audio: playing sources and the device that voices them.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    /// <summary>True while audio is paused (window unfocused).</summary>
    public bool Paused { get; internal set; }

    internal void Update(float unscaledDeltaTime)
    {
        _ = unscaledDeltaTime;
    }

    internal void Shutdown()
    {
    }
}
