using Stairblade.Engine.Audio;
using Stairblade.Engine.Resources;
using Stairblade.Game.Audio;
using Stairblade.Game.Content.Sound.Music;

namespace Stairblade.Game.Content.Sound;

/// <summary>
/// Every sound the game plays, synthesized by the game itself under its resource path: the effects under
/// "SoundEffect/" and the music tracks under "Bgm/". Each clip is rendered once per process, on its first
/// load or ahead of time by <see cref="PrepareInBackground"/>, and shared (clips never change). An effect is
/// held whole; a track is a streamed clip, whose samples are made again, block by block, while it plays (its
/// mastering level comes with the song, so making the clip mixes nothing). Rendering is deterministic (fixed seeds), so the same build always makes the
/// same samples.
/// </summary>
public static class SoundArt
{
    public const int SAMPLE_RATE = 44100;

    private static readonly (string Name, Func<AudioClip> Make)[] EFFECTS =
    [
        ("ui_button", UiSounds.Button),
        ("ui_random", UiSounds.Random),
        ("ui_spinopen", UiSounds.SpinOpen),
        ("ui_spining", UiSounds.Spining),
        ("ui_spinwin", UiSounds.SpinWin),
        ("ui_overView", UiSounds.OverView),
        ("ui_newskin", UiSounds.NewSkin),
        ("ui_changeskin", UiSounds.ChangeSkin),
        ("ui_fanye", UiSounds.Fanye),
        ("ui_countdown", UiSounds.Countdown),
        ("state_step", BattleSounds.Step),
        ("state_opendoor", BattleSounds.OpenDoor),
        ("state_bossvoice", BattleSounds.BossVoice),
        ("state_bosscome", BattleSounds.BossCome),
        ("hit_stair", BattleSounds.HitStair),
        ("hit_weak", BattleSounds.HitWeak),
        ("coin", BattleSounds.Coin),
        ("bomb", BattleSounds.Bomb),
        ("hit_blade", BattleSounds.HitBlade),
        ("hit_blunt", BattleSounds.HitBlunt),
        ("cast_throw", BattleSounds.CastThrow),
        ("cast_spin", BattleSounds.CastSpin),
        ("cast_heavy", BattleSounds.CastHeavy),
        ("cast_cannon", BattleSounds.CastCannon),
    ];

    private static readonly Dictionary<string, Lazy<AudioClip>> s_clips = new(StringComparer.Ordinal);
    private static int s_preparing;

    /// <summary>The track last asked for while not ready, rendered next in the background.</summary>
    private static volatile string? s_wanted;

    static SoundArt()
    {
        foreach (var path in Paths)
            s_clips.Add(path, new Lazy<AudioClip>(() => Make(path), LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>The resource paths of every clip, effects first, in a fixed order.</summary>
    public static IReadOnlyList<string> Paths { get; } = BuildPaths();

    /// <summary>The resource paths of the music tracks ("Bgm/bgm01" …).</summary>
    public static IReadOnlyList<string> MusicPaths { get; } = SongBook.Songs.Select(s => SoundManager.BGM_FOLDER + s.Name).ToArray();

    /// <summary>Registers every clip under its path; a load takes the shared clip, rendering it first if needed.</summary>
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (var path in Paths)
        {
            var clip = s_clips[path];
            registry.RegisterFactory(path, () => clip.Value);
        }
    }

    /// <summary>
    /// Starts rendering every clip on a background thread, the effects first, then the tracks one after
    /// another (a track asked for through <see cref="IsReady"/> before its turn comes next), so that no frame
    /// waits for synthesis and only one track's working buffers exist at a time (a track keeps none afterwards). Rendering is pure: the thread
    /// touches nothing but its own buffers. Safe to call more than once; later calls do nothing.
    /// </summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref s_preparing, 1) != 0)
            return;
        Start("effects and music", () =>
        {
            foreach (var path in Paths)
            {
                if (!MusicPaths.Contains(path))
                    _ = s_clips[path].Value;
            }

            for (int left = MusicPaths.Count; left > 0; left--)
            {
                string? wanted = s_wanted;
                string next = wanted is not null && !s_clips[wanted].IsValueCreated ? wanted : MusicPaths.First(p => !s_clips[p].IsValueCreated);
                _ = s_clips[next].Value;
            }
        });
    }

    /// <summary>The shared clip of a path, rendered on first use.</summary>
    /// <exception cref="ArgumentException">No clip has that path.</exception>
    public static AudioClip Get(string path) =>
        s_clips.TryGetValue(path, out var clip) ? clip.Value : throw new ArgumentException($"No sound is made for \"{path}\".", nameof(path));

    /// <summary>
    /// Whether the clip at <paramref name="path"/> is rendered, so that loading it costs no synthesis (true for a
    /// path that is not a sound here). A track that is not ready is rendered next by <see cref="PrepareInBackground"/>.
    /// </summary>
    public static bool IsReady(string path)
    {
        if (!s_clips.TryGetValue(path, out var clip) || clip.IsValueCreated)
            return true;
        s_wanted = path;
        return false;
    }

    /// <summary>Renders the clip of a path (a fresh copy each call).</summary>
    /// <exception cref="ArgumentException">No clip has that path.</exception>
    public static AudioClip Make(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var (name, make) in EFFECTS)
        {
            if (path == SoundManager.SOUND_EFFECT_FOLDER + name)
                return make();
        }

        foreach (var song in SongBook.Songs)
        {
            if (path == SoundManager.BGM_FOLDER + song.Name)
                return MusicRenderer.Render(song);
        }

        throw new ArgumentException($"No sound is made for \"{path}\".", nameof(path));
    }

    private static void Start(string name, Action render)
    {
        var thread = new Thread(() =>
        {
            try
            {
                render();
            }
            catch (Exception)
            {
                // The clip keeps the fault; the game's own load of it meets it again and reports it there.
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Sound synthesis " + name,
        };
        thread.Start();
    }

    private static string[] BuildPaths()
    {
        var paths = new List<string>();
        foreach (var (name, _) in EFFECTS)
            paths.Add(SoundManager.SOUND_EFFECT_FOLDER + name);
        foreach (var song in SongBook.Songs)
            paths.Add(SoundManager.BGM_FOLDER + song.Name);
        return paths.ToArray();
    }
}
