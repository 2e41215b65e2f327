using Stairblade.Game.Autoplay;
using Stairblade.Game.Battle;
using Stairblade.Game.Tests.Battle;
using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Autoplay;

/// <summary>
/// The bot with every kind of weapon the hero can hold, never missing on purpose: each throw it aims at
/// a head lands a head hit, each it aims at the body (when no throw can reach the head) lands a hit,
/// and the stage is played through its boss.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AutoplayBotTests
{
    [Theory]
    [InlineData(100100, "one star, straight")]
    [InlineData(100200, "an axe on full gravity")]
    [InlineData(100300, "a boomerang pulled back, two volleys")]
    [InlineData(100400, "two stars a volley")]
    [InlineData(100500, "a bouncing ball")]
    [InlineData(100600, "a bomb")]
    [InlineData(100700, "three stars a volley")]
    [InlineData(100900, "two boomerangs a volley")]
    [InlineData(101000, "two balls, one after the other")]
    [InlineData(101200, "four stars, one after the other")]
    [InlineData(101500, "three boomerangs a volley")]
    [InlineData(101700, "two bombs, one after the other")]
    [InlineData(101800, "five stars a volley")]
    public void Every_throw_aimed_at_the_enemy_strikes_where_it_was_aimed_and_the_stage_is_won(int weapon, string what)
    {
        using var kit = new BattleKit(seed: 11, start: false);
        kit.Boot();
        kit.Profile.CurWeapon = weapon;
        kit.Battle.LoadWeapon();
        using var tally = new RunTally();
        tally.Attach();
        var bot = AutoplayBot.Attach(kit.Host, missRate: 0f, seed: 5);

        var wrong = new List<string>();
        var previous = BattleState.Invalid;
        OnEventCallBack judged = args =>
        {
            if (!BattleEvents.TryReadBattleStateChanged(args, out var state))
                return;
            if (previous == BattleState.PlayerShoot && state != BattleState.PlayerShoot && kit.Battle.GetState<BattlePlayerShootState>() is { } shot)
            {
                if ((bot.LastAim == ThrowAim.Head && !shot.HasWeakPointHit) || (bot.LastAim == ThrowAim.Body && !shot.IsHitEnemy))
                    wrong.Add($"throw {tally.Throws} aimed at the {bot.LastAim}: hit {shot.IsHitEnemy}, head {shot.HasWeakPointHit}");
            }

            previous = state;
        };
        EventManager.Instance.AddEventListener(EventID.OnBattleStateChanged, judged);

        kit.RunUntil(() => tally.Cleared >= 1, maxSeconds: 900f, what: what + " clears the stage");

        Assert.True(bot.AimedHeadThrows + bot.AimedBodyThrows > 0, what);
        Assert.Equal(0, bot.AimedMissThrows);
        Assert.Empty(wrong);
        Assert.Equal(2, kit.Profile.CurStage);
    }
}
