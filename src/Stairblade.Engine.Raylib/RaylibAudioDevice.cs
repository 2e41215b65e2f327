using Raylib_cs;
using Stairblade.Engine.Audio;
using Stairblade.Engine.Diagnostics;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// Voices the audio model through raylib's audio device. Each clip held in memory becomes a raylib sound once
/// (from its samples); every voice of it — a source's main clip or a one-shot — is an alias of that sound, so the
/// same clip can overlap itself. Finished one-shot aliases are kept for reuse. Raylib sounds cannot seek
/// or loop: a seek restarts the clip, and a looping clip is restarted when it runs out. A streamed clip (the
/// music) played as a source's main clip gets a <see cref="StreamVoice"/> of its own instead, read ahead on a
/// worker, so that no whole track is ever decoded into memory; it too restarts on a seek.
/// <para>
/// Use <see cref="Open"/>: when no device can be opened it logs one warning and returns the engine's
/// <see cref="NullAudioDevice"/>, so the game's sound logic runs unchanged without sound.
/// </para>
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly Dictionary<AudioClip, ClipSounds?> _clips = new();
    private readonly List<SourceVoices> _active = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>Opens the sound output, or gives the null device (after one warning) when there is none.</summary>
    public static IAudioDevice Open()
    {
        AlsaQuiet.Apply();
        InitAudioDevice();
        if (IsAudioDeviceReady())
            return new RaylibAudioDevice();
        EngineLog.Warning("Audio device unavailable; sound is muted.");
        return new NullAudioDevice();
    }

    public void Play(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var clip = source.Clip;
        if (clip is null)
            return;
        var voices = VoicesOf(source);
        if ((voices.Main is not null || voices.Stream is not null) && !ReferenceEquals(voices.MainClip, clip))
            ReleaseMain(voices);

        if (clip.IsStreamed)
        {
            PlayStreamed(source, voices, clip);
            return;
        }

        if (voices.Main is null)
        {
            if (Acquire(clip) is not { } alias)
                return;
            voices.Main = alias;
            voices.MainClip = clip;
        }

        var main = voices.Main.Value;
        SetSoundVolume(main, source.EffectiveVolume);
        SetSoundPitch(main, source.Pitch);
        voices.Looping = source.Loop;
        voices.MainActive = true;
        voices.Held = false;
        PlaySound(main);
        List(voices);
    }

    /// <summary>Starts a streamed clip from its start on a stream voice of its own (a restart replaces the voice).</summary>
    private void PlayStreamed(AudioSource source, SourceVoices voices, AudioClip clip)
    {
        voices.Stream?.Close();
        voices.Stream = StreamVoice.Open(clip, source.Loop, source.EffectiveVolume, source.Pitch);
        if (voices.Stream is null)
        {
            EngineLog.Warning($"The clip \"{clip.Name}\" could not be streamed; it stays silent.");
            return;
        }

        voices.MainClip = clip;
        voices.Looping = source.Loop;
        voices.MainActive = true;
        voices.Held = false;
        List(voices);
    }

    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.DeviceData is not SourceVoices voices)
            return;
        ReleaseMain(voices);
        voices.Held = false;
        foreach (var shot in voices.Shots)
            Release(shot.Clip, shot.Sound);
        voices.Shots.Clear();
    }

    public void Pause(AudioSource source) => Hold(source, true);

    public void Resume(AudioSource source) => Hold(source, false);

    public void ApplySettings(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.DeviceData is not SourceVoices voices)
            return;
        float volume = source.EffectiveVolume;
        if (voices.Main is { } main)
        {
            SetSoundVolume(main, volume);
            SetSoundPitch(main, source.Pitch);
        }

        if (voices.Stream is { } stream)
        {
            stream.SetVolume(volume);
            stream.SetPitch(source.Pitch);
            stream.Loop = source.Loop;
        }

        voices.Looping = source.Loop;
        foreach (var shot in voices.Shots)
        {
            SetSoundVolume(shot.Sound, volume * shot.VolumeScale);
            SetSoundPitch(shot.Sound, source.Pitch);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        if (Acquire(clip) is not { } alias)
            return;
        var voices = VoicesOf(source);
        SetSoundVolume(alias, source.EffectiveVolume * volumeScale);
        SetSoundPitch(alias, source.Pitch);
        PlaySound(alias);
        voices.Shots.Add(new OneShotVoice(clip, alias, volumeScale));
        List(voices);
    }

    public void Update()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var voices = _active[i];
            if (voices.Held)
                continue;
            if (voices.MainActive && voices.Main is { } main && !IsSoundPlaying(main))
            {
                if (voices.Looping && voices.Source.IsPlaying)
                    PlaySound(main);
                else
                    ReleaseMain(voices);
            }

            if (voices.MainActive && voices.Stream is { } stream)
            {
                stream.Pump();
                if (stream.Finished)
                {
                    // A voice made looping after its stream ended starts over, as a looping sound would.
                    if (voices.Looping && voices.Source.IsPlaying && voices.MainClip is { } clip)
                        PlayStreamed(voices.Source, voices, clip);
                    else
                        ReleaseMain(voices);
                }
            }

            var shots = voices.Shots;
            for (int s = shots.Count - 1; s >= 0; s--)
            {
                if (IsSoundPlaying(shots[s].Sound))
                    continue;
                Release(shots[s].Clip, shots[s].Sound);
                shots.RemoveAt(s);
            }

            if (!voices.MainActive && shots.Count == 0)
            {
                voices.Listed = false;
                _active[i] = _active[^1];
                _active.RemoveAt(_active.Count - 1);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var voices in _active)
        {
            if (voices.Main is { } main)
            {
                StopSound(main);
                UnloadSoundAlias(main);
                voices.Main = null;
            }

            voices.Stream?.Close();
            voices.Stream = null;

            foreach (var shot in voices.Shots)
            {
                StopSound(shot.Sound);
                UnloadSoundAlias(shot.Sound);
            }

            voices.Shots.Clear();
            voices.Source.DeviceData = null;
        }

        _active.Clear();
        foreach (var sounds in _clips.Values)
        {
            if (sounds is null)
                continue;
            while (sounds.SpareAliases.Count > 0)
                UnloadSoundAlias(sounds.SpareAliases.Pop());
            UnloadSound(sounds.Sound);
        }

        _clips.Clear();
        CloseAudioDevice();
    }

    private static void Hold(AudioSource source, bool held)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.DeviceData is not SourceVoices voices)
            return;
        voices.Held = held;
        if (voices.Main is { } main && voices.MainActive)
            PauseOrResume(main, held);
        voices.Stream?.Hold(held);
        foreach (var shot in voices.Shots)
            PauseOrResume(shot.Sound, held);
    }

    private static void PauseOrResume(Sound sound, bool pause)
    {
        if (pause)
            PauseSound(sound);
        else
            ResumeSound(sound);
    }

    private static SourceVoices VoicesOf(AudioSource source)
    {
        if (source.DeviceData is SourceVoices v)
            return v;
        v = new SourceVoices(source);
        source.DeviceData = v;
        return v;
    }

    private void List(SourceVoices voices)
    {
        if (voices.Listed)
            return;
        voices.Listed = true;
        _active.Add(voices);
    }

    /// <summary>A voice of the clip (a spare alias, else a new one), or null when the clip could not become a sound.</summary>
    private Sound? Acquire(AudioClip clip)
    {
        var sounds = SoundsOf(clip);
        if (sounds is null)
            return null;
        if (sounds.SpareAliases.Count > 0)
            return sounds.SpareAliases.Pop();

        // Aliasing an invalid sound crashes raylib, so only valid sounds get here.
        return LoadSoundAlias(sounds.Sound);
    }

    /// <summary>Stops a voice and keeps it for the clip's next play.</summary>
    private void Release(AudioClip clip, Sound alias)
    {
        StopSound(alias);
        if (_clips.TryGetValue(clip, out var sounds) && sounds is not null)
            sounds.SpareAliases.Push(alias);
        else
            UnloadSoundAlias(alias);
    }

    private void ReleaseMain(SourceVoices voices)
    {
        voices.MainActive = false;
        if (voices.Main is { } main && voices.MainClip is { } clip)
            Release(clip, main);
        voices.Stream?.Close();
        voices.Stream = null;
        voices.Main = null;
        voices.MainClip = null;
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known))
            return known;
        ClipSounds? sounds = null;
        if (clip.SampleCount > 0)
        {
            var sound = LoadSoundFromSamples(clip);
            if (IsSoundValid(sound))
                sounds = new ClipSounds(sound);
        }

        if (sounds is null)
            EngineLog.Warning($"The clip \"{clip.Name}\" could not be made into a sound; it stays silent.");
        _clips[clip] = sounds;
        return sounds;
    }

    /// <summary>
    /// A sound straight from the clip's 16-bit samples: handing raylib a wave in memory skips encoding a
    /// WAV image and decoding it again, which cost a long track most of a tenth of a second on first play.
    /// </summary>
    private static unsafe Sound LoadSoundFromSamples(AudioClip clip)
    {
        // A streamed clip played as a one-shot is read whole: the game streams only its music, on main voices.
        ReadOnlySpan<short> samples = clip.IsStreamed ? clip.ReadAll() : clip.Pcm;
        uint bytes = (uint)(samples.Length * sizeof(short));
        var data = (short*)MemAlloc(bytes);
        if (data is null)
            return default;
        samples.CopyTo(new Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)(samples.Length / clip.Channels),
            SampleRate = (uint)clip.Frequency,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        return sound;
    }
}
