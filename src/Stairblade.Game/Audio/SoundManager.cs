using Stairblade.Engine.Audio;
using Stairblade.Engine.Input;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Audio;

/// <summary>
/// Plays the background music and the sound effects. Music is one track at a time from "Bgm/"; when a
/// track and the <see cref="BGM_END_GAP"/> seconds of silence after it are over, <see cref="m_onBgmEnd"/>
/// (the battle controller's choice of the next track) is called. Effects come from "SoundEffect/" and play
/// on at most <see cref="MAX_EFFECT_SOURCE_COUNT"/> reusable sources; with all of them busy a new effect is
/// dropped. Nothing starts while the profile's sound setting is off, which the manager follows through
/// <see cref="DataManager.SoundSwitched"/>. M switches that setting; <see cref="Pause"/> and losing the
/// window's focus hold music, effects and the end-of-track timer, which resume with the time they had left.
/// </summary>
public sealed class SoundManager : SingletonEntity<SoundManager>
{
    public const int MAX_EFFECT_SOURCE_COUNT = 6;
    public const string BGM_FOLDER = "Bgm/";
    public const string SOUND_EFFECT_FOLDER = "SoundEffect/";

    /// <summary>Seconds of silence between the end of a track and the call for the next one.</summary>
    public const float BGM_END_GAP = 4f;

    public const float DEFAULT_BGM_VOLUME = 0.1f;
    public const float DEFAULT_SOUND_EFFECT_VOLUME = 0.2f;

    /// <summary>Real seconds after which an effect still loading counts as failed and gives its source back.</summary>
    public const float EFFECT_LOAD_TIMEOUT = 2f;

    /// <summary>Called when the current track has ended; set by its owner (the battle controller).</summary>
    public OnBgmEnd? m_onBgmEnd;

    private readonly List<SoundEffectInfo> m_soundEffectList = new();

    // Every effect source in creation order, and whether each is free.
    private readonly List<AudioSource> m_audioSourceList = new();
    private readonly Dictionary<AudioSource, bool> m_audioSourceDict = new();

    private readonly Stack<SoundEffectInfo> m_spareInfos = new();
    private readonly Dictionary<string, string> m_effectPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> m_loadedEffects = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_missingEffects = new(StringComparer.Ordinal);
    private readonly List<AudioSource> m_pausedSources = new();

    private string? m_curBgmName;
    private string? m_curBgmPath;
    private string? m_pendingBgmPath;
    private AudioSource? m_bgmSource;
    private bool m_enableBgm = true;
    private float m_bgmVolume = DEFAULT_BGM_VOLUME;
    private bool m_enableSoundEffect = true;
    private float m_soundEffectVolume = DEFAULT_SOUND_EFFECT_VOLUME;
    private Timer? m_bgmTimer;
    private float m_bgmTimeLeft = -1f;
    private bool m_bgmWaiting;
    private bool m_isPause;
    private bool m_isFocusPause;
    private DataManager? m_profile;
    private OnAssetLoaded? m_onBgmAssetReady;
    private OnTimerCallBack? m_onBgmTimer;
    private Action<bool>? m_onSoundSwitched;

    /// <summary>The current track: its resource path while it loads, then the track's own name ("bgm01").</summary>
    public string? curBgmName => m_curBgmName;

    /// <summary>Music channel on; off mutes the music source.</summary>
    public bool enableBgm
    {
        get => m_enableBgm;
        set
        {
            if (value == m_enableBgm)
                return;
            m_enableBgm = value;
            BgmSource.Mute = !value;

            // The track asked for while the channel was off (or the one that ended) starts now.
            if (value && !IsPlayingBgm() && m_curBgmPath is not null && Profile.GetSoundEnable())
                LoadBgm(m_curBgmPath);
        }
    }

    /// <summary>Effect channel on; off mutes every effect source.</summary>
    public bool enableSoundEffect
    {
        get => m_enableSoundEffect;
        set
        {
            if (value == m_enableSoundEffect)
                return;
            m_enableSoundEffect = value;
            foreach (var source in m_audioSourceList)
                source.Mute = !value;
        }
    }

    /// <summary>Music volume, applied when the next track starts.</summary>
    public float bgmVolume
    {
        get => m_bgmVolume;
        set => m_bgmVolume = value;
    }

    /// <summary>Effect volume, applied at each play.</summary>
    public float soundEffectVolume
    {
        get => m_soundEffectVolume;
        set => m_soundEffectVolume = value;
    }

