using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.UI;
using Stairblade.Game.Weapons;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Tests.Battle;

/// <summary>
/// An enemy's return fire is a threat: whatever its track — straight, falling on gravity, pulled back, a
/// bouncing ball or a bomb — the projectile it aims at the player on the stair below strikes the player,
/// from staircases of every theme. (Fans spread around the aim on purpose; the aimed one must hit.)
/// </summary>
[Collection(GameCollection.Name)]
public sealed class EnemyFireTests
{
    private const int LAYOUTS = 3;

    /// <summary>A stage whose staircase is of the one theme, with the most step counts.</summary>
    private static int StageOfTheme(int theme) =>
        ConfigDataManager.Instance.GetConfigDataDictionary<StageConfig>()
            .Where(s => s.ThemeId.Count == 1 && s.ThemeId[0] == theme)
            .OrderByDescending(s => s.StairMax)
            .First().ID;

    [Theory]
    [InlineData(100100, "a star on a straight line")]
    [InlineData(100200, "an axe falling on full gravity")]
    [InlineData(101400, "the heaviest axe")]
    [InlineData(100300, "a boomerang braked and pulled down, two volleys")]
    [InlineData(101500, "the boomerang with the strongest pull, a fan of three")]
    [InlineData(100500, "a bouncing ball on light gravity")]
    [InlineData(100600, "a bomb")]
    public void The_projectile_an_enemy_aims_at_the_player_below_strikes_the_player_on_every_theme(int weaponId, string what)
    {
        var misses = new List<string>();
        int aimed = 0;
        for (int theme = 1; theme <= 5; theme++)
        {
            using var kit = new BattleKit(seed: 300 + theme);
            kit.StartRun();
            kit.Profile.CurStage = StageOfTheme(theme);
            RunFlow.BackHome();
            kit.StartRunFromLaunch();
            var weapon = BattleKit.Weapon(weaponId);
            for (int layout = 0; layout < LAYOUTS; layout++)
            {
                kit.RunUntilState(BattleState.PlayerAim, 15f);
                var player = kit.Player;
                var enemy = kit.Enemy;
                player.MaxHp = player.CurHp = 10_000_000;
                enemy.MaxHp = enemy.CurHp = 10_000_000;
                enemy.WeaponBattle = weapon;

                // As after the player's throw that missed.
                kit.Stairs.GetCurStandStair()!.IsEnableCollider = true;
                kit.Stairs.GetEnemyStandStair()!.IsEnableCollider = true;
                // Flights in launch order, each with the frame it was first seen and how it ended. A pooled
                // projectile may fly again in a later volley; the end of a flight is seen at the end of its
                // frame, before any reuse. A fan member that strikes the enemy's own tread in its launch
                // frame is never seen, so a volley is the flights first seen in one frame, the aimed one first.
                var fired = new List<(BaseBullet Bullet, int Frame, BaseBullet.BulletOutcome Outcome, object? Target)>();
                var open = new Dictionary<BaseBullet, int>();
                var shoot = kit.Battle.GetState<BattleEnemyShootState>()!;
                int frame = 0;
                kit.Battle.ChangeState(BattleState.EnemyShoot);
                kit.RunUntil(
                    () =>
                    {
                        frame++;
                        foreach (var b in shoot.CurBulletList)
                        {
                            if (!b.IsGone && !open.ContainsKey(b))
                            {
                                open[b] = fired.Count;
                                fired.Add((b, frame, b.Outcome, b.target));
                            }
                        }

                        foreach (var (b, i) in open.ToList())
                        {
                            fired[i] = (b, fired[i].Frame, b.Outcome, b.target);
                            if (b.IsGone)
                                open.Remove(b);
                        }

                        return kit.State != BattleState.EnemyShoot;
                    },
                    20f,
                    "the enemy's fire over");

                var volleys = fired.GroupBy(f => f.Frame).ToList();
                Assert.Equal(BattlePlayerShootState.Volleys(weapon), volleys.Count);
                foreach (var volley in volleys)
                {
                    Assert.InRange(volley.Count(), 1, weapon.BulletCount);
                    var first = volley.First();
                    aimed++;
                    if (first.Outcome != BaseBullet.BulletOutcome.Actor || !ReferenceEquals(first.Target, player))
                        misses.Add($"theme {theme}, layout {layout}: {first.Outcome} (enemy at {enemy.Transform.Position}, player at {player.Transform.Position})");
                }

                Assert.Equal(0, kit.Host.ExceptionCount);
            }
        }

        Assert.True(misses.Count == 0, $"{what}: {misses.Count} of {aimed} aimed projectiles missed: {string.Join("; ", misses)}");
    }
}
