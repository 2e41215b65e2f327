/*
 * Checks how statistics and collections become achievement progress, rewards and calls to the
 * platform. ProgressionGame loads a first-run profile and starts the managers, and only then does
 * the constructor install PlatformProbe, so the probe's lists hold nothing from start-up. The
 * tests change Player, Armory or Skins, then read the items of AchievementManager.Instance and
 * what the probe recorded.
 */
using Stairblade.Game.Config;
using Stairblade.Game.Progression;
using static Stairblade.Game.Tests.Progression.ProgressionGame;

namespace Stairblade.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class AchievementManagerTests : IDisposable
{
    private readonly ProgressionGame _game = new();
    private readonly PlatformProbe _platform = new();

    public AchievementManagerTests()
    {
        Achievements.Platform = _platform;
    }

    public void Dispose() => _game.Dispose();

    private static AchievementManager Achievements => AchievementManager.Instance;

    /// <summary>
    /// Single throws when the id is missing or occurs twice, so each lookup also checks that the id
    /// is unique.
    /// </summary>
    private static AchievementManager.AchieveItem Item(string achievementId) =>
        Achievements.GetAchieveData().Single(i => i.achievementId == achievementId);

    [Fact]
    public void A_statistic_moves_its_achievements_to_their_share_of_the_target()
    {
        // Stage 5 is half of a target of 10, 5 percent of 100 and 1 percent of 500, which gives
        // the three values below.
        Player.CurStage = 5;

        Assert.Equal(50, Item("ach_best_level_1").localProgress);
        Assert.Equal(5, Item("ach_best_level_2").localProgress);
        Assert.Equal(1, Item("ach_best_level_3").localProgress);
        Assert.Contains(("ach_best_level_1", 50.0), _platform.Reports);
    }

    [Fact]
    public void An_achievement_completed_in_play_reveals_the_next_of_its_chain_and_pays_its_reward_once()
    {
        int gold = Player.CurGold;
        var completed = new List<string>();
        Achievements.Completed += item => completed.Add(item.achievementId);

        // 99 falls just short of the target, 100 reaches it and 150 goes past it. The last step
        // must neither complete the item again nor pay the 50 gold twice.
        Player.TotalKilledEnemyCount = 99;
        Player.TotalKilledEnemyCount = 100;
        Player.TotalKilledEnemyCount = 150;

        Assert.Equal(["ach_killing_enemies_1"], completed);
        Assert.Equal(["ach_killing_enemies_2"], _platform.Revealed);
        Assert.Equal(gold + 50, Player.CurGold);
        Assert.Equal(1, Achievements.CompletedCount);
        Assert.Equal(100, Item("ach_killing_enemies_1").remoteProgress);
    }

    [Fact]
    public void Achievements_complete_before_this_run_count_as_done_and_pay_nothing()
    {
        // The stage a stored profile starts with, before achievements are set up.
        AchievementManager.Instance = new AchievementManager { Platform = _platform };
        Player.CurStage = 120;
        // Read after the stage is set, so that only gold paid by Init or by the step to 121 would
        // show.
        int gold = Player.CurGold;

        // Init has to follow the change of stage: goals already reached at this moment are taken
        // as done without a reward. Stage 120 covers the targets 10 and 100, hence two completed.
        Achievements.Init();
        Player.CurStage = 121;

        Assert.Equal(gold, Player.CurGold);
        Assert.Equal(2, Achievements.CompletedCount);
        Assert.DoesNotContain(_platform.Revealed, r => r.StartsWith("ach_best_level", StringComparison.Ordinal));
    }

    [Fact]
    public void Weapons_held_and_skins_unlocked_come_from_the_collections()
    {
        // With the starter weapon the player now holds three, which is 3 of 8 or 37.5 percent for
        // the second achievement.
        Armory.AddWeapon(100200, false);
        Armory.AddWeapon(100300, false);
        Skins.AddChallengeSkin(1022);
        Skins.AddChallengeSkin(1023);

        Assert.True(Item("ach_unlock_weapons_1").IsComplete);
        Assert.Equal(100.0 * 3 / 8, Item("ach_unlock_weapons_2").localProgress, 6);
        Assert.True(Item("ach_unlock_skins_1").IsComplete);
    }

    [Fact]
    public void The_platform_progress_is_taken_and_a_hidden_next_of_a_completed_chain_is_revealed()
    {
        // Both chains have a completed first item, but only the next combo item is hidden, so it
        // alone needs revealing; the next score item is visible already.
        Achievements.OnAchievementsLoaded(
        [
            new("ach_max_combo_1", 100, IsCompleted: true, IsHidden: false),
            new("ach_max_combo_2", 40, IsCompleted: false, IsHidden: true),
            new("ach_best_score_1", 100, IsCompleted: true, IsHidden: false),
            new("ach_best_score_2", 0, IsCompleted: false, IsHidden: false),
        ]);

        Assert.Equal(["ach_max_combo_2"], _platform.Revealed);
        Assert.Equal(40, Item("ach_max_combo_2").localProgress);
        // The platform counts the first combo achievement as completed, so moving the statistic
        // must not pay for it.
        Player.BestCombo = 5;
        Assert.Equal(0, Player.CurGold);
    }

    [Fact]
    public void Every_achievement_of_the_tables_can_be_completed()
    {
        int weapons = ConfigDataManager.Instance.GetConfigDataDictionary<WeaponConfig>().Count(w => w.IsInitial == 0);
        int skins = ConfigDataManager.Instance.GetConfigDataDictionary<SkinConfig>().Count;
        foreach (var item in Achievements.GetAchieveData())
        {
            // The highest value each statistic can reach. A stage target above MAX_STAGE, for
            // example, could never be met, and the collections are bounded by the rows of their
            // tables.
            float reachable = item.CurAchieveType switch
            {
                AchieveType.BestLevel => ProfileLimits.MAX_STAGE,
                AchieveType.UnlockWeapons => weapons,
                AchieveType.UnlockSkins => skins,
                _ => int.MaxValue,
            };
            Assert.True(item.Target <= reachable, item.GetConfig().name + " needs " + item.Target + " of at most " + reachable);
        }
    }

    /// <summary>
    /// Only records the calls. It never answers the manager, so platform progress arrives only
    /// where a test calls OnAchievementsLoaded itself.
    /// </summary>
    private sealed class PlatformProbe : IAchievementPlatform
    {
        public List<(string Id, double Percent)> Reports { get; } = new();

        public List<string> Revealed { get; } = new();

        public void ReportProgress(string achievementId, double percent) => Reports.Add((achievementId, percent));

        public void RevealAchievement(string achievementId) => Revealed.Add(achievementId);
    }
}
