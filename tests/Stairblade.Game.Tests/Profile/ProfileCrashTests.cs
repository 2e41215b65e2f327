using Stairblade.Engine.Storage;
using Stairblade.Game.Profile;
using Stairblade.Testing;

namespace Stairblade.Game.Tests.Profile;

/// <summary>
/// Kills the game at every change a save sequence makes to the disk (before it, or in the middle of a
/// write) and checks what the next two starts load: always a complete profile the player had, never the
/// first-run values while a good copy existed.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ProfileCrashTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public ProfileCrashTests()
    {
        DataManager.Instance.Init();
    }

    public enum Sequence
    {
        /// <summary>Nothing stored: the first run's two saves.</summary>
        FirstRun = 0,

        /// <summary>A saved profile saved again with more progress.</summary>
        Save = 1,

        /// <summary>A damaged profile restored from its backup at start-up.</summary>
        Restore = 2,

        /// <summary>A profile written before values carried a check, rewritten with one at start-up.</summary>
        Upgrade = 3,

        /// <summary>A damaged old-format profile restored from its old-format backup.</summary>
        RestoreOldFormat = 4,
    }

    private string Folder => _game.Host.Store.Folder;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(Sequence.FirstRun)]
    [InlineData(Sequence.Save)]
    [InlineData(Sequence.Restore)]
    [InlineData(Sequence.Upgrade)]
    [InlineData(Sequence.RestoreOldFormat)]
    public void A_kill_at_any_step_leaves_a_profile_the_next_start_loads(Sequence sequence)
    {
        int changes = Run(sequence, crashAfter: null).Changes;
        Assert.InRange(changes, 2, 40);

        for (int crashAfter = 0; crashAfter <= changes; crashAfter++)
        {
            var disk = Run(sequence, crashAfter);
            string where = $"killed after {crashAfter} of {changes} changes: {string.Join(", ", disk.Journal)}";

            for (int start = 1; start <= 2; start++)
            {
                var next = new DataManager { Store = new KeyValueStore(Folder) };
                next.Load();
                Assert.True(next.SaveDisabledReason is null, where);
                (int stage, int gold) = (next.CurStage, next.CurGold);
                bool acceptable = sequence switch
                {
                    Sequence.FirstRun => stage == 1 && gold == 0,
                    Sequence.Save => (stage, gold) is (57, 12345) or (58, 999),
                    _ => (stage, gold) == (57, 12345),
                };
                Assert.True(acceptable, $"start {start} loaded stage {stage}, gold {gold}; {where}");
                Assert.Equal(1, next.CurChallengeId);
                Assert.Equal(DataManager.DEFAULT_SKIN_ID, next.CurSkin);
                Assert.Contains(next.CurWeapon, next.GetHasWeaponList());
            }
        }
    }

    /// <summary>Sets the sequence's files up afresh, then runs it on a disk that dies after <paramref name="crashAfter"/> changes.</summary>
    private FaultyFileSystem Run(Sequence sequence, int? crashAfter)
    {
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, DataManager.SETTING_KEY);
        switch (sequence)
        {
            case Sequence.Save:
            case Sequence.Restore:
                var saved = new DataManager { Store = new KeyValueStore(Folder) };
                saved.Load();
                Progress(saved, stage: 57, gold: 12345);
                saved.Save();
                saved.Save();
                if (sequence == Sequence.Restore)
                    FlipBit(path, offset: 40);
                break;
            case Sequence.Upgrade:
                File.WriteAllText(path, SaveCodec.Encode(Record(57, 12345)));
                File.WriteAllText(path + KeyValueStore.BackupSuffix, SaveCodec.Encode(Record(56, 100)));
                break;
            case Sequence.RestoreOldFormat:
                File.WriteAllText(path, "damaged");
                File.WriteAllText(path + KeyValueStore.BackupSuffix, SaveCodec.Encode(Record(57, 12345)));
                break;
        }

        var disk = new FaultyFileSystem { CrashAfter = crashAfter };
        var profile = new DataManager { Store = new KeyValueStore(Folder, disk) };
        try
        {
            if (sequence == Sequence.Save)
            {
                profile.Load();
                Progress(profile, stage: 58, gold: 999);
                profile.Save();
            }
            else
            {
                profile.Load();
            }
        }
        catch (SimulatedCrash)
        {
            // The process died here; the next start sees the disk as it was left.
        }

        return disk;
    }

    private static void Progress(DataManager profile, int stage, int gold)
    {
        profile.CurStage = stage;
        profile.CurGold = gold;
    }

    private static UserSettings Record(int stage, int gold) => new()
    {
        m_curStage = stage,
        m_curGold = gold,
        m_curSkinId = DataManager.DEFAULT_SKIN_ID,
        m_curWeaponId = DataManager.DEFAULT_WEAPON_ID,
        m_curChallengeId = 1,
        m_hasWeaponList = [DataManager.DEFAULT_WEAPON_ID],
        m_playerWeaponList = [DataManager.DEFAULT_WEAPON_ID],
    };

    private static void FlipBit(string path, int offset)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[offset] ^= 0x04;
        File.WriteAllBytes(path, bytes);
    }
}
