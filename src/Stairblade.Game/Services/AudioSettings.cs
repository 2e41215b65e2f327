using Stairblade.Game.Audio;

namespace Stairblade.Game.Services;

/// <summary>Applies the player's music and effect volumes to the sound manager, at once and whenever they change.</summary>
public static class AudioSettings
{
    /// <summary>Applies the volumes now and from then on follows <see cref="LocalSettings.Changed"/>.</summary>
    public static void Follow()
    {
        var settings = LocalSettings.Instance;
        settings.Changed -= Apply;
        settings.Changed += Apply;
        Apply();
    }

    /// <summary>
    /// The sliders scale the mix's own levels: 1 plays music and effects as mixed, 0 silences them. The
    /// playing track follows at once; effects take the volume as they start.
    /// </summary>
    public static void Apply()
    {
        if (SoundManager.applicationIsQuitting)
            return;
        var settings = LocalSettings.Instance;
        var sound = SoundManager.Instance;
        sound.bgmVolume = SoundManager.DEFAULT_BGM_VOLUME * settings.MusicVolume;
        sound.soundEffectVolume = SoundManager.DEFAULT_SOUND_EFFECT_VOLUME * settings.EffectVolume;
        sound.BgmSource.Volume = sound.bgmVolume;
    }
}
