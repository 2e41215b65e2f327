/*
 * Boots the whole game and reads the sound manager's sources to see which music and effects are
 * playing. Time moves only when a test steps the kit, so whole tracks and the pauses between them
 * pass in simulated seconds. Effects are started both by a pointer click on a real button and by a
 * direct call.
 */
using Stairblade.Engine;
using Stairblade.Game.Audio;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Sound;
using Stairblade.Game.Profile;
using Stairblade.Game.Tests.Battle;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Tests.Audio;

/// <summary>The game's own sounds through the whole game: music from the launch screen on, the battle's effects, the profile's switch.</summary>
[Collection(GameCollection.Name)]
public sealed class GameSoundTests : IDisposable
{
    private readonly BattleKit _kit = new(start: false);
    private readonly List<string> _tracks = new();

    public GameSoundTests()
    {
        // Hooked up before Boot, because a later listener could miss the first track.
        BattleAudio.BgmPlayed += _tracks.Add;
        _kit.Boot();
    }

    private static SoundManager Sound => SoundManager.Instance;

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void Music_starts_behind_the_launch_screen_and_a_next_track_follows_four_seconds_after_each_end()
    {
        _kit.Run(10);
        Assert.True(Sound.IsPlayingBgm());
        var first = Sound.BgmSource.Clip!;
        Assert.Contains(SoundManager.BGM_FOLDER + first.Name, SoundArt.MusicPaths);
        Assert.Single(_tracks);

        // Stops 0.5 s into the pause. The 3.8 s run below brings that to 4.3 s, so the second
        // track has just begun and its time is well under 1 s.
        _kit.RunSeconds(first.Length + 0.5f);
        Assert.False(Sound.IsPlayingBgm());
        Assert.Single(_tracks);

        _kit.RunSeconds(3.8f);
        Assert.Equal(2, _tracks.Count);
        Assert.True(Sound.IsPlayingBgm());
        Assert.True(Sound.BgmSource.Time < 1f);
    }

    [Fact]
    public void A_button_of_the_launch_view_and_a_sound_of_the_battle_play_on_the_effect_sources_unless_sound_is_off()
    {
        _kit.Run(2);
        var launch = UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)!;
        Click(launch.m_skinButton);
        BattleAudio.PlayEffect("hit_weak");
        _kit.Run(2);

        Assert.Contains("ui_button", PlayingEffects());
        Assert.Contains("hit_weak", PlayingEffects());

        DataManager.Instance.SetSoundEnable(false);
        Assert.False(Sound.IsPlayingBgm());
        // Lets effects that were already playing run out, so anything found afterwards would be
        // new.
        _kit.RunSeconds(1.5f);
        Click(launch.m_skinButton);
        BattleAudio.PlayEffect("hit_weak");
        _kit.Run(2);
        Assert.Empty(PlayingEffects());
    }

    /// <summary>
    /// Gives one name for each busy source, so an effect playing twice is listed twice.
    /// </summary>
    private static List<string?> PlayingEffects() =>
        Enumerable.Range(0, Sound.EffectSourceCount).Select(Sound.GetEffectSource).Where(s => s.IsPlaying).Select(s => s.Clip?.Name).ToList();

    /// <summary>
    /// Steps a frame after the move, the press and the release, so the UI sees them as separate
    /// inputs.
    /// </summary>
    private void Click(Component control)
    {
        var at = UIManager.ScreenPointOf(control);
        _kit.Input.MovePointer(at);
        _kit.Tick();
        _kit.Input.Press(at);
        _kit.Tick();
        _kit.Input.Release();
        _kit.Tick();
    }
}
