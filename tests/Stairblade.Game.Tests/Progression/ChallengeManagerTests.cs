/*
 * Covers the challenge wheel: when the current challenge counts as passed, which prizes are
 * offered, which slot wins, what a prize grants and how the next challenge begins.
 * GetRewardFromEachGroup builds the list of prizes, GetRewardFromCurChanllenge returns an index
 * into that list, GainChallengeReward grants a single prize, and FinishReward advances the profile
 * and saves it. Draws are random, so those tests repeat them and check ranges or membership
 * instead of one exact result.
 */
using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Config;
using Stairblade.Game.Progression;
using static Stairblade.Game.Tests.Progression.ProgressionGame;

namespace Stairblade.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class ChallengeManagerTests : IDisposable
{
    private readonly ProgressionGame _game = new();

    public void Dispose() => _game.Dispose();

    private static ChallengeManager Challenges => ChallengeManager.Instance;

    /// <summary>
    /// Changing the id in the profile is followed by UpdateChallenge, which brings the manager's
    /// current challenge into line with it.
    /// </summary>
    private static void GoTo(int challenge)
    {
        Player.CurChallengeId = challenge;
        Challenges.UpdateChallenge();
    }

    /// <summary>
    /// The stage a player stands on is not yet passed: challenge 1 is still open at stage 5 and
    /// passed at 6, and challenge 3 changes in the same way between 15 and 16.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false)]
    [InlineData(1, 6, true)]
    [InlineData(3, 15, false)]
    [InlineData(3, 16, true)]
    [InlineData(7, 39, false)]
    [InlineData(7, 41, true)]
    public void A_challenge_is_passed_once_the_current_stage_is_beyond_every_stage_it_lists(int challenge, int stage, bool passed)
    {
        GoTo(challenge);
        Player.CurStage = stage;

        Assert.Equal(passed, Challenges.IsAllChallengePass());
    }

    [Fact]
    public void Past_the_last_challenge_there_is_none_to_pass_and_none_is_offered()
    {
        // Uses the row count as the last id, which relies on the ids running from 1 without gaps.
        int last = ConfigDataManager.Instance.GetConfigDataDictionary<ChallengeConfig>().Count;
        GoTo(last);
        Player.CurStage = 1000;
        Assert.True(Challenges.IsAllChallengePass());

        Challenges.FinishReward();

        Assert.Equal(last + 1, Player.CurChallengeId);
        Assert.True(Challenges.IsAllChallengeDone);
        // The stage is still 1000, so the answer turns false only because there is no challenge
        // left to pass.
        Assert.False(Challenges.IsAllChallengePass());
        Assert.Contains("No ChallengeConfig " + (last + 1), _game.Logs(LogLevel.Warning));
    }

    [Fact]
    public void Until_the_first_reward_is_granted_the_fourth_prize_is_the_first_challenge_reward()
    {
        // Repeated because the draw is random: the fourth prize has to be the same each time,
        // while the first three come from groups 1, 2 and 3 in that order.
        for (int i = 0; i < 20; i++)
        {
            var list = Challenges.GetRewardFromEachGroup();
            Assert.Equal([1, 2, 3], list.Take(3).Select(r => r.RewardGroup));
            Assert.Equal(ClientConfig.FirstChallengeRewardId, list[3].ID);
        }

        Player.SetFirstChallengeRewardFinish();
        // With the flag cleared, one different fourth prize in up to 40 draws is enough to show
        // that it is no longer fixed.
        Assert.Contains(Enumerable.Range(0, 40), _ => Challenges.GetRewardFromEachGroup()[3].ID != ClientConfig.FirstChallengeRewardId);
    }

    [Fact]
    public void Skins_the_player_owns_are_never_offered()
    {
        // Five challenge skins become owned, so 1027 is the only one the third slot may still
        // offer; prizes of another type remain allowed there.
        Player.SetFirstChallengeRewardFinish();
        foreach (int skin in new[] { 1022, 1023, 1024, 1025, 1026 })
            Skins.AddChallengeSkin(skin);

        for (int i = 0; i < 100; i++)
        {
            var third = Challenges.GetRewardFromEachGroup()[2];
            Assert.True(third.RewardType != RewardType.Skin || ChallengeManager.IntParam(third, 0) == 1027, "offered an owned skin: " + third.ID);
        }
    }