    /// <summary>
    /// Whether a track can be loaded without the frame waiting for it (the game's music is synthesized in
    /// the background at start-up): a track asked for sooner starts loading on the first frame it is ready.
    /// Null counts every track as ready.
    /// </summary>
    public Func<string, bool>? BgmReady { get; set; }

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPause => m_isPause;

    /// <summary>Effect sources made so far (never more than <see cref="MAX_EFFECT_SOURCE_COUNT"/>).</summary>
    public int EffectSourceCount => m_audioSourceList.Count;

    /// <summary>Effects playing or loading (finished ones are reclaimed only when a source is needed).</summary>
    public int SoundEffectCount => m_soundEffectList.Count;

    /// <summary>The source the music plays on (on the manager's own object).</summary>
    public AudioSource BgmSource => m_bgmSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    /// <summary>The end-of-track timer while it runs.</summary>
    internal Timer? BgmTimer => m_bgmTimer;

    private DataManager Profile => m_profile ??= DataManager.Instance;

    /// <summary>An effect source by creation order.</summary>
    public AudioSource GetEffectSource(int index) => m_audioSourceList[index];

    public override void PreInit()
    {
        base.PreInit();
        m_onBgmAssetReady ??= OnBgmAssetReady;
        m_onBgmTimer ??= OnBgmTimer;
        m_onSoundSwitched ??= OnSoundSwitched;
        _ = BgmSource;
        Profile.SoundSwitched += m_onSoundSwitched;
    }

    public override void RenderUpdate()
    {
        if (Host.Input.GetKeyDown(Key.M))
            ToggleSound();
        if (m_bgmWaiting && m_pendingBgmPath is { } waiting && (BgmReady?.Invoke(waiting) ?? true))
        {
            m_bgmWaiting = false;
            ResourceManager.Instance.LoadAssetAsync(waiting, m_onBgmAssetReady!, waiting, typeof(AudioClip));
        }
    }

    public override void OnDestruct()
    {
        if (m_profile is not null && m_onSoundSwitched is not null)
            m_profile.SoundSwitched -= m_onSoundSwitched;

        // A timer already made inert (by its manager's reset) must not bring the timer service back.
        if (m_bgmTimer is { Type: not Timer.TimerType.Invalid })
            TimerManager.Instance.RemoveTimer(m_bgmTimer);
        m_bgmTimer = null;
        base.OnDestruct();
    }

    /// <summary>Starts a track by resource path ("Bgm/bgm01"): nothing while sound is off or while that path is already loading.</summary>
    public void PlayBgm(string bgmName)
    {
        ArgumentNullException.ThrowIfNull(bgmName);
        if (!Profile.GetSoundEnable())
            return;
        if (bgmName == m_pendingBgmPath)
            return;
        m_curBgmName = bgmName;
        m_curBgmPath = bgmName;
        if (m_enableBgm)
            LoadBgm(bgmName);
    }

    /// <summary>Stops the music, cancels the end-of-track timer and forgets a track still loading.</summary>
    public void StopBgm()
    {
        BgmSource.Stop();
        m_pausedSources.Remove(BgmSource);
        CancelBgmTimer();
        m_pendingBgmPath = null;
        m_bgmWaiting = false;
    }

    /// <summary>Whether the music source is playing (a track held by a pause counts as playing).</summary>
    public bool IsPlayingBgm() => BgmSource.IsPlaying || BgmSource.IsPaused;

    public void SetBgmAudioSourcePitch(float pitch) => BgmSource.Pitch = pitch;

    /// <summary>
    /// Plays the effect "SoundEffect/" + <paramref name="soundEffectName"/>. A play that may not overlap
    /// restarts the same effect if it is still on a source; otherwise the effect gets a source of its own,
    /// or is dropped when all are busy. Nothing while sound is off. A name with no sound behind it is
    /// reported once and never takes a source.
    /// </summary>
    public void PlaySoundEffect(string soundEffectName, bool isLoop = false, bool isMultiPlay = true)
    {
        ArgumentNullException.ThrowIfNull(soundEffectName);
        if (!Profile.GetSoundEnable())
            return;
        string path = EffectPath(soundEffectName);
        if (!m_loadedEffects.ContainsKey(path) && !EffectExists(path))
            return;

        var found = FindEffect(path);
        if (found is not null && !isMultiPlay)
        {
            found.Play();
            return;
        }

        var source = AcquireSource();
        if (source is null)
            return;
        var info = m_spareInfos.Count > 0 ? m_spareInfos.Pop() : new SoundEffectInfo(this);
        info.Reset(path, isLoop, isMultiPlay, source);
        m_soundEffectList.Add(info);
        if (found?.m_source?.Clip is { } loaded)
            info.OnSoundEffectReady(loaded);
        else
            info.LoadSoundEffect();
    }

