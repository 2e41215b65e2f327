/*
 * Walks the loaded design tables row by row and throws at the first value that breaks a rule.
 * Validate fetches its tables first, then runs the table checks in a fixed order, because some
 * results feed later checks: stair themes go to the stage check, and the weapon, shop and skin
 * page counts go to the draw and misc checks. The table checks delegate single comparisons to
 * small helpers such as AtLeast, InRange and NotEmpty. Faults tied to a record go through Fault,
 * which adds the record's position to its id and field. No state is kept between calls; tallies
 * live in locals and are passed as arguments.
 */
using System.Globalization;

namespace Stairblade.Game.Config;

/// <summary>
/// Checks the cross-references and value ranges that the game relies on, once, right after the tables are
/// parsed. The first fault found stops loading with a <see cref="ConfigDataException"/>. Runs at every start-up,
/// so it does lookups only: no LINQ, no per-record allocation unless a fault is reported.
/// </summary>
public static class ConfigValidator
{
    /// <summary>Cells of a shop page and of a skin page (a three-column grid).</summary>
    public const int ITEMS_PER_PAGE = 9;

    /// <summary>
    /// Both bounds are inclusive. They limit the quality of weapons and shop offers, and also the
    /// quality half of each chip pair and of chip rewards, so a change here moves all of those
    /// checks together.
    /// </summary>
    public const int CHIP_QUALITY_MIN = (int)ChipQuality.Green;
    public const int CHIP_QUALITY_MAX = (int)ChipQuality.Red;
    /// <summary>
    /// Inclusive range of steps for one stair piece. CheckStairs also singles out pieces with
    /// exactly 2 steps, because CheckStages needs one for each stage.
    /// </summary>
    public const int STAIR_STEP_MIN = 2;
    public const int STAIR_STEP_MAX = 5;

    /// <summary>Reward groups, one per slot of the prize wheel.</summary>
    public const int REWARD_GROUP_COUNT = 4;


    /// <exception cref="ConfigDataException">The first fault found.</exception>
    public static void Validate(ConfigTables tables)
    {
        // Every table is fetched before any content is checked, so a missing table is reported
        // ahead of a bad value in another one.
        var stairs = Require<StairConfig>(tables);
        var weapons = Require<WeaponConfig>(tables);
        var battles = Require<WeaponBattleConfig>(tables);
        var enemies = Require<EnemyConfig>(tables);
        var stages = Require<StageConfig>(tables);
        var skins = Require<SkinConfig>(tables);
        var draws = Require<DrawConfig>(tables);
        var rewards = Require<RewardConfig>(tables);
        var challenges = Require<ChallengeConfig>(tables);
        var combos = Require<ComboConfig>(tables);
        var weaknesses = Require<WeaknessConfig>(tables);
        var miscs = Require<MiscConfig>(tables);
        var achievements = Require<AchievementConfig>(tables);
        var props = Require<PropConfig>(tables);

        // The order from here on matters. CheckStages needs both theme sets, CheckDraws needs the
        // weapon page count to know where its own pages begin, and CheckMisc needs the skin and
        // shop page counts to know how many prices to expect.
        var themesWithTwoSteps = CheckStairs(stairs, out var themes);
        var weaponPageCount = CheckWeapons(weapons, battles);
        CheckWeaponBattles(battles, weapons);
        CheckEnemies(enemies, weapons, battles);
        CheckStages(stages, enemies, themes, themesWithTwoSteps);
        var skinPageCount = CheckSkins(skins);
        var shopPageCount = CheckDraws(draws, weaponPageCount);
        CheckRewards(rewards, weapons, skins);
        CheckChallenges(challenges, stages);
        // The last argument is the lowest count allowed in the first entry: a combo table starts
        // at 1 or more, while a weakness table may start at 0 hit points.
        CheckAscendingPayTable(combos, nameof(ComboConfig), nameof(ComboConfig.Combo), static r => r.Combo,
            static r => r.GetGold, 1);
        CheckAscendingPayTable(weaknesses, nameof(WeaknessConfig), nameof(WeaknessConfig.HitPoint),
            static r => r.HitPoint, static r => r.GetGold, 0);
        CheckMisc(miscs, skins, skinPageCount, shopPageCount);
        CheckAchievements(achievements);
        // Props have no cross-references checked here; only their ids are tested.
        CheckIds(props, nameof(PropConfig), static r => r.ID);
    }

    /// <summary>
    /// Turns the null that GetTable gives for an unloaded type into an exception. Id and field stay
    /// null because the fault concerns the table as a whole. An empty but loaded table passes here,
    /// so checks that need rows must test for that themselves.
    /// </summary>
    private static ConfigTable<T> Require<T>(ConfigTables tables)
        where T : IConfigData =>
        tables.GetTable<T>() ?? throw new ConfigDataException(typeof(T).Name, null, null, "the table was not loaded");

    /// <summary>
    /// Returns the themes that own at least one 2-step piece, and through the out parameter all
    /// themes that have any piece. The first set is therefore a subset of the second.
    /// </summary>
    private static HashSet<int> CheckStairs(ConfigTable<StairConfig> table, out HashSet<int> themes)
    {
        const string name = nameof(StairConfig);
        themes = [];
        var withTwoSteps = new HashSet<int>();
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckId(name, r.ID, i);
            AtLeast(name, r.ID, i, nameof(r.ThemeId), r.ThemeId, 1);
            InRange(name, r.ID, i, nameof(r.Step), r.Step, STAIR_STEP_MIN, STAIR_STEP_MAX);
            NotEmpty(name, r.ID, i, nameof(r.Prefab), r.Prefab);
            themes.Add(r.ThemeId);
            if (r.Step == 2)
            {
                withTwoSteps.Add(r.ThemeId);
            }
        }

