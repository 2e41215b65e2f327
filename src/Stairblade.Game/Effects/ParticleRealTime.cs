using Stairblade.Engine.Rendering;
using Utility;

namespace Stairblade.Game.Effects;

/// <summary>Keeps its particle system moving at real speed while the game clock is stopped (a pause view's sparkle).</summary>
public sealed class ParticleRealTime : Entity
{
    public const float PAUSED_TIME_SCALE = 0.01f;

    public double lastTime = -1;
    public ParticleEmitter? particle;

    public override void PreInit() => particle ??= GetComponent<ParticleEmitter>();

    public override void RenderUpdate()
    {
        var time = Host.Time;
        if (time.EffectiveTimeScale > PAUSED_TIME_SCALE)
        {
            lastTime = -1;
            return;
        }

        double now = time.RealtimeSinceStartup;
        if (lastTime < 0)
            lastTime = now;
        if (particle is not null && !particle.IsDestroyed)
            particle.Simulate((float)(now - lastTime));
        lastTime = now;
    }
}
