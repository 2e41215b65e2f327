/*
 * Exercises the battle controller one rule at a time through a kit that is created unstarted, so a
 * test can prepare the host before it calls Boot. Tests that need a player or an enemy call
 * StartRun next; those on the camera, score, effects, light and stage lookup stop at Boot. They
 * then set properties or call methods on the controller directly and read the outcome from its
 * state, the profile, the scene or the raised events. Rules that depend on time are stepped with
 * Tick or RunSeconds. xUnit builds a new instance per test case, so no kit is shared between
 * cases.
 */
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Effects;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Tests.Battle;

/// <summary>The battle controller's own rules: the camera, the aim swing, the projectile fan, score, combo gold and the effects list.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleRulesTests : IDisposable
{
    /// <summary>
    /// Left unstarted because the screen size has to be set before Boot for the camera to be fitted
    /// to it.
    /// </summary>
    private readonly BattleKit _kit = new(start: false);

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Brings an angle into 0 to 360 so that equal headings compare equal. The second remainder is
    /// needed because % keeps the sign in C#: -150 becomes -150, then 210, and stays 210, while 30
    /// becomes 390 and returns to 30.
    /// </summary>
    private static float Normal(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// The second row shows the order of the steps. At 1080 by 2340 a size of 6.9 gives a width of
    /// 13.8 * 1080 / 2340 = 6.3692, which is below 6.4, so the size grows to 6.9333. The recorded X
    /// stays at the width found before that, while the recorded Y is twice the new size, 13.8667.
    /// The first row is wide enough already (about 7.76) and keeps 6.9.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 6.9f, 7.7626f, 13.8f)]
    [InlineData(1080, 2340, 6.9333f, 6.3692f, 13.8667f)]
    public void The_camera_keeps_at_least_6_4_units_in_view_and_records_the_width_it_found(int width, int height, float size, float rectX, float rectY)
    {
        _kit.Host.SetScreenSize(width, height);
        _kit.Boot();

        Assert.Equal(size, _kit.Battle.BattleCamera.OrthographicSize, 3);
        Assert.Equal(rectX, _kit.Battle.CurGameRect.X, 3);
        Assert.Equal(rectY, _kit.Battle.CurGameRect.Y, 3);
        // On the narrow screen the width lands exactly on 6.4, so the small allowance absorbs
        // float rounding.
        Assert.True(_kit.Battle.BattleCamera.ViewWidth >= 6.4f - 1e-3f);
        Assert.Contains(_kit.Game.Lines(LogLevel.Warning), l => l.StartsWith("CurScreenSize: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first projectile takes the aim of 30 and the others alternate outwards in steps of 15:
    /// +15, -15, +30. Facing left turns an angle into 180 minus itself, so 30, 45 and 15 become
    /// 150, 135 and 165.
    /// </summary>
    [Theory]
    [InlineData(3, false, new[] { 30f, 45f, 15f })]
    [InlineData(4, false, new[] { 30f, 45f, 15f, 60f })]
    [InlineData(3, true, new[] { 150f, 135f, 165f })]
    [InlineData(1, true, new[] { 150f })]
    public void A_volley_fans_out_in_steps_around_the_aim_and_a_player_facing_left_throws_mirrored(int count, bool facingLeft, float[] angles)
    {
        _kit.Boot();
        _kit.StartRun();
        var player = _kit.Player;
        player.Direction = !facingLeft;
        // For this track the first parameter is the fan's step in degrees.
        var config = BattleKit.Weapon(100100) with { BulletCount = count, TrackParam = [15f, 0f], BulletSize = 0.8f };

        var bullets = _kit.Battle.CreateBullets(player, config, 30f);

        // Compares the sequence as well as the values, so the projectile on the aim must stay
        // first in the returned list.
        Assert.Equal(angles, bullets.Select(b => MathF.Round(Normal(b.Transform.Rotation), 2)));
        Assert.All(bullets, b => Assert.True(LayerWrap.IsLayer(b.GameObject, LayerWrap.GameLayer.PlayerBullet)));
        // The negative Y completes the mirroring: turning by 180 minus the angle and flipping Y
        // equals a reflection about the vertical axis. Without the flip a left-going picture would
        // fly upside down.
        Assert.All(bullets, b => Assert.Equal(facingLeft ? new System.Numerics.Vector3(0.8f, -0.8f, 0.8f) : new System.Numerics.Vector3(0.8f), b.Transform.LocalScale));
        Assert.All(bullets, b => Assert.Equal(0f, b.CurBody!.GravityScale));
    }

    [Fact]
    public void An_enemy_throws_at_its_world_angle_unmirrored_and_falling_tracks_take_their_gravity_scale()
    {
        _kit.Boot();
        _kit.StartRun();
        var enemy = _kit.Enemy;
        // Guards the premise: only an enemy that faces left can show that its angle is left alone.
        // Mirrored, 200 would read 340.
        Assert.False(enemy.Direction);
        var axe = BattleKit.Weapon(100200);

        var bullet = Assert.Single(_kit.Battle.CreateBullets(enemy, axe, 200f));

        Assert.Equal(200f, Normal(bullet.Transform.Rotation), 2);
        Assert.True(LayerWrap.IsLayer(bullet.GameObject, LayerWrap.GameLayer.EnemyBullet));
        Assert.Equal(axe.TrackParam[0], bullet.CurBody!.GravityScale);
        Assert.IsType<AxeBullet>(bullet);
    }

    /// <summary>
    /// The first row has a valid track but a count of zero; the other two ask for two projectiles
    /// on track values the controller does not handle.
    /// </summary>
    [Theory]
    [InlineData(0, TrackType.Shuriken)]
    [InlineData(2, (TrackType)0)]
    [InlineData(2, (TrackType)7)]
    public void A_record_without_projectiles_or_with_an_unknown_track_launches_nothing(int count, TrackType track)
    {
        _kit.Boot();
        _kit.StartRun();
        var config = BattleKit.Weapon(100100) with { BulletCount = count, TrackType = track };

        Assert.Empty(_kit.Battle.CreateBullets(_kit.Player, config, 20f));
        // Searches the scene too, since an empty result alone would not reveal a projectile that
        // was created but not returned.
        var bullets = new List<BaseBullet>();
        _kit.Host.Scene.FindObjectsOfType(bullets);
        Assert.Empty(bullets);
    }

    [Fact]
    public void The_swing_grows_by_speed_times_50_per_second_turns_on_the_first_frame_past_60_and_keeps_its_direction_between_aims()
    {
        _kit.Boot();
        _kit.StartRun();
        var battle = _kit.Battle;
        // Speed 2 means 100 degrees per second, or about 1.667 per frame at 60 frames a second.
        // The upper bound of 61.7 below is 60 plus one such step.
        _kit.Player.WeaponBattle = _kit.Player.WeaponBattle with { RotateSpeed = 2f };
        battle.beginAim();
        Assert.Equal(0f, battle.AngleDelta);

        _kit.Tick();
        Assert.Equal(2f * 50f / 60f, battle.AngleDelta, 3);
        Assert.Equal(battle.AngleDelta, battle.shootAngle);

        var seen = new List<float>();
        while (battle.RotDir > 0f)
        {
            _kit.Tick();
            seen.Add(battle.AngleDelta);
        }

        // Not clamped: the turn comes on the first frame above 60 and the angle stays there that frame.
        Assert.True(seen[^1] > 60f && seen[^1] < 61.7f, $"turned at {seen[^1]}");
        Assert.True(seen[^2] <= 60f);
        _kit.Tick();
        Assert.True(battle.AngleDelta < seen[^1]);
        Assert.Equal(-1f, battle.RotDir);

        // Stopping resets the angle and the weapon's rotation but leaves RotDir at -1, which the
        // next aim picks up.
        battle.StopAim();
        Assert.Equal(0f, battle.shootAngle);
        Assert.Equal(0f, _kit.Player.m_weaponRoot.LocalRotation);
        battle.beginAim();
        _kit.Tick();

        // The next aim starts at 0 and swings the way the last one was going: below 0.1 it turns at once.
        Assert.True(battle.AngleDelta < 0f);
        Assert.Equal(1f, battle.RotDir);
        // The first frame went to about -1.667 and the second adds the same step back, so the
        // angle returns to roughly 0.
        _kit.Tick();
        Assert.True(battle.AngleDelta > -0.1f);
    }

    /// <summary>
    /// With milestones 3, 5, 10 paying 1, 2, 5, a combo between two milestones earns nothing (4, 6,
    /// 9), while 10 and anything above it earns the last payout.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(5, 2)]
    [InlineData(6, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 5)]
    [InlineData(11, 5)]
    [InlineData(30, 5)]
    public void Combo_gold_pays_at_exact_milestones_and_on_every_combo_from_the_last_one(int combo, int gold) =>
        Assert.Equal(gold, BattleManager.ComboGold([3, 5, 10], [1, 2, 5], combo));

    [Fact]
    public void A_combo_milestone_pays_gold_shows_at_most_five_coins_and_a_repeated_value_changes_nothing()
    {
        _kit.Boot();
        _kit.StartRun();
        var battle = _kit.Battle;
        var profile = _kit.Profile;
        var combos = new List<int>();
        var bests = new List<int>();
        // An unreadable payload is recorded as -1, so it fails the list comparison instead of
        // passing unnoticed.
        EventManager.Instance.AddEventListener(EventID.OnComboChanged, a => combos.Add(BattleEvents.TryReadComboChanged(a, out int c) ? c : -1));
        EventManager.Instance.AddEventListener(EventID.OnBestComboChanged, a => bests.Add(BattleEvents.TryReadBestComboChanged(a, out int c) ? c : -1));
        var table = battle.ComboConfig;
        int last = table.Combo[^1];
        int pay = table.GetGold[^1];
        // A payout of five or less could not tell the cap on coins from one coin per piece of
        // gold.
        Assert.True(pay > 5, "the shipped table's last payout should exceed the five coins shown");
        int gold = profile.CurGold;
        int gained = profile.TotalGainGold;

        // The second, equal assignment must raise no event and pay no gold, which the single-entry
        // lists and the single payout below confirm.
        battle.CurCombo = last;
        battle.CurCombo = last;

        Assert.Equal([last], combos);
        Assert.Equal([last], bests);
        Assert.Equal(last, profile.BestCombo);
        Assert.Equal(gold + pay, profile.CurGold);
        Assert.Equal(gained + pay, profile.TotalGainGold);
        var coins = new List<GoldEffect>();
        _kit.Host.Scene.FindObjectsOfType(coins);
        Assert.Equal(5, coins.Count);

        // Breaking the combo is announced like any other change but leaves the gold as it was.
        battle.CurCombo = 0;
        Assert.Equal([last, 0], combos);
        Assert.Equal(gold + pay, profile.CurGold);
    }

    [Fact]
    public void A_score_past_the_best_announces_the_change_and_raises_the_best_score()
    {
        _kit.Boot();
        var changes = new List<(int Score, int Change)>();
        EventManager.Instance.AddEventListener(EventID.OnScoreChanged, a =>
        {
            if (BattleEvents.TryReadScoreChanged(a, out int s, out int c))
                changes.Add((s, c));
        });

        // From 0 to 12 is a change of +12; going down to 9 reports -3 and leaves the best at 12.
        _kit.Battle.CurScore = 12;
        _kit.Battle.CurScore = 9;

        Assert.Equal([(12, 12), (9, -3)], changes);
        Assert.Equal(12, _kit.Profile.BestScore);
    }

    [Fact]
    public void Clearing_the_effects_destroys_every_tracked_object_gives_pooled_ones_back_and_skips_those_already_gone()
    {
        _kit.Boot();
        var battle = _kit.Battle;
        // Builds one case of each kind: a created effect, one destroyed before the clear, an
        // object registered by hand and one taken from the pool.
        var burst = battle.CreateEffect("Effect/HitStairEffect")!;
        var door = battle.CreateEffect("Effect/FinishDoorEffect")!;
        var dropped = _kit.Host.Scene.CreateGameObject("Dropped");
        battle.AddEffectObject(dropped);
        var coin = battle.AcquireEffect("Effect/GoldEffect")!;
        door.Destroy();
        _kit.Tick();

        battle.ClearAllEffects();
        _kit.Tick();

        Assert.True(burst.IsDestroyed && door.IsDestroyed && dropped.IsDestroyed);
        Assert.Empty(battle.EffectObjects);
        // A pooled effect is switched off rather than destroyed, and the next request for the same
        // path must hand back that very object.
        Assert.False(coin.IsDestroyed);
        Assert.True(coin.GetComponent<GoldEffect>()!.IsGone);
        Assert.False(coin.ActiveSelf);
        Assert.Same(coin, battle.AcquireEffect("Effect/GoldEffect"));
        Assert.Null(battle.CreateEffect("Effect/NoSuchEffect"));
        Assert.Null(battle.AcquireEffect("Effect/NoSuchEffect"));
    }

    [Fact]
    public void The_ambient_light_takes_one_of_the_scene_colours_at_random()
    {
        _kit.Boot();
        var battle = _kit.Battle;
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            battle.RandomAmbientColor();
            seen.Add(battle.CurColorIndex);
            Assert.Equal(battle.m_ambimentColors[battle.CurColorIndex], _kit.Host.RenderSettings.AmbientLight);
        }

        // The 40 draws have to reach each colour at least once, so an index range that misses an
        // end of the list fails here.
        Assert.Equal(battle.m_ambimentColors.Count, seen.Count);
        // Comes last because it empties the controller's own list; with no colour to pick, the
        // light falls back to white.
        battle.m_ambimentColors.Clear();
        battle.RandomAmbientColor();
        Assert.Equal(Color.White, _kit.Host.RenderSettings.AmbientLight);
    }

    [Fact]
    public void A_head_hit_shake_returns_the_camera_to_its_rig_while_the_rig_climbs()
    {
        _kit.Boot();
        var battle = _kit.Battle;
        var rig = battle.CameraRig;
        // The climb moves the rig while the shake moves the camera's local position beneath it, so
        // the two can overlap. After 0.5 s in total both must have reached their ends.
        rig.DOLocalMoveY(2f, 0.3f);
        battle.ShakeCamera();
        _kit.RunSeconds(0.1f);
        Assert.NotEqual(BattleManager.CAMERA_REST, battle.BattleCamera.Transform.LocalPosition);

        _kit.RunSeconds(0.4f);

        Assert.Equal(BattleManager.CAMERA_REST, battle.BattleCamera.Transform.LocalPosition);
        Assert.Equal(2f, rig.Position.Y, 4);
    }

    /// <summary>
    /// Both numbers lie below the first record, so no lower stage exists and the lookup ends at
    /// stage 1. The warning names the number asked for and the stage used.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_stage_number_the_table_has_no_record_for_plays_the_nearest_lower_stage_or_else_the_first(int stage)
    {
        _kit.Boot();
        _kit.Profile.CurStage = stage;

        _kit.Battle.LoadStageConfig();

        Assert.Equal(1, _kit.Battle.CurStageCfg.ID);
        Assert.True(_kit.Battle.CurStageCfg.PlayerHP > 0);
        Assert.Contains(_kit.Game.Lines(LogLevel.Warning), l => l.StartsWith("StageConfig ID: " + stage + " not exist; stage 1", StringComparison.Ordinal));
    }
}
