/*
 * Tests the skin records and the collection that owns, updates and stores them.
 * PlayerSkinStatus.Create picks a class by source, Init fills the record from its table row, and
 * AddPSS puts it into the collection. Update turns the player's statistics into the state of
 * condition skins. Serialize writes each record as a source tag, a '#', the record's JSON and a
 * '%', and Deserialize reads such pieces back. Skins belongs to DataManager.Instance, which
 * ProgressionGame has already loaded; tests of a restart build a second DataManager over the same
 * store.
 */
using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Utility;
using static Stairblade.Game.Tests.Progression.ProgressionGame;

namespace Stairblade.Game.Tests.Progression;

[Collection(GameCollection.Name)]
public sealed class SkinCollectionTests : IDisposable
{
    private readonly ProgressionGame _game = new();

    public void Dispose() => _game.Dispose();

    private static SkinConfig Skin(int id) => ConfigDataManager.Instance.GetConfigData<SkinConfig>(id);

    /// <summary>
    /// Counted from the table, so the expectations follow when default skins are added or removed
    /// there.
    /// </summary>
    private static int DefaultSkinCount => Skins.SkinTable.Count(s => s.Source == SourceType.Default);

    /// <summary>
    /// The values 7 and -1 match none of the four sources and fall back to the default class
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(SourceType.Default, typeof(PlayerSkinStatusDefault))]
    [InlineData(SourceType.Condition, typeof(PlayerSkinStatusCondition))]
    [InlineData(SourceType.Gold, typeof(PlayerSkinStatusGold))]
    [InlineData(SourceType.Challenge, typeof(PlayerSkinStatusChallenge))]
    [InlineData((SourceType)7, typeof(PlayerSkinStatusDefault))]
    [InlineData((SourceType)(-1), typeof(PlayerSkinStatusDefault))]
    public void Create_makes_a_locked_record_of_the_class_of_its_source(SourceType source, Type expected)
    {
        var status = PlayerSkinStatus.Create(source);

        Assert.IsType(expected, status);
        // Create alone gives an empty, locked record with id 0; Init has to follow before it
        // stands for a skin.
        Assert.True(status.IsLocked());
        Assert.False(status.IsNewSproutUnlocked());
        Assert.Equal(0, status.GetId());
    }

    /// <summary>
    /// A gold record is unlocked from the moment it is made, so a gold skin not yet bought is known
    /// by having no record. Condition and challenge records start locked instead.
    /// </summary>
    [Theory]
    [InlineData(1001, false)]
    [InlineData(1006, false)]
    [InlineData(1002, true)]
    [InlineData(1022, true)]
    public void A_record_made_from_its_table_row_is_unlocked_only_for_default_and_gold_skins(int skinId, bool locked)
    {
        var config = Skin(skinId);
        var status = PlayerSkinStatus.Create(config.Source);
        status.Init(config);

        Assert.Equal(locked, status.IsLocked());
        Assert.Equal(config.Source, status.GetSource());
    }

    [Fact]
    public void A_condition_record_is_written_in_its_compact_form_and_reads_back()
    {
        var status = (PlayerSkinStatusCondition)PlayerSkinStatus.Create(SourceType.Condition);
        // The same text must come back character for character, so the order of the keys and the
        // absence of spaces are part of the stored format.
        Assert.True(status.Deserialize("{\"id\":2003,\"source\":1,\"lock\":true,\"newSprout\":false,\"conditionType\":2,\"param\":500,\"current\":120}"));

        Assert.Equal("{\"id\":2003,\"source\":1,\"lock\":true,\"newSprout\":false,\"conditionType\":2,\"param\":500,\"current\":120}", status.Serialize());
        Assert.Equal((2003, 500, 120), (status.GetId(), status.GetParam(), status.GetCurrent()));
        Assert.Equal("{\"source\":1}", status.SourceType2Json());
        // The source can be read from the tag alone, which lets a reader choose the class before
        // it parses the record.
        Assert.Equal(SourceType.Gold, PlayerSkinStatus.Data.Json2SourceType("{\"source\":2}"));
    }

    [Fact]
    public void A_record_stored_without_its_new_mark_reads_as_not_new()
    {
        var status = PlayerSkinStatus.Create(SourceType.Gold);
        Assert.True(status.Deserialize("{\"id\":1005,\"source\":2,\"lock\":false}"));

        Assert.False(status.IsNewSproutUnlocked());
        Assert.False(status.IsLocked());
        Assert.Equal(1005, status.GetId());
    }

    [Theory]
    [InlineData(SourceType.Condition, true, true)]
    [InlineData(SourceType.Condition, false, false)]
    [InlineData(SourceType.Challenge, true, true)]
    [InlineData(SourceType.Gold, true, false)]
    public void Unlock_all_unlocks_and_marks_as_new_only_a_condition_or_challenge_skin_that_was_locked(SourceType source, bool locked, bool newAfter)
    {
        var status = PlayerSkinStatus.Create(source);
        status.Init(Skin(source switch { SourceType.Condition => 1004, SourceType.Challenge => 1023, _ => 1006 }));
        // The argument is the locked state: true locks the record, in spite of the method's name.
        status.SetUnLocked(locked);

        status.OnUnlockAll();

        Assert.False(status.IsLocked());
        Assert.Equal(newAfter, status.IsNewSproutUnlocked());
        // Unlocking a condition skin also lifts its current value to the required one, so it does
        // not look half finished.
        if (status is PlayerSkinStatusCondition condition)
            Assert.Equal(condition.GetParam(), condition.GetCurrent());
    }

    [Fact]
    public void After_init_the_collection_holds_one_unlocked_record_per_default_skin()
    {
        // The fixture has already filled the collection, so this second Init must leave one record
        // per default skin and not double them.
        Skins.Init();

        Assert.Equal(DefaultSkinCount, Skins.Count);
        Assert.All(Skins.Records, r => Assert.False(r.IsLocked()));
        Assert.Equal(DefaultSkinCount, Skins.CntOfUnlockedItem);
        Assert.True(Skins.HasSkin(1001));
        Assert.Equal(3, PlayerSkinStatusManager.GetPageCount());
    }

    [Fact]
    public void A_random_gold_unlock_picks_only_locked_gold_skins_of_the_page_and_none_once_all_are_owned()
    {
        // With 200 draws from four skins, a missing one is very unlikely, and the exact comparison
        // also catches any skin that should not be drawn.
        var picked = new HashSet<int>();
        for (int i = 0; i < 200; i++)
            picked.Add(Skins.Gold.RandomSelectGoldSkin(0));
        Assert.Equal([1006, 1007, 1008, 1009], picked.Order());

        foreach (int id in new[] { 1006, 1007, 1008, 1009 })
        {
            var gold = PlayerSkinStatus.Create(SourceType.Gold);
            gold.Init(Skin(id));
            // Adding a gold record is what makes the skin owned, and it then drops out of the
            // draw.
            Assert.True(Skins.AddPSS(gold));
        }

        Assert.Equal(-1, Skins.Gold.RandomSelectGoldSkin(0));
        Assert.False(Skins.Gold.hasNeedToUnlock(0));
        // Page 0 is used up, but this question spans the whole collection, where gold skins are
        // still for sale.
        Assert.True(Skins.HasNeedToUnlockSkinGold());
        // Page 2 gives -1 although nothing was bought there: it has no gold skin to offer.
        Assert.Equal(-1, Skins.Gold.RandomSelectGoldSkin(2));
    }

    [Fact]
    public void A_condition_skin_records_its_statistic_and_a_skin_whose_statistic_is_zero_does_not_stop_the_others()
    {
        // Page 2: stage 50 (1010), gold gained 1000 (1011, still 0), best combo 15 (1012).
        Player.BestCombo = 6;

        Skins.Update(2);

        var stage = Assert.IsType<PlayerSkinStatusCondition>(Skins.GetPSS(1010));
        // A first-run profile stands at stage 1, which is recorded as 1 towards the 50 needed.
        Assert.Equal((true, 1), (stage.IsLocked(), stage.GetCurrent()));
        // A statistic of zero creates no record at all. The record for 1012 shows that the pass
        // carried on to the skins after it.
        Assert.False(Skins.ContainsKey(1011));
        var combo = Assert.IsType<PlayerSkinStatusCondition>(Skins.GetPSS(1012));
        Assert.Equal((true, 6), (combo.IsLocked(), combo.GetCurrent()));
    }

    [Fact]
    public void A_condition_met_unlocks_the_skin_as_new_and_the_next_save_announces_the_count_once()
    {
        int before = Skins.CntOfUnlockedItem;
        var counts = Record(EventID.OnSkinUnlockedCountChanged);
        Player.BestCombo = 15;

        // No Update is called here: Save itself evaluates the conditions. The first save finds 15
        // reached and announces the new count, and the second finds nothing changed.
        Player.Save();
        Player.Save();

        var combo = Skins.GetPSS(1012);
        Assert.False(combo.IsLocked());
        Assert.True(combo.IsNewSproutUnlocked());
        Assert.Equal([[before + 1]], counts);

        // Once unlocked it keeps its state, whatever the statistic does.
        Player.BestCombo = 3;
        // The combo is now 3, below the 15 required, and the skin must still not be locked again.
        Skins.Update(2);
        Assert.False(combo.IsLocked());
    }

    [Fact]
    public void Every_kind_of_skin_state_survives_a_save_and_a_new_start()
    {
        // Prepares one state of each kind: 1002 unlocked by its condition, 1004 locked with 40
        // kills counted, 1008 bought with gold and 1024 won from a challenge.
        Player.CurStage = 12;
        Player.TotalKilledEnemyCount = 40;
        Skins.Update(1);
        var gold = PlayerSkinStatus.Create(SourceType.Gold);
        gold.Init(Skin(1008));
        Skins.AddPSS(gold);
        Assert.True(Skins.AddChallengeSkin(1024));
        Player.Save();
        string text = Skins.Serialize();
        Assert.Equal(text, _game.Stored().m_jsonPlayerSkinStatus);

        var next = new DataManager { Store = _game.Test.Host.Store };
        // Init comes before Load, the order the fixture uses too; it prepares the collection that
        // the stored text is then read into.
        next.Init();
        next.Load();

        var skins = next.PlayerSkinStatusManager;
        Assert.Equal(text, skins.Serialize());
        Assert.True(skins.HasSkin(1002));
        Assert.True(skins.GetPSS(1002).IsNewSproutUnlocked());
        Assert.Equal(40, ((PlayerSkinStatusCondition)skins.GetPSS(1004)).GetCurrent());
        Assert.True(skins.GetPSS(1004).IsLocked());
        Assert.True(skins.HasSkin(1008));
        Assert.DoesNotContain(1008, skins.Gold.LockedOnPage(0));
        Assert.True(skins.HasSkin(1024) && skins.GetPSS(1024).IsNewSproutUnlocked());
        Assert.Equal(Skins.CntOfUnlockedItem, skins.CntOfUnlockedItem);
    }

    /// <summary>
    /// The last row has a source tag but neither '#' nor '%', so it holds no complete piece either.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("{\"source\":0}")]
    public void A_text_without_both_separators_changes_nothing(string text)
    {
        string before = Skins.Serialize();

        Skins.Deserialize(text);

        Assert.Equal(before, Skins.Serialize());
    }

    [Fact]
    public void A_stored_default_record_never_overrides_the_one_built_from_the_table()
    {
        // The stored piece claims locked and new. Neither claim may survive, or an old save could
        // take away a skin that everyone owns.
        Skins.Deserialize("{\"source\":0}#{\"id\":1001,\"source\":0,\"lock\":true,\"newSprout\":true}%");

        Assert.True(Skins.HasSkin(1001));
        Assert.False(Skins.GetPSS(1001).IsNewSproutUnlocked());
    }

    [Fact]
    public void A_piece_that_cannot_be_read_is_reported_and_kept_while_the_others_load()
    {
        // The tag and the '#' are intact but the JSON breaks off, so the piece fails only when its
        // record is parsed.
        const string broken = "{\"source\":2}#{\"id\":10";
        // Three pieces, each closed by '%': a good one, the broken one and one without a '#'. A
        // failure must not stop the pieces around it from loading.
        Skins.Deserialize("{\"source\":2}#{\"id\":1007,\"source\":2,\"lock\":false,\"newSprout\":false}%" + broken + "%no tag here%");

        Assert.True(Skins.HasSkin(1007));
        Assert.Contains(_game.Logs(LogLevel.Warning), l => l.Contains(broken, StringComparison.Ordinal));
        string saved = Skins.Serialize();
        // Unreadable pieces are written back unchanged after the readable ones, so the next save
        // does not erase them.
        Assert.EndsWith(broken + "%no tag here%", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void A_profile_saved_before_the_collection_was_stored_loads_with_its_progress_and_the_default_skins()
    {
        Player.CurStage = 33;
        Player.CurGold = 777;
        Armory.AddWeapon(100700, false);
        Player.Save();
        var old = _game.Stored();
        // A null here imitates a save that holds no skin text, while the stage, gold and weapons
        // are kept.
        old.m_jsonPlayerSkinStatus = null;
        _game.Test.Host.Store.SetString(DataManager.SETTING_KEY, SaveCodec.Encode(old));

        var next = new DataManager { Store = _game.Test.Host.Store };
        next.Init();
        next.Load();

        Assert.Equal((33, 777), (next.CurStage, next.CurGold));
        Assert.Equal([100100, 100700], next.GetPlayerWeaponList());
        Assert.Equal(DefaultSkinCount, next.PlayerSkinStatusManager.CntOfUnlockedItem);
        Assert.True(next.PlayerSkinStatusManager.HasSkin(1001));
    }

    [Fact]
    public void Unlock_all_owns_every_skin_and_only_newly_unlocked_ones_are_marked_new()
    {
        Skins.UnlockAll();

        Assert.Equal(Skins.SkinTable.Count, Skins.CntOfUnlockedItem);
        Assert.All(Skins.SkinTable, s => Assert.True(Skins.HasSkin(s.ID)));
        // Default skins were unlocked before the call, so they do not get the new mark.
        Assert.False(Skins.GetPSS(1001).IsNewSproutUnlocked());
        // 1006 had no record before, so it counts as newly unlocked. OnUnlockAll on a gold record
        // that already exists leaves the mark off.
        Assert.True(Skins.GetPSS(1006).IsNewSproutUnlocked());
        Assert.False(Skins.HasNeedToUnlockSkinGold());
    }
}
