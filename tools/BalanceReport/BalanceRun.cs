/*
 * Plays one game in a throwaway data folder and gathers its economy figures. Play starts the game,
 * attaches the tally and the bot, then ticks the host in a loop. Meanwhile the listeners hooked up
 * by Watch add gold changes to the open block and note passed challenges, and every tenth cleared
 * stage stores that block. Close stores a partly filled last block and unhooks the listeners, so
 * it runs before the tally and the host are disposed. The managers and the log are process-wide,
 * so runs must not overlap.
 */
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Game;
using Stairblade.Game.Autoplay;
using Stairblade.Game.Content;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Utility;

namespace BalanceReport;

/// <summary>One seeded headless game played by the bot from a fresh profile, with what it did per ten stages.</summary>
internal sealed class BalanceRun
{
    public const int BLOCK = 10;
    public const long FRAME_CAP = 6_000_000;

    private BalanceRun(int seed, float missRate)
    {
        Seed = seed;
        MissRate = missRate;
    }

    public int Seed { get; }

    public float MissRate { get; }

    public int Stage { get; private set; }

    public long Frames { get; private set; }

    public int Exceptions { get; private set; }

    /// <summary>Per block of ten stages (index 0: stages 1–10): what happened while the profile was on them.</summary>
    public List<Block> Blocks { get; } = new();

    /// <summary>The stage the profile had reached when each challenge (by number) was first passed.</summary>
    public SortedDictionary<int, int> ChallengePassed { get; } = new();

    public static BalanceRun Play(int seed, float missRate, int stages)
    {
        var run = new BalanceRun(seed, missRate);
        string data = Path.Combine(Path.GetTempPath(), "stairblade-balance-" + Guid.NewGuid().ToString("N"));
        GameBootstrap.ResetForTests();
        EngineLog.ConsoleEnabled = false;
        // The log's count is static and carries over between runs, so only its growth is charged
        // to this one.
        int exceptionsBefore = EngineLog.ExceptionCount;
        var host = new EngineHost(new EngineHostOptions { DataPath = data, Seed = seed, HasWindow = false });
        try
        {
            ContentLibrary.Register(host.Resources);
            GameBootstrap.Start(host);
            ServiceWrappers.Start();
            var tally = new RunTally();
            tally.Attach();
            // The bot gets a seed different from the host's but derived from it, so a run stays
            // repeatable: 5 becomes 24296.
            AutoplayBot.Attach(host, missRate, seed ^ 0x5EED);
            run.Watch(tally);
            // The cap ends a run that stops making progress; at 60 ticks a second it is about 27.8
            // hours of game time.
            while (run.Frames < FRAME_CAP && host.IsRunning && tally.Cleared < stages)
            {
                host.Tick(1f / 60f);
                run.Frames++;
            }

            run.Stage = DataManager.Instance.CurStage;
            run.Close(tally);
            tally.Dispose();
            host.Quit();
            run.Exceptions = host.ExceptionCount + (EngineLog.ExceptionCount - exceptionsBefore);
        }
        finally
        {
            host.Dispose();
            GameBootstrap.ResetForTests();
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }

        return run;
    }

    private Block m_block = new();
    private int m_gold;
    private int m_deaths;
    private int m_revives;
    private int m_draws;
    private int m_upgrades;
    private RunTally? m_tally;

    private void Watch(RunTally tally)
    {
        m_tally = tally;
        m_gold = DataManager.Instance.CurGold;
        EventManager.Instance.AddEventListener(EventID.OnGoldChanged, OnGold);
        EventManager.Instance.AddEventListener(EventID.OnLevelChanged, OnLevel);
        tally.StageCleared += OnStageCleared;
    }

    private void OnGold(object[]? args)
    {
        if (!ProfileEvents.TryReadGoldChanged(args, out int gold))
            return;
        // Only the difference from the last reading counts: 50 to 80 earns 30, then 80 to 60
        // spends 20.
        if (gold > m_gold)
            m_block.Earned += gold - m_gold;
        else
            m_block.Spent += m_gold - gold;
        m_gold = gold;
    }

    private void OnLevel(object[]? args)
    {
        var challenges = ChallengeManager.Instance;
        int id = challenges.CurChallengeCfg.ID;
        // TryAdd keeps the stage of the first pass when later events report the same challenge.
        if (id > 0 && challenges.IsAllChallengePass())
            ChallengePassed.TryAdd(id, DataManager.Instance.CurStage);
    }

    private void OnStageCleared()
    {
        if (m_tally!.Cleared % BLOCK == 0)
            EndBlock();
    }

    private void Close(RunTally tally)
    {
        // After 25 cleared stages this stores a third block covering five; after 20 the last full
        // block is already stored.
        if (tally.Cleared % BLOCK != 0)
            EndBlock();
        tally.StageCleared -= OnStageCleared;
        EventManager.Instance.RemoveEventListener(EventID.OnGoldChanged, OnGold);
        EventManager.Instance.RemoveEventListener(EventID.OnLevelChanged, OnLevel);
    }

    private void EndBlock()
    {
        var tally = m_tally!;
        // The tally counts over the whole run, so a block gets the growth since the previous one
        // ended: 12 draws now and 7 then give 5.
        m_block.Draws = tally.Draws - m_draws;
        m_block.Deaths = tally.Deaths - m_deaths;
        m_block.Revives = tally.Revives - m_revives;
        // The last digit of the weapon ID holds the level counted from 0, so ID 23 is level 4.
        m_block.WeaponLevel = (DataManager.Instance.CurWeapon % 10) + 1;
        m_block.BestLevel = 0;
        m_block.Upgrades = tally.Upgrades - m_upgrades;
        foreach (int held in WeaponManager.Instance.HeldWeaponIds)
            m_block.BestLevel = Math.Max(m_block.BestLevel, (held % 10) + 1);
        m_block.WeaponsHeld = WeaponManager.Instance.GetWeaponCount();
        m_upgrades = tally.Upgrades;
        m_draws = tally.Draws;
        m_deaths = tally.Deaths;
        m_revives = tally.Revives;
        Blocks.Add(m_block);
        // Block is a class, so a new instance is needed to leave the stored one untouched.
        m_block = new Block();
    }

    /// <summary>What happened over one block of stages.</summary>
    public sealed class Block
    {
        public int Earned;
        public int Spent;
        public int Draws;
        public int WeaponLevel;
        public int BestLevel;
        public int Upgrades;
        public int WeaponsHeld;
        public int Deaths;
        public int Revives;
    }
}
