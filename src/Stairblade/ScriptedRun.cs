using Stairblade.Engine;
using Stairblade.Game.Autoplay;

namespace Stairblade;

/// <summary>
/// What a headless or autoplay run adds to the game: the tally of what happens, the bot when it plays,
/// and the end of the run — after the stages asked for, or at the frame cap.
/// </summary>
internal sealed class ScriptedRun : IDisposable
{
    private readonly LaunchOptions m_options;
    private readonly Action m_stop;

    private ScriptedRun(EngineHost host, LaunchOptions options, Action stop)
    {
        m_options = options;
        m_stop = stop;
        Tally.Attach();
        Tally.StageCleared += OnStageCleared;
        if (options.Autoplay)
        {
            // The bot's numbers come from the run's seed but apart from the game's.
            int seed = options.Seed is { } s ? s ^ 0x5EED : host.Random.Range(0, int.MaxValue);
            Bot = AutoplayBot.Attach(host, options.MissRate, seed, options.BotDevice);
        }
    }

    public RunTally Tally { get; } = new();

    public AutoplayBot? Bot { get; }

    /// <summary>The stages asked for are finished.</summary>
    public bool GoalReached { get; private set; }

    /// <summary>
    /// Starts the tally (and the bot) in a host whose game has started. <paramref name="stop"/> ends the
    /// run when its goal is met (by default the host quits after the frame; a window rather finishes
    /// its frame so that a screenshot can still be taken).
    /// </summary>
    public static ScriptedRun Begin(EngineHost host, LaunchOptions options, Action? stop = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        return new ScriptedRun(host, options, stop ?? host.RequestQuit);
    }

    /// <summary>The run's summary line.</summary>
    public string Summary(long frames, int exceptions, TimeSpan wall) => RunSummary.Line(frames, exceptions, wall, Tally);

    /// <summary>
    /// 0 for a run without exceptions that ended as it should: a --stages run only after its stages, not
    /// at its frame cap (or a closed window).
    /// </summary>
    public int ExitCode(int exceptions)
    {
        if (exceptions > 0)
            return 1;
        return m_options.Stages is null || GoalReached ? 0 : 1;
    }

    public void Dispose()
    {
        Tally.StageCleared -= OnStageCleared;
        Tally.Dispose();
    }

    private void OnStageCleared()
    {
        if (m_options.Stages is not { } stages || Tally.Cleared < stages)
            return;
        GoalReached = true;
        m_stop();
    }
}
