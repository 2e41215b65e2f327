namespace Stairblade.Engine.Audio;

/// <summary>The sound output behind the audio model; the window backend's voices sources, the null device keeps only virtual time.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAudible { get; }
}
