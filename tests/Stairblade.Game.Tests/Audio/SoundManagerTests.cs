/*
 * Drives SoundManager through a headless game host, frame by frame, and checks how music and
 * effects start, end, pause, mute and share sources. The constructor registers silent clips of
 * known length whose factories count their runs, so a test can tell a request from a load. Tests
 * make a request, advance time with Tick or Run, and then read the manager's sources, names and
 * counters; a request needs at least a frame before its clip plays. Much of the timing rests on
 * one rule: the end of a track is announced its length plus four seconds after it started, so 5 s
 * for bgm01 and 6 s for bgm02.
 */
using Stairblade.Engine;
using Stairblade.Engine.Audio;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Game.Audio;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Tests.Audio;

/// <summary>
/// xUnit creates an instance for each test case and disposes it afterwards, so each case begins
/// with its own host, its own load counters and no sources in use.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// One frame lasts 0.02 s, so Run(0.5f) ticks 25 times. Time limits in the tests leave a margin
    /// of several frames around the moment they check.
    /// </summary>
    private const float Step = 0.02f;
    /// <summary>
    /// Sample rate of the silent clips: a 0.3 s clip has 2400 samples. A low rate keeps them small,
    /// since only their length matters here.
    /// </summary>
    private const int Rate = 8000;
    private readonly ManualInputSource _input = new();
    private readonly GameTestHost _game;
    /// <summary>
    /// Counts factory runs per path, which shows whether a repeated request shared one load.
    /// </summary>
    private readonly Dictionary<string, int> _loads = new();

    /// <summary>
    /// The order matters: the host must exist before clips can be registered with its resources,
    /// and the manager is fetched last, once both are in place.
    /// </summary>
    public SoundManagerTests()
    {
        _game = new GameTestHost(options: new EngineHostOptions { Seed = 1, Input = _input });
        Register("Bgm/bgm01", 1f);
        Register("Bgm/bgm02", 2f);
        Register("SoundEffect/coin", 0.3f);
        Register("SoundEffect/bomb", 1f);
        Sound = SoundManager.Instance;
    }

    private SoundManager Sound { get; }

    public void Dispose() => _game.Dispose();

    private void Register(string path, float seconds)
    {
        // The entry starts at zero so that a test can read the count of a clip that was never
        // loaded without a missing-key exception.
        _loads[path] = 0;
        _game.Host.Resources.RegisterFactory(path, () =>
        {
            _loads[path]++;
            return AudioClip.Create(ResourceRegistryName(path), new float[(int)(seconds * Rate)], 1, Rate);
        });
    }

    private static string ResourceRegistryName(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Runs frames of <see cref="Step"/> until <paramref name="seconds"/> of time have passed.</summary>
    private void Run(float seconds) => _game.Run((int)MathF.Round(seconds / Step), Step);

    [Fact]
    public void A_track_asked_for_twice_while_loading_loads_once_and_asked_for_again_once_started_starts_over()
    {
        Sound.PlayBgm("Bgm/bgm01");
        Sound.PlayBgm("Bgm/bgm01");
        // While the track loads, the current name is the full path that was asked for; once it has
        // started, the name is that of the clip, "bgm01".
        Assert.Equal("Bgm/bgm01", Sound.curBgmName);
        Run(0.5f);

        Assert.Equal(1, _loads["Bgm/bgm01"]);
        Assert.True(Sound.IsPlayingBgm());
        Assert.Equal("bgm01", Sound.curBgmName);
        Assert.Equal(0.1f, Sound.BgmSource.Volume);
        // The source does not loop. What follows a track is left to the end call, which the timer
        // makes.
        Assert.False(Sound.BgmSource.Loop);
        float played = Sound.BgmSource.Time;
        Assert.True(played > 0.3f);

        Sound.PlayBgm("Bgm/bgm01");
        // Two frames move time by only 0.04 s, so a position below the earlier one, itself above
        // 0.3 s, can only come from a restart.
        _game.Tick(Step);
        _game.Tick(Step);
        Assert.True(Sound.BgmSource.Time < played);
    }

    [Fact]
    public void The_end_of_a_track_is_announced_once_its_length_plus_four_seconds_of_real_time_after_it_started()
    {
        int ends = 0;
        Sound.m_onBgmEnd = () => ends++;
        Sound.PlayBgm("Bgm/bgm01");
        _game.Tick(Step);
        _game.Tick(Step);
        Assert.True(Sound.IsPlayingBgm());

        // Time since the request runs 0.04, 1.24, 4.84 and 5.14 s over these steps. The clip is
        // silent after 1 s, the call is still outstanding at 4.84 s, and it has come by 5.14 s.
        // The ten seconds after that show that it does not repeat.
        Run(1.2f);
        Assert.False(Sound.IsPlayingBgm());
        Run(3.6f);
        Assert.Equal(0, ends);
        Run(0.3f);
        Assert.Equal(1, ends);
        Run(10f);
        Assert.Equal(1, ends);
        Assert.Null(Sound.BgmTimer);
    }

    [Fact]
    public void Stopping_the_music_cancels_the_end_of_track_call()
    {
        int ends = 0;
        Sound.m_onBgmEnd = () => ends++;
        Sound.PlayBgm("Bgm/bgm01");
        // At 2 s the clip itself is over but its end call is still three seconds away, so the stop
        // has to cancel the timer and not just the source.
        Run(2f);

        Sound.StopBgm();
        Run(10f);

        Assert.Equal(0, ends);
        Assert.False(Sound.IsPlayingBgm());
        Assert.Equal(0, TimerManager.Instance.LifeCycleCount);
    }

    [Fact]
    public void A_newer_request_or_a_stop_while_a_track_loads_keeps_the_older_load_from_starting()
    {
        int ends = 0;
        Sound.m_onBgmEnd = () => ends++;
        Sound.PlayBgm("Bgm/bgm01");
        Sound.PlayBgm("Bgm/bgm02");
        Run(0.1f);
        Assert.Equal("bgm02", Sound.BgmSource.Clip!.Name);
        Assert.Equal(1, TimerManager.Instance.LifeCycleCount);
        // About 6.2 s after the request only bgm02's call, due at 6 s, may have come. Had bgm01
        // started a timer as well, its call at 5 s would make the count two.
        Run(6.1f);
        Assert.Equal(1, ends);

        // The second half covers a stop during loading: no track may start when the load finishes,
        // and no timer may be left behind.
        Sound.PlayBgm("Bgm/bgm01");
        Sound.StopBgm();
        Run(0.1f);
        Assert.False(Sound.IsPlayingBgm());
        Assert.Equal(0, TimerManager.Instance.LifeCycleCount);
    }

    [Fact]
    public void A_new_track_asked_for_just_before_the_old_one_ends_does_not_inherit_its_end_call()
    {
        int ends = 0;
        Sound.m_onBgmEnd = () => ends++;
        Sound.PlayBgm("Bgm/bgm01");
        _game.Tick(Step);
        var timer = Sound.BgmTimer!;
        // Ticks until the time left on bgm01's timer, its duration less the time since its start,
        // is no more than one frame.
        while (timer.m_maxDuration - (TimerManager.Instance.TimeSinceStartUp() - timer.m_startTime) > Step)
            _game.Tick(Step);

        // bgm01's call falls due in the next fixed step, before bgm02 has loaded.
        Sound.PlayBgm("Bgm/bgm02");
        _game.Tick(Step);
        Assert.Equal(0, ends);
        // Counted from bgm02's request, the checks fall at about 5.82 and 6.22 s, on either side
        // of its own 6 s.
        Run(5.8f);
        Assert.Equal(0, ends);
        Run(0.4f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_track_not_yet_ready_starts_loading_on_the_first_frame_it_is_and_no_frame_waits_for_it()
    {
        bool ready = false;
        // The lambda reads the captured variable at each call, so setting it to true further down
        // changes the answer the manager gets without installing a new delegate.
        Sound.BgmReady = path => ready;
        Sound.PlayBgm("Bgm/bgm01");
        Sound.PlayBgm("Bgm/bgm01");
        // Fifty frames pass while the track is not ready. The load count stays at zero, which
        // shows that the request is held back rather than forcing the factory to run.
        Run(1f);
        Assert.Equal(0, _loads["Bgm/bgm01"]);
        Assert.False(Sound.IsPlayingBgm());

        ready = true;
        _game.Tick(Step);
        _game.Tick(Step);

        Assert.Equal(1, _loads["Bgm/bgm01"]);
        Assert.True(Sound.IsPlayingBgm());
        Assert.Equal("bgm01", Sound.curBgmName);
    }

    [Fact]
    public void With_sound_off_in_the_profile_nothing_starts_and_the_current_name_stays()
    {
        DataManager.Instance.SetSoundEnable(false);

        Sound.PlayBgm("Bgm/bgm01");
        Sound.PlaySoundEffect("coin", false, true);
        Run(0.2f);

        // A request refused because of the profile leaves no trace: the name is still null, no
        // source is made and no factory runs.
        Assert.Null(Sound.curBgmName);
        Assert.False(Sound.IsPlayingBgm());
        Assert.Equal(0, Sound.EffectSourceCount);
        Assert.Equal(0, _loads["Bgm/bgm01"]);
    }

    [Fact]
    public void Switching_sound_off_stops_the_music_and_its_timer_and_switching_it_on_asks_the_owner_for_a_track()
    {
        int asked = 0;
        // The callback stands in for an owner that chooses the next track, and it is used both at
        // the end of a track and when sound comes back on.
        Sound.m_onBgmEnd = () =>
        {
            asked++;
            Sound.PlayBgm("Bgm/bgm02");
        };
        Sound.PlayBgm("Bgm/bgm01");
        Run(0.5f);

        DataManager.Instance.SetSoundEnable(false);
        Assert.False(Sound.IsPlayingBgm());
        // Eight seconds is well past the 5 s at which bgm01's call was due, so a count of zero
        // shows that switching off cancelled the timer.
        Run(8f);
        Assert.Equal(0, asked);

        DataManager.Instance.SetSoundEnable(true);
        Run(0.2f);
        Assert.Equal(1, asked);
        Assert.Equal("bgm02", Sound.curBgmName);
        Assert.True(Sound.IsPlayingBgm());
    }

    [Fact]
    public void Sound_switched_off_while_a_track_loads_keeps_it_from_starting_and_on_again_the_same_track_can_start()
    {
        // The setting changes before any frame has run, so the track is still loading when sound
        // goes off. Switching on must then clear that unfinished request, or the same path would
        // look as if it were already on its way.
        Sound.PlayBgm("Bgm/bgm01");
        DataManager.Instance.SetSoundEnable(false);
        Run(0.2f);
        Assert.False(Sound.IsPlayingBgm());

        DataManager.Instance.SetSoundEnable(true);
        Run(0.2f);

        // No owner has installed a choice of track yet, so the last one asked for comes back.
        Assert.True(Sound.IsPlayingBgm());
        Assert.Equal("bgm01", Sound.curBgmName);
    }

    [Fact]
    public void The_music_channel_mutes_the_track_and_on_again_starts_the_track_that_was_asked_for_meanwhile()
    {
        // This is the manager's own channel switch, apart from the profile setting. A track asked
        // for while it is off is not loaded, but it is remembered and starts when the channel
        // comes back on.
        Sound.enableBgm = false;
        Assert.True(Sound.BgmSource.Mute);
        Sound.PlayBgm("Bgm/bgm01");
        Run(0.2f);
        Assert.False(Sound.IsPlayingBgm());
        Assert.Equal(0, _loads["Bgm/bgm01"]);

        Sound.enableBgm = true;
        Run(0.2f);

        Assert.False(Sound.BgmSource.Mute);
        Assert.True(Sound.IsPlayingBgm());
        Assert.Equal("bgm01", Sound.curBgmName);
    }

    /// <summary>
    /// Runs once through loss of focus and once through a direct Pause call, since both must hold
    /// the track and its timer in the same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_holds_the_track_and_its_end_call_which_resume_with_the_time_they_had_left(bool byFocus)
    {
        int ends = 0;
        Sound.m_onBgmEnd = () => ends++;
        Sound.PlayBgm("Bgm/bgm01");
        Run(0.5f);
        float position = Sound.BgmSource.Time;

        if (byFocus)
            _game.Host.SetFocused(false);
        else
            Sound.Pause();
        // Twenty seconds would outlast the whole 5 s if the timer kept running. The track still
        // counts as playing while held, so a caller cannot take a pause for the end of the music.
        Run(20f);
        Assert.Equal(0, ends);
        Assert.Equal(position, Sound.BgmSource.Time);
        Assert.True(Sound.IsPlayingBgm());

        if (byFocus)
            _game.Host.SetFocused(true);
        else
            Sound.Resume();
        Run(0.5f);
        Assert.True(Sound.BgmSource.Time > position);

        // 0.5 s had passed of the 5 s before the pause, 0.5 s since: the call is 4 s away.
        Run(3.8f);
        Assert.Equal(0, ends);
        Run(0.4f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_pause_holds_the_effects_playing_but_lets_new_ones_sound_and_they_are_not_reclaimed_while_held()
    {
        // The second argument asks for looping and the third allows overlap. With overlap, a new
        // play takes a source of its own instead of restarting the one already sounding.
        Sound.PlaySoundEffect("bomb", false, true);
        Run(0.1f);
        var bomb = Sound.GetEffectSource(0);
        Assert.True(bomb.IsPlaying);

        Sound.Pause();
        Sound.PlaySoundEffect("coin", false, true);
        Run(0.1f);

        Assert.True(bomb.IsPaused);
        Assert.True(Sound.GetEffectSource(1).IsPlaying);
        // After two more seconds the 0.3 s coin is done, while the bomb is held at about 0.1 s.
        // The next coin must reuse the finished source and leave the paused one alone, so the
        // count stays at two.
        Run(2f);
        Sound.PlaySoundEffect("coin", false, true);
        Assert.Same(bomb.Clip, Sound.GetEffectSource(0).Clip);
        Assert.Equal(2, Sound.EffectSourceCount);

        Sound.Resume();
        _game.Tick(Step);
        _game.Tick(Step);
        Assert.True(bomb.IsPlaying);
    }

    [Fact]
    public void Seven_overlapping_effects_play_six_and_drop_the_seventh_and_a_finished_source_is_reused()
    {
        // The seven plays come before any frame, so they compete for sources while the clip is
        // still loading. The six that get one share a single load.
        for (int i = 0; i < 7; i++)
            Sound.PlaySoundEffect("bomb", false, true);
        Run(0.1f);

        Assert.Equal(SoundManager.MAX_EFFECT_SOURCE_COUNT, Sound.EffectSourceCount);
        Assert.Equal(6, Sound.SoundEffectCount);
        for (int i = 0; i < 6; i++)
            Assert.True(Sound.GetEffectSource(i).IsPlaying);
        Assert.Equal(1, _loads["SoundEffect/bomb"]);

        // By now about 1.3 s have passed, so the 1 s bombs are over. The next play clears the
        // finished sources and takes the first: source 0 holds the coin and source 1 no clip,
        // while the six sources themselves are kept.
        Run(1.2f);
        Sound.PlaySoundEffect("coin", false, true);
        _game.Tick(Step);

        Assert.Equal(6, Sound.EffectSourceCount);
        Assert.Equal(1, Sound.SoundEffectCount);
        Assert.Equal("coin", Sound.GetEffectSource(0).Clip!.Name);
        Assert.True(Sound.GetEffectSource(0).IsPlaying);
        Assert.Null(Sound.GetEffectSource(1).Clip);
    }

    [Fact]
    public void A_play_that_may_not_overlap_restarts_the_effect_on_its_own_source()
    {
        Sound.PlaySoundEffect("bomb", false, false);
        Run(0.5f);
        var source = Sound.GetEffectSource(0);
        float position = source.Time;

        // The restart shows in the position: it was near 0.5 s before, and two frames after the
        // second request it must be lower, on the same single source.
        Sound.PlaySoundEffect("bomb", false, false);
        _game.Tick(Step);
        _game.Tick(Step);

        Assert.Equal(1, Sound.EffectSourceCount);
        Assert.Equal(1, Sound.SoundEffectCount);
        Assert.True(source.IsPlaying && source.Time < position);
    }

    [Fact]
    public void Overlapping_plays_asked_for_while_the_sound_still_loads_each_get_it()
    {
        Sound.PlaySoundEffect("coin", false, true);
        Sound.PlaySoundEffect("coin", false, true);
        // The third play differs in asking for a loop, which shows that each waiting request keeps
        // its own settings although all three share one load.
        Sound.PlaySoundEffect("coin", true, true);
        _game.Tick(Step);

        Assert.Equal(3, Sound.EffectSourceCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("coin", Sound.GetEffectSource(i).Clip?.Name);
            Assert.True(Sound.GetEffectSource(i).IsPlaying);
        }

        Assert.True(Sound.GetEffectSource(2).Loop);
        Assert.Equal(1, _loads["SoundEffect/coin"]);
    }

    [Fact]
    public void An_effect_name_with_no_sound_is_reported_once_and_takes_no_source()
    {
        // Eight plays are more than the six sources, so if an unknown name held on to a source,
        // the coin at the end would find none free.
        for (int i = 0; i < 8; i++)
            Sound.PlaySoundEffect("no_such_sound", false, true);
        Run(0.1f);

        Assert.Equal(0, Sound.EffectSourceCount);
        Assert.Single(_game.Lines(LogLevel.Warning), l => l.Contains("SoundEffect/no_such_sound", StringComparison.Ordinal));
        Sound.PlaySoundEffect("coin", false, true);
        _game.Tick(Step);
        Assert.True(Sound.GetEffectSource(0).IsPlaying);
    }

    [Fact]
    public void An_effect_whose_load_fails_gives_its_source_back()
    {
        // Unlike an unknown name, this path is registered but its factory throws, so the sources
        // are already taken when the load fails.
        _game.Host.Resources.RegisterFactory("SoundEffect/broken", () => throw new InvalidOperationException("synth fault"));
        for (int i = 0; i < 6; i++)
            Sound.PlaySoundEffect("broken", false, true);
        // The six plays occupy the whole pool. Only after the load timeout has passed are they
        // given back, which the coin then proves by getting source 0.
        Run(SoundManager.EFFECT_LOAD_TIMEOUT + 0.5f);

        Sound.PlaySoundEffect("coin", false, true);
        _game.Tick(Step);

        Assert.Equal(1, Sound.SoundEffectCount);
        Assert.True(Sound.GetEffectSource(0).IsPlaying);
    }

    [Fact]
    public void The_effect_channel_and_volume_apply_to_every_effect_source_and_the_next_play()
    {
        Sound.PlaySoundEffect("bomb", false, true);
        _game.Tick(Step);
        Sound.enableSoundEffect = false;
        // A play on a muted channel still takes a source and is silent there, so switching the
        // channel on again can make it heard midway.
        Sound.PlaySoundEffect("bomb", false, true);
        Sound.soundEffectVolume = 0.5f;
        Sound.PlaySoundEffect("coin", false, true);
        _game.Tick(Step);

        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Sound.GetEffectSource(i).Mute));
        // The first bomb keeps the 0.2 it started with, while the coin, asked for after the
        // change, plays at 0.5: a new volume counts from the next play on.
        Assert.Equal(0.2f, Sound.GetEffectSource(0).Volume);
        Assert.Equal(0.5f, Sound.GetEffectSource(2).Volume);
        Sound.enableSoundEffect = true;
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Sound.GetEffectSource(i).Mute));
    }

    [Fact]
    public void M_switches_the_saved_sound_setting_and_lifts_a_mute_given_for_this_start()
    {
        var store = _game.Host.Store;
        _game.Host.Audio.Mute = true;

        // The first press finds the host muted and only lifts that mute: the profile still says
        // sound is on, and nothing is written to the store.
        _input.PressKey(Key.M);
        _game.Tick(Step);
        _input.ReleaseKey(Key.M);
        _game.Tick(Step);
        Assert.False(_game.Host.Audio.Mute);
        Assert.True(DataManager.Instance.GetSoundEnable());
        Assert.False(store.HasKey(DataManager.SETTING_KEY));

        // With no mute to lift, the second press switches the profile setting off and saves it, so
        // the key now exists. The release and the frame before it let this count as a new press.
        _input.PressKey(Key.M);
        _game.Tick(Step);
        _input.ReleaseKey(Key.M);
        _game.Tick(Step);
        Assert.False(DataManager.Instance.GetSoundEnable());
        Assert.True(store.HasKey(DataManager.SETTING_KEY));

        _input.PressKey(Key.M);
        _game.Tick(Step);
        Assert.True(DataManager.Instance.GetSoundEnable());
    }
}
