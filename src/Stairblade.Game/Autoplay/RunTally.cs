using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Utility;
using static Stairblade.Game.Battle.BaseBattleState;

namespace Stairblade.Game.Autoplay;

/// <summary>
/// What a run has done so far, counted from the events the battle and the profile raise (read through
/// their typed doors): throws, hits and head hits on enemies, deaths, revives, game overs, stages
/// finished, the run's score and the gold it gained; and between runs the shop's paid draws, the
/// upgrades, the wheel's spins, the outfits owned, the challenges moved past and the achievements
/// completed. It knows nothing of who plays.
/// </summary>
public sealed class RunTally : IDisposable
{
    private readonly OnEventCallBack m_onStateChanged;
    private readonly OnEventCallBack m_onHitEnemy;
    private readonly OnEventCallBack m_onSelectRevive;
    private readonly OnEventCallBack m_onScoreChanged;
    private readonly OnEventCallBack m_onGoldChanged;
    private readonly OnEventCallBack m_onLevelChanged;
    private readonly Action m_onGameOver;
    private readonly OnEventCallBack m_onDraw;
    private readonly OnEventCallBack m_onUpgrade;
    private readonly Action<RewardConfig> m_onWheelPrize;
    private int m_challengeAtStart;
    private int m_achievementsAtStart;
    private int m_lastGold;
    private bool m_finishing;
    private bool m_attached;

    public RunTally()
    {
        m_onStateChanged = OnStateChanged;
        m_onHitEnemy = OnHitEnemy;
        m_onSelectRevive = _ => Revives++;
        m_onScoreChanged = OnScoreChanged;
        m_onGoldChanged = OnGoldChanged;
        m_onLevelChanged = OnLevelChanged;
        m_onGameOver = OnGameOver;
        m_onDraw = _ => Draws++;
        m_onUpgrade = _ => Upgrades++;
        m_onWheelPrize = _ => Spins++;
    }

    /// <summary>Raised when a stage has been finished and the next one recorded in the profile.</summary>
    public event Action? StageCleared;

    /// <summary>The profile's stage now.</summary>
    public int Stage { get; private set; }

    /// <summary>Stages finished since the tally was attached.</summary>
    public int Cleared { get; private set; }

    /// <summary>Throws of the player (each tap that started one).</summary>
    public int Throws { get; private set; }

    /// <summary>Projectile and bomb hits on enemies.</summary>
    public int Hits { get; private set; }

    /// <summary>Hits on an enemy's head.</summary>
    public int Heads { get; private set; }

    public int Deaths { get; private set; }

    public int Revives { get; private set; }

    public int GameOvers { get; private set; }

    /// <summary>The run's score as last announced.</summary>
    public int Score { get; private set; }

    /// <summary>Gold gained since the tally was attached (spending does not count against it).</summary>
    public int Gold { get; private set; }

    /// <summary>Paid draws in the shop.</summary>
    public int Draws { get; private set; }

    /// <summary>Weapon upgrades made.</summary>
    public int Upgrades { get; private set; }

    /// <summary>Spins of the prize wheel (each paid a prize).</summary>
    public int Spins { get; private set; }

    /// <summary>Outfits owned beyond those every player starts with.</summary>
    public static int Skins
    {
        get
        {
            var skins = DataManager.Instance.PlayerSkinStatusManager;
            int start = 0;
            foreach (var skin in skins.SkinTable)
            {
                if (skin.Source == SourceType.Default)
                    start++;
            }

            return Math.Max(0, skins.CntOfUnlockedItem - start);
        }
    }

    /// <summary>Challenges moved past since the tally was attached.</summary>
    public int Challenges => DataManager.Instance.CurChallengeId - m_challengeAtStart;

    /// <summary>Achievements completed since the tally was attached.</summary>
    public int Achievements => AchievementManager.Instance.CompletedCount - m_achievementsAtStart;

