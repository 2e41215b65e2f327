namespace Stairblade.Engine.Tweening;

/// <summary>Runs the host's tweens once per frame, after coroutines.</summary>
public sealed class TweenEngine
{
    internal TweenEngine(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
