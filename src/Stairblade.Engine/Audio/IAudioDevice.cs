namespace Stairblade.Engine.Audio;

/// <summary>
/// The sound output behind the audio model. The model is authoritative: each <see cref="AudioSource"/>
/// keeps its own playback position in virtual time, ends a non-looping clip by itself and answers
/// <see cref="AudioSource.IsPlaying"/> without asking the device. The device only voices what the model
/// tells it, so a device that hears nothing (<see cref="NullAudioDevice"/>) leaves the game's sound logic
/// unchanged.
/// <para>
/// All members are called on the main thread by <see cref="AudioSystem"/> and <see cref="AudioSource"/>,
/// in the order the game issues the commands, never re-entrantly. A device must not call back into the
/// model (no Play, Stop or property writes on sources) and must not throw for a source or clip it has
/// never seen. It may cache per-clip data for the clip's whole life: clip samples never change. The host
/// owns the device once it is passed in <see cref="EngineHostOptions.AudioDevice"/> and disposes it at quit.
/// </para>
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker; false for a device that only keeps time.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Starts voicing <see cref="AudioSource.Clip"/> (never null here) from <see cref="AudioSource.Time"/>
    /// seconds, looping if <see cref="AudioSource.Loop"/>, at <see cref="AudioSource.Pitch"/> (a playback-rate
    /// factor) and <see cref="AudioSource.EffectiveVolume"/>. If the source's main voice is already sounding,
    /// it restarts at the given position: this is also how a seek (setting <c>Time</c> while playing) and a
    /// clip restart arrive. A device that cannot seek may start from the beginning. One-shots of the source
    /// are not affected.
    /// </summary>
    void Play(AudioSource source);

    /// <summary>
    /// Silences the source's main voice and all its one-shots at once (an explicit stop, a clip change, the
    /// source being disabled or destroyed, shutdown). Not called when a non-looping clip or a one-shot simply
    /// reaches its end: the device lets those voices run out on their own.
    /// </summary>
    void Stop(AudioSource source);

    /// <summary>
    /// Holds every voice of the source where it is (the game paused the source, or the application lost
    /// focus). May be called again while already paused, e.g. after a one-shot was started on a held source;
    /// it then holds the voices started since.
    /// </summary>
    void Pause(AudioSource source);

    /// <summary>Continues every voice held by <see cref="Pause"/> from where it stopped.</summary>
    void Resume(AudioSource source);

    /// <summary>
    /// Re-reads <see cref="AudioSource.EffectiveVolume"/>, <see cref="AudioSource.Pitch"/> and
    /// <see cref="AudioSource.Loop"/> and applies them to the main voice, and volume and pitch to the
    /// one-shots (each keeps its own volume scale). Called when a source's volume, pitch, loop or mute
    /// changes, and for every source when the master volume or mute changes.
    /// </summary>
    void ApplySettings(AudioSource source);

    /// <summary>
    /// Plays <paramref name="clip"/> once on the source, layered over its main voice, which keeps playing
    /// undisturbed. Its gain is <see cref="AudioSource.EffectiveVolume"/> × <paramref name="volumeScale"/>
    /// (recomputed on <see cref="ApplySettings"/>), its rate <see cref="AudioSource.Pitch"/>. Several one-shots
    /// may overlap on one source.
    /// </summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);

    /// <summary>Once per frame, after the sources advanced (stream refills, reclaiming finished voices).</summary>
    void Update();
}
