/*
 * Measures what the tween engine adds to a host tick by ticking two hosts built from the same
 * options and seed, one left empty and one loaded in Setup with tweens that loop forever. The
 * value tweens write into an array the class shares with their closures, while the others move
 * transforms in the loaded host's scene. Both benchmarks advance their host by the same fixed
 * step, so their difference is the tweens' cost.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Engine.Tweening;

namespace Stairblade.Bench;

/// <summary>
/// One host frame with 200 running tweens (endless loops of moves, scales, turns and float values, and
/// parts of looping sequences) against an empty frame; the tweened frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _empty = null!;
    private EngineHost _tweened = null!;
    private float[] _values = [];

    [GlobalSetup]
    public void Setup()
    {
        _empty = new EngineHost(new EngineHostOptions { Seed = 1 });
        _tweened = new EngineHost(new EngineHostOptions { Seed = 1 });
        // Slots 0 to 19 belong to the single value tweens; the five sequences write to slots 20,
        // 24, 28, 32 and 36.
        _values = new float[40];
        var tweens = _tweened.Tweens;
        for (int i = 0; i < 160; i++)
        {
            var t = _tweened.Scene.CreateGameObject("t" + i).Transform;
            // Forty tweens of each kind; the moves last from 1 s (i = 0) to 2.56 s (i = 156), so
            // they don't all turn round in the same frame.
            _ = (i % 4) switch
            {
                0 => t.DOMove(new Vector3(i, 1f, 0f), 1f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo),
                1 => t.DOScale(1.5f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack),
                2 => t.DOLocalRotate(90f, 2f).SetRelative().SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear),
                _ => t.DOLocalJump(new Vector3(1f, 0f, 0f), 0.5f, 3, 1.2f).SetLoops(-1, LoopType.Restart),
            };
        }

        for (int i = 0; i < 20; i++)
        {
            // The lambdas run long after this loop; capturing i itself would leave them all on its
            // final value, 20.
            int k = i;
            tweens.To(() => _values[k], v => _values[k] = v, 10f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        // Each sequence holds four tweens, so these add 20 to the 160 and 20 above and make 200.
        for (int i = 0; i < 5; i++)
        {
            var t = _tweened.Scene.CreateGameObject("s" + i).Transform;
            int k = 20 + (i * 4);
            tweens.Sequence()
                .Append(t.DOMoveX(3f, 0.5f))
                .Join(t.DOScaleY(2f, 0.5f))
                .Append(tweens.To(() => _values[k], v => _values[k] = v, 1f, 0.4f))
                .Append(t.DOMoveX(0f, 0.5f))
                .SetLoops(-1, LoopType.Restart);
        }

        _empty.Run(10, FrameTime);
        _tweened.Run(10, FrameTime);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Tick(FrameTime);

    [Benchmark]
    public void FrameWith200Tweens() => _tweened.Tick(FrameTime);
}