    /// <summary>Stops every entry of that effect and frees its sources.</summary>
    public void StopSoundEffect(string soundEffectName)
    {
        ArgumentNullException.ThrowIfNull(soundEffectName);
        string path = EffectPath(soundEffectName);
        for (int i = m_soundEffectList.Count - 1; i >= 0; i--)
        {
            var info = m_soundEffectList[i];
            if (info.m_assetName != path)
                continue;
            Release(info);
            m_soundEffectList.RemoveAt(i);
        }
    }

    /// <summary>
    /// Holds the music, every effect playing and the end-of-track timer (the game's pause). Effects played
    /// while paused, such as the pause panel's clicks, sound normally.
    /// </summary>
    public void Pause()
    {
        if (m_isPause)
            return;
        m_isPause = true;
        HoldForPause(BgmSource);
        foreach (var source in m_audioSourceList)
            HoldForPause(source);
        SuspendBgmTimer();
    }

    /// <summary>Continues what <see cref="Pause"/> held, with the time it had left.</summary>
    public void Resume()
    {
        if (!m_isPause)
            return;
        m_isPause = false;
        foreach (var source in m_pausedSources)
        {
            if (!source.IsDestroyed)
                source.UnPause();
        }

        m_pausedSources.Clear();
        if (!m_isFocusPause)
            ResumeBgmTimer();
    }

    /// <summary>
    /// The M key: when anything keeps the game silent (the start's --mute or the profile's setting) sound
    /// comes on, else the profile's setting goes off. The profile saves the change.
    /// </summary>
    public void ToggleSound()
    {
        var audio = Host.Audio;
        bool enabled = Profile.GetSoundEnable();
        if (enabled && !audio.Mute)
        {
            Profile.SetSoundEnable(false);
            LogManager.Instance.Log("Sound off");
            return;
        }

        audio.Mute = false;
        if (!enabled)
            Profile.SetSoundEnable(true);
        LogManager.Instance.Log("Sound on");
    }

    internal bool TryGetLoadedEffect(string path, out AudioClip clip) => m_loadedEffects.TryGetValue(path, out clip!);

    internal void RememberEffect(AudioClip clip)
    {
        string path = EffectPath(clip.Name);
        m_loadedEffects.TryAdd(path, clip);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        base.OnApplicationFocus(hasFocus);

        // The host holds every source while unfocused; only the timer, which runs on real time, needs holding here.
        if (!hasFocus && Host.Audio.Paused && !m_isFocusPause)
        {
            m_isFocusPause = true;
            SuspendBgmTimer();
        }
        else if (hasFocus && m_isFocusPause)
        {
            m_isFocusPause = false;
            if (!m_isPause)
                ResumeBgmTimer();
        }
    }

    private void LoadBgm(string path)
    {
        // The previous track's timer must not pick a next track while this one loads.
        CancelBgmTimer();
        m_pendingBgmPath = path;
        m_bgmWaiting = BgmReady is { } ready && !ready(path);
        if (!m_bgmWaiting)
            ResourceManager.Instance.LoadAssetAsync(path, m_onBgmAssetReady!, path, typeof(AudioClip));
    }

    private void OnBgmAssetReady(object asset, object? userData)
    {
        // A load overtaken by a newer request, or cancelled by StopBgm, must not start its track.
        if (asset is not AudioClip clip || userData is not string path || path != m_pendingBgmPath)
            return;
        m_pendingBgmPath = null;
        if (!Profile.GetSoundEnable() || !m_enableBgm)
            return;

        m_curBgmName = clip.Name;
        var source = BgmSource;
        source.Stop();
        source.Clip = null;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = m_bgmVolume;
        source.Play();

        CancelBgmTimer();
        float duration = clip.Length + BGM_END_GAP;
        if (m_isPause)
        {
            HoldForPause(source);
            m_bgmTimeLeft = duration;
        }
        else if (m_isFocusPause)
        {
            m_bgmTimeLeft = duration;
        }
        else
        {
            m_bgmTimer = TimerManager.Instance.AddTimer(duration, m_onBgmTimer!, Timer.TimerType.LifeCycle, 1);
        }
    }

