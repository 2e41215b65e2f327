/*
 * Checks rules that span several tables, such as rewards that must grant certain weapons or stages
 * that must use each theme. The tests read one shared ConfigTables, loaded on first use and never
 * changed, so they can run in any order. For fairness, Threat goes from an enemy to its weapon and
 * through KindOf to the damage of a volley, which is weighed against the player's hit points.
 * ChainOf and RewardParams do similar joins for upgrades and rewards. Many limits are lower
 * bounds, so content can grow without edits here.
 */
using Stairblade.Game.Config;

namespace Stairblade.Game.Tests.Config;

/// <summary>
/// Lint over the packaged tables: they load through the real loader and validator, and they hold the content the
/// game is designed around (kinds, sources, fairness of every stage, a reachable economy).
/// </summary>
public class ShippedContentTests
{
    /// <summary>
    /// Loading happens once for the whole class. Lazy also keeps an exception thrown by the load,
    /// so broken tables fail each later access with the same error.
    /// </summary>
    private static readonly Lazy<ConfigTables> s_tables =
        new(() => ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory)));

    private static ConfigTables Tables => s_tables.Value;

    [Fact]
    public void Shipped_tables_load_and_pass_validation()
    {
        // The sequences are compared in order, so the tables must also come in the order of
        // TableNames.
        Assert.Equal(ConfigMapper.TableNames, Tables.Tables.Select(t => t.TableName));
        Assert.Equal(ProfileLimits.MAX_STAGE, Tables.GetList<StageConfig>().Count);
    }

    [Fact]
    public void Weapons_cover_every_projectile_kind_throw_gesture_and_source()
    {
        var weapons = Tables.GetList<WeaponConfig>();
        // Despite the name, IsInitial is 0 on the first level of a weapon; the chain check below
        // starts from these rows.
        var bases = weapons.Where(w => w.IsInitial == 0).ToList();
        Assert.True(bases.Count >= 15);
        foreach (var b in bases)
        {
            // Levels need consecutive ids and a closing 0: a base of 100100 must give 100100,
            // 100101, 100102, 0.
            Assert.Equal([b.ID, b.ID + 1, b.ID + 2, 0], ChainOf(b.ID));
        }

        var kinds = new HashSet<string>();
        foreach (var battle in Tables.GetList<WeaponBattleConfig>())
        {
            var kind = KindOf(battle);
            kinds.Add(kind);
            // Only Bomb reaches the last arm, since KindOf throws for a prefab it does not know; a
            // bomb may fly on either of two tracks.
            var expectedTracks = kind switch
            {
                "Shuriken" => [TrackType.Shuriken],
                "Axe" => [TrackType.Axe],
                "Boomerang" => [TrackType.Boomeragy],
                "Boom" => [TrackType.Boom],
                _ => new[] { TrackType.Axe, TrackType.Boom },
            };
            Assert.True(expectedTracks.Contains(battle.TrackType), $"{battle.ID}: {kind} on track {battle.TrackType}");
            // The equality works both ways: a bomb needs a positive TrackParam[1], and other kinds
            // must not have one. Boomeragy is left out because that track may hold a positive
            // value there without being a bomb.
            Assert.Equal(kind == "Bomb", battle.TrackParam[1] > 0f && battle.TrackType != TrackType.Boomeragy);
        }

        Assert.Equal(["Axe", "Bomb", "Boom", "Boomerang", "Shuriken"], kinds.Order());
        var battles = Tables.GetList<WeaponBattleConfig>();
        Assert.Equal([CastAnim.None, CastAnim.Fade, CastAnim.Recoil], battles.Select(b => b.CastAnim).Distinct().Order());
        Assert.True(battles.Select(b => (b.ShootParam[0], b.BulletCount)).Distinct().Count() >= 4);
        // Cast and hit sounds are pooled, so a sound used for both counts once.
        Assert.True(battles.SelectMany(b => new[] { b.CastSoundEffect, b.HitSoundEffect }).Distinct().Count() <= 8);
        Assert.True(bases.Select(b => b.Page).Distinct().Count() >= 2);

        Assert.True(Tables.TryGet<WeaponConfig>(ProfileLimits.DEFAULT_WEAPON_ID, out var starter));
        Assert.Equal(WeaponSource.Draw, starter.Source);
        var challengeOnly = bases.Where(b => b.Source == WeaponSource.Challenge).Select(b => b.ID).ToList();
        Assert.NotEmpty(challengeOnly);
        var rewardWeapons = RewardParams(RewardType.Weapon).ToHashSet();
        // A weapon whose source is a challenge must be granted by some reward, or the player could
        // never get it.
        Assert.All(challengeOnly, id => Assert.Contains(id, rewardWeapons));
    }

    [Fact]
    public void Enemies_have_distinct_looks_and_grow_stronger_in_table_order()
    {
        var enemies = Tables.GetList<EnemyConfig>();
        var regulars = enemies.Where(e => e.EnemyType == ClientConfig.EnemyTypeNormal).ToList();
        var bosses = enemies.Where(e => e.EnemyType == ClientConfig.EnemyTypeBoss).ToList();
        Assert.True(regulars.Count >= 20);
        Assert.True(bosses.Count >= 10);
        Assert.Equal(enemies.Count, enemies.Select(e => e.Name).Distinct().Count());
        // Upper case makes two spellings of one colour count as the same.
        Assert.Equal(enemies.Count, enemies.Select(e => e.PrefabColor.ToUpperInvariant()).Distinct().Count());
        Assert.Equal(enemies.Count, enemies.Select(e => e.Prefab).Distinct().Count());

        // The stage generator picks enemies and bosses by their place in the table, weakest first.
        Assert.Equal(regulars.Select(e => e.MaxHp).Order(), regulars.Select(e => e.MaxHp));
        // Comparing with a sorted copy allows ties: 10, 10, 20 passes and 20, 10 fails.
        Assert.Equal(bosses.Select(e => e.MaxHp).Order(), bosses.Select(e => e.MaxHp));
    }

    [Fact]
    public void Every_stage_leaves_room_for_misses_and_difficulty_rises_over_the_climb()
    {
        var stages = Tables.GetList<StageConfig>();
        var previousHp = 0;
        foreach (var stage in stages)
        {
            // The stage is judged by its most dangerous opponent, boss or regular.
            var threat = Threat(stage.Boss);
            foreach (var id in stage.Enemies)
            {
                threat = Math.Max(threat, Threat(id));
            }

            // With a threat of 20, stage 1 needs at least 90 hit points and later stages 60, while
            // stages 1 to 10 may not exceed 120.
            var misses = stage.ID == 1 ? 4.5 : 3;
            Assert.True(stage.PlayerHP >= misses * threat, $"stage {stage.ID}: {stage.PlayerHP} HP against return fire of {threat}");

            // Return fire is a threat from the start: the first stages forgive only a handful of misses.
            if (stage.ID <= 10)
                Assert.True(stage.PlayerHP <= 6 * threat, $"stage {stage.ID}: {stage.PlayerHP} HP shrug off return fire of {threat}");
            Assert.True(stage.PlayerHP >= previousHp, $"stage {stage.ID}: hit points drop");
            previousHp = stage.PlayerHP;
        }

        // Stage 1: a head hit of the starter weapon kills every regular enemy.
        Assert.True(Tables.TryGet<WeaponBattleConfig>(ProfileLimits.DEFAULT_WEAPON_ID, out var starter));
        // A head hit counts as twice BulletDamage, so a weapon of 10 covers enemies of up to 20
        // hit points.
        Assert.All(stages[0].Enemies, id => Assert.True(Enemy(id).MaxHp <= 2 * starter.BulletDamage));

        // Averages over blocks of 100 stages show the trend while single stages may still dip.
        // Strongest takes the toughest regular of each stage before averaging.
        var decades = stages.Chunk(100).Select(c => (
            Boss: c.Average(s => Enemy(s.Boss).MaxHp),
            Strongest: c.Average(s => s.Enemies.Max(id => Enemy(id).MaxHp)),
            Count: c.Average(s => s.EnemyNum),
            Stairs: c.Average(s => s.StairMax))).ToList();
        // Each block is compared with the one before, so i = 3 reports stages 301 and up. Hit
        // points must rise strictly, while enemy and stair counts may stay level.
        for (var i = 1; i < decades.Count; i++)
        {
            Assert.True(decades[i].Boss > decades[i - 1].Boss, $"boss hit points stall in stages {(i * 100) + 1}..");
            Assert.True(decades[i].Strongest > decades[i - 1].Strongest, $"enemy hit points stall in stages {(i * 100) + 1}..");
            Assert.True(decades[i].Count >= decades[i - 1].Count);
            Assert.True(decades[i].Stairs >= decades[i - 1].Stairs);
        }
    }

    [Fact]
    public void Every_theme_has_pieces_of_two_to_five_steps_and_appears_in_stages()
    {
        var stairs = Tables.GetList<StairConfig>();
        var themes = stairs.Select(s => s.ThemeId).Distinct().ToList();
        Assert.True(themes.Count >= 4);
        foreach (var theme in themes)
        {
            // The exact list demands one piece for each step count; a missing or doubled one
            // fails.
            Assert.Equal([2, 3, 4, 5], stairs.Where(s => s.ThemeId == theme).Select(s => s.Step).Order());
        }

        var used = Tables.GetList<StageConfig>().SelectMany(s => s.ThemeId).ToHashSet();
        Assert.All(themes, t => Assert.Contains(t, used));
    }

    [Fact]
    public void Every_piece_enemy_and_boss_appears_in_some_stage_and_every_upgrade_cost_can_be_drawn()
    {
        var stages = Tables.GetList<StageConfig>();
        foreach (var piece in Tables.GetList<StairConfig>())
        {
            // A piece can be built where a stage has its theme and a StairMax of at least its
            // Step, so a piece of 5 steps needs a stage that allows 5.
            Assert.True(stages.Any(s => s.ThemeId.Contains(piece.ThemeId) && s.StairMax >= piece.Step), $"stair piece {piece.ID} is never built");
        }

        var regulars = stages.SelectMany(s => s.Enemies).ToHashSet();
        var bosses = stages.Select(s => s.Boss).ToHashSet();
        foreach (var enemy in Tables.GetList<EnemyConfig>())
        {
            // Bosses are looked for only among Boss fields and regulars only in Enemies lists, so
            // an appearance in the other role does not count.
            Assert.True((enemy.EnemyType == ClientConfig.EnemyTypeBoss ? bosses : regulars).Contains(enemy.ID), $"enemy {enemy.ID} never fights");
        }

        // A chip quality that no shop offer grants would lock every upgrade that costs it.
        var drawable = Tables.GetList<DrawConfig>().Where(d => d.Weight > 0).Select(d => d.Quality).ToHashSet();
        foreach (var weapon in Tables.GetList<WeaponConfig>())
        {
            var cost = weapon.StrengthenFragementCost;
            // Qualities stand at the even places, so 1, 10, 2, 5 checks qualities 1 and 2. An
            // empty cost list passes.
            for (var k = 0; k < cost.Count; k += 2)
            {
                Assert.True(drawable.Contains((ChipQuality)cost[k]), $"weapon {weapon.ID} costs chips of quality {cost[k]}, which no draw grants");
            }
        }
    }

    [Fact]
    public void Skins_fill_three_pages_with_all_sources_and_every_statistic()
    {
        var skins = Tables.GetList<SkinConfig>();
        Assert.True(skins.Count >= 27);
        Assert.Equal([SourceType.Default, SourceType.Condition, SourceType.Gold, SourceType.Challenge], skins.Select(s => s.Source).Distinct().Order());
        // Each statistic before Count must be the condition of at least one skin; the first
        // RoleParam of such a skin holds it.
        Assert.Equal(Enum.GetValues<SkinStatistic>().Where(t => t < SkinStatistic.Count),
            skins.Where(s => s.Source == SourceType.Condition).Select(s => (SkinStatistic)s.RoleParam[0]).Distinct().Order());
        Assert.Equal(skins.Count, skins.Select(s => s.IconIndex).Distinct().Count());
        Assert.Equal(skins.Count, skins.Select(s => s.Prefab).Distinct().Count());

        var rewardSkins = RewardParams(RewardType.Skin).ToHashSet();
        Assert.All(skins.Where(s => s.Source == SourceType.Challenge), s => Assert.Contains(s.ID, rewardSkins));
    }

    [Fact]
    public void Challenges_follow_the_stages_and_the_first_comes_early()
    {
        var challenges = Tables.GetList<ChallengeConfig>();
        Assert.True(challenges.Count >= 50);
        Assert.Equal(Enumerable.Range(1, challenges.Count), challenges.Select(c => c.ID));
        // A challenge over several stages is placed by its highest one. The two checks below
        // together demand a strict rise: 10, 20, 20 passes the first and fails the second.
        var lastStages = challenges.Select(c => c.StageID.Max()).ToList();
        Assert.Equal(lastStages.Order(), lastStages);
        Assert.Equal(lastStages.Count, lastStages.Distinct().Count());
        Assert.True(lastStages[0] <= 10);
    }

    [Fact]
    public void Prices_are_set_and_the_first_draw_is_earned_within_ten_stages()
    {
        Assert.True(Tables.TryGet<MiscConfig>(1, out var misc));
        var spend = misc.WeaponSpend;
        // Tabs count from 1 and the price of tab t sits at index 2t - 1, so tab 1 reads index 1
        // and tab 2 reads index 3.
        for (var t = 1; t <= spend.Count / 2; t++)
        {
            Assert.True(spend[(2 * t) - 1] >= 1, $"shop tab {t} has no price");
        }

        // Every boss pays at least the lowest head-hit bracket, even when it took no head hit.
        Assert.True(Tables.TryGet<WeaknessConfig>(1, out var weakness));
        // If the lowest bracket pays 5, the first tab may cost at most 50.
        Assert.True(spend[1] <= 10 * weakness.GetGold[0]);
        Assert.True(misc.AdsGold > 0);
    }

    [Fact]
    public void Achievements_cover_all_types_in_chains_of_rising_targets()
    {
        var achievements = Tables.GetList<AchievementConfig>();
        Assert.Equal(Enum.GetValues<AchieveType>().Where(t => t < AchieveType.Count), achievements.Select(a => a.ParamType).Distinct().Order());
        // ToDictionary throws on a repeated googleAchID, so building it also proves the ids
        // unique.
        var byGoogleId = achievements.ToDictionary(a => a.googleAchID);
        foreach (var achievement in achievements)
        {
            var seen = new HashSet<string>();
            // Walks to the end of the chain from each achievement. The set of visited ids stops a
            // loop from running forever, and a link to an unknown id throws at the lookup.
            for (var a = achievement; !string.IsNullOrEmpty(a.nextGoogleAchId); a = byGoogleId[a.nextGoogleAchId])
            {
                Assert.True(seen.Add(a.googleAchID), $"chain from {achievement.googleAchID} loops");
                var next = byGoogleId[a.nextGoogleAchId];
                Assert.Equal(a.ParamType, next.ParamType);
                Assert.True(next.ParamValue[0] > a.ParamValue[0]);
            }
        }
    }

    /// <summary>
    /// Follows NextID until an id has no row. That last id is added too, which is why a complete
    /// chain ends in 0.
    /// </summary>
    private static List<int> ChainOf(int id)
    {
        var chain = new List<int> { id };
        while (Tables.TryGet<WeaponConfig>(id, out var row))
        {
            id = row.NextID;
            chain.Add(id);
        }

        return chain;
    }

    private static string KindOf(WeaponBattleConfig battle)
    {
        // Matching is by prefix and the first hit wins, so Boomerang has to come before Boom,
        // which is a prefix of it.
        foreach (var kind in new[] { "Shuriken", "Axe", "Boomerang", "Bomb", "Boom" })
        {
            if (battle.BulletPrefab.StartsWith(kind, StringComparison.Ordinal))
            {
                return kind;
            }
        }

        throw new InvalidOperationException($"{battle.ID}: unknown projectile {battle.BulletPrefab}");
    }

    /// <summary>
    /// For weapon and skin rewards the first Param is the id of the thing granted, stored as a
    /// number that needs the cast.
    /// </summary>
    private static IEnumerable<int> RewardParams(RewardType rewardType) =>
        Tables.GetList<RewardConfig>().Where(r => r.RewardType == rewardType).Select(r => (int)r.Param[0]);

    private static EnemyConfig Enemy(int id)
    {
        // TryGet would hand back an empty record for an unknown id, so the assertion stops the
        // test before it calculates with zeros.
        Assert.True(Tables.TryGet<EnemyConfig>(id, out var enemy));
        return enemy;
    }

    // Damage of a full return volley that hits, a bomb adding one blast.
    private static int Threat(int enemyId)
    {
        Assert.True(Tables.TryGet<WeaponBattleConfig>(Enemy(enemyId).WeaponID, out var b));
        // A bomb that strikes also blasts both zones.
        var blast = KindOf(b) == "Bomb" ? 3 : 1;
        // With ShootParam[0] at 2, BulletCount 3 and BulletDamage 5 the threat is 30, or 90 for a
        // bomb, which counts its strike plus two zones.
        return (int)b.ShootParam[0] * b.BulletCount * b.BulletDamage * blast;
    }
}
