using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stairblade.Engine;
using Stairblade.Engine.Audio;
using Stairblade.Game;
using Stairblade.Game.Audio;
using Stairblade.Game.Content.Sound;

namespace Stairblade.Bench;

/// <summary>
/// The synthesized sounds, measured cold (a fresh process per launch, one run, the JIT included): every
/// effect, one music track and every clip rendered on the calling thread, and the wall time until every
/// clip is ready when the game's start-up renders them on background threads instead.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
[MemoryDiagnoser]
public class SynthesisBenchmarks
{
    [Benchmark]
    public int AllEffects()
    {
        int frames = 0;
        foreach (var path in SoundArt.Paths.Except(SoundArt.MusicPaths))
            frames += SoundArt.Make(path).SampleCount;
        return frames;
    }

    [Benchmark]
    public int OneTrack() => SoundArt.Make("Bgm/bgm01").SampleCount;

    [Benchmark]
    public int EveryClip()
    {
        int frames = 0;
        foreach (var path in SoundArt.Paths)
            frames += SoundArt.Make(path).SampleCount;
        return frames;
    }

    [Benchmark]
    public bool EveryClipInTheBackground()
    {
        SoundArt.PrepareInBackground();
        return SpinWait.SpinUntil(() => SoundArt.Paths.All(SoundArt.IsReady), TimeSpan.FromSeconds(10));
    }
}

/// <summary>
/// Playing a sound effect in steady state (its clip loaded, a finished source to reuse) with the frame
/// that follows, against the bare frame: the play should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SoundPlayBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _host = null!;
    private SoundManager _sound = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.WithHub();

        // A clip shorter than a frame: every frame's play finds the last one finished and reuses its source.
        _host.Resources.Register("SoundEffect/blip", AudioClip.Create("blip", new float[100], 1, SoundArt.SAMPLE_RATE));
        _sound = SoundManager.Instance;
        for (int i = 0; i < 20; i++)
            PlayEffectFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetForTests();
    }

    [Benchmark]
    public void PlayEffectFrame()
    {
        _sound.PlaySoundEffect("blip", false, true);
        _host.Tick(FrameTime);
    }

    [Benchmark]
    public void BareFrame() => _host.Tick(FrameTime);
}
