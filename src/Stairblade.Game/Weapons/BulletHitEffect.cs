using System.Numerics;
using Stairblade.Engine.Rendering;
using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>Sparks that settle: 1.5 s after the effect starts its particles stop falling and freeze where they are.</summary>
public sealed class BulletHitEffect : Entity
{
    public const float FREEZE_DELAY = 1.5f;

    public ParticleEmitter? m_particle;
    public Timer? m_timer;

    public override void PreInit() => m_particle ??= GetComponent<ParticleEmitter>();

    public override void Init() => m_timer = TimerManager.Instance.AddTimer(FREEZE_DELAY, Freeze, Timer.TimerType.LifeCycle, 1);

    public override void OnDestruct()
    {
        TimerManager.Instance.RemoveTimer(m_timer);
        m_timer = null;
    }

    private void Freeze()
    {
        m_timer = null;
        if (m_particle is null || m_particle.IsDestroyed)
            return;
        m_particle.Gravity = Vector2.Zero;
        m_particle.Stop();
        m_particle.Pause();
    }
}
