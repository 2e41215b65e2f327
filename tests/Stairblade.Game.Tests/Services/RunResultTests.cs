/*
 * Checks when a finished run is handed to the local boards, by playing through the real views
 * without a display. StartRun brings a battle to life and gives it a known score; each test then
 * ends it by game over, by going home or by quitting, and counts the entries. The service wrappers
 * must be started in the constructor, before any run, for the runs to be reported.
 */
using Stairblade.Engine.Input;
using Stairblade.Game.Battle;
using Stairblade.Game.Profile;
using Stairblade.Game.Services;
using Stairblade.Game.Tests.UI;
using Stairblade.Game.UI;

namespace Stairblade.Game.Tests.Services;

/// <summary>A run reaches the leaderboards once when it ends: at its game over, when the player leaves it, or when the game closes during it.</summary>
[Collection(GameCollection.Name)]
public sealed class RunResultTests : IDisposable
{
    private readonly ViewTestGame _game = new();

    public RunResultTests()
    {
        ServiceWrappers.Start();
    }

    public void Dispose() => _game.Dispose();

    private static LocalLeaderboard Scores => LocalGameServices.Instance.ScoreBoard;

    private void StartRun(int score)
    {
        _game.Frames(3);
        _game.PressKey(Key.Enter);
        _game.Frames(5);
        // Guards the tests themselves: if Enter had not started a battle, an empty board would say
        // nothing about reporting. The score is set only once the battle is running.
        Assert.NotEqual(BaseBattleState.BattleState.Init, BattleManager.Instance.GetCurState());
        BattleManager.Instance.CurScore = score;
    }

    [Fact]
    public void A_game_over_offers_the_run_once_with_its_stage_skin_and_weapon_and_the_way_home_does_not_again()
    {
        StartRun(321);

        BattleViews.OpenOver();
        // Going home after the game over is a second chance to report the same run, so a single
        // entry proves it is offered once.
        RunFlow.BackHome();
        _game.Frames(5);

        var entry = Assert.Single(Scores.Entries);
        var profile = DataManager.Instance;
        Assert.Equal((321, profile.CurStage, profile.CurSkin, profile.CurWeapon), (entry.Score, entry.Stage, entry.SkinId, entry.WeaponId));
        Assert.Single(LocalGameServices.Instance.StageBoard.Entries);
        Assert.Equal(1, Scores.RankOf(LocalGameServices.Instance.LastRunId));
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Fact]
    public void Leaving_a_run_for_the_menu_offers_it_and_the_next_run_is_a_new_one()
    {
        StartRun(55);
        RunFlow.BackHome();
        _game.Frames(5);
        Assert.False(PlatformManager.Instance.IsRunLive);

        StartRun(70);
        // Quitting in mid-run must report it too. The board then holds 70 from the quit and 55
        // from the way home, best first.
        _game.Host.Quit();

        Assert.Equal([70, 55], Scores.Entries.Select(e => e.Score));
    }

    [Fact]
    public void Nothing_is_offered_from_the_launch_view_before_a_run_has_started()
    {
        RunFlow.BackHome();
        _game.Frames(5);
        _game.Host.Quit();

        Assert.Empty(Scores.Entries);
    }
}
