namespace Stairblade.Engine.Audio;

/// <summary>
/// The host's audio: the live sources, the master volume and mute, and the device that voices them.
/// <see cref="Update"/> runs once per frame after LateUpdate and advances every live source by the frame's
/// unscaled delta (walking a prebuilt list; no allocation), unless <see cref="Paused"/>.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _volume = 1f;
    private bool _mute;
    private bool _paused;

    internal AudioSystem(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    /// <summary>
    /// The sound output. Set by the host from <see cref="EngineHostOptions.AudioDevice"/>; a
    /// <see cref="NullAudioDevice"/> when none was given.
    /// </summary>
    public IAudioDevice Device { get; internal set; } = new NullAudioDevice();

    /// <summary>Master gain from 0 to 1, multiplied into every source's volume.</summary>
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

    /// <summary>Silences every source without stopping them.</summary>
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

    /// <summary>True while audio is paused (window unfocused): no source advances and the device holds every voice.</summary>
    public bool Paused
    {
        get => _paused;
        internal set
        {
            if (value == _paused)
                return;
            _paused = value;
            for (int i = 0; i < _sources.Count; i++)
                _sources[i].SyncHold();
        }
    }

    /// <summary>True after the host quit; sources no longer start.</summary>
    public bool IsShutDown { get; private set; }

    /// <summary>Number of live sources (enabled, on active objects).</summary>
    public int SourceCount => _sources.Count;

    /// <summary>A live source, in no particular order; valid for indexes below <see cref="SourceCount"/>.</summary>
    public AudioSource GetSource(int index) => _sources[index];

    internal void Register(AudioSource source)
    {
        if (source.LiveIndex >= 0)
            return;
        source.LiveIndex = _sources.Count;
        _sources.Add(source);
    }

    /// <summary>Swap-removes: order does not matter and the list is never walked while game code runs.</summary>
    internal void Unregister(AudioSource source)
    {
        int index = source.LiveIndex;
        if (index < 0)
            return;
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[index] = moved;
        moved.LiveIndex = index;
        _sources.RemoveAt(last);
        source.LiveIndex = -1;
    }

    internal void Update(float unscaledDeltaTime)
    {
        if (IsShutDown)
            return;
        if (!_paused)
        {
            long frame = Host.Time.FrameCount;
            for (int i = 0; i < _sources.Count; i++)
                _sources[i].Advance(unscaledDeltaTime, frame);
        }

        Device.Update();
    }

    /// <summary>Stops what still plays and disposes the device; later updates do nothing.</summary>
    internal void Shutdown()
    {
        if (IsShutDown)
            return;
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].Stop();
        IsShutDown = true;
        Device.Dispose();
    }

    private void SettingsChanged()
    {
        for (int i = 0; i < _sources.Count; i++)
            _sources[i].SettingsChanged();
    }
}
