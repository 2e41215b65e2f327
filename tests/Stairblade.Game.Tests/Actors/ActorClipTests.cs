/*
 * Plays actor clips in simulated time and checks where the fighter ends up, and when its sounds
 * and callbacks come. Each test owns a BattleKit and moves the clock itself through Tick, Run or
 * RunSeconds. Some clips move the actor's own transform and others only its m_skin, so the
 * assertions look at the two separately. The last tests cover weapon loading, which finishes after
 * the call has returned.
 */
using System.Numerics;
using Stairblade.Game.Actors;
using Stairblade.Game.Config;
using Stairblade.Game.Tests.Battle;
using Utility;
using static Stairblade.Game.Actors.EntityActor;

namespace Stairblade.Game.Tests.Actors;

/// <summary>
/// The tests reach the event manager and the battle audio through static members; xUnit runs the
/// tests of one collection one after another, so they don't hear each other's events.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ActorClipTests : IDisposable
{
    private readonly BattleKit _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void Hit_points_never_go_below_zero_and_every_set_is_announced()
    {
        var player = _kit.Player;
        var changes = new List<(EntityActor, int, int)>();
        EventManager.Instance.AddEventListener(EventID.OnActorHpChanged, a =>
        {
            if (ActorEvents.TryReadActorHpChanged(a, out var actor, out int before, out int after))
                changes.Add((actor, before, after));
        });
        player.CurHp = 30;

        player.CurHp = -5;
        player.CurHp = 0;

        Assert.Equal(0, player.CurHp);
        Assert.True(player.IsDead);
        // The player starts at 0, hence the first pair. The -5 is clamped before the event goes
        // out, so listeners see 30 to 0, and setting 0 again still reports 0 to 0.
        Assert.Equal([(player, 0, 30), (player, 30, 0), (player, 0, 0)], changes);
    }

    [Fact]
    public void A_jump_of_three_hops_takes_0_45_s_with_a_step_sound_on_each_hop()
    {
        var player = _kit.Player;
        _kit.Sounds.Clear();
        var times = new List<double>();
        Stairblade.Game.Battle.BattleAudio.EffectPlayed += name =>
        {
            if (name == "state_step")
                times.Add(_kit.Host.Time.GameTime);
        };
        double start = _kit.Host.Time.GameTime;

        // Three hops of 0.15 s take 0.45 s, so a run of 0.6 s covers the whole jump.
        player.PlayAnim(AnimClip.JumpMove, null, [3f, 0.15f]);
        _kit.RunSeconds(0.6f);

        Assert.Equal(3, times.Count);
        // The sound marks the end of each hop; one at each start would give 0, 0.15 and 0.30.
        Assert.Equal([0.15, 0.30, 0.45], times.Select(t => Math.Round(t - start, 2)));
        Assert.Equal(new Vector3(0f, 0.05f, 0f), player.m_skin.LocalPosition);
    }

    [Fact]
    public void A_hit_recoils_the_fighter_0_3_away_from_its_facing_and_back_within_0_3_s_before_the_callback()
    {
        var player = _kit.Player;
        // With Direction true the fighter faces positive x, so the recoil goes to smaller x and
        // leftMost catches its far point.
        player.Direction = true;
        float x = player.Transform.Position.X;
        bool done = false;
        float leftMost = x;

        player.PlayAnim(AnimClip.Hit, () => done = true);
        for (int i = 0; i < 20; i++)
        {
            _kit.Tick();
            leftMost = MathF.Min(leftMost, player.Transform.Position.X);
            // After 13 ticks the callback must still be pending; it has to come by the 20th.
            if (i == 12)
                Assert.False(done);
        }

        Assert.True(done);
        Assert.Equal(x - 0.3f, leftMost, 2);
        Assert.Equal(x, player.Transform.Position.X, 4);
    }

    [Fact]
    public void The_fall_destroys_an_enemy_after_a_second_but_leaves_the_player_where_it_stands()
    {
        _kit.StartRun();
        var enemy = _kit.Enemy;
        var player = _kit.Player;
        var playerAt = player.Transform.Position;

        enemy.PlayAnim(AnimClip.Dead);
        player.PlayAnim(AnimClip.Dead);
        // The enemy must go between 0.95 s and 1.05 s, which brackets the one-second fall.
        _kit.RunSeconds(0.95f);
        Assert.False(enemy.IsDestroyed);
        _kit.RunSeconds(0.1f);

        Assert.True(enemy.IsDestroyed);
        Assert.False(player.IsDestroyed);
        // Only m_skin drops and turns by 90 degrees. The player's own transform stays put, so a
        // revive just has to bring the skin back to local zero.
        Assert.Equal(playerAt, player.Transform.Position);
        Assert.Equal(new Vector3(-0.5f, -8f, 0f), player.m_skin.LocalPosition);
        Assert.Equal(90f, player.m_skin.LocalRotation, 3);
    }

    [Fact]
    public void The_revive_flies_the_skin_back_home_then_breathes_and_calls_back()
    {
        var player = _kit.Player;
        player.PlayAnim(AnimClip.Dead);
        // Lets the fall finish, so that the revive starts from the fallen pose.
        _kit.RunSeconds(1.1f);
        bool done = false;

        player.PlayAnim(AnimClip.Revive, () => done = true);
        _kit.Tick();
        // One tick in, the skin is upright and more than 4 units to the left, although the fall
        // left it at x -0.5: the revive sets its own starting pose.
        Assert.True(player.m_skin.LocalPosition.X < -4f);
        Assert.Equal(0f, player.m_skin.LocalRotation);
        _kit.RunSeconds(0.85f);

        Assert.True(done);
        Assert.Equal(Vector3.Zero, player.m_skin.LocalPosition);
        _kit.RunSeconds(0.5f);
        // A scale above the default shows that breathing began without another PlayAnim call.
        Assert.True(player.m_skin.LocalScale.X > player.defaultRenderScale);
    }

    [Fact]
    public void Walking_after_breathing_keeps_the_scale_the_breath_had_reached_and_an_unknown_clip_only_resets()
    {
        var player = _kit.Player;
        player.PlayAnim(AnimClip.Idle);
        _kit.RunSeconds(0.5f);
        var scale = player.m_skin.LocalScale;
        Assert.True(scale.X > player.defaultRenderScale);

        player.PlayAnim(AnimClip.Move);
        _kit.RunSeconds(0.1f);
        Assert.Equal(scale, player.m_skin.LocalScale);
        Assert.NotEqual(0f, player.m_skin.LocalRotation);
        Assert.True(player.m_walkEff!.ActiveSelf);

        // An enum cast accepts any number, so PlayAnim has to cope with a value that has no clip:
        // rotation and position go back to zero while the scale stays.
        player.PlayAnim((AnimClip)42);
        _kit.RunSeconds(0.3f);
        Assert.Equal(0f, player.m_skin.LocalRotation);
        Assert.Equal(Vector3.Zero, player.m_skin.LocalPosition);
        Assert.Equal(scale, player.m_skin.LocalScale);
    }

    [Theory]
    [InlineData(100100, true)]
    [InlineData(100600, false)]
    public void Only_a_weapon_that_turns_with_the_aim_follows_the_weapon_root(int weaponId, bool turns)
    {
        var player = _kit.Player;
        player.LoadWeapon(ConfigDataManager.Instance.GetConfigData<WeaponConfig>(weaponId));
        // The load lands on a later frame, so CurWeapon is read only after these two.
        _kit.Run(2);
        var weapon = player.CurWeapon!;
        Assert.Equal(weaponId, weapon.Config.ID);

        player.SetAimAngle(40f);

        // Taking off the player's own rotation leaves the weapon's turn relative to its holder;
        // the absolute value accepts either sign.
        float turned = weapon.Transform.Rotation - player.Transform.Rotation;
        Assert.Equal(turns ? 40f : 0f, MathF.Abs(turned), 3);
    }

    [Fact]
    public void A_weapon_load_that_lands_after_its_fighter_is_gone_makes_nothing()
    {
        var player = _kit.Player;
        var before = new List<Stairblade.Game.Weapons.WeaponEffect>();
        _kit.Host.Scene.FindObjectsOfType(before);

        player.LoadWeapon(ConfigDataManager.Instance.GetConfigData<WeaponConfig>(100200));
        // Destroyed before any frame runs, so the pending load finds its fighter gone when it
        // lands.
        player.GameObject.Destroy();
        _kit.Run(3);

        var after = new List<Stairblade.Game.Weapons.WeaponEffect>();
        _kit.Host.Scene.FindObjectsOfType(after);
        Assert.Empty(after);
        Assert.Equal(0, _kit.Host.ExceptionCount);
    }
}
