/*
 * Puts a save file or the disk into a bad state, starts a fresh DataManager on the same folder,
 * and checks the loaded values, the log and the files left behind. SaveGoodProfile stores the
 * known profile, stage 57 with 12345 gold, so that both the save and its backup hold it. Arrange
 * then sets up a disk fault, or Apply changes bytes of the save. Set-up clears the captured log
 * before the load under test, so the messages checked come from that load and what follows it.
 * Snapshot reads the real files directly, so simulated faults do not hide a change.
 */
using System.Text;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Storage;
using Stairblade.Game.Profile;
using Stairblade.Testing;

namespace Stairblade.Game.Tests.Profile;

/// <summary>
/// Damaged files and faults of the disk at start-up: the game starts, from the good copy where there is
/// one, says in one sentence what is wrong, and never overwrites a file it could not read or keep.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ProfileFaultTests : IDisposable
{
    private readonly GameTestHost _game = new();
    /// <summary>
    /// Its Fault function is asked about an operation and a path and returns an error, or null to
    /// let it through. It affects only stores built on it; the tests' own File calls go to the real
    /// disk.
    /// </summary>
    private readonly FaultyFileSystem _disk = new();

    public ProfileFaultTests()
    {
        DataManager.Instance.Init();
    }

    /// <summary>
    /// Each member selects a set-up in Arrange, so a new one needs a case there and a row in the
    /// theory below.
    /// </summary>
    public enum Fault
    {
        FolderInPlaceOfTheSave = 0,
        SaveNotReadable = 1,
        StoreFolderNotWritableAndSaveDamaged = 2,
        DiskFullWhileRestoring = 3,
        StoreFolderIsAFile = 4,
        ReadOnlyDiskWithoutAStore = 5,
        CopyOfAnOldFormatSaveFailsThenTheDiskRecovers = 6,
        StoreFolderNotSearchable = 7,
    }

    /// <summary>
    /// Each member changes one byte in Apply, except Truncated, which the test does itself because
    /// an array cannot be shortened in place.
    /// </summary>
    public enum Damage
    {
        FieldNameBit = 0,
        GoldDigit = 1,
        CheckLineDigit = 2,
        CheckLineMarker = 3,
        LineBreakAfterTheCheck = 4,
        Truncated = 5,
    }

    private string Folder => _game.Host.Store.Folder;

    private string SavePath => Path.Combine(Folder, DataManager.SETTING_KEY);

    private string BackupPath => SavePath + KeyValueStore.BackupSuffix;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The expected stage tells whether a good copy can still be read: 57 comes from the save or
    /// its backup, and 1 is the first-run value when neither can be reached.
    /// </summary>
    [Theory]
    [InlineData(Fault.FolderInPlaceOfTheSave, 57, "is a folder where the game keeps a file; move or delete that folder.")]
    [InlineData(Fault.SaveNotReadable, 57, "permission denied; give your user access to it and its folder")]
    [InlineData(Fault.StoreFolderNotWritableAndSaveDamaged, 57, "permission denied; give your user write access to its folder")]
    [InlineData(Fault.DiskFullWhileRestoring, 57, "the disk is full; free some space.")]
    [InlineData(Fault.StoreFolderIsAFile, 1, "is a file where the game keeps a folder; move or delete that file.")]
    [InlineData(Fault.ReadOnlyDiskWithoutAStore, 1, "the disk is read-only; start the game with --data-dir and a writable folder.")]
    [InlineData(Fault.CopyOfAnOldFormatSaveFailsThenTheDiskRecovers, 57, "the disk is full; free some space.")]
    [InlineData(Fault.StoreFolderNotSearchable, 1, "permission denied; give your user access to it and its folder")]
    public void A_fault_of_the_disk_starts_the_game_from_memory_with_saving_off_and_overwrites_nothing(Fault fault, int stage, string says)
    {
        string[] before = Arrange(fault);
        var profile = new DataManager { Store = new KeyValueStore(Folder, _disk) };

        profile.Load();
        // The disk works again before the save below. Saving must stay off all the same, or it
        // would overwrite the damaged file of which no copy could be kept.
        if (fault == Fault.CopyOfAnOldFormatSaveFailsThenTheDiskRecovers)
            _disk.Fault = null;
        // A changed value makes sure that a save which did go through would alter the files and
        // fail the snapshot comparison.
        profile.CurGold = 1;
        profile.Save();

        Assert.Equal(stage, profile.CurStage);
        Assert.Contains(profile.CurWeapon, profile.GetHasWeaponList());
        Assert.NotNull(profile.SaveDisabledReason);
        Assert.Contains(says, profile.SaveDisabledReason, StringComparison.Ordinal);
        Assert.Contains(Folder, profile.SaveDisabledReason, StringComparison.Ordinal);
        Assert.Contains(_game.Lines(LogLevel.Error), line => line.Contains(says, StringComparison.Ordinal));
        Assert.Contains(_game.Lines(LogLevel.Warning), line => line.StartsWith("Progress is not being saved this session", StringComparison.Ordinal));
        // "   at " begins a line of a .NET stack trace; the player should get a sentence, not a
        // trace or the name of an exception type.
        Assert.DoesNotContain(_game.Logs, l => l.Text.Contains("   at ", StringComparison.Ordinal) || l.Text.Contains("Exception", StringComparison.Ordinal));
        // Progress may have come from the backup, but only into memory; the files were not
        // repaired, so the log must not claim a restore.
        Assert.DoesNotContain(_game.Lines(LogLevel.Warning), line => line.StartsWith("Profile restored", StringComparison.Ordinal));
        _disk.Fault = null;
        // Compares names and contents, so a leftover temporary file or a partial copy fails the
        // test as well.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_save_on_a_full_disk_reports_the_failure_and_the_next_save_succeeds()
    {
        var profile = new DataManager { Store = new KeyValueStore(Folder, _disk) };
        profile.Load();
        profile.CurStage = 5;
        profile.Save();
        string[] before = Snapshot();

        // Only writes fail. The earlier save must survive, so nothing may be replaced before the
        // new content is completely written.
        _disk.Fault = (op, path) => op == FileOperation.Write ? FaultyFileSystem.DiskFull(path) : null;
        profile.CurStage = 6;
        profile.Save();

        Assert.StartsWith("Save profile failed: Cannot write ", profile.LastSaveError, StringComparison.Ordinal);
        Assert.EndsWith("the disk is full; free some space.", profile.LastSaveError, StringComparison.Ordinal);
        // A failed save differs from disabled saving: the reason stays null, so the next call
        // tries again.
        Assert.Null(profile.SaveDisabledReason);
        Assert.Equal(before, Snapshot());

        _disk.Fault = null;
        // Nothing is set again here; stage 6 was kept in memory through the failure and reaches
        // the disk now.
        profile.Save();

        Assert.Null(profile.LastSaveError);
        Assert.Equal(6, Reload().CurStage);
    }

    [Theory]
    [InlineData(Damage.FieldNameBit)]
    [InlineData(Damage.GoldDigit)]
    [InlineData(Damage.CheckLineDigit)]
    [InlineData(Damage.CheckLineMarker)]
    [InlineData(Damage.LineBreakAfterTheCheck)]
    [InlineData(Damage.Truncated)]
    public void Damage_that_would_still_parse_is_caught_by_the_check_and_the_backup_is_used(Damage damage)
    {
        SaveGoodProfile();
        byte[] bytes = File.ReadAllBytes(SavePath);
        Apply(damage, bytes);
        // Truncation drops the last 20 bytes; the other kinds keep the length and were already
        // changed in place.
        var damaged = damage == Damage.Truncated ? bytes[..^20] : bytes;
        File.WriteAllBytes(SavePath, damaged);

        var profile = Reload();

        Assert.Equal(57, profile.CurStage);
        Assert.Equal(12345, profile.CurGold);
        Assert.Null(profile.SaveDisabledReason);
        // Exactly one error is expected for one damaged file, which works because SaveGoodProfile
        // emptied the log.
        Assert.Single(_game.Lines(LogLevel.Error));
        // The damaged file is set aside under a new name before the restore, and the next line
        // checks that it was kept byte for byte.
        string kept = Assert.Single(Directory.GetFiles(Folder, DataManager.SETTING_KEY + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // The save now equals the backup, so the following start finds a good file again.
        Assert.Equal(File.ReadAllBytes(BackupPath), File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void Two_damaged_starts_in_the_same_millisecond_keep_both_damaged_files()
    {
        SaveGoodProfile();
        // The clock stands still, so a name built from the time alone would be the same in both
        // rounds and the second kept file would replace the first.
        var clock = new FixedClock(new DateTimeOffset(2025, 1, 31, 23, 59, 58, TimeSpan.Zero));
        for (int i = 0; i < 2; i++)
        {
            // The load of the round before restored the save, so it has to be damaged anew; the
            // number tells the two kept files apart.
            File.WriteAllText(SavePath, "damaged " + i);
            var profile = new DataManager { Store = new KeyValueStore(Folder), Clock = clock };
            profile.Load();
            Assert.Equal(57, profile.CurStage);
        }

        // The order in which a folder lists its files is not guaranteed, so the texts are sorted
        // before the comparison.
        var kept = Directory.GetFiles(Folder, DataManager.SETTING_KEY + ".corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["damaged 0", "damaged 1"], kept);
    }

    [Fact]
    public void A_profile_saved_before_values_carried_a_check_loads_and_is_rewritten_with_one_word_for_word()
    {
        // As the build before the check wrote it: the bare scrambled record.
        string old = SaveCodec.Scramble(
            "{\"m_curStage\":57,\"m_totalKilledEnemyCount\":400,\"m_totalCriticalHit\":90,\"m_bestCombo\":9,\"m_totalGainGold\":20000," +
            "\"m_bestScore\":3000,\"isFirstChallengeReward\":false,\"m_curSkinId\":1001,\"m_curWeaponId\":100100,\"m_curGold\":12345," +
            "\"m_jsonPlayerSkinStatus\":null,\"m_curChallengeId\":3,\"m_hasWeaponList\":[100100,100200],\"m_playerWeaponList\":[100100,100200]," +
            "\"m_playerChipList\":[{\"itemId\":1,\"count\":4}],\"isSoundEnable\":true}");
        Directory.CreateDirectory(Folder);
        // Written past the store, so the folder holds neither a check line nor anything else the
        // store would add.
        File.WriteAllText(SavePath, old);
        File.WriteAllText(BackupPath, old);

        var profile = Reload();

        // The 1 in brackets is an item id, not a position: the only chip entry has itemId 1 and
        // count 4.
        Assert.Equal((57, 12345, 3, 4), (profile.CurStage, profile.CurGold, profile.CurChallengeId, profile.GetPlayerChipList()[1]));
        Assert.Empty(_game.Lines(LogLevel.Warning));
        var store = new KeyValueStore(Folder);
        Assert.True(store.IsChecked(DataManager.SETTING_KEY));
        // GetString returns the value without its check line, so equality with the old text shows
        // that the upgrade added the check and did not re-encode the record.
        Assert.Equal(old, store.GetString(DataManager.SETTING_KEY));
        Assert.Equal(old, store.ReadBackup(DataManager.SETTING_KEY));
        Assert.StartsWith("sbkv1 ", File.ReadAllText(SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_that_match_no_field_are_reported_and_missing_fields_and_zero_ids_take_their_first_run_values()
    {
        Directory.CreateDirectory(Folder);
        // Two keys are misspelt on purpose, m_curGolc and cuont; the challenge id is 0 and both
        // weapon lists are absent.
        File.WriteAllText(SavePath, SaveCodec.Scramble(
            "{\"m_curStage\":57,\"m_curGolc\":12345,\"m_curSkinId\":1002,\"m_curWeaponId\":100200,\"m_curChallengeId\":0," +
            "\"m_playerChipList\":[{\"itemId\":2,\"cuont\":4}]}"));

        var profile = Reload();

        // The amount under the misspelt key is not taken for gold, which stays 0. The ids that are
        // present are kept, and challenge 0 becomes 1.
        Assert.Equal((57, 0, 1002, 100200, 1), (profile.CurStage, profile.CurGold, profile.CurSkin, profile.CurWeapon, profile.CurChallengeId));
        Assert.Equal([100100], profile.GetHasWeaponList());
        Assert.Equal([100100], profile.GetPlayerWeaponList());
        Assert.True(profile.GetSoundEnable());
        Assert.True(profile.IsFirstChallengeReward());
        var warnings = _game.Lines(LogLevel.Warning);
        // The path includes the list index, so a bad key inside an entry can be found.
        Assert.Contains("Profile keys that match no field were ignored: m_curGolc, m_playerChipList[0].cuont", warnings);
        Assert.Contains(warnings, w => w.StartsWith("Profile fields missing from the stored text: ", StringComparison.Ordinal)
            && w.Contains("m_curGold", StringComparison.Ordinal) && w.Contains("m_playerChipList[0].count", StringComparison.Ordinal));
        // The whole line is compared: the two absent lists and the zero id are named, while the
        // missing gold is not, since it simply reads as 0.
        Assert.Contains("Profile fields given their first-run values: m_hasWeaponList, m_playerWeaponList, m_curChallengeId", warnings);
    }

    private string[] Arrange(Fault fault)
    {
        // These two faults need a start with nothing stored; the rest need a good save and backup
        // to fall back on.
        if (fault is not (Fault.StoreFolderIsAFile or Fault.ReadOnlyDiskWithoutAStore))
            SaveGoodProfile();
        switch (fault)
        {
            case Fault.FolderInPlaceOfTheSave:
                // The save's name now belongs to a folder, so it exists but cannot be read as a
                // file; the backup beside it is untouched.
                File.Delete(SavePath);
                Directory.CreateDirectory(SavePath);
                break;
            case Fault.SaveNotReadable:
                // Matches the save's path alone, so the backup can still be read and supplies
                // stage 57.
                _disk.Fault = (op, path) => op == FileOperation.Read && path == SavePath ? FaultyFileSystem.Denied(path) : null;
                break;
            case Fault.StoreFolderNotWritableAndSaveDamaged:
                File.WriteAllText(SavePath, "damaged");
                // Reading still works, so the backup loads, but the damaged file can be neither
                // moved aside nor replaced.
                _disk.Fault = (op, path) => op is FileOperation.Write or FileOperation.Move or FileOperation.Delete ? FaultyFileSystem.Denied(path) : null;
                break;
            case Fault.DiskFullWhileRestoring:
                File.WriteAllText(SavePath, "damaged");
                // The restore has to write, and each write fails; reads go through, so play
                // continues from the backup's values.
                _disk.Fault = (op, path) => op == FileOperation.Write ? FaultyFileSystem.DiskFull(path) : null;
                break;
            case Fault.StoreFolderIsAFile:
                Directory.Delete(Folder, recursive: true);
                File.WriteAllText(Folder, "in the way");
                break;
            case Fault.ReadOnlyDiskWithoutAStore:
                Directory.Delete(Folder, recursive: true);
                // With the folder gone there is nothing to read, and it cannot be made again
                // either, which leads to the advice to choose another folder.
                _disk.Fault = (op, path) => op is FileOperation.CreateDirectory or FileOperation.Write ? FaultyFileSystem.ReadOnly(path) : null;
                break;
            case Fault.StoreFolderNotSearchable:
                // Without search permission the files look absent to an existence check, but cannot be opened.
                _disk.Entries = path => path.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? StoreEntry.None : null;
                // The "or" belongs to the pattern, so the path condition holds for reads and
                // writes alike.
                _disk.Fault = (op, path) => op is FileOperation.Read or FileOperation.Write && path.StartsWith(Folder, StringComparison.Ordinal) ? FaultyFileSystem.Denied(path) : null;
                break;
            case Fault.CopyOfAnOldFormatSaveFailsThenTheDiskRecovers:
                // The old format has no check, so only the profile's reader knows the file is damaged.
                string good = new KeyValueStore(Folder).GetString(DataManager.SETTING_KEY);
                // Without the marker file the folder looks like one from before values carried a
                // check, so a bare value is not rejected for lacking one.
                File.Delete(Path.Combine(Folder, KeyValueStore.MarkerFileName));
                File.WriteAllText(SavePath, "damaged");
                File.WriteAllText(BackupPath, good);
                // Only the copy of the damaged file fails. Other writes would succeed, so the save
                // stays untouched only if the profile itself holds back.
                _disk.Fault = (op, path) => op == FileOperation.Write && path.Contains(".corrupt-", StringComparison.Ordinal) ? FaultyFileSystem.DiskFull(path) : null;
                break;
        }

        _game.Logs.Clear();
        // Taken after the damage is done, so "unchanged" later means that the damaged file is
        // still there as well.
        return Snapshot();
    }

    /// <summary>Every file of the store folder (or the file standing in its place) with its bytes.</summary>
    private string[] Snapshot()
    {
        // File.Exists is false for a folder, so this branch is taken only when a file stands in
        // the folder's place.
        if (File.Exists(Folder))
            return ["(file) " + File.ReadAllText(Folder)];
        // A missing folder gives an empty list, so one created during the test shows up as a
        // difference.
        if (!Directory.Exists(Folder))
            return [];
        // Sorted by ordinal name to make two snapshots comparable, with bytes as hex so that a
        // single changed bit is seen. A subfolder is noted but not entered.
        return Directory.GetFileSystemEntries(Folder)
            .Order(StringComparer.Ordinal)
            .Select(p => Path.GetFileName(p) + ": " + (File.Exists(p) ? Convert.ToHexString(File.ReadAllBytes(p)) : "(folder)"))
            .ToArray();
    }

    private void SaveGoodProfile()
    {
        var profile = new DataManager { Store = new KeyValueStore(Folder) };
        profile.Load();
        profile.CurStage = 57;
        profile.CurGold = 12345;
        // Saved twice so that the backup holds these values too; the tests that damage the save
        // expect to get 57 and 12345 back from it.
        profile.Save();
        profile.Save();
        _game.Logs.Clear();
    }

    private DataManager Reload()
    {
        // Acts as the next start of the game: a new manager and a new store know only what is on
        // the disk, with no simulated faults.
        var profile = new DataManager { Store = new KeyValueStore(Folder) };
        profile.Load();
        return profile;
    }

    /// <summary>Damages the stored bytes in a way the profile's reader alone would accept or half accept.</summary>
    private static void Apply(Damage damage, byte[] bytes)
    {
        // The first line break ends the check line, and the stored value follows it.
        int checkEnd = Array.IndexOf(bytes, (byte)'\n');
        switch (damage)
        {
            case Damage.FieldNameBit:
                // One bit of the 'd' of "m_curGold": the key no longer matches and gold would read as 0.
                bytes[Find(bytes, SaveCodec.Scramble("m_curGold")) + 8] ^= 0x01;
                break;
            case Damage.GoldDigit:
                // Offset 2 is the character that stands for the 3 in 12345, so the key still
                // matches and only the amount is harmed.
                bytes[Find(bytes, SaveCodec.Scramble("12345")) + 2] ^= 0x01;
                break;
            case Damage.CheckLineDigit:
                // The prefix "sbkv1 " fills bytes 0 to 5, so byte 7 lies in the check itself.
                // Choosing between 0 and 1 makes sure that the byte really changes.
                bytes[7] = bytes[7] == (byte)'0' ? (byte)'1' : (byte)'0';
                break;
            case Damage.CheckLineMarker:
                // Flips the case of the first letter, 's' to 'S'. The file no longer begins like a
                // checked value, yet it must count as damaged and not as an old-format save.
                bytes[0] ^= 0x20;
                break;
            case Damage.LineBreakAfterTheCheck:
                // A space joins the check line to the value without changing the length of the
                // file.
                bytes[checkEnd] = (byte)' ';
                break;
        }
    }

    private static int Find(byte[] bytes, string text)
    {
        // The text is scrambled on its own by the callers and still found inside the scrambled
        // record, so a part scrambles to the same characters as it does within the whole.
        int at = bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(text));
        // Without this stop a failed search would give -1, and -1 + 8 = 7 would damage the check
        // line instead of the field name, letting the test pass for the wrong reason.
        Assert.True(at >= 0, "the stored text holds " + text);
        return at;
    }

    /// <summary>
    /// Gives the same time on each call, so two loads cannot be told apart by their time stamps.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