    [Fact]
    public void The_winning_slot_follows_the_challenge_weights_and_never_repeats_the_slot_excluded()
    {
        GoTo(1);
        var list = Challenges.GetRewardFromEachGroup();
        var hits = new int[4];
        for (int i = 0; i < 1000; i++)
        {
            int slot = Challenges.GetRewardFromCurChanllenge(list, exclude: 2);
            Assert.NotEqual(2, slot);
            hits[slot]++;
        }

        // Weights 40, 30, 20, 10 without the third: 40 : 30 : 10.
        Assert.InRange(hits[0], 430, 570);
        // The remaining weights add up to 80, so 1000 draws give about 500, 375 and 125 hits. The
        // ranges leave room for chance.
        Assert.InRange(hits[1], 310, 440);
        Assert.InRange(hits[3], 70, 180);
    }

    [Fact]
    public void A_wheel_of_other_than_four_prizes_is_reported_and_only_its_slots_are_drawn()
    {
        // Dropping the fourth prize leaves valid indexes 0 to 2. The draw has to stay within them
        // while the odd count is logged as an error.
        var list = Challenges.GetRewardFromEachGroup().Take(3).ToList();

        for (int i = 0; i < 30; i++)
            Assert.InRange(Challenges.GetRewardFromCurChanllenge(list), 0, 2);
        Assert.Contains("rewardList.Count: 3", _game.Logs(LogLevel.Error));
    }

    /// <summary>
    /// Parameters are floats: 150.7 gold grants 150, and a chip prize holds the quality and then
    /// the count. Weapon 100100 is the starter, already owned, so it turns into chips.
    /// </summary>
    public static TheoryData<RewardType, float[], string> Rewards => new()
    {
        { RewardType.Gold, [150.7f], "gold +150" },
        { RewardType.Chip, [2f, 30f], "chips 2 +30, shown at once" },
        { RewardType.Weapon, [100700f], "weapon 100700" },
        { RewardType.Weapon, [100100f], "chips 1 +{duplicate}, shown at once" },
        { RewardType.Skin, [1025f], "skin 1025 unlocked and new" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_grants_what_its_type_and_parameters_say(RewardType type, float[] param, string expected)
    {
        _game.WithGainPopup();
        int gold = Player.CurGold;
        var reward = new RewardConfig { ID = 9001, RewardGroup = 1, RewardType = type, Param = param, Weight = 1 };

        Challenges.GainChallengeReward(reward);
        _game.Test.Tick();

        // What was granted is read from the game state. A recorded gain means chips, whether from
        // a chip prize or a duplicate weapon; otherwise the held weapons are listed without the
        // starter, which Skip(1) leaves out.
        string granted = type switch
        {
            RewardType.Gold => "gold +" + (Player.CurGold - gold),
            RewardType.Skin => $"skin 1025 {(Skins.HasSkin(1025) ? "unlocked" : "locked")}{(Skins.GetPSS(1025).IsNewSproutUnlocked() ? " and new" : string.Empty)}",
            _ when _game.Gains.Count == 1 => $"chips {_game.Gains[0].Quality} +{_game.Gains[0].Count}, shown at once",
            _ => "weapon " + string.Join(",", Armory.HeldWeaponIds.Skip(1)),
        };
        // A weapon owned already gives the chips its table row names for a duplicate.
        expected = expected.Replace("{duplicate}", _game.Weapon(100100).ConvertFragment[1].ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Equal(expected, granted);
    }

    [Fact]
    public void Finishing_the_wheel_moves_on_to_the_next_challenge_and_saves()
    {
        // A first-run profile is on challenge 1. The stored text shows 2 without a call to Save,
        // so FinishReward saves by itself.
        Challenges.FinishReward();

        Assert.Equal(2, Challenges.CurChallengeCfg.ID);
        Assert.Equal(2, _game.Stored().m_curChallengeId);
    }
}
