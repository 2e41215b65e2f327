using Stairblade.Game.Audio;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// The one door through which the battle plays its sounds and music by name ("hit_stair",
/// "Bgm/bgm01"), through the sound manager. Every request is also announced through
/// <see cref="EffectPlayed"/> and <see cref="BgmPlayed"/>, so that tests hear what the battle asked for
/// even where no sound can play.
/// </summary>
public static class BattleAudio
{
    static BattleAudio() => StaticResetRegistry.Register(Reset);

    /// <summary>Raised with the name of every sound effect the battle plays (not looping, overlapping allowed).</summary>
    public static event Action<string>? EffectPlayed;

    /// <summary>Raised with the resource path of every music track started.</summary>
    public static event Action<string>? BgmPlayed;

    /// <summary>Whether a music track is playing.</summary>
    public static bool IsBgmPlaying => Sound?.IsPlayingBgm() == true;

    private static SoundManager? Sound => SoundManager.applicationIsQuitting ? null : SoundManager.Instance;

    public static void PlayEffect(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        Sound?.PlaySoundEffect(name, false, true);
        EffectPlayed?.Invoke(name);
    }

    public static void PlayBgm(string path)
    {
        Sound?.PlayBgm(path);
        BgmPlayed?.Invoke(path);
    }

    /// <summary>Installs what runs when a music track has ended (the battle picks the next one).</summary>
    public static void SetBgmFinishedCallback(OnBgmEnd? callback)
    {
        if (Sound is { } sound)
            sound.m_onBgmEnd = callback;
    }

    private static void Reset()
    {
        EffectPlayed = null;
        BgmPlayed = null;
    }
}
