using Stairblade.Engine.Diagnostics;

namespace Stairblade.Engine.Audio;

/// <summary>
/// Plays one clip at a time, plus any number of layered one-shots. Playback keeps its own virtual
/// position: it advances by <see cref="Pitch"/> × the frame's unscaled real time (so music goes on while
/// the game's time scale is 0), holds still while <see cref="AudioSystem.Paused"/>, and a non-looping clip
/// stops by itself when its position reaches the clip's length, whatever the device does.
/// <para>
/// Only a live source (enabled, on an active object) plays: <see cref="Play"/> and
/// <see cref="PlayOneShot"/> on any other are ignored with a warning. Disabling or destroying the source
/// (or deactivating its object) stops it. A source started during a frame begins to advance in the next
/// frame, since the frame's time elapsed before it started.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest pitch accepted; higher values are clamped.</summary>
    public const float MaximumPitch = 3f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;
    private bool _playing;
    private bool _paused;
    private bool _held;
    private double _position;
    private long _startFrame = -1;
    private OneShot[]? _shots;
    private int _shotCount;

    /// <summary>
    /// The clip <see cref="Play"/> plays. Assigning a different clip stops the source (one-shots included)
    /// and rewinds it.
    /// </summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Gain from 0 to 1 (clamped; non-finite values count as 0).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _volume)
                return;
            _volume = v;
            SettingsChanged();
        }
    }

    /// <summary>
    /// Playback-rate factor, default 1: at 2 the clip plays twice as fast and ends in half the time.
    /// Clamped to [0, <see cref="MaximumPitch"/>]; non-finite values count as 1.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            float p = float.IsFinite(value) ? Math.Clamp(value, 0f, MaximumPitch) : 1f;
            if (p == _pitch)
                return;
            _pitch = p;
            SettingsChanged();
        }
    }

    /// <summary>When true the clip starts over at its end instead of stopping.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop)
                return;
            _loop = value;
            SettingsChanged();
        }
    }

    /// <summary>Silences the source without stopping it: time goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute)
                return;
            _mute = value;
            SettingsChanged();
        }
    }

    /// <summary>When true the source plays its clip each time it becomes live (set it while building a template).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>
    /// True while the clip or a one-shot is playing and the source is not paused by <see cref="Pause"/>.
    /// Stays true while the whole audio system is paused for lost focus.
    /// </summary>
    public bool IsPlaying => !_paused && (_playing || _shotCount > 0);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a Play or Stop).</summary>
    public bool IsPaused => _paused;

    /// <summary>
    /// Playback position of the clip in seconds (back to 0 after a stop or the clip's end). Setting it while playing seeks; setting it
    /// while stopped chooses where the next <see cref="Play"/> starts. Clamped to [0, clip length].
    /// </summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            float length = _clip?.Length ?? 0f;
            _position = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (_playing)
            {
                Device.Play(this);
                HoldNewVoices();
            }
        }
    }

    /// <summary>
    /// The gain a device applies: <see cref="Volume"/> × the master <see cref="AudioSystem.Volume"/>, or 0
    /// when this source or the audio system is muted.
    /// </summary>
    public float EffectiveVolume
    {
        get
        {
            var audio = Host.Audio;
            return _mute || audio.Mute ? 0f : _volume * audio.Volume;
        }
    }

    /// <summary>Slot for the device's own per-source state (a voice handle), so it needs no lookup table.</summary>
    internal object? DeviceData { get; set; }

    /// <summary>Index in the audio system's live list, or -1.</summary>
    internal int LiveIndex { get; set; } = -1;

    private IAudioDevice Device => Host.Audio.Device;

    /// <summary>
    /// Plays <see cref="Clip"/>: from the start if it was playing or paused, else from <see cref="Time"/>
    /// (0 unless set while stopped). One-shots already playing go on. Does nothing without a clip.
    /// </summary>
    public void Play()
    {
        if (_clip is null || !CanStart(nameof(Play)))
            return;
        if (_playing)
            _position = 0;
        _paused = false;
        _playing = true;
        _startFrame = CurrentFrame();
        Device.Play(this);
        HoldNewVoices();
    }

    /// <summary>Stops the clip and every one-shot and rewinds to 0.</summary>
    public void Stop()
    {
        bool active = _playing || _shotCount > 0;
        _playing = false;
        _paused = false;
        _held = false;
        _position = 0;
        if (_shots is not null)
            Array.Clear(_shots, 0, _shotCount);
        _shotCount = 0;
        if (active)
            Device.Stop(this);
    }

    /// <summary>Holds the clip and one-shots where they are; does nothing unless playing.</summary>
    public void Pause()
    {
        if (!IsPlaying)
            return;
        _paused = true;
        SyncHold();
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!_paused)
            return;
        _paused = false;
        SyncHold();
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source is playing, at <see cref="Volume"/> ×
    /// <paramref name="volumeScale"/> and the source's pitch. Leaves <see cref="Clip"/> and <see cref="Time"/>
    /// alone; <see cref="Stop"/> and <see cref="Pause"/> affect one-shots too.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanStart(nameof(PlayOneShot)))
            return;
        float scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f;
        _shots ??= new OneShot[4];
        if (_shotCount == _shots.Length)
            Array.Resize(ref _shots, _shots.Length * 2);
        _shots[_shotCount++] = new OneShot(clip, CurrentFrame());
        Device.PlayOneShot(this, clip, scale);
        HoldNewVoices();
    }

    /// <summary>Advances virtual time by <paramref name="deltaSeconds"/> real seconds; ends finished voices.</summary>
    internal void Advance(float deltaSeconds, long frame)
    {
        if (_paused)
            return;
        double step = deltaSeconds * (double)_pitch;
        if (_playing && _startFrame != frame)
        {
            _position += step;
            double length = _clip!.Length;
            if (_position >= length)
            {
                if (!_loop)
                {
                    _playing = false;
                    _position = 0;
                }
                else
                {
                    _position = length > 0 ? _position % length : 0;
                }
            }
        }

        for (int i = _shotCount - 1; i >= 0; i--)
        {
            ref var shot = ref _shots![i];
            if (shot.StartFrame == frame)
                continue;
            shot.Position += step;
            if (shot.Position >= shot.Clip.Length)
            {
                _shots[i] = _shots[--_shotCount];
                _shots[_shotCount] = default;
            }
        }
    }

    /// <summary>Tells the device to hold or continue this source's voices after a pause change.</summary>
    internal void SyncHold()
    {
        bool hasVoices = _playing || _shotCount > 0;
        bool hold = hasVoices && (_paused || Host.Audio.Paused);
        if (hold == _held)
            return;
        _held = hold;
        if (hold)
            Device.Pause(this);
        else
            Device.Resume(this);
    }

    /// <summary>Passes a master volume or mute change on to the device.</summary>
    internal void SettingsChanged()
    {
        if (_playing || _shotCount > 0)
            Device.ApplySettings(this);
    }

    protected internal override void OnEnable()
    {
        Host.Audio.Register(this);
        if (PlayOnAwake && _clip is not null)
            Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.Audio.Unregister(this);
    }

    /// <summary>A voice just started: if the source is held, the device holds it too.</summary>
    private void HoldNewVoices()
    {
        bool hold = _paused || Host.Audio.Paused;
        if (hold)
        {
            _held = true;
            Device.Pause(this);
        }
        else if (_held)
        {
            _held = false;
            Device.Resume(this);
        }
    }

    private bool CanStart(string operation)
    {
        if (IsActiveAndEnabled && !Host.Audio.IsShutDown)
            return true;
        EngineLog.Warning($"AudioSource on \"{Name}\": {operation} ignored, the source is not live.");
        return false;
    }

    private long CurrentFrame()
    {
        var time = Host.Time;
        return time.InFrame ? time.FrameCount : -1;
    }

    private struct OneShot
    {
        public readonly AudioClip Clip;
        public readonly long StartFrame;
        public double Position;

        public OneShot(AudioClip clip, long startFrame)
        {
            Clip = clip;
            StartFrame = startFrame;
        }
    }
}
