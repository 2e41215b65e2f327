/*
 * Drives audio sources through a host stepped by hand, so playback positions can be checked
 * without sound hardware or waiting. Setup builds a host with one object named "s" carrying the
 * source; a test then calls Play, advances frames with Tick or Run, and reads IsPlaying and Time.
 * Where the traffic to the device matters, a recording device is passed in and its list of calls
 * is compared in order. That separates the position the model keeps from the commands the device
 * receives.
 */
using Stairblade.Engine.Audio;

namespace Stairblade.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // Frames of an eighth of a second keep every position exact in binary.
    private const float Frame = 0.125f;

    public AudioSourceTests()
    {
        // A static switch, so it holds for the whole test process and not only for this class.
        Diagnostics.EngineLog.ConsoleEnabled = false;
    }

    /// <summary>
    /// Starts a source from inside a frame's update, which a test calling Play between ticks cannot
    /// do. Source has to be assigned before the first tick.
    /// </summary>
    private sealed class PlaysInUpdate : Component
    {
        public AudioSource? Source { get; set; }

        protected internal override void Update()
        {
            // Limited to the first frame because Play on a playing source rewinds it; calling it
            // in each update would hold the position at zero.
            if (Host.Time.FrameCount == 0)
                Source!.Play();
        }
    }

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(2f, 4)] // pitch 2 halves the time
    [InlineData(0.5f, 16)]
    public void A_non_looping_source_stops_by_itself_when_its_position_reaches_the_clip_length(float pitch, int framesToEnd)
    {
        // A one-second clip lasts 1 / (0.125 * pitch) frames: 8 at pitch 1, 4 at pitch 2 and 16 at
        // pitch 0.5.
        var (host, source) = Setup(Clip("one-second", 1f));
        source.Pitch = pitch;
        source.Play();

        host.Run(framesToEnd - 1, Frame);
        Assert.True(source.IsPlaying);
        // One frame before the end at pitch 1 the position is 7 * 0.125 = 0.875; the next tick
        // reaches 1 and resets it to 0.
        Assert.Equal((framesToEnd - 1) * Frame * pitch, source.Time, 5);

        host.Tick(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_source_wraps_around_and_goes_on()
    {
        var (host, source) = Setup(Clip("one-second", 1f));
        source.Loop = true;
        source.Play();

        // 26 frames are 3.25 s: three whole passes of the clip, then two frames into the fourth.
        host.Run(8 * 3 + 2, Frame);

        Assert.True(source.IsPlaying);
        Assert.Equal(2 * Frame, source.Time, 5);
    }

    [Fact]
    public void Playback_follows_real_time_when_the_game_time_scale_is_zero()
    {
        var (host, source) = Setup(Clip("one-second", 1f));
        host.Time.TimeScale = 0f;
        source.Play();

        host.Run(3, Frame);

        Assert.Equal(3 * Frame, source.Time, 5);
    }

    [Fact]
    public void Losing_focus_holds_the_position_and_the_device_voices_until_focus_returns()
    {
        var device = new RecordingAudioDevice();
        var (host, source) = Setup(Clip("one-second", 1f), device);
        source.Play();
        host.Run(2, Frame);

        host.SetFocused(false);
        // 20 frames are 2.5 s, enough to run past the end of the clip if the position were still
        // advancing.
        host.Run(20, Frame);

        Assert.True(host.Audio.Paused);
        Assert.True(source.IsPlaying);
        Assert.Equal(2 * Frame, source.Time, 5);

        host.SetFocused(true);
        host.Tick(Frame);

        Assert.Equal(3 * Frame, source.Time, 5);
        // Pause and Resume each reach the device once, however many frames pass without focus.
        Assert.Equal(["Play:s", "Pause:s", "Resume:s"], device.Calls);
    }

    [Fact]
    public void A_game_pause_survives_a_focus_round_trip()
    {
        var device = new RecordingAudioDevice();
        var (host, source) = Setup(Clip("one-second", 1f), device);
        source.Play();
        host.Tick(Frame);
        source.Pause();

        host.SetFocused(false);
        host.SetFocused(true);
        host.Run(4, Frame);

        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(Frame, source.Time, 5);
        // Losing focus sends no second Pause for a source already paused, and regaining it sends
        // no Resume; only UnPause does that.
        Assert.Equal(["Play:s", "Pause:s"], device.Calls);

        source.UnPause();
        host.Tick(Frame);
        Assert.Equal(2 * Frame, source.Time, 5);
        Assert.Equal("Resume:s", device.Calls[^1]);
    }

    public enum Removal
    {
        DestroyObject,
        DisableComponent,
        DeactivateObject,
    }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableComponent)]
    [InlineData(Removal.DeactivateObject)]
    public void A_source_that_stops_being_live_stops_playing_and_leaves_the_live_list(Removal removal)
    {
        var device = new RecordingAudioDevice();
        var (host, source) = Setup(Clip("one-second", 1f), device);
        // Looping rules out the clip's own end as the reason for the stop.
        source.Loop = true;
        source.Play();
        host.Tick(Frame);

        switch (removal)
        {
            case Removal.DestroyObject:
                source.GameObject.Destroy();
                break;
            case Removal.DisableComponent:
                source.Enabled = false;
                break;
            default:
                source.GameObject.SetActive(false);
                break;
        }

        // The checks come after a further frame, so they do not require the removal to take effect
        // at the call itself.
        host.Tick(Frame);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.SourceCount);
        Assert.Equal("Stop:s", device.Calls[^1]);
    }

    [Fact]
    public void Play_on_a_source_that_is_not_live_is_ignored()
    {
        var (host, source) = Setup(Clip("one-second", 1f));
        source.Enabled = false;

        source.Play();
        host.Tick(Frame);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_leaves_the_current_clip_its_position_and_its_end_alone()
    {
        var device = new RecordingAudioDevice();
        var music = Clip("music", 1f);
        var (host, source) = Setup(music, device);
        source.Play();
        host.Run(4, Frame);

        source.PlayOneShot(Clip("ding", 0.25f), 0.5f);

        Assert.Same(music, source.Clip);
        Assert.Equal(4 * Frame, source.Time, 5);
        // The 0.25 s one-shot is over after two of these three frames, so the source is still
        // playing because of the music.
        host.Run(3, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(7 * Frame, source.Time, 5);

        host.Tick(Frame);
        Assert.False(source.IsPlaying);
        // The music reaching its end sends the device no Stop, unlike a removal or a quit.
        Assert.Equal(["Play:s", "OneShot:s:ding"], device.Calls);
    }

    [Fact]
    public void A_one_shot_alone_plays_for_its_own_length()
    {
        // With no clip assigned, the one-shot alone decides IsPlaying: 0.25 s is two frames.
        var (host, source) = Setup(null);

        source.PlayOneShot(Clip("ding", 0.25f));
        host.Tick(Frame);
        Assert.True(source.IsPlaying);
        Assert.Null(source.Clip);

        host.Tick(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_a_playing_clip_and_a_position_set_while_stopped_is_where_play_begins()
    {
        var (host, source) = Setup(Clip("one-second", 1f));
        source.Play();
        host.Run(3, Frame);

        source.Play();
        Assert.Equal(0f, source.Time);

        source.Stop();
        // Starting at 0.75 leaves 0.25 s, so the source plays through one tick and ends on the
        // second. A Play that rewound here would need eight.
        source.Time = 0.75f;
        source.Play();
        host.Tick(Frame);
        Assert.True(source.IsPlaying);
        host.Tick(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_stops_and_rewinds()
    {
        var (host, source) = Setup(Clip("a", 1f));
        source.Play();
        host.Run(2, Frame);

        source.Clip = Clip("b", 1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_source_started_during_a_frame_begins_to_advance_in_the_next_one()
    {
        var (host, source) = Setup(Clip("one-second", 1f));
        source.GameObject.AddComponent<PlaysInUpdate>().Source = source;

        host.Tick(Frame);
        Assert.True(source.IsPlaying);
        // The frame in which Play was called does not count towards the position, so a sound
        // started in an update is not cut short by that frame.
        Assert.Equal(0f, source.Time);

        host.Tick(Frame);
        Assert.Equal(Frame, source.Time, 5);
    }

    [Fact]
    public void Master_volume_and_mute_reach_the_device_through_the_effective_volume()
    {
        var device = new RecordingAudioDevice();
        var (host, source) = Setup(Clip("one-second", 1f), device);
        source.Volume = 0.5f;
        source.Play();

        host.Audio.Volume = 0.5f;
        host.Audio.Mute = true;
        host.Audio.Mute = false;
        source.Mute = true;

        // Effective volume is source volume times master volume, 0.5 * 0.5 = 0.25, or 0 while
        // either mute is on. Each change made during playback is passed on once, and muting does
        // not stop the source.
        Assert.Equal(["Play:s", "Apply:s@0.25", "Apply:s@0", "Apply:s@0.25", "Apply:s@0"], device.Calls);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Quitting_stops_the_sources_and_disposes_the_device_once()
    {
        var device = new RecordingAudioDevice();
        var (host, source) = Setup(Clip("one-second", 1f), device);
        source.Play();

        host.Quit();
        host.Quit();

        // The order matters: sources stop while the device still exists, and the second Quit adds
        // nothing.
        Assert.Equal(["Play:s", "Stop:s", "Dispose"], device.Calls);
    }

    [Fact]
    public void The_host_defaults_to_the_silent_null_device()
    {
        var host = new EngineHost();

        Assert.IsType<NullAudioDevice>(host.Audio.Device);
        Assert.False(host.Audio.Device.IsAudible);
    }

    private static AudioClip Clip(string name, float seconds)
    {
        const int frequency = 800;
        // Silent samples are enough, since the tests look only at length: 0.25 s at 800 Hz is 200
        // frames.
        return AudioClip.Create(name, new float[(int)(seconds * frequency)], 1, frequency);
    }

    /// <summary>
    /// The clip is assigned before the source is handed back, because changing it later would stop
    /// and rewind playback. The object's name "s" is what appears in the recorded calls.
    /// </summary>
    private static (EngineHost Host, AudioSource Source) Setup(AudioClip? clip, IAudioDevice? device = null)
    {
        var host = new EngineHost(new EngineHostOptions { AudioDevice = device });
        var source = host.Scene.CreateGameObject("s").AddComponent<AudioSource>();
        source.Clip = clip;
        return (host, source);
    }
}
