using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Utility;

namespace Stairblade.Game.Tests;

/// <summary>
/// A headless host, attached as the game's host, with every game singleton reset, a frame hub (unless asked otherwise) and a capture
/// of the engine's log stream. Disposing quits the host, removes its data folder and resets the singletons again.
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    private readonly LogMessageHandler _capture;

    public GameTestHost(bool withHub = true, int seed = 1234, EngineHostOptions? options = null)
    {
        GameBootstrap.ResetForTests();
        EngineLog.ConsoleEnabled = false;
        Host = new EngineHost(options ?? new EngineHostOptions { Seed = seed });
        GameBootstrap.AttachHost(Host);
        _capture = (condition, _, level) =>
        {
            lock (Logs)
                Logs.Add((level, condition));
        };
        EngineLog.MessageReceived += _capture;
        if (withHub)
            Hub = Host.Scene.CreateGameObject(nameof(FrameUpdater)).AddComponent<FrameUpdater>();
    }

    public EngineHost Host { get; }

    public FrameUpdater? Hub { get; }

    public Scene Scene => Host.Scene;

    /// <summary>Every message the engine's log stream carried since the host was made.</summary>
    public List<(LogLevel Level, string Text)> Logs { get; } = new();

    public List<string> Lines(LogLevel level)
    {
        lock (Logs)
            return Logs.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }

    public T Create<T>(string name = "obj")
        where T : Component, new() => Host.Scene.CreateGameObject(name).AddComponent<T>();

    public void Tick(float dt = 0.02f) => Host.Tick(dt);

    public void Run(int frames, float dt = 0.02f) => Host.Run(frames, dt);

    public void Dispose()
    {
        EngineLog.MessageReceived -= _capture;

        // The host quits with the game still in place, then goes with the data folder it made.
        Host.Dispose();
        GameBootstrap.ResetForTests();
    }
}
