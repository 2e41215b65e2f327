using Stairblade.Engine.Audio;
using Utility;

namespace Stairblade.Game.Audio;

/// <summary>
/// One sound effect being played (or loaded) on one of the sound manager's effect sources. Entries are
/// recycled by the manager, so a play in steady state allocates nothing; each entry loads with its own
/// callback, so two entries loading the same sound at once each receive it.
/// </summary>
public sealed class SoundEffectInfo
{
    private readonly SoundManager m_manager;
    private readonly OnAssetLoaded m_onLoaded;

    internal SoundEffectInfo(SoundManager manager)
    {
        m_manager = manager;
        m_onLoaded = OnLoaded;
    }

    /// <summary>Resource path, "SoundEffect/" + the effect's name; null once stopped.</summary>
    public string? m_assetName;

    public bool m_isLoop;

    public bool m_isMultiPlay;

    public AudioSource? m_source;

    internal bool m_isLoading;

    /// <summary>Real time at which the load began, so that a load that never answers can give its source back.</summary>
    internal float m_loadStartTime;

    public bool isLoading => m_isLoading;

    internal void Reset(string assetName, bool isLoop, bool isMultiPlay, AudioSource source)
    {
        m_assetName = assetName;
        m_isLoop = isLoop;
        m_isMultiPlay = isMultiPlay;
        m_source = source;
        m_isLoading = false;
    }

    /// <summary>Plays the source's sound from the start at the manager's effect volume.</summary>
    public void Play()
    {
        if (m_source is null)
            return;
        m_source.Volume = m_manager.soundEffectVolume;
        m_source.Play();
    }

    /// <summary>Forgets the sound; stops the source, clears its sound and lets go of it.</summary>
    public void Stop()
    {
        m_assetName = null;
        m_isLoading = false;
        if (m_source is null)
            return;
        if (!m_source.IsDestroyed)
        {
            m_source.Stop();
            m_source.Clip = null;
        }

        m_source = null;
    }

    /// <summary>Starts the background load of the sound, or takes it at once when the manager already holds it.</summary>
    public void LoadSoundEffect()
    {
        if (m_source is null || m_assetName is null)
            return;
        if (m_manager.TryGetLoadedEffect(m_assetName, out var clip))
        {
            OnSoundEffectReady(clip);
            return;
        }

        m_isLoading = true;
        m_loadStartTime = TimerManager.Instance.TimeSinceStartUp();
        ResourceManager.Instance.LoadAssetAsync(m_assetName, m_onLoaded, null, typeof(AudioClip));
    }

    /// <summary>Puts the loaded sound on the source, sets its looping and plays it.</summary>
    public void OnSoundEffectReady(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (m_source is null || m_source.IsDestroyed)
            return;
        m_source.Clip = clip;
        m_source.Loop = m_isLoop;
        Play();
        m_isLoading = false;
    }

    private void OnLoaded(object asset, object? userData)
    {
        if (asset is not AudioClip clip)
            return;
        m_manager.RememberEffect(clip);

        // The entry may have been reclaimed, or reused for another sound, while this load was pending.
        if (m_isLoading && m_assetName is not null && ResourceNameIs(m_assetName, clip.Name))
            OnSoundEffectReady(clip);
    }

    private static bool ResourceNameIs(string path, string name) =>
        path.Length > name.Length && path.EndsWith(name, StringComparison.Ordinal) && path[path.Length - name.Length - 1] == '/';
}
