/*
 * Drives the game's local services through PlatformManager and then checks the boards,
 * achievements, log and files they leave behind. The state lives in process-wide singletons, so
 * the shared xUnit collection keeps these tests from running beside others in it, and a new host
 * is built and disposed around each one. Most tests sign in first, report runs or progress, and
 * read the result back from LocalGameServices. Those about persistence then call Restart, which
 * rebuilds the services over the same store, so whatever is found afterwards must have come from
 * disk.
 */
using System.Text.Json;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Storage;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Stairblade.Game.Tests.Foundation;
using Stairblade.Testing;
using Utility;

namespace Stairblade.Game.Tests.Services;

/// <summary>
/// The local game-services platform behind <see cref="PlatformManager"/>: sign-in by name, two boards of
/// the ten best runs and the posted bests, achievements with progress that survives a restart, and stored
/// files that can be damaged or refused by the disk without costing a crash or the other copy.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameServicesTests : IDisposable
{
    private readonly GameTestHost _game = new();
    /// <summary>
    /// Starts at noon and moves only when Run advances it, so the date of every board entry can be
    /// predicted.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTime(2025, 6, 1, 12, 0, 0));

    public GameServicesTests()
    {
        // Config, player name and clock are all set before a test signs in, since sign-in logs the
        // name and runs are dated by this clock.
        ConfigDataManager.Instance.Init(null);
        LocalSettings.Instance.PlayerName = "Ada";
        LocalGameServices.Instance.Clock = _clock;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on every use and not cached, because Restart rebuilds the services and a held
    /// reference could point at the former instance.
    /// </summary>
    private static LocalGameServices Service => LocalGameServices.Instance;

    private KeyValueStore Store => _game.Host.Store;

    /// <summary>
    /// Reading Instance is enough to sign in; the discarded value only forces the getter to run.
    /// </summary>
    private static void SignIn() => _ = PlatformManager.Instance;

    /// <summary>
    /// Reports one run and then advances the clock a minute, so the first run of a test is dated
    /// 12:00, the second 12:01 and so on. The ranks that ReportRunResult returns are dropped here;
    /// tests that need them call it directly.
    /// </summary>
    private void Run(int score, int stage, int skin = 1001, int weapon = 100100)
    {
        PlatformManager.ReportRunResult(new RunResult(score, stage, skin, weapon));
        _clock.Advance(TimeSpan.FromMinutes(1));
    }

    /// <summary>Starts the game services afresh over the same data folder, as the next start of the game does.</summary>
    private void Restart()
    {
        var scene = _game.Scene;
        // RootCount is read again on each pass because destroying a root shrinks the list. Taking
        // the last root each time keeps the index valid.
        while (scene.RootCount > 0)
            scene.DestroyImmediate(scene.GetRoot(scene.RootCount - 1));
        GameBootstrap.ResetForTests();
        // The same host is attached again, and with it the same store and folder, which is what
        // lets saved boards and progress be found.
        GameBootstrap.AttachHost(_game.Host);
        scene.CreateGameObject(nameof(FrameUpdater)).AddComponent<FrameUpdater>();
        ConfigDataManager.Instance.Init(null);
        // Achievements are initialised before sign-in here, so progress the game already holds is
        // there when the platform starts.
        AchievementManager.Instance.Init();
        SignIn();
    }

    [Fact]
    public void Sign_in_is_local_by_the_players_name_and_logs_no_identifier_of_the_machine()
    {
        SignIn();

        Assert.True(PlatformManager.isAuthenticated);
        Assert.True(Service.IsSignedIn);
        Assert.Contains("userName: Ada\nuserId: local\nuderage: False", _game.Lines(LogLevel.Log));
        Assert.DoesNotContain(_game.Logs, l => l.Text.Contains(Environment.MachineName, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Each_board_keeps_its_ten_best_runs_in_its_own_order_and_a_restart_finds_them()
    {
        SignIn();
        // Twelve runs for ten places, with ties on both scores and stages. The weapon ID carries
        // the index of the run, so that two runs with equal scores can still be told apart.
        int[] scores = [500, 900, 100, 900, 700, 300, 1200, 50, 800, 650, 40, 1000];
        int[] stages = [3, 2, 5, 4, 1, 6, 2, 9, 3, 2, 1, 1];
        for (int i = 0; i < scores.Length; i++)
            Run(scores[i], stages[i], weapon: 100100 + i);

        Restart();

        Assert.Equal([1200, 1000, 900, 900, 800, 700, 650, 500, 300, 100], Service.ScoreBoard.Entries.Select(e => e.Score));
        // Equal scores are ordered by the higher stage: run 3 (900 at stage 4, weapon 100103)
        // stands above run 1 (900 at stage 2, weapon 100101), although run 1 came first.
        Assert.Equal([100103, 100101], Service.ScoreBoard.Entries.Where(e => e.Score == 900).Select(e => e.WeaponId));
        Assert.Equal([9, 6, 5, 4, 3, 3, 2, 2, 2, 1], Service.StageBoard.Entries.Select(e => e.Stage));
        // Equal stages are ordered by the higher score, so stage 3 lists 800 before 500. Of the
        // three stage 1 runs only the 1000 fits in the ten; 700 and 40 fall off.
        Assert.Equal([50, 300, 100, 900, 800, 500, 1200, 900, 650, 1000], Service.StageBoard.Entries.Select(e => e.Score));
        var best = Service.ScoreBoard.Entries[0];
        // The 1200 is at index 6, so six one-minute steps came before it and its date is 12:06.
        Assert.Equal(("Ada", 1001, 2, new DateTime(2025, 6, 1, 12, 6, 0)), (best.PlayerName, best.SkinId, best.Stage, best.Date));
        Assert.Equal(1200, Service.ScoreBoard.Best);
        Assert.True(Store.IsChecked(LocalGameServices.SCORE_BOARD_KEY));
        Assert.True(Store.IsChecked(LocalGameServices.STAGE_BOARD_KEY));
    }

    [Fact]
    public void A_run_is_ranked_on_both_boards_and_becomes_the_one_to_highlight()
    {
        SignIn();
        // Fills both boards with scores 1000 to 1009, all at stage 5, so a further run has to beat
        // one of them to get a place.
        for (int i = 0; i < 10; i++)
            Run(1000 + i, 5);

        var low = PlatformManager.ReportRunResult(new RunResult(10, 6, 1001, 100100));
        string lowRun = Service.LastRunId!;
        var high = PlatformManager.ReportRunResult(new RunResult(1005, 4, 1001, 100100));

        // Ranks count from 1 and come as score, then stage; 0 means the run is not on that board.
        // Ten points miss the score board, while stage 6 beats every stage 5.
        Assert.Equal((0, 1), low);
        // The earlier run of 1005 keeps the higher place.
        Assert.Equal((6, 0), high);
        Assert.Equal(6, Service.ScoreBoard.RankOf(Service.LastRunId));
        Assert.Equal(0, Service.ScoreBoard.RankOf(lowRun));
        Assert.Equal(1, Service.StageBoard.RankOf(lowRun));
    }

    [Fact]
    public void New_bests_of_the_profile_are_posted_and_runs_are_not_taken_before_sign_in()
    {
        // Without a sign-in the report is answered with no rank on either board, and the empty
        // entries checked below show that the run was not kept for later.
        Assert.Equal((0, 0), PlatformManager.ReportRunResult(new RunResult(100, 2, 1001, 100100)));
        SignIn();
        ProfileEvents.RaiseBestScoreChanged(4200);
        ProfileEvents.RaiseLevelChanged(7);
        // A lower value after 4200 must not pull the posted best down. Posted bests are held apart
        // from runs, which is why Entries stays empty.
        ProfileEvents.RaiseBestScoreChanged(100);

        Assert.Equal(4200, Service.ScoreBoard.Best);
        Assert.Equal(7, Service.StageBoard.Best);
        Assert.Empty(Service.ScoreBoard.Entries);
        Assert.Contains("*** HandleScoreReported: isSuccess = True", _game.Lines(LogLevel.Log));
        Assert.Contains("*** HandleLevelReported: isSuccess = True", _game.Lines(LogLevel.Log));
    }

    public enum Damage
    {
        NotJsonWithAGoodBackup = 0,
        CheckFailsWithoutBackup = 1,
        WrongShapeWithoutBackup = 2,
    }

    [Theory]
    [InlineData(Damage.NotJsonWithAGoodBackup, new[] { 400, 300, 200 })]
    [InlineData(Damage.CheckFailsWithoutBackup, new int[0])]
    [InlineData(Damage.WrongShapeWithoutBackup, new int[0])]
    public void A_damaged_board_is_kept_aside_and_the_game_goes_on_from_its_backup_or_afresh(Damage damage, int[] expected)
    {
        string key = LocalGameServices.SCORE_BOARD_KEY;
        string path = Store.PathOf(key);
        SignIn();
        Run(200, 1);
        Run(300, 1);
        byte[] damaged;
        switch (damage)
        {
            case Damage.NotJsonWithAGoodBackup:
                // The broken text written next pushes the board of 400, 300 and 200 into the
                // backup, and that is the board the restart must bring back.
                Run(400, 1);
                Store.SetString(key, "{\"entries\": [ {\"score\": 9");
                break;
            case Damage.CheckFailsWithoutBackup:
                File.Delete(path + KeyValueStore.BackupSuffix);
                var bytes = File.ReadAllBytes(path);
                // Flips one bit near the end of the file directly on disk, going round the store,
                // so the stored check no longer matches the content.
                bytes[^5] ^= 0x20;
                File.WriteAllBytes(path, bytes);
                break;
            case Damage.WrongShapeWithoutBackup:
                Store.SetString(key, "[1, 2, 3]");
                // Deleted after SetString and not before, because that write leaves the previous
                // good board as the backup.
                File.Delete(path + KeyValueStore.BackupSuffix);
                break;
        }

        // Read before the restart moves the file aside, so the kept copy can be compared with it
        // byte for byte.
        damaged = File.ReadAllBytes(path);
        Restart();

        Assert.Equal(expected, Service.ScoreBoard.Entries.Select(e => e.Score));
        string kept = Assert.Single(Directory.GetFiles(Store.Folder, key + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains(_game.Lines(LogLevel.Warning), l => l.StartsWith("The unreadable text was kept as", StringComparison.Ordinal));

        // A new run must still be accepted after recovery. Fifty is below every expected score, so
        // it belongs at the end of the list.
        Run(50, 1);
        Assert.Equal(expected.Append(50), Service.ScoreBoard.Entries.Select(e => e.Score));
        Assert.Equal(0, _game.Host.ExceptionCount);
    }

    [Fact]
    public void A_board_the_disk_refuses_to_read_is_neither_overwritten_nor_a_crash()
    {
        var disk = new FaultyFileSystem();
        SignIn();
        Run(200, 1);
        string path = Store.PathOf(LocalGameServices.SCORE_BOARD_KEY);
        byte[] before = File.ReadAllBytes(path);
        // Only reads of the score board's file fail; a null answer lets every other operation
        // through, so a write to that file would succeed and be noticed.
        disk.Fault = (op, p) => op == FileOperation.Read && p == path ? FaultyFileSystem.Denied(p) : null;
        Service.ScoreBoard.Record.Store = new KeyValueStore(Store.Folder, disk);
        // Reload makes the board meet the failing read. The 200 is then missing from memory but
        // still on disk, so saving the new list would wipe it out.
        Service.ScoreBoard.Reload();

        Run(900, 2);

        Assert.Equal([900], Service.ScoreBoard.Entries.Select(e => e.Score));
        Assert.True(Service.ScoreBoard.Record.IsSavingDisabled);
        Assert.Equal(before, File.ReadAllBytes(path));
        // The stage board still uses its own working store and takes the same run as usual.
        Assert.Equal(1, Service.StageBoard.Entries.Count(e => e.Score == 900));
    }

    [Fact]
    public void Achievements_start_with_the_later_steps_of_each_chain_hidden_and_progress_never_goes_back()
    {
        SignIn();
        var all = Service.Achievements.All();

        Assert.Equal(24, all.Count);
        // Twenty-four achievements with eight visible fit chains of three steps, each showing only
        // its first.
        Assert.Equal(8, all.Count(a => !a.hidden));
        Assert.False(Service.Achievements.Find("ach_best_level_1")!.hidden);
        Assert.True(Service.Achievements.Find("ach_best_level_2")!.hidden);
        Assert.Equal(24, PlatformManager.achDic.Count);

        var answers = new List<bool>();
        PlatformManager.ReportProgress("ach_best_level_1", 60, answers.Add);
        // A lower value is still answered with true, but the stored percentage stays at 60. Only
        // an unknown id is answered with false.
        PlatformManager.ReportProgress("ach_best_level_1", 30, answers.Add);
        PlatformManager.IncrementAchievement("ach_killing_enemies_1", 25, answers.Add);
        PlatformManager.ReportProgress("no_such_achievement", 10, answers.Add);
        PlatformManager.UnlockAchievement("no_such_achievement", answers.Add);

        Assert.Equal([true, true, true, false, false], answers);
        Assert.Equal(60, Service.Achievements.Find("ach_best_level_1")!.percentCompleted);
        Assert.Equal(25, Service.Achievements.Find("ach_killing_enemies_1")!.percentCompleted);
        Assert.Contains("ReportProgress call, id = ach_best_level_1 progress = 60", _game.Lines(LogLevel.Log));
        Assert.Contains("IncrementAchievement call, id = ach_killing_enemies_1 setps = 25", _game.Lines(LogLevel.Log));
    }

    [Fact]
    public void An_achievement_the_game_completes_is_completed_on_the_platform_says_so_reveals_the_next_step_and_survives_a_restart()
    {
        SignIn();
        AchievementManager.Instance.Init();

        // Setting the profile value is all the test does; the achievement manager, initialised
        // above, notices it and passes the completion on to the platform.
        DataManager.Instance.BestCombo = 5;

        Assert.True(Service.Achievements.Find("ach_max_combo_1")!.completed);
        Assert.False(Service.Achievements.Find("ach_max_combo_2")!.hidden);
        Assert.True(Service.Achievements.Find("ach_max_combo_3")!.hidden);
        Assert.Contains(_game.Logs, l => l.Text.Contains(LocalGameServices.COMPLETED_TOAST + "Combo Artist I", StringComparison.Ordinal));
        Assert.Contains("RevealAchievement call, id = ach_max_combo_2", _game.Lines(LogLevel.Log));
        Assert.Equal(50, DataManager.Instance.CurGold);

        Restart();

        Assert.True(PlatformManager.achDic["ach_max_combo_1"].completed);
        Assert.False(PlatformManager.achDic["ach_max_combo_2"].hidden);
        Assert.Equal(100, Service.Achievements.Find("ach_max_combo_1")!.percentCompleted);
    }

    [Fact]
    public void Progress_the_game_made_before_the_platform_kept_any_reaches_it_at_sign_in()
    {
        // Stage 15 is set before anything is signed in, so only the catch-up at sign-in can carry
        // it over. It completes the first step and gives 15 percent of the second.
        DataManager.Instance.CurStage = 15;
        AchievementManager.Instance.Init();

        SignIn();

        Assert.True(Service.Achievements.Find("ach_best_level_1")!.completed);
        Assert.Equal(15, Service.Achievements.Find("ach_best_level_2")!.percentCompleted);
        Assert.False(Service.Achievements.Find("ach_best_level_2")!.hidden);
        Assert.Equal(0, Service.Achievements.Find("ach_killing_enemies_1")!.percentCompleted);
    }

    [Fact]
    public void Plain_progress_is_written_at_most_every_two_seconds_and_at_quit()
    {
        SignIn();
        // Reads the percentage from the store's text and not from the live service, so it shows
        // what has really been written.
        double Stored() => JsonDocument.Parse(Store.GetString(LocalAchievements.STORE_KEY)).RootElement.GetProperty("achievements")
            .EnumerateArray().Single(a => a.GetProperty("id").GetString() == "ach_best_level_1").GetProperty("percent").GetDouble();

        // The first report is written promptly. The 40 that follows falls within the waiting time,
        // so the store still says 30 after Run(10) and has caught up after Run(100).
        PlatformManager.ReportProgress("ach_best_level_1", 30, null);
        _game.Tick();
        PlatformManager.ReportProgress("ach_best_level_1", 40, null);
        _game.Run(10);
        Assert.Equal(30, Stored());

        _game.Run(100);
        Assert.Equal(40, Stored());

        PlatformManager.ReportProgress("ach_best_level_1", 50, null);
        // Quitting has to write the pending 50 at once, without waiting for the interval to pass.
        _game.Host.Quit();
        Assert.Equal(50, Stored());
    }

    [Fact]
    public void A_damaged_achievements_file_is_kept_aside_and_progress_starts_afresh()
    {
        SignIn();
        PlatformManager.ReportProgress("ach_best_score_1", 40, null);
        // This is valid JSON, but the id is a number where text is expected. The backup made by
        // this write is deleted next, or the restart would recover the 40 percent from it.
        Store.SetString(LocalAchievements.STORE_KEY, "{\"achievements\": [ {\"id\": 3} ]}");
        File.Delete(Store.PathOf(LocalAchievements.STORE_KEY) + KeyValueStore.BackupSuffix);

        Restart();

        Assert.Equal(0, Service.Achievements.Find("ach_best_score_1")!.percentCompleted);
        Assert.Single(Directory.GetFiles(Store.Folder, LocalAchievements.STORE_KEY + ".corrupt-*"));
        PlatformManager.ReportProgress("ach_best_score_1", 10, null);
        Assert.Equal(10, Service.Achievements.Find("ach_best_score_1")!.percentCompleted);
    }
}
