using System.Globalization;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Weapons;
using Xunit.Abstractions;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Battle;

/// <summary>
/// A throw can never hang the battle: throws of every weapon, the player's across the whole swing and the
/// enemies' at the player and around, from staircases of every theme, each end — every projectile and
/// blast gone — within 10 s of game time. The throws of one layout fly together (projectiles of one side
/// never touch each other); the fighters are made unkillable so that they stay where they stand.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ThrowSweepTests(ITestOutputHelper output)
{
    private const float JUDGED_WITHIN = 10f;

    /// <summary>The fields that shape a flight; records that differ only in damage fly the same.</summary>
    private static string Flight(WeaponBattleConfig w) =>
        string.Join("|", w.BulletPrefab, w.BulletSpeed, w.BulletSize, w.TrackType, string.Join(",", w.TrackParam), w.BulletCount);

    private static IReadOnlyList<WeaponBattleConfig> PlayerWeapons(bool distinctFlights)
    {
        var all = ConfigDataManager.Instance.GetConfigDataDictionary<WeaponBattleConfig>();
        return distinctFlights ? [.. all.GroupBy(Flight).Select(g => g.First())] : all;
    }

    private static IReadOnlyList<WeaponBattleConfig> EnemyWeapons()
    {
        var enemies = ConfigDataManager.Instance.GetConfigDataDictionary<EnemyConfig>();
        return [.. enemies.Select(e => e.WeaponID).Distinct().Select(id => ConfigDataManager.Instance.GetConfigData<WeaponBattleConfig>(id))];
    }

    /// <summary>A stage whose staircase is of the one theme, with the most step counts.</summary>
    private static int StageOfTheme(int theme) =>
        ConfigDataManager.Instance.GetConfigDataDictionary<StageConfig>()
            .Where(s => s.ThemeId.Count == 1 && s.ThemeId[0] == theme)
            .OrderByDescending(s => s.StairMax)
            .First().ID;

    [Fact]
    public void Every_flight_of_the_players_and_the_enemies_weapons_ends_within_10_s_from_every_theme() =>
        Sweep(distinctFlights: true, layouts: 1, playerAngles: 5, enemyOffsets: 2);

    [Fact]
    [Trait("Category", "Sweep")]
    public void Two_hundred_throws_of_every_weapon_and_every_enemy_weapon_end_within_10_s() =>
        Sweep(distinctFlights: false, layouts: 4, playerAngles: 10, enemyOffsets: 10);

    private void Sweep(bool distinctFlights, int layouts, int playerAngles, int enemyOffsets)
    {
        var outcomes = new Dictionary<BaseBullet.BulletOutcome, int>();
        int throws = 0;
        float longest = 0f;
        for (int theme = 1; theme <= 5; theme++)
        {
            using var kit = new BattleKit(seed: 100 + theme);
            kit.StartRun();
            kit.Profile.CurStage = StageOfTheme(theme);
            Stairblade.Game.UI.RunFlow.BackHome();
            kit.StartRunFromLaunch();
            Assert.All(kit.Stairs.StairList, s => Assert.Equal(theme, s.Config.ThemeId));
            var playerWeapons = PlayerWeapons(distinctFlights);
            var enemyWeapons = EnemyWeapons();
            for (int layout = 0; layout < layouts; layout++)
            {
                for (int a = 0; a < playerAngles; a++)
                {
                    float angle = playerAngles == 1 ? 30f : a * 60f / (playerAngles - 1);
                    longest = MathF.Max(longest, Throw(kit, playerWeapons, kit.Player, _ => angle, outcomes, ref throws));
                }

                for (int o = 0; o < enemyOffsets; o++)
                {
                    float offset = enemyOffsets == 1 ? 0f : -30f + (o * 60f / (enemyOffsets - 1));
                    longest = MathF.Max(longest, Throw(kit, enemyWeapons, kit.Enemy, e => AngleToPlayer(kit, e) + offset, outcomes, ref throws));
                }

                // On up the staircase, as after an exchange.
                kit.Battle.ChangeState(BattleState.PlayerMove);
                kit.RunUntilState(BattleState.PlayerAim, 15f);
            }

            Assert.Equal(0, kit.Host.ExceptionCount);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{throws} throws, longest {longest:0.00} s; outcomes {string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => o.Key + " " + o.Value))}"));
        Assert.True(longest <= JUDGED_WITHIN);
        Assert.Equal(0, outcomes.GetValueOrDefault(BaseBullet.BulletOutcome.Flying));
    }

    private static float AngleToPlayer(BattleKit kit, EntityActor enemy) =>
        BattleKit.AngleTo(BattleKit.Xy(enemy.Transform.Position), BattleKit.Xy(kit.Player.Transform.Position));

    /// <summary>
    /// One throw of every weapon at once, every volley the record asks for; returns the seconds until every
    /// projectile and every blast was gone.
    /// </summary>
    private static float Throw(BattleKit kit, IReadOnlyList<WeaponBattleConfig> weapons, EntityActor owner, Func<EntityActor, float> angle, Dictionary<BaseBullet.BulletOutcome, int> outcomes, ref int throws)
    {
        kit.Player.MaxHp = kit.Player.CurHp = 10_000_000;
        kit.Enemy.MaxHp = kit.Enemy.CurHp = 10_000_000;
        kit.Stairs.GetCurStandStair()!.IsEnableCollider = true;
        kit.Stairs.GetEnemyStandStair()!.IsEnableCollider = true;
        var bullets = new List<BaseBullet>();
        foreach (var weapon in weapons)
        {
            int volleys = BattlePlayerShootState.Volleys(weapon);
            for (int v = 0; v < volleys; v++)
                bullets.AddRange(kit.Battle.CreateBullets(owner, weapon, angle(owner) + v));
            throws++;
        }

        double start = kit.Host.Time.GameTime;
        int limit = (int)((JUDGED_WITHIN + 1f) / BattleKit.Frame);
        for (int i = 0; i < limit && !(bullets.TrueForAll(b => b.IsGone) && NoBlasts(kit)); i++)
            kit.Tick();
        float took = (float)(kit.Host.Time.GameTime - start);
        Assert.True(bullets.TrueForAll(b => b.IsGone) && NoBlasts(kit), $"a throw of {owner.Name} at {angle(owner):0.0}° was still going after {took:0.0} s");
        foreach (var b in bullets)
            outcomes[b.Outcome] = outcomes.GetValueOrDefault(b.Outcome) + 1;
        return took;
    }

    private static bool NoBlasts(BattleKit kit)
    {
        var blasts = new List<BombEffect>();
        kit.Host.Scene.FindObjectsOfType(blasts);
        return blasts.Count == 0;
    }
}