    /// <summary>Starts counting from the profile's current stage and gold.</summary>
    public void Attach()
    {
        if (m_attached)
            return;
        m_attached = true;
        var profile = DataManager.Instance;
        Stage = profile.CurStage;
        m_lastGold = profile.CurGold;
        m_challengeAtStart = profile.CurChallengeId;
        m_achievementsAtStart = AchievementManager.Instance.CompletedCount;
        ChallengeManager.Instance.RewardGranted += m_onWheelPrize;
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnRandomWeapon, m_onDraw);
        events.AddEventListener(EventID.OnRandomChip, m_onDraw);
        events.AddEventListener(EventID.OnUpgradeSuccess, m_onUpgrade);
        events.AddEventListener(EventID.OnBattleStateChanged, m_onStateChanged);
        events.AddEventListener(EventID.BulletHitEnemy, m_onHitEnemy);
        events.AddEventListener(EventID.OnSelectRevive, m_onSelectRevive);
        events.AddEventListener(EventID.OnScoreChanged, m_onScoreChanged);
        events.AddEventListener(EventID.OnGoldChanged, m_onGoldChanged);
        events.AddEventListener(EventID.OnLevelChanged, m_onLevelChanged);
        BattleViews.GameOver += m_onGameOver;
    }

    public void Dispose()
    {
        if (!m_attached)
            return;
        m_attached = false;
        ChallengeManager.Instance.RewardGranted -= m_onWheelPrize;
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnRandomWeapon, m_onDraw);
        events.RemoveEventListener(EventID.OnRandomChip, m_onDraw);
        events.RemoveEventListener(EventID.OnUpgradeSuccess, m_onUpgrade);
        events.RemoveEventListener(EventID.OnBattleStateChanged, m_onStateChanged);
        events.RemoveEventListener(EventID.BulletHitEnemy, m_onHitEnemy);
        events.RemoveEventListener(EventID.OnSelectRevive, m_onSelectRevive);
        events.RemoveEventListener(EventID.OnScoreChanged, m_onScoreChanged);
        events.RemoveEventListener(EventID.OnGoldChanged, m_onGoldChanged);
        events.RemoveEventListener(EventID.OnLevelChanged, m_onLevelChanged);
        BattleViews.GameOver -= m_onGameOver;
    }

    private void OnStateChanged(object[]? args)
    {
        if (!BattleEvents.TryReadBattleStateChanged(args, out var state))
            return;
        // A change made inside a state's Enter is announced before that state's own, so the finish is
        // remembered until the set-up of the next stage rather than expected right before it.
        if (state == BattleState.PlayerShoot)
        {
            Throws++;
        }
        else if (state == BattleState.PlayerDead)
        {
            Deaths++;
        }
        else if (state == BattleState.Finish)
        {
            m_finishing = true;
        }
        else if (state == BattleState.Init && m_finishing)
        {
            // The finish walk has moved the profile to the next stage and saved it. (The boss's death is
            // announced after the finish it led to, so the state before this Init need not be Finish.)
            m_finishing = false;
            Stage = DataManager.Instance.CurStage;
            Cleared++;
            StageCleared?.Invoke();
        }
    }

    private void OnHitEnemy(object[]? args)
    {
        if (!ActorEvents.TryReadBulletHitEnemy(args, out _, out var zone))
            return;
        Hits++;
        if (zone == PlayerCollider.ColliderType.Weak)
            Heads++;
    }

    private void OnScoreChanged(object[]? args)
    {
        if (BattleEvents.TryReadScoreChanged(args, out int score, out _))
            Score = score;
    }

    private void OnGoldChanged(object[]? args)
    {
        if (!ProfileEvents.TryReadGoldChanged(args, out int gold))
            return;
        if (gold > m_lastGold)
            Gold += gold - m_lastGold;
        m_lastGold = gold;
    }

    private void OnLevelChanged(object[]? args)
    {
        // The event carries the stage as asked for; the profile holds it after the cap.
        if (ProfileEvents.TryReadLevelChanged(args, out _))
            Stage = DataManager.Instance.CurStage;
    }

    private void OnGameOver() => GameOvers++;
}
