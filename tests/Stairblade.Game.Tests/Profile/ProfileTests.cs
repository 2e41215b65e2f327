/*
 * Exercises the player profile kept by DataManager: the limits and events of its setters, the
 * scrambled text it writes to the key-value store, and its recovery from damaged saves. The
 * constructor runs Init on DataManager.Instance once the test host exists, and the tests then
 * drive that instance. Tests of persistence save through it and load a second DataManager over the
 * same Store, so the values they compare have been through the stored text. Record and Receiver
 * hear the answers on the shared EventManager, so they must be set up before the action they
 * witness.
 */
using System.Text;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Storage;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Tests.Profile;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These tests depend on that, because
/// DataManager.Instance and EventManager.Instance are shared by the whole process.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ProfileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, and field initializers run before
    /// the constructor body, so a new host is in place when Init is called.
    /// </summary>
    private readonly GameTestHost _game = new();

    public ProfileTests()
    {
        DataManager.Instance.Init();
    }

    private static DataManager Profile => DataManager.Instance;

    private KeyValueStore Store => _game.Host.Store;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void First_run_stores_the_first_run_profile_as_scrambled_ascii()
    {
        // Load itself raises the level event on a first run, so the listener has to be in place
        // before it; added later, the list would stay empty.
        var levels = Record(EventID.OnLevelChanged);

        Profile.Load();

        string stored = Store.GetString(DataManager.SETTING_KEY);
        Assert.All(stored, c => Assert.InRange(c, '\u0020', '\u007e'));
        var saved = SaveCodec.Decode(stored);
        Assert.Equal(1, saved.m_curStage);
        Assert.Equal(1001, saved.m_curSkinId);
        Assert.Equal(100100, saved.m_curWeaponId);
        Assert.Equal(1, saved.m_curChallengeId);
        Assert.True(saved.isSoundEnable);
        Assert.True(saved.isFirstChallengeReward);
        Assert.Equal([100100], saved.m_hasWeaponList);
        Assert.Equal([100100], saved.m_playerWeaponList);
        Assert.Equal([1], levels);
        // Scrambling the stored text again gives the plain JSON, so Scramble undoes itself. The
        // check also pins m_curStage as the first key written.
        Assert.StartsWith("{\"m_curStage\":1,", SaveCodec.Scramble(stored));
    }

    [Fact]
    public void Save_then_load_reproduces_every_field()
    {
        Profile.Load();
        // The values differ from those of a first run (stage 37 against 1, sound off against on),
        // so a field left out of the save would show up as its starting value after the reload.
        Profile.CurStage = 37;
        Profile.CurGold = 1234;
        Profile.BestScore = 999;
        Profile.BestCombo = 12;
        Profile.TotalKilledEnemyCount = 300;
        Profile.TotalCriticalHit = 80;
        Profile.TotalGainGold = 5000;
        Profile.CurSkin = 1005;
        Profile.CurWeapon = 100201;
        Profile.CurChallengeId = 4;
        Profile.SetFirstChallengeRewardFinish();
        Profile.SetSoundEnable(false);
        Profile.GetHasWeaponList().Add(100200);
        Profile.GetPlayerWeaponList().Add(100201);
        // Quality 2 goes in before quality 1, and 1 gets a count of zero: the comparison below
        // then shows that the save keeps the order of entry and does not drop empty counts.
        Profile.GetPlayerChipList()[2] = 5;
        Profile.GetPlayerChipList()[1] = 0;
        Profile.SkinCollectionText = "{\"source\":0}#{\"id\":1001,\"source\":0,\"lock\":false,\"newSprout\":false}%";
        Profile.Save();

        // The second instance shares only the store with the first, so whatever it reports must
        // come from the saved text.
        var reloaded = new DataManager { Store = Store };
        reloaded.Load();

        Assert.Equal(37, reloaded.CurStage);
        Assert.Equal(1234, reloaded.CurGold);
        Assert.Equal(999, reloaded.BestScore);
        Assert.Equal(12, reloaded.BestCombo);
        Assert.Equal(300, reloaded.TotalKilledEnemyCount);
        Assert.Equal(80, reloaded.TotalCriticalHit);
        Assert.Equal(5000, reloaded.TotalGainGold);
        Assert.Equal(1005, reloaded.CurSkin);
        Assert.Equal(100201, reloaded.CurWeapon);
        Assert.Equal(4, reloaded.CurChallengeId);
        Assert.False(reloaded.IsFirstChallengeReward());
        Assert.False(reloaded.GetSoundEnable());
        Assert.Equal([100100, 100200], reloaded.GetHasWeaponList());
        Assert.Equal([100100, 100201], reloaded.GetPlayerWeaponList());
        Assert.Equal([new KeyValuePair<int, int>(2, 5), new KeyValuePair<int, int>(1, 0)], reloaded.GetPlayerChipList());
        Assert.Equal(Profile.SkinCollectionText, reloaded.SkinCollectionText);
    }

    /// <summary>
    /// 1001 is stored as 1000 but announced uncapped, 1 equals the first-run stage and so raises no
    /// event, and 250 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1001, 1000, new[] { 1001 })]
    [InlineData(1, 1, new int[0])]
    [InlineData(250, 250, new[] { 250 })]
    public void Setting_the_stage_caps_it_and_announces_the_requested_value_when_it_changes(int requested, int stored, int[] announced)
    {
        Profile.Load();
        // Recording starts after Load, whose own level event would otherwise put a 1 at the head
        // of the list.
        var levels = Record(EventID.OnLevelChanged);

        Profile.CurStage = requested;

        Assert.Equal(stored, Profile.CurStage);
        Assert.Equal(announced, levels);
    }

    [Fact]
    public void Best_score_is_stored_as_given_but_only_a_higher_one_is_announced_and_gold_always_is()
    {
        Profile.Load();
        // 500 is set before anyone listens. After that 300 is lower and stays silent, and 600
        // raises the one event expected.
        Profile.BestScore = 500;
        var best = Record(EventID.OnBestScoreChanged);
        var gold = Record(EventID.OnGoldChanged);

        Profile.BestScore = 300;
        Profile.BestScore = 600;
        // Assigning gold its own value still raises the event, so a listener must not take it as
        // proof that the amount changed.
        Profile.CurGold = Profile.CurGold;

        Assert.Equal(600, Profile.BestScore);
        Assert.Equal([600], best);
        Assert.Single(gold);
    }

    [Fact]
    public void The_sound_switch_saves_only_when_it_changes()
    {
        // Load is not called here, because a first run would store the profile and the key would
        // exist before the switch is touched.
        Assert.True(Profile.GetSoundEnable());
        Profile.SetSoundEnable(true);
        Assert.False(Store.HasKey(DataManager.SETTING_KEY));

        // Starts as null so that a handler that is not called fails the last check: Assert.False
        // rejects null as well as true.
        bool? switched = null;
        Profile.SoundSwitched += on => switched = on;
        Profile.SetSoundEnable(false);
        Assert.True(Store.HasKey(DataManager.SETTING_KEY));
        Assert.False(SaveCodec.Decode(Store.GetString(DataManager.SETTING_KEY)).isSoundEnable);
        Assert.False(switched);
    }

    [Fact]
    public void A_stage_is_passed_only_below_the_current_one()
    {
        Profile.Load();
        Profile.CurStage = 5;
        Assert.True(Profile.IsStagePass(4));
        Assert.False(Profile.IsStagePass(5));
        Assert.False(Profile.IsStagePass(6));
    }

    [Fact]
    public void The_views_asking_for_gold_and_best_score_get_an_answer()
    {
        Profile.Load();
        Profile.CurGold = 42;
        Profile.BestScore = 7;
        // The view sends itself as the payload of the request, and the profile replies by calling
        // OnUIShow on it with the event id, the value and the view.
        var view = new Receiver();

        EventManager.Instance.DispatchEvent(EventID.OnUIShowGold, [view]);
        EventManager.Instance.DispatchEvent(EventID.OnUIShowBestScore, [view]);

        Assert.Equal([(EventID.OnUIShowGold, 42, view), (EventID.OnUIShowBestScore, 7, view)], view.Answers);
    }

    /// <summary>
    /// Each row is a label and the raw bytes that replace the save. The last one unscrambles to
    /// well-formed JSON and must be refused for its content: itemId 1 appears twice, with counts 2
    /// and 5. Its stage 3 must not reach the profile, which is expected at 12.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableTexts => new()
    {
        { "bytes that are not UTF-8", [0xFF, 0xFE, 0x00, 0x81, 0xC3, 0x28] },
        { "text that unscrambles to no JSON", Encoding.UTF8.GetBytes("hello, this is not a save") },
        { "an empty file", [] },
        { "a chip list repeating a quality", Encoding.UTF8.GetBytes(SaveCodec.Scramble("{\"m_curStage\":3,\"m_playerChipList\":[{\"itemId\":1,\"count\":2},{\"itemId\":1,\"count\":5}]}")) },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void An_unreadable_save_is_kept_aside_and_progress_comes_back_from_the_backup(string what, byte[] garbage)
    {
        Profile.Load();
        Profile.CurStage = 12;
        Profile.CurGold = 345;
        Profile.Save();
        // The second save makes sure the backup holds stage 12 too. Load has already stored a
        // first-run profile, which the backup could still contain after a single save.
        Profile.Save();
        // Writing to the path directly goes past the store's own writing, so the backup stays as
        // the last save left it.
        File.WriteAllBytes(Store.PathOf(DataManager.SETTING_KEY), garbage);

        var reloaded = new DataManager { Store = Store };
        reloaded.Load();

        Assert.Single(_game.Lines(LogLevel.Error));
        Assert.Equal(12, reloaded.CurStage);
        Assert.Equal(345, reloaded.CurGold);
        var kept = Directory.GetFiles(Store.Folder, DataManager.SETTING_KEY + ".corrupt-*");
        Assert.Single(kept);
        // Compared as bytes, since a row that is not valid UTF-8 would not survive being read as
        // text.
        Assert.Equal(garbage, File.ReadAllBytes(kept[0]));
        // Recovery writes the good profile back under the main key, and the backup must still
        // decode to stage 12: the garbage has not taken its place.
        Assert.Equal(12, SaveCodec.Decode(Store.GetString(DataManager.SETTING_KEY)).m_curStage);
        Assert.Equal(12, SaveCodec.Decode(Store.ReadBackup(DataManager.SETTING_KEY)!).m_curStage);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void When_the_backup_is_unreadable_too_both_are_kept_and_the_first_run_profile_is_used()
    {
        Profile.Load();
        Profile.CurStage = 12;
        Profile.Save();
        File.WriteAllText(Store.PathOf(DataManager.SETTING_KEY), "garbage one");
        File.WriteAllText(Store.PathOf(DataManager.SETTING_KEY) + KeyValueStore.BackupSuffix, "garbage two");

        var reloaded = new DataManager { Store = Store };
        reloaded.Load();

        // One error for each unreadable text, the main one and the backup.
        Assert.Equal(2, _game.Lines(LogLevel.Error).Count);
        Assert.Equal(1, reloaded.CurStage);
        Assert.Equal([100100], reloaded.GetPlayerWeaponList());
        // Sorted because the directory listing promises no order; the two texts differ only in
        // their last word.
        var kept = Directory.GetFiles(Store.Folder, "*.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["garbage one", "garbage two"], kept);
    }

    [Fact]
    public void A_restore_that_cannot_be_written_back_still_loads_the_backup_and_start_up_goes_on()
    {
        Profile.Load();
        Profile.CurStage = 12;
        Profile.Save();
        Profile.Save();
        File.WriteAllText(Store.PathOf(DataManager.SETTING_KEY), "garbage");

        // A directory where the store writes its temporary file makes every write fail.
        Directory.CreateDirectory(Store.PathOf(DataManager.SETTING_KEY) + KeyValueStore.TempSuffix);
        var reloaded = new DataManager { Store = Store };
        reloaded.Load();

        Assert.Equal(12, reloaded.CurStage);
        // One error more than in a recovery that can be written back.
        Assert.Equal(2, _game.Lines(LogLevel.Error).Count);
        // The failed write leaves the unreadable text under the main key, and a copy of it has
        // been set aside as well.
        Assert.Equal("garbage", File.ReadAllText(Store.PathOf(DataManager.SETTING_KEY)));
        Assert.Single(Directory.GetFiles(Store.Folder, DataManager.SETTING_KEY + ".corrupt-*"));
    }

    [Fact]
    public void A_missing_key_in_the_stored_text_keeps_the_fresh_value_and_unknown_keys_are_ignored()
    {
        // Both switches come back true although the text does not mention them and false is the
        // default of bool, so decoding starts from a fresh UserSettings. The weapon list is empty
        // there: the starter weapon is granted during a first-run load, not by decoding.
        var settings = SaveCodec.Decode(SaveCodec.Scramble("{\"m_curStage\":9,\"somethingNew\":[1,2]}"));
        Assert.Equal(9, settings.m_curStage);
        Assert.True(settings.isSoundEnable);
        Assert.True(settings.isFirstChallengeReward);
        Assert.Empty(settings.m_hasWeaponList);
    }

    /// <summary>
    /// Returns a live list that goes on filling as events arrive. Ids other than the level and best
    /// score ones are read as gold events, so a further event needs its own case here.
    /// </summary>
    private static List<int> Record(EventID id)
    {
        var seen = new List<int>();
        EventManager.Instance.AddEventListener(id, obj =>
        {
            var value = 0;
            var read = id switch
            {
                EventID.OnLevelChanged => ProfileEvents.TryReadLevelChanged(obj, out value),
                EventID.OnBestScoreChanged => ProfileEvents.TryReadBestScoreChanged(obj, out value),
                _ => ProfileEvents.TryReadGoldChanged(obj, out value),
            };
            Assert.True(read);
            seen.Add(value);
        });
        return seen;
    }

    private sealed class Receiver : IUIShowReceiver
    {
        public List<(EventID Id, int Value, IUIShowReceiver View)> Answers { get; } = new();

        // The answer's array is reused: its values are read during the call.
        public void OnUIShow(object[] obj)
        {
            Assert.True(UIShowAnswer.TryRead(obj, out var id, out int value, out var view));
            Answers.Add((id, value, view));
        }
    }
}