        // An empty table skips the loop and is caught only here.
        NotEmptyTable(table);
        return withTwoSteps;
    }

    // Returns the number of weapon pages of the shop.
    private static int CheckWeapons(ConfigTable<WeaponConfig> table, ConfigTable<WeaponBattleConfig> battles)
    {
        const string name = nameof(WeaponConfig);
        var rows = table.Records;
        var pages = new Dictionary<int, PageCells>();
        for (var i = 0; i < rows.Count; i++)
        {
            // One pass checks each row and its links to neighbours by id lookup, so the rows of an
            // upgrade chain may stand in any order in the file.
            var r = rows[i];
            CheckId(name, r.ID, i);
            // The last digit of the id is the upgrade level and the rest names the chain: id 1023
            // is level 3 of the chain whose base row is 1020. A chain therefore has at most ten
            // rows, levels 0 to 9.
            var level = r.ID % 10;
            var baseId = r.ID - level;
            AtLeast(name, r.ID, i, nameof(r.Page), r.Page, 1);
            NotEmpty(name, r.ID, i, nameof(r.Name), r.Name);
            NotEmpty(name, r.ID, i, nameof(r.Prefab), r.Prefab);
            InRange(name, r.ID, i, nameof(r.Quality), (int)r.Quality, CHIP_QUALITY_MIN, CHIP_QUALITY_MAX);
            if (r.Source != WeaponSource.Draw && r.Source != WeaponSource.Challenge)
            {
                throw Fault(name, r.ID, i, nameof(r.Source), Inv($"{(int)r.Source} is neither 1 (random draw) nor 2 (challenge reward)"));
            }

            AtLeast(name, r.ID, i, nameof(r.SourceWeight), r.SourceWeight, 0);
            // Both sides must agree: level 0 goes with IsInitial 0, and levels 1 to 9 go with any
            // other value. The message depends on which side is at fault.
            if ((level == 0) != (r.IsInitial == 0))
            {
                throw Fault(name, r.ID, i, nameof(r.IsInitial), level == 0
                    ? "a base row (id ending in 0) must have IsInitial 0"
                    : "an upgrade row (id not ending in 0) must have a non-zero IsInitial");
            }

            // For a base row this finds the row itself. For an upgrade row it proves the chain has
            // a start; id 5, for instance, would need base row 0, which CheckId forbids.
            if (!table.TryGet(baseId, out var baseRow))
            {
                throw Fault(name, r.ID, i, nameof(r.ID), Inv($"the chain's base row {baseId} does not exist"));
            }

            // Together with the forward check on NextID below, this makes each chain unbroken: row
            // 1023 needs row 1022 pointing to it, row 1022 needs row 1021, and so on down to the
            // base row.
            if (level > 0)
            {
                if (!table.TryGet(r.ID - 1, out var lower) || lower.NextID != r.ID)
                {
                    throw Fault(name, r.ID, i, nameof(r.ID), Inv($"no row {r.ID - 1} with NextID {r.ID} leads to this level"));
                }

                // Upgrade rows must repeat the base row's shop data, so the Source and weight
                // rules below need testing on base rows only. The fault is filed under Page
                // whichever of the three values differs.
                if (r.Page != baseRow.Page || r.Source != baseRow.Source || r.SourceWeight != baseRow.SourceWeight)
                {
                    throw Fault(name, r.ID, i, nameof(r.Page),
                        Inv($"Page, Source and SourceWeight must equal those of base row {baseId}"));
                }
            }
            else
            {
                // The two source rules split the weights cleanly: challenge weapons have exactly 0
                // and drawable weapons at least 1. A page's weight sum is thus positive exactly
                // when it holds a drawable weapon.
                if (r.Source == WeaponSource.Challenge && r.SourceWeight != 0)
                {
                    throw Fault(name, r.ID, i, nameof(r.SourceWeight), "a challenge-only weapon (Source 2) must have weight 0 so that no draw grants it");
                }

                if (r.Source == WeaponSource.Draw && r.SourceWeight < 1)
                {
                    throw Fault(name, r.ID, i, nameof(r.SourceWeight), "a drawable weapon (Source 1) needs a weight of at least 1");
                }

                // Only base rows take a cell, so a page is limited to nine weapon chains, however
                // many levels each has.
                AddPageCell(pages, name, r.ID, i, r.Page, r.SourceWeight, "weapon");
            }

            // NextID 0 marks the last level. Otherwise it must be the id plus one, and level 9
            // must stop: the id after 1029 is 1030, which is the base row of another chain.
            if (r.NextID != 0)
            {
                if (level == 9 || r.NextID != r.ID + 1)
                {
                    throw Fault(name, r.ID, i, nameof(r.NextID), Inv($"{r.NextID} is not the next level {r.ID + 1} of this chain"));
                }

                if (!table.TryGet(r.NextID, out _))
                {
                    throw Fault(name, r.ID, i, nameof(r.NextID), Inv($"WeaponConfig id {r.NextID} does not exist"));
                }
            }

            // An empty list passes both pair checks. Whether an upgrade cost must be present is
            // decided just below.
            CheckChipPairs(name, r.ID, i, nameof(r.ConvertFragment), r.ConvertFragment);
            CheckChipPairs(name, r.ID, i, nameof(r.StrengthenFragementCost), r.StrengthenFragementCost);
            var hasCost = r.StrengthenFragementCost.Count > 0;
            // Cost and NextID must be present together or absent together, so each level that can
            // be upgraded has a price and a last level has none.
            if (hasCost != (r.NextID != 0))
            {
                throw Fault(name, r.ID, i, nameof(r.StrengthenFragementCost), hasCost
                    ? "a last level (NextID 0) must have no upgrade cost"
                    : "a level with a NextID needs an upgrade cost");
            }

            // CheckWeaponBattles makes the same test in the other direction, so after both have
            // passed the two tables hold the same set of ids.
            if (!battles.TryGet(r.ID, out _))
            {
                throw Fault(name, r.ID, i, nameof(r.ID), Inv($"WeaponBattleConfig id {r.ID} does not exist"));
            }
        }

        // An empty weapon table also ends here, since the loop above has nothing to reject. There
        // is no record to point at, so the exception is built without a record path.
        if (!table.TryGet(ProfileLimits.DEFAULT_WEAPON_ID, out _))
        {
            throw new ConfigDataException(name, ProfileLimits.DEFAULT_WEAPON_ID, nameof(WeaponConfig.ID), "the starter weapon does not exist");
        }

        // All rows are passed, upgrades included. They add no pages of their own, because each one
        // shares its base row's page. Weapon pages start at 1, and the count returned is also the
        // number of the last weapon page.
        var pageCount = CheckPageSequence(name, rows, static r => r.Page, static r => r.ID, 1);
        RequireDrawablePages(pages, name, nameof(WeaponConfig.SourceWeight), "weapon");
        return pageCount;
    }

    /// <summary>
    /// Checks that each battle row belongs to a weapon and that its numbers can drive a shot. The
    /// float tests are written as negated comparisons so that NaN, for which every ordering
    /// comparison is false, is rejected too.
    /// </summary>
    private static void CheckWeaponBattles(ConfigTable<WeaponBattleConfig> table, ConfigTable<WeaponConfig> weapons)
    {
        const string name = nameof(WeaponBattleConfig);
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckId(name, r.ID, i);
            if (!weapons.TryGet(r.ID, out _))
            {
                throw Fault(name, r.ID, i, nameof(r.ID), Inv($"WeaponConfig id {r.ID} does not exist"));
            }

            Positive(name, r.ID, i, nameof(r.AimLine), r.AimLine);
            Positive(name, r.ID, i, nameof(r.RotateSpeed), r.RotateSpeed);
            NotEmpty(name, r.ID, i, nameof(r.BulletPrefab), r.BulletPrefab);
            // Count serves as the exclusive end of the enum, so the last accepted value is one
            // below it. The other enum ranges in this class use the same pattern.
            InRange(name, r.ID, i, nameof(r.CastAnim), (int)r.CastAnim, (int)CastAnim.None, (int)CastAnim.Count - 1);
            NotEmpty(name, r.ID, i, nameof(r.CastSoundEffect), r.CastSoundEffect);
            NotEmpty(name, r.ID, i, nameof(r.HitSoundEffect), r.HitSoundEffect);
            Positive(name, r.ID, i, nameof(r.BulletSpeed), r.BulletSpeed);
            Positive(name, r.ID, i, nameof(r.BulletSize), r.BulletSize);
            AtLeast(name, r.ID, i, nameof(r.BulletDamage), r.BulletDamage, 1);
            InRange(name, r.ID, i, nameof(r.TrackType), (int)r.TrackType, (int)TrackType.Shuriken, (int)TrackType.Count - 1);
            AtLeast(name, r.ID, i, nameof(r.BulletCount), r.BulletCount, 1);

            // Element 0 is the fan step of every kind (and gravity or pull); element 1 is read by
            // boomerangs (downward pull) and bombs (blast size).
            var track = r.TrackParam;
            // More than two elements are accepted, but only the first two are checked. This test
            // must come before the loop, which reads both.
            if (track.Count < 2)
            {
                throw Fault(name, r.ID, i, nameof(r.TrackParam), "needs at least 2 elements");
            }

            for (var k = 0; k < 2; k++)
            {
                if (!(track[k] >= 0f) || float.IsInfinity(track[k]))
                {
                    throw Fault(name, r.ID, i, nameof(r.TrackParam), k, Inv($"{track[k]} is negative or not a number"));
                }
            }

            // Zero passed the loop above and is fine for other track types, but an axe or bomb
            // with a gravity of 0 would not fall.
            if ((r.TrackType == TrackType.Axe || r.TrackType == TrackType.Boom) && track[0] <= 0f)
            {
                throw Fault(name, r.ID, i, nameof(r.TrackParam), 0, "a falling track needs a positive gravity scale");
            }

            var shoot = r.ShootParam;
            // Unlike TrackParam, the length must match exactly.
            if (shoot.Count != 2)
            {
                throw Fault(name, r.ID, i, nameof(r.ShootParam), "needs exactly 2 elements (volleys, seconds between volleys)");
            }

            // The volley count is stored as a float, so it has to be proved whole: 3 passes, 2.5
            // differs from its truncated value, and 101 is over the limit. NaN fails the first
            // test and infinity the last.
            if (!(shoot[0] >= 1f) || shoot[0] != MathF.Truncate(shoot[0]) || shoot[0] > 100f)
            {
                throw Fault(name, r.ID, i, nameof(r.ShootParam), 0, Inv($"volley count {shoot[0]} is not a whole number from 1 to 100"));
            }

            // A repeating volley timer needs a positive period.
            if (!(shoot[1] >= 0f) || float.IsInfinity(shoot[1]) || (shoot[0] > 1f && shoot[1] <= 0f))
            {
                // The pair (1, 0) passes because a single volley never waits, while (3, 0) is
                // rejected.
                throw Fault(name, r.ID, i, nameof(r.ShootParam), 1, Inv($"interval {shoot[1]} must be positive when there is more than one volley, and never negative"));
            }
        }
    }

    /// <summary>
    /// Checks each enemy's type, look, health and weapon. It accepts both bosses and regular
    /// enemies; CheckStages decides which kind may stand where.
    /// </summary>
    private static void CheckEnemies(ConfigTable<EnemyConfig> table, ConfigTable<WeaponConfig> weapons,
        ConfigTable<WeaponBattleConfig> battles)
    {
        const string name = nameof(EnemyConfig);
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckId(name, r.ID, i);
            if (r.EnemyType != ClientConfig.EnemyTypeBoss && r.EnemyType != ClientConfig.EnemyTypeNormal)
            {
                throw Fault(name, r.ID, i, nameof(r.EnemyType),
                    Inv($"{(int)r.EnemyType} is neither {(int)EnemyType.Boss} (boss) nor {(int)EnemyType.Normal} (regular)"));
            }

            NotEmpty(name, r.ID, i, nameof(r.Name), r.Name);
            NotEmpty(name, r.ID, i, nameof(r.Prefab), r.Prefab);
            if (!IsHexColor(r.PrefabColor))
            {
                throw Fault(name, r.ID, i, nameof(r.PrefabColor), Inv($"\"{r.PrefabColor}\" is not six hexadecimal digits RRGGBB"));
            }

            AtLeast(name, r.ID, i, nameof(r.MaxHp), r.MaxHp, 1);
            // The weapon may be any level of a chain, not just a base row, as the id is only
            // looked up.
            if (!weapons.TryGet(r.WeaponID, out _))
            {
                throw Fault(name, r.ID, i, nameof(r.WeaponID), Inv($"WeaponConfig id {r.WeaponID} does not exist"));
            }

            if (!battles.TryGet(r.WeaponID, out _))
            {
                throw Fault(name, r.ID, i, nameof(r.WeaponID), Inv($"WeaponBattleConfig id {r.WeaponID} does not exist"));
            }
        }
    }

    /// <summary>
    /// Ties each stage to its boss, regular enemies and stair themes. It relies on the theme sets
    /// from CheckStairs and leaves the enemies' own values to CheckEnemies.
    /// </summary>
    private static void CheckStages(ConfigTable<StageConfig> table, ConfigTable<EnemyConfig> enemies,
        HashSet<int> themes, HashSet<int> themesWithTwoSteps)
    {
        const string name = nameof(StageConfig);
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // Half of the rule that stages run without gaps; the row count after the loop is the
            // other half. Given unique ids, MAX_STAGE rows with ids from 1 to MAX_STAGE must
            // include every stage.
            InRange(name, r.ID, i, nameof(r.ID), r.ID, 1, ProfileLimits.MAX_STAGE);
            if (!enemies.TryGet(r.Boss, out var boss))
            {
                throw Fault(name, r.ID, i, nameof(r.Boss), Inv($"EnemyConfig id {r.Boss} does not exist"));
            }

            if (boss.EnemyType != ClientConfig.EnemyTypeBoss)
            {
                throw Fault(name, r.ID, i, nameof(r.Boss), Inv($"EnemyConfig id {r.Boss} is not a boss"));
            }

            NotEmpty(name, r.ID, i, nameof(r.BackgroundSprite), r.BackgroundSprite);
            // The negated form also rejects NaN. Zero is allowed.
            if (!(r.AimDuration >= 0f))
            {
                throw Fault(name, r.ID, i, nameof(r.AimDuration), "must not be negative");
            }

            AtLeast(name, r.ID, i, nameof(r.PlayerHP), r.PlayerHP, 1);
            AtLeast(name, r.ID, i, nameof(r.EnemyNum), r.EnemyNum, 1);
            var list = r.Enemies;
            if (list.Count == 0)
            {
                throw Fault(name, r.ID, i, nameof(r.Enemies), "needs at least one regular enemy");
            }

            // A boss in this list is a fault even though its id exists, just as a regular enemy is
            // in the Boss field.
            for (var k = 0; k < list.Count; k++)
            {
                if (!enemies.TryGet(list[k], out var enemy))
                {
                    throw Fault(name, r.ID, i, nameof(r.Enemies), k, Inv($"EnemyConfig id {list[k]} does not exist"));
                }

                if (enemy.EnemyType != ClientConfig.EnemyTypeNormal)
                {
                    throw Fault(name, r.ID, i, nameof(r.Enemies), k, Inv($"EnemyConfig id {list[k]} is not a regular enemy"));
                }
            }

            var themeIds = r.ThemeId;
            if (themeIds.Count == 0)
            {
                throw Fault(name, r.ID, i, nameof(r.ThemeId), "needs at least one stair theme");
            }

            // One theme with a 2-step piece is enough for the whole stage. With themes 3 and 4,
            // where only theme 4 has such a piece, the flag ends up true; each theme must still
            // have some piece.
            var hasTwoSteps = false;
            for (var k = 0; k < themeIds.Count; k++)
            {
                if (!themes.Contains(themeIds[k]))
                {
                    throw Fault(name, r.ID, i, nameof(r.ThemeId), k, Inv($"no StairConfig piece has theme {themeIds[k]}"));
                }

                hasTwoSteps |= themesWithTwoSteps.Contains(themeIds[k]);
            }

            // The staircase always starts with a 2-step piece of the stage's themes.
            if (r.StairMax < 2 || !hasTwoSteps)
            {
                // StairMax must be at least 2 as well, because a lower limit would rule out the
                // 2-step piece even when a theme offers one.
                throw Fault(name, r.ID, i, nameof(r.StairMax), "the stage's eligible stairs include no 2-step piece");
            }
        }

        // Tested after the loop so that a bad row is reported in preference to a wrong total.
        if (rows.Count != ProfileLimits.MAX_STAGE)
        {
            throw new ConfigDataException(name, null, nameof(StageConfig.ID),
                Inv($"{rows.Count} stages instead of one for every stage 1 to {ProfileLimits.MAX_STAGE}"));
        }
    }

    // Returns the number of skin pages.
    private static int CheckSkins(ConfigTable<SkinConfig> table)
    {
        const string name = nameof(SkinConfig);
        var rows = table.Records;
        // Division rounded up: 20 skins give (20 + 8) / 9 = 3 pages, 18 give 2, and an empty table
        // gives 0.
        var pageCount = (rows.Count + ITEMS_PER_PAGE - 1) / ITEMS_PER_PAGE;
        // Pages are numbered from 1, so one extra slot lets the page number serve as the index;
        // slot 0 stays unused.
        var goldPages = new bool[pageCount + 1];
        var challengePages = new bool[pageCount + 1];
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckId(name, r.ID, i);

            // The skin view cuts the table into blocks of nine in file order.
            var page = (i / ITEMS_PER_PAGE) + 1;
            // The page is derived from the row's position, so inserting or moving a skin shifts
            // those after it and their Page values must follow. Row index 8 is still on page 1,
            // index 9 is on page 2.
            if (r.Page != page)
            {
                throw Fault(name, r.ID, i, nameof(r.Page), Inv($"record {i + 1} of the table lies on page {page}, not {r.Page}"));
            }

            NotEmpty(name, r.ID, i, nameof(r.Name), r.Name);
            NotEmpty(name, r.ID, i, nameof(r.Prefab), r.Prefab);
            InRange(name, r.ID, i, nameof(r.Source), (int)r.Source, (int)SourceType.Default, (int)SourceType.Count - 1);
            AtLeast(name, r.ID, i, nameof(r.IconIndex), r.IconIndex, 0);
            // Only condition skins have their RoleParam checked: element 0 selects the statistic
            // and element 1 is the target to reach, at least 1. The length test guards both reads.
            if (r.Source == SourceType.Condition)
            {
                var param = r.RoleParam;
                if (param.Count < 2)
                {
                    throw Fault(name, r.ID, i, nameof(r.RoleParam), "a condition skin needs a statistic and a target");
                }

                InRange(name, r.ID, i, nameof(r.RoleParam), 0, param[0], (int)SkinStatistic.CurStage, (int)SkinStatistic.Count - 1);
                AtLeast(name, r.ID, i, nameof(r.RoleParam), 1, param[1], 1);
            }

            // The flags build up over the page and are tested at each row, so the fault names the
            // row that completed the mix. Skins from other sources may share a page with either
            // kind.
            goldPages[page] |= r.Source == SourceType.Gold;
            challengePages[page] |= r.Source == SourceType.Challenge;
            if (goldPages[page] && challengePages[page])
            {
                // The page's buttons are set by its sources in ascending order, so a challenge skin
                // would hide the gold unlock button of the page.
                throw Fault(name, r.ID, i, nameof(r.Source), Inv($"page {page} mixes gold and challenge skins"));
            }
        }

        // This also catches an empty table, for which the loop and the page count have nothing to
        // report.
        if (!table.TryGet(ProfileLimits.DEFAULT_SKIN_ID, out var defaultSkin) || defaultSkin.Source != SourceType.Default)
        {
            throw new ConfigDataException(name, ProfileLimits.DEFAULT_SKIN_ID, nameof(SkinConfig.Source),
                "the default skin must exist with Source 0");
        }

        return pageCount;
    }

    // Returns the number of shop pages (weapon pages, then chip pages).
    private static int CheckDraws(ConfigTable<DrawConfig> table, int weaponPageCount)
    {
        const string name = nameof(DrawConfig);
        var rows = table.Records;
        var pages = new Dictionary<int, PageCells>();
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckId(name, r.ID, i);
            AtLeast(name, r.ID, i, nameof(r.Page), r.Page, 1);
            InRange(name, r.ID, i, nameof(r.Quality), (int)r.Quality, CHIP_QUALITY_MIN, CHIP_QUALITY_MAX);
            AtLeast(name, r.ID, i, nameof(r.Count), r.Count, 1);
            // A single offer may have weight 0, provided that the offers on its page do not all
            // have it; RequireDrawablePages tests the sum.
            AtLeast(name, r.ID, i, nameof(r.Weight), r.Weight, 0);
            AddPageCell(pages, name, r.ID, i, r.Page, r.Weight, "offer");
        }

        // Chip pages carry on the shop's numbering: with 3 weapon pages the first chip page must
        // be 4. If the table is empty there are no chip pages and the shop has just its weapon
        // pages.
        var chipPages = CheckPageSequence(name, rows, static r => r.Page, static r => r.ID, weaponPageCount + 1);
        RequireDrawablePages(pages, name, nameof(DrawConfig.Weight), "offer");
        return weaponPageCount + chipPages;
    }

    /// <summary>
    /// Checks each reward's parameters by type while tallying its group, then tests the groups once
    /// all rows are counted, since the rows of a group need not stand together.
    /// </summary>
    private static void CheckRewards(ConfigTable<RewardConfig> table, ConfigTable<WeaponConfig> weapons,
        ConfigTable<SkinConfig> skins)
    {
        const string name = nameof(RewardConfig);
        var rows = table.Records;
        // Indexed directly by group number, 1 to REWARD_GROUP_COUNT, with slot 0 unused. The
        // tallies must start at zero, so this method must not be compiled with SkipLocalsInit.
        Span<int> perGroup = stackalloc int[REWARD_GROUP_COUNT + 1];
        Span<long> groupWeight = stackalloc long[REWARD_GROUP_COUNT + 1];
        Span<int> firstOfGroup = stackalloc int[REWARD_GROUP_COUNT + 1];
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckId(name, r.ID, i);
            // Must stay ahead of the tallies below, which use the group as an index without
            // another test.
            InRange(name, r.ID, i, nameof(r.RewardGroup), r.RewardGroup, 1, REWARD_GROUP_COUNT);
            InRange(name, r.ID, i, nameof(r.RewardType), (int)r.RewardType, (int)RewardType.Gold, (int)RewardType.Count - 1);
            AtLeast(name, r.ID, i, nameof(r.Weight), r.Weight, 0);
            // Remembers the group's first row so that a fault about the group's total weight can
            // still point to a record.
            if (perGroup[r.RewardGroup]++ == 0)
            {
                firstOfGroup[r.RewardGroup] = i;
            }

            // Summed as a long because several large int weights could overflow an int and turn a
            // valid sum negative.
            groupWeight[r.RewardGroup] += r.Weight;
            var param = r.Param;
            // A chip reward needs a quality and a count; the others need one value, an amount or
            // an id.
            var needed = r.RewardType == RewardType.Chip ? 2 : 1;
            if (param.Count < needed)
            {
                throw Fault(name, r.ID, i, nameof(r.Param), Inv($"needs at least {needed} element(s) for reward type {(int)r.RewardType}"));
            }

            // The grant truncates each value towards zero.
            var first = Truncate(param[0]);
            switch (r.RewardType)
            {
                case RewardType.Gold:
                    // The check runs on the truncated amount, so 0.9 counts as 0 and is rejected,
                    // while 1.9 counts as 1 and passes.
                    AtLeast(name, r.ID, i, nameof(r.Param), 0, first, 1);
                    break;
                case RewardType.Weapon:
                    if (!weapons.TryGet(first, out _))
                    {
                        throw Fault(name, r.ID, i, nameof(r.Param), 0, Inv($"WeaponConfig id {first} does not exist"));
                    }

                    // Base rows have ids ending in 0, as in CheckWeapons, so 1020 can be granted
                    // but 1021 cannot.
                    if (first % 10 != 0)
                    {
                        throw Fault(name, r.ID, i, nameof(r.Param), 0, Inv($"weapon {first} is an upgrade level; a reward grants a base row"));
                    }

                    break;
                case RewardType.Skin:
                    if (!skins.TryGet(first, out var skin))
                    {
                        throw Fault(name, r.ID, i, nameof(r.Param), 0, Inv($"SkinConfig id {first} does not exist"));
                    }

                    // The grant records the skin as won in a challenge.
                    if (skin.Source != SourceType.Challenge)
                    {
                        throw Fault(name, r.ID, i, nameof(r.Param), 0, Inv($"skin {first} is not a challenge skin (Source 3)"));
                    }

                    break;
                // Chip rewards are handled here: element 0 is the quality and element 1 the count.
                // A new reward type needs its own case above, as it would otherwise land here with
                // only one element guaranteed.
                default:
                    InRange(name, r.ID, i, nameof(r.Param), 0, first, CHIP_QUALITY_MIN, CHIP_QUALITY_MAX);
                    AtLeast(name, r.ID, i, nameof(r.Param), 1, Truncate(param[1]), 1);
                    break;
            }
        }

        // Groups can be judged only now. The empty test comes first, because firstOfGroup has no
        // meaning for a group without rows.
        for (var group = 1; group <= REWARD_GROUP_COUNT; group++)
        {
            if (perGroup[group] == 0)
            {
                throw new ConfigDataException(name, null, nameof(RewardConfig.RewardGroup), Inv($"group {group} has no reward"));
            }

            // The wheel draws each group's prize by weight, so a group whose weights are all 0 has nothing to give.
            if (groupWeight[group] <= 0)
            {
                var first = firstOfGroup[group];
                throw Fault(name, rows[first].ID, first, nameof(RewardConfig.Weight),
                    Inv($"group {group} has no reward a draw can grant (all weights are 0)"));
            }
        }

        if (!table.TryGet(ClientConfig.FirstChallengeRewardId, out _))
        {
            throw new ConfigDataException(name, ClientConfig.FirstChallengeRewardId, nameof(RewardConfig.ID),
                "the first challenge reward does not exist");
        }
    }

    /// <summary>
    /// Checks that challenges are numbered without gaps, that their stages exist and can be passed,
    /// and that their wheel weights leave a real choice.
    /// </summary>
    private static void CheckChallenges(ConfigTable<ChallengeConfig> table, ConfigTable<StageConfig> stages)
    {
        const string name = nameof(ChallengeConfig);
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];

            // The profile starts at challenge 1 and moves on by one.
            InRange(name, r.ID, i, nameof(r.ID), r.ID, 1, rows.Count);
            var ids = r.StageID;
            // An empty list would make the loop below pass without testing anything, so it is
            // rejected first.
            if (ids.Count == 0)
            {
                throw Fault(name, r.ID, i, nameof(r.StageID), "needs at least one stage");
            }

            for (var k = 0; k < ids.Count; k++)
            {
                if (!stages.TryGet(ids[k], out _))
                {
                    throw Fault(name, r.ID, i, nameof(r.StageID), k, Inv($"StageConfig id {ids[k]} does not exist"));
                }

                // Passing needs a current stage above every listed one, and the current stage stops at the last.
                if (ids[k] >= ProfileLimits.MAX_STAGE)
                {
                    throw Fault(name, r.ID, i, nameof(r.StageID), k, Inv($"stage {ids[k]} can never be passed (the current stage stops at {ProfileLimits.MAX_STAGE})"));
                }
            }

            var weights = r.Weight;
            // One weight for each prize slot, matching the reward groups that CheckRewards proves
            // to be filled.
            if (weights.Count != REWARD_GROUP_COUNT)
            {
                throw Fault(name, r.ID, i, nameof(r.Weight), Inv($"needs exactly {REWARD_GROUP_COUNT} weights"));
            }

            // Counts the slots that can come up. Weights 5, 0, 0, 0 fail because a redraw could
            // never leave the first slot; 5, 1, 0, 0 pass.
            var positive = 0;
            for (var k = 0; k < weights.Count; k++)
            {
                AtLeast(name, r.ID, i, nameof(r.Weight), k, weights[k], 0);
                positive += weights[k] > 0 ? 1 : 0;
            }

            // The wheel redraws until it lands on another slot than last time.
            if (positive < 2)
            {
                throw Fault(name, r.ID, i, nameof(r.Weight), "at least two slots need a positive weight");
            }
        }

        // With no rows the loop does nothing, so the empty table is caught here.
        NotEmptyTable(table);
    }

    /// <summary>
    /// Shared by the combo and weakness tables, whose columns have different names; the two
    /// selectors pick the count and gold lists from a row. Each row has its id checked, but only
    /// the lists of the row with id 1 are examined.
    /// </summary>
    private static void CheckAscendingPayTable<T>(ConfigTable<T> table, string name, string countField,
        Func<T, IReadOnlyList<int>> counts, Func<T, IReadOnlyList<int>> golds, int minCount)
        where T : IConfigData
    {
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            CheckId(name, rows[i].GetId(), i);
        }

        if (!table.TryGet(1, out var row))
        {
            throw new ConfigDataException(name, 1, "ID", "the row with id 1 does not exist");
        }

        // The row with id 1 may stand anywhere in the file, and faults need its position as well
        // as its id.
        var index = IndexOf(rows, 1);
        var c = counts(row);
        var g = golds(row);
        if (c.Count == 0)
        {
            throw Fault(name, 1, index, countField, "needs at least one entry");
        }

        // Must come before the loop, which reads both lists with the same index.
        if (g.Count != c.Count)
        {
            throw Fault(name, 1, index, "GetGold", Inv($"needs {c.Count} entries, one per {countField} entry"));
        }

        for (var k = 0; k < c.Count; k++)
        {
            // Counts must rise strictly: 1, 3, 5 pass, while 1, 3, 3 fail at element 2. The gold
            // amounts need not rise, only be 0 or more.
            if (c[k] < minCount || (k > 0 && c[k] <= c[k - 1]))
            {
                throw Fault(name, 1, index, countField, k, Inv($"{c[k]} breaks the strictly ascending order from {minCount}"));
            }

            AtLeast(name, 1, index, "GetGold", k, g[k], 0);
        }
    }

    /// <summary>
    /// Checks the price lists against the page counts found earlier. Later rows are allowed, but
    /// apart from their ids only the first row's values are checked.
    /// </summary>
    private static void CheckMisc(ConfigTable<MiscConfig> table, ConfigTable<SkinConfig> skins, int skinPageCount,
        int shopPageCount)
    {
        const string name = nameof(MiscConfig);
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            CheckId(name, rows[i].ID, i);
        }

        // Some readers take the row with id 1, others the first row: they must be the same.
        if (rows.Count == 0 || rows[0].ID != 1)
        {
            throw new ConfigDataException(name, rows.Count == 0 ? null : rows[0].ID, nameof(MiscConfig.ID),
                "the first row must be the row with id 1");
        }

        // From here on the record is known to have id 1 and index 0, which is why the faults below
        // pass those as constants.
        var r = rows[0];
        // The two lists number their pages differently: shop tabs count from 1, skin pages from 0.
        CheckPricePairs(name, nameof(r.WeaponSpend), r.WeaponSpend, shopPageCount, 1, "shop tab");
        CheckPricePairs(name, nameof(r.SkinSpend), r.SkinSpend, skinPageCount, 0, "skin page index");
        AtLeast(name, 1, 0, nameof(r.AdsGold), r.AdsGold, 0);

        // Relies on CheckPricePairs having proved a pair for each skin page, which keeps the index
        // below within the list. The skin at row index 13 is on page index 1, so its price is
        // element 3.
        var skinRows = skins.Records;
        for (var i = 0; i < skinRows.Count; i++)
        {
            var pageIndex = i / ITEMS_PER_PAGE;
            if (skinRows[i].Source == SourceType.Gold && r.SkinSpend[(2 * pageIndex) + 1] < 1)
            {
                throw Fault(name, 1, 0, nameof(r.SkinSpend), (2 * pageIndex) + 1,
                    Inv($"skin page index {pageIndex} holds gold skins and needs a price of at least 1"));
            }
        }
    }

    /// <summary>
    /// Reads a flat list of alternating page and price, numbered upwards from firstPage. With
    /// firstPage 1 and two pages, 1, 100, 2, 150 is valid. Extra pairs are accepted if they
    /// continue the numbering, and an empty list passes only when there are no pages.
    /// </summary>
    private static void CheckPricePairs(string name, string field, IReadOnlyList<int> pairs, int pageCount, int firstPage,
        string pageWord)
    {
        if (pairs.Count % 2 != 0 || pairs.Count < 2 * pageCount)
        {
            throw Fault(name, 1, 0, field, Inv($"needs (page, price) pairs for all {pageCount} {pageWord}s"));
        }

        for (var p = 0; p < pairs.Count / 2; p++)
        {
            if (pairs[2 * p] != firstPage + p)
            {
                throw Fault(name, 1, 0, field, 2 * p, Inv($"pair {p} names {pageWord} {pairs[2 * p]} instead of {firstPage + p}"));
            }

            // A price of 0 passes here; CheckMisc asks for more where a page holds gold skins.
            AtLeast(name, 1, 0, field, (2 * p) + 1, pairs[(2 * p) + 1], 0);
        }
    }

    /// <summary>
    /// Works in two passes. The first checks each record and collects the ids of both platforms;
    /// the second checks the links to following achievements, which may point to records further
    /// down the file.
    /// </summary>
    private static void CheckAchievements(ConfigTable<AchievementConfig> table)
    {
        const string name = nameof(AchievementConfig);
        var rows = table.Records;
        var googleIds = new HashSet<string>(StringComparer.Ordinal);
        var iosIds = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckId(name, r.ID, i);
            NotEmpty(name, r.ID, i, nameof(r.name), r.name);
            InRange(name, r.ID, i, nameof(r.ParamType), (int)r.ParamType, (int)AchieveType.BestLevel, (int)AchieveType.Count - 1);
            AtLeast(name, r.ID, i, nameof(r.Reward), r.Reward, 0);
            var values = r.ParamValue;
            if (values.Count == 0)
            {
                throw Fault(name, r.ID, i, nameof(r.ParamValue), "needs a target value");
            }

            for (var k = 0; k < values.Count; k++)
            {
                // The negated comparison turns away NaN along with zero and negative targets.
                if (!(values[k] > 0f) || float.IsInfinity(values[k]))
                {
                    throw Fault(name, r.ID, i, nameof(r.ParamValue), k, Inv($"target {values[k]} must be positive"));
                }
            }

            NotEmpty(name, r.ID, i, nameof(r.googleAchID), r.googleAchID);
            // Add returns false when the id is already present, so the later of two equal records
            // is reported. Comparison is ordinal, so ids differing only in case are distinct.
            if (!googleIds.Add(r.googleAchID))
            {
                throw Fault(name, r.ID, i, nameof(r.googleAchID), Inv($"\"{r.googleAchID}\" is used by an earlier record"));
            }

            // The iOS id may be left empty, unlike the Google one. Empty values are skipped before
            // Add, so several records without one do not clash.
            if (!string.IsNullOrEmpty(r.iosAchID) && !iosIds.Add(r.iosAchID))
            {
                throw Fault(name, r.ID, i, nameof(r.iosAchID), Inv($"\"{r.iosAchID}\" is used by an earlier record"));
            }
        }

        // Must follow the complete first pass, or a link to a later record would be reported as
        // unknown.
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            CheckNextId(name, r.ID, i, nameof(r.nextGoogleAchId), r.nextGoogleAchId, r.googleAchID, googleIds, "googleAchID");
            CheckNextId(name, r.ID, i, nameof(r.nextIosAchId), r.nextIosAchId, r.iosAchID, iosIds, "iosAchID");
        }
    }

    /// <summary>
    /// An empty link is valid and ends the sequence. Otherwise the target must be among the ids
    /// collected for the same platform and must differ from the record's own id.
    /// </summary>
    private static void CheckNextId(string name, int id, int index, string field, string next, string own,
        HashSet<string> known, string keyName)
    {
        if (string.IsNullOrEmpty(next))
        {
            return;
        }

        if (!known.Contains(next))
        {
            throw Fault(name, id, index, field, Inv($"\"{next}\" is no {keyName} of the table"));
        }

        if (string.Equals(next, own, StringComparison.Ordinal))
        {
            throw Fault(name, id, index, field, "an achievement cannot follow itself");
        }
    }

    /// <summary>
    /// For tables that need no other check; the selector supplies the id of each row.
    /// </summary>
    private static void CheckIds<T>(ConfigTable<T> table, string name, Func<T, int> id)
        where T : IConfigData
    {
        var rows = table.Records;
        for (var i = 0; i < rows.Count; i++)
        {
            CheckId(name, id(rows[i]), i);
        }
    }

    // Pages must first appear in the order first, first + 1, …; returns how many there are.
    private static int CheckPageSequence<T>(string name, IReadOnlyList<T> rows, Func<T, int> page, Func<T, int> id,
        int first)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rows.Count; i++)
        {
            var p = page(rows[i]);
            // Add runs first, so seen.Count already includes the new page. From first = 1, the
            // pages 1, 1, 2, 1, 3 pass because a return to an earlier page is ignored; 1, 3 fails
            // at 3, where the count is 2 and page 2 is due.
            if (seen.Add(p) && p != first + seen.Count - 1)
            {
                throw Fault(name, id(rows[i]), i, "Page", Inv($"page {p} appears where page {first + seen.Count - 1} is due (pages are numbered in order of first appearance, from {first})"));
            }
        }

        return seen.Count;
    }

    // One more cell on a shop page, with its draw weight; a page shows at most ITEMS_PER_PAGE cells.
    private static void AddPageCell(Dictionary<int, PageCells> pages, string name, int id, int index, int page, int weight,
        string cell)
    {
        // A page not met before yields the default PageCells with zero cells and zero weight, so
        // it needs no separate set-up.
        var sum = pages.GetValueOrDefault(page);
        sum = new PageCells(sum.Cells + 1, sum.Weight + weight);
        pages[page] = sum;
        // Tested after the cell is added, so the tenth cell is the one reported.
        if (sum.Cells > ITEMS_PER_PAGE)
        {
            throw Fault(name, id, index, "Page", Inv($"page {page} holds more than {ITEMS_PER_PAGE} cells ({cell}s)"));
        }
    }

    // A draw on a page picks by weight, so a page whose weights are all 0 has nothing to give.
    private static void RequireDrawablePages(Dictionary<int, PageCells> pages, string name, string weightField, string cell)
    {
        // Only pages that received a cell are listed. Both callers have already rejected negative
        // weights, so a sum of 0 means that each weight is 0.
        foreach (var (page, sum) in pages)
        {
            if (sum.Weight <= 0)
            {
                throw new ConfigDataException(name, null, weightField, Inv($"page {page} has no {cell} a draw can grant (all weights are 0)"));
            }
        }
    }

    /// <summary>
    /// Checks a flat list of alternating chip quality and count. An empty list passes, three
    /// elements do not. Each half is reported under its own element index, k for the quality and k
    /// + 1 for the count.
    /// </summary>
    private static void CheckChipPairs(string name, int id, int index, string field, IReadOnlyList<int> pairs)
    {
        if (pairs.Count % 2 != 0)
        {
            throw Fault(name, id, index, field, "needs (chip quality, count) pairs: an even number of elements");
        }

        for (var k = 0; k < pairs.Count; k += 2)
        {
            InRange(name, id, index, field, k, pairs[k], CHIP_QUALITY_MIN, CHIP_QUALITY_MAX);
            AtLeast(name, id, index, field, k + 1, pairs[k + 1], 1);
        }
    }

    private static void NotEmptyTable<T>(ConfigTable<T> table)
        where T : IConfigData
    {
        if (table.Count == 0)
        {
            throw new ConfigDataException(table.TableName, null, null, "the table has no records");
        }
    }

    /// <summary>
    /// Lets CheckWeapons treat base id 0 as missing, and lets truncated reward ids of 0 or less
    /// fail their lookup.
    /// </summary>
    private static void CheckId(string name, int id, int index)
    {
        // Id 0 is what a failed lookup returns, so no record may use it.
        if (id < 1)
        {
            throw Fault(name, id, index, "ID", "an id must be at least 1");
        }
    }

    /// <summary>
    /// The minimum itself is accepted. The message is formatted only inside the failing branch, so
    /// a passing value costs no string; the helpers below work the same way.
    /// </summary>
    private static void AtLeast(string name, int id, int index, string field, int value, int min)
    {
        if (value < min)
        {
            throw Fault(name, id, index, field, Inv($"{value} is below {min}"));
        }
    }

    /// <summary>
    /// Variant for values inside a list: element is the zero-based position that Fault appends to
    /// the path.
    /// </summary>
    private static void AtLeast(string name, int id, int index, string field, int element, int value, int min)
    {
        if (value < min)
        {
            throw Fault(name, id, index, field, element, Inv($"{value} is below {min}"));
        }
    }

    /// <summary>
    /// Both ends are inclusive.
    /// </summary>
    private static void InRange(string name, int id, int index, string field, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            throw Fault(name, id, index, field, Inv($"{value} is outside {min}..{max}"));
        }
    }

    private static void InRange(string name, int id, int index, string field, int element, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            throw Fault(name, id, index, field, element, Inv($"{value} is outside {min}..{max}"));
        }
    }

    /// <summary>
    /// Rejects zero, negative values, infinity and, through the negated comparison, NaN.
    /// </summary>
    private static void Positive(string name, int id, int index, string field, float value)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw Fault(name, id, index, field, Inv($"{value} must be positive"));
        }
    }

    /// <summary>
    /// Text made only of white space counts as empty.
    /// </summary>
    private static void NotEmpty(string name, int id, int index, string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            throw Fault(name, id, index, field, "must not be empty");
        }
    }

    /// <summary>
    /// Accepts exactly six digits in either case, without a prefix: FF8800 and ff8800 pass, #FF8800
    /// has seven characters and fails.
    /// </summary>
    private static bool IsHexColor(string? text)
    {
        if (text == null || text.Length != 6)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Drops the fraction towards zero, so 2.9 becomes 2 and -2.9 becomes -2. NaN becomes 0, which
    /// the minimums and id lookups in CheckRewards then reject.
    /// </summary>
    private static int Truncate(float value) =>
        float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue);

    /// <summary>
    /// Linear search by id, giving the zero-based position or -1. Its caller has already found the
    /// id through the table's index, so it expects a hit.
    /// </summary>
    private static int IndexOf<T>(IReadOnlyList<T> rows, int id)
        where T : IConfigData
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].GetId() == id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write throw themselves and the
    /// compiler knows the path ends there. The index is the record's zero-based position in the
    /// table, which can differ from its id.
    /// </summary>
    private static ConfigDataException Fault(string name, int id, int index, string field, string fault) =>
        new(name, id, field, fault, ConfigDataException.RecordPath(index, field));

    /// <summary>
    /// Adds the list position to the path, for example [3] for the fourth element.
    /// </summary>
    private static ConfigDataException Fault(string name, int id, int index, string field, int element, string fault) =>
        new(name, id, field, fault, ConfigDataException.RecordPath(index, field) + Inv($"[{element}]"));

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so 0.5
    /// reads the same on a machine whose locale writes a decimal comma. Messages with embedded
    /// numbers should go through here.
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Running total for one page. Weight is a long so that adding several int weights cannot
    /// overflow.
    /// </summary>
    private readonly record struct PageCells(int Cells, long Weight);
}
