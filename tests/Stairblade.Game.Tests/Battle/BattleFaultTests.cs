using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.UI;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Battle;

/// <summary>Loads, timers and tweens that outlive the moment that started them do nothing once the battle has moved on.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleFaultTests : IDisposable
{
    private readonly BattleKit _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void An_enemy_whose_template_arrives_after_its_stage_was_given_up_is_never_made()
    {
        _kit.StartRun();
        var first = _kit.Enemy;
        first.GameObject.Destroy();
        _kit.Battle.CurEnemy = null;
        _kit.Tick();

        // The climb asks for the next enemy; the run goes home before the template has arrived.
        _kit.Battle.ChangeState(BattleState.PlayerMove);
        RunFlow.BackHome();
        _kit.Run(5);

        Assert.Equal(BattleState.Init, _kit.State);
        Assert.Null(_kit.Battle.CurEnemy);
        Assert.Empty(_kit.All<EntityEnemy>());
        Assert.Equal(0, _kit.Host.ExceptionCount);
    }

    [Fact]
    public void Only_the_latest_request_for_the_players_fighter_is_made()
    {
        _kit.Battle.LoadCurActor(true);
        _kit.Battle.LoadCurActor(true);
        _kit.Run(3);

        Assert.Single(_kit.All<EntityPlayer>());
        Assert.NotNull(_kit.Battle.CurPlayer);
    }

    [Fact]
    public void Going_home_during_the_fall_cancels_the_revive_offer_and_the_game_over()
    {
        int overs = 0;
        BattleViews.GameOver += () => overs++;
        _kit.StartRun();
        _kit.Player.CurHp = 0;
        _kit.Battle.ChangeState(BattleState.PlayerDead);
        _kit.RunSeconds(1f);

        RunFlow.BackHome();
        _kit.RunSeconds(2f);

        Assert.Equal(0, overs);
        Assert.Equal(BattleState.Init, _kit.State);
        Assert.False(UIManager.Instance.IsShow(Stairblade.Game.Config.ClientConfig.PathViewRevive));
    }

    [Fact]
    public void A_stair_check_due_after_the_stage_was_rebuilt_leaves_the_new_staircase_alone()
    {
        _kit.StartRun();
        _kit.Enemy.MaxHp = _kit.Enemy.CurHp = 100000;
        _kit.Battle.ChangeState(BattleState.PlayerMove);
        _kit.RunSeconds(0.1f);

        // Home within the half second before the climb's stair check, then the camera high up.
        RunFlow.BackHome();
        _kit.Tick();
        var rig = _kit.Battle.CameraRig;
        rig.Position = rig.Position with { Y = 100f };
        _kit.RunSeconds(1f);

        Assert.Equal(21, _kit.Stairs.StairList.Count);
        Assert.All(_kit.Stairs.StairList, s => Assert.True(s.GameObject.ActiveSelf));
    }
}
