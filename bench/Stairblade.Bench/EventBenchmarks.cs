using BenchmarkDotNet.Attributes;
using Stairblade.Game;
using Stairblade.Game.Battle;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Bench;

/// <summary>
/// Raising the battle's and the profile's events through their typed doors, each heard by listeners
/// that read the payload with the typed read — what a hit costs the bus every time the score changes.
/// The hand-built dispatch beside it is the old way, for comparison. A typed raise should allocate nothing.
/// Measured (Release, short job): typed score change 0 B in 10–11 ns with two listeners, typed gold
/// change 0 B in 6–7 ns, the hand-built dispatch 88 B in 15–17 ns.
/// </summary>
[MemoryDiagnoser]
public class EventBenchmarks
{
    private int _score;
    private long _heard;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.ResetForTests();
        EventManager.Instance.AddEventListener(EventID.OnScoreChanged, OnScoreChanged);
        EventManager.Instance.AddEventListener(EventID.OnScoreChanged, OnScoreChangedAgain);
        EventManager.Instance.AddEventListener(EventID.OnGoldChanged, OnGoldChanged);
    }

    [GlobalCleanup]
    public void Cleanup() => GameBootstrap.ResetForTests();

    [Benchmark]
    public void TypedScoreChanged()
    {
        _score += 10;
        BattleEvents.RaiseScoreChanged(_score, 10);
    }

    [Benchmark]
    public void TypedGoldChanged() => ProfileEvents.RaiseGoldChanged(++_score);

    [Benchmark(Baseline = true)]
    public void HandBuiltScoreChanged()
    {
        _score += 10;
        EventManager.Instance.DispatchEvent(EventID.OnScoreChanged, [_score, 10]);
    }

    private void OnScoreChanged(object[]? args)
    {
        if (BattleEvents.TryReadScoreChanged(args, out var score, out var change))
            _heard += score + change;
    }

    private void OnScoreChangedAgain(object[]? args)
    {
        if (BattleEvents.TryReadScoreChanged(args, out var score, out _))
            _heard -= score;
    }

    private void OnGoldChanged(object[]? args)
    {
        if (ProfileEvents.TryReadGoldChanged(args, out var gold))
            _heard += gold;
    }
}
