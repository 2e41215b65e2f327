using System.Numerics;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.Effects;

/// <summary>
/// One piece of a debris burst: a small body that tumbles under physics and settles out of sight when the
/// physics step count reaches a multiple of its 601 to 614, so that settled debris does not pile up. Its
/// burst keeps it for the next burst: <see cref="Throw"/> shows it again at rest, upright, with no ignores.
/// </summary>
public sealed class RigidbodyParticle : Entity
{
    public int m_randomFrame;

    private bool m_thrown;

    public Rigidbody2D? Body { get; private set; }

    public Collider2D? Collider { get; private set; }

    public SpriteRenderer? Renderer { get; private set; }

    /// <summary>True from <see cref="Throw"/> until the piece settles out of sight (or is destroyed).</summary>
    public bool IsInFlight => m_thrown && !IsDestroyed && !GameObject.IsDestroyPending && !GameObject.IsDestroyed;

    public override void PreInit()
    {
        Body = GetComponent<Rigidbody2D>();
        Collider = GetComponentInChildren<Collider2D>(true);
        Renderer = GetComponentInChildren<SpriteRenderer>(true);
    }

    /// <summary>
    /// Shows the piece where its burst placed it, upright and at rest, with no ignores left from an earlier
    /// burst and a new settling count; the burst then gives it its colour, size and velocity.
    /// </summary>
    public void Throw()
    {
        m_thrown = true;
        m_randomFrame = 600 + BattleRandom.Range(1, 15);
        CachedTransform.LocalRotation = 0f;
        CachedGameObject.SetActive(true);
        if (Collider is not null)
            Host.Physics.RestoreIgnoredCollisions(Collider);
    }

    /// <summary>Stops and hides the piece until its burst throws it again.</summary>
    public void Settle()
    {
        if (!m_thrown)
            return;
        m_thrown = false;
        if (Body is { IsAwake: true } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }

        CachedGameObject.SetActive(false);
    }

    // Counted in physics steps, which this hook sees one by one; a count of rendered frames could skip
    // the multiple on a frame that runs no step.
    public override void LogicUpdate()
    {
        if (IsInFlight && m_randomFrame > 0 && Host.Time.FixedStepCount % m_randomFrame == 0)
            Settle();
    }
}
