using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// The one door through which the battle plays its sounds and music, by name ("hit_stair",
/// "Bgm/bgm01"). The sound manager connects here; until then every request is only announced through
/// <see cref="EffectPlayed"/> and <see cref="BgmPlayed"/>, so the battle runs silently and tests can
/// hear what it asked for.
/// </summary>
public static class BattleAudio
{
    private static Action? s_bgmFinished;
    private static string? s_currentBgm;

    static BattleAudio() => StaticResetRegistry.Register(Reset);

    /// <summary>Raised with the name of every sound effect the battle plays (not looping, overlapping allowed).</summary>
    public static event Action<string>? EffectPlayed;

    /// <summary>Raised with the resource path of every music track started.</summary>
    public static event Action<string>? BgmPlayed;

    /// <summary>Whether a music track is playing.</summary>
    public static bool IsBgmPlaying => s_currentBgm is not null;

    public static void PlayEffect(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        EffectPlayed?.Invoke(name);
    }

    public static void PlayBgm(string path)
    {
        s_currentBgm = path;
        BgmPlayed?.Invoke(path);
    }

    /// <summary>Installs what runs when a music track ends (the battle picks the next one).</summary>
    public static void SetBgmFinishedCallback(Action? callback) => s_bgmFinished = callback;

    /// <summary>Called when the playing track has ended.</summary>
    public static void OnBgmFinished()
    {
        s_currentBgm = null;
        s_bgmFinished?.Invoke();
    }

    private static void Reset()
    {
        EffectPlayed = null;
        BgmPlayed = null;
        s_bgmFinished = null;
        s_currentBgm = null;
    }
}