    private void OnBgmTimer()
    {
        m_bgmTimer = null;
        m_onBgmEnd?.Invoke();
    }

    private void OnSoundSwitched(bool enabled)
    {
        if (!enabled)
        {
            StopBgm();
            return;
        }

        if (m_onBgmEnd is not null)
            m_onBgmEnd();
        else if (m_curBgmPath is not null)
            PlayBgm(m_curBgmPath);
    }

    private void CancelBgmTimer()
    {
        if (m_bgmTimer is not null)
            TimerManager.Instance.RemoveTimer(m_bgmTimer);
        m_bgmTimer = null;
        m_bgmTimeLeft = -1f;
    }

    private void SuspendBgmTimer()
    {
        if (m_bgmTimer is not { Type: Timer.TimerType.LifeCycle } timer)
            return;
        var timers = TimerManager.Instance;
        float left = timer.m_maxDuration - (timers.TimeSinceStartUp() - timer.m_startTime);
        timers.RemoveTimer(timer);
        m_bgmTimer = null;
        m_bgmTimeLeft = MathF.Max(0f, left);
    }

    private void ResumeBgmTimer()
    {
        if (m_bgmTimeLeft < 0f)
            return;
        m_bgmTimer = TimerManager.Instance.AddTimer(m_bgmTimeLeft, m_onBgmTimer!, Timer.TimerType.LifeCycle, 1);
        m_bgmTimeLeft = -1f;
    }

    private void HoldForPause(AudioSource source)
    {
        if (!source.IsPlaying)
            return;
        source.Pause();
        m_pausedSources.Add(source);
    }

    private string EffectPath(string name)
    {
        if (!m_effectPaths.TryGetValue(name, out var path))
        {
            path = SOUND_EFFECT_FOLDER + name;
            m_effectPaths.Add(name, path);
        }

        return path;
    }

    private bool EffectExists(string path)
    {
        if (m_missingEffects.Contains(path))
            return false;
        if (Host.Resources.Exists(path))
            return true;
        m_missingEffects.Add(path);
        LogManager.Instance.LogWarning("Sound effect missing: " + path);
        return false;
    }

    private SoundEffectInfo? FindEffect(string path)
    {
        foreach (var info in m_soundEffectList)
        {
            if (info.m_assetName == path)
                return info;
        }

        return null;
    }

    /// <summary>A free effect source (reclaiming finished effects first), a new one while fewer than six exist, or null.</summary>
    private AudioSource? AcquireSource()
    {
        CheckIsSoundEffectPlaying();
        foreach (var source in m_audioSourceList)
        {
            if (m_audioSourceDict[source])
            {
                m_audioSourceDict[source] = false;
                return source;
            }
        }

        if (m_audioSourceList.Count >= MAX_EFFECT_SOURCE_COUNT)
            return null;
        var created = GameObject.AddComponent<AudioSource>();
        created.Mute = !m_enableSoundEffect;
        m_audioSourceList.Add(created);
        m_audioSourceDict.Add(created, false);
        return created;
    }

    /// <summary>Gives back the sources of effects that have finished, lost their source, or whose load never answered.</summary>
    private void CheckIsSoundEffectPlaying()
    {
        float now = -1f;
        for (int i = m_soundEffectList.Count - 1; i >= 0; i--)
        {
            var info = m_soundEffectList[i];
            var source = info.m_source;
            bool finished;
            if (source is null || source.IsDestroyed)
            {
                finished = true;
            }
            else if (info.m_isLoading)
            {
                if (now < 0f)
                    now = TimerManager.Instance.TimeSinceStartUp();
                finished = now - info.m_loadStartTime > EFFECT_LOAD_TIMEOUT;
            }
            else
            {
                finished = !source.IsPlaying && !source.IsPaused;
            }

            if (!finished)
                continue;
            Release(info);
            m_soundEffectList.RemoveAt(i);
        }
    }

    /// <summary>Frees the entry's source, stops the entry and keeps it for reuse.</summary>
    private void Release(SoundEffectInfo info)
    {
        if (info.m_source is { } source && m_audioSourceDict.ContainsKey(source))
        {
            m_audioSourceDict[source] = true;
            m_pausedSources.Remove(source);
        }

        info.Stop();
        m_spareInfos.Push(info);
    }
}
