/*
 * Runs the autoplay bot through a whole losing run on a headless game, and checks how a run tally
 * counts a cleared stage. The first test lets a bot that misses on purpose play by itself while a
 * per-frame condition hooks the views' main buttons; the second needs no bot and feeds the tally
 * battle states by hand.
 */
using Stairblade.Game.Autoplay;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Tests.UI;
using Stairblade.Game.UI;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Autoplay;

[Collection(GameCollection.Name)]
public sealed class BotLoopTests : IDisposable
{
    private readonly ViewTestGame _game = new(seed: 21);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_bot_that_always_misses_revives_after_the_break_meets_its_game_over_and_starts_again_by_clicking_the_views()
    {
        var tally = new RunTally();
        tally.Attach();
        var clicks = new List<(string View, bool ByPointer)>();
        var watched = new HashSet<UIBase>();
        AutoplayBot.Attach(_game.Host, missRate: 1f, seed: 4);

        // The condition is evaluated again as the game runs, so a view is hooked once it can be
        // found. The set keeps a view instance from getting a second listener, which would count
        // one click twice.
        _game.RunUntil(() =>
        {
            // Every main button pressed is noted with whether the pointer pressed it this frame.
            foreach (var path in new[] { ClientConfig.PathViewLaunch, ClientConfig.PathViewRevive, ClientConfig.PathOverView })
            {
                if (UIManager.Instance.FindUI(path) is { MainButton: { } button } view && watched.Add(view))
                    button.OnClick.AddListener(() => clicks.Add((path, _game.Host.Input.GetMouseButtonDown(0))));
            }

            return tally.GameOvers >= 1 && _game.State is BattleState.Start or BattleState.PlayerMove or BattleState.PlayerAim;
        }, 600f, "a game over and a new run");

        Assert.Equal(1, tally.Revives);
        // One revive means two deaths: the first leads to the offer, the second to the game over.
        Assert.Equal(2, tally.Deaths);
        Assert.Contains((ClientConfig.PathViewRevive, true), clicks);
        Assert.Contains((ClientConfig.PathOverView, true), clicks);
        // One launch click starts the first run and another the run after the game over.
        Assert.Equal(2, clicks.Count(c => c.View == ClientConfig.PathViewLaunch));
        Assert.All(clicks, c => Assert.True(c.ByPointer));
        Assert.Equal(0, _game.Host.ExceptionCount);
        tally.Dispose();
    }

    [Fact]
    public void A_finished_stage_counts_though_the_bosss_death_is_announced_after_the_finish_it_led_to()
    {
        var tally = new RunTally();
        tally.Attach();

        // Finish comes before EnemyDead because a state change made inside Enter is announced
        // before the outer one. Init appears twice, yet the stage must count once.
        foreach (var state in new[] { BattleState.PlayerShoot, BattleState.Finish, BattleState.EnemyDead, BattleState.Init, BattleState.Start, BattleState.Init })
            BattleEvents.RaiseBattleStateChanged(state);

        Assert.Equal(1, tally.Cleared);
        tally.Dispose();
    }
}
