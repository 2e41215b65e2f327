using System.Numerics;
using Stairblade.Engine.Rendering;
using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>
/// Sparks that settle: 1.5 s after the effect starts its particles stop falling and freeze where they are.
/// A pooled burst calls <see cref="Restart"/> each time it is played again: the sparks get back their
/// template's fall and colours, and burst anew.
/// </summary>
public sealed class BulletHitEffect : Entity
{
    public const float FREEZE_DELAY = 1.5f;

    public ParticleEmitter? m_particle;
    public Timer? m_timer;

    private OnTimerCallBack? m_freeze;
    private Vector2 m_gravity;
    private Color m_startColor;
    private Color m_endColor;

    public override void PreInit()
    {
        m_particle ??= GetComponent<ParticleEmitter>();
        m_freeze = Freeze;
        if (m_particle is not null)
        {
            m_gravity = m_particle.Gravity;
            m_startColor = m_particle.StartColor;
            m_endColor = m_particle.EndColor;
        }
    }

    public override void Init() => m_timer ??= TimerManager.Instance.AddTimer(FREEZE_DELAY, m_freeze!, Timer.TimerType.LifeCycle, 1);

    /// <summary>Bursts again from where the effect stands now, with the template's fall and colours, and freezes 1.5 s later.</summary>
    public void Restart()
    {
        TimerManager.Instance.RemoveTimer(m_timer);
        m_timer = TimerManager.Instance.AddTimer(FREEZE_DELAY, m_freeze!, Timer.TimerType.LifeCycle, 1);
        if (m_particle is null || m_particle.IsDestroyed)
            return;
        m_particle.Gravity = m_gravity;
        m_particle.StartColor = m_startColor;
        m_particle.EndColor = m_endColor;
        m_particle.Clear();
        m_particle.Stop();
        m_particle.Play();
    }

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
