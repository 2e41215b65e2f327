using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.Effects;

/// <summary>
/// One piece of a debris burst: a small body that tumbles under physics and removes itself after
/// 601 to 614 physics steps (about twelve seconds), so that settled debris does not pile up.
/// </summary>
public sealed class RigidbodyParticle : Entity
{
    public int m_randomFrame;

    public Rigidbody2D? Body { get; private set; }

    public Collider2D? Collider { get; private set; }

    public SpriteRenderer? Renderer { get; private set; }

    public override void PreInit()
    {
        Body = GetComponent<Rigidbody2D>();
        Collider = GetComponentInChildren<Collider2D>(true);
        Renderer = GetComponentInChildren<SpriteRenderer>(true);
    }

    public override void Init() => m_randomFrame = 600 + BattleRandom.Range(1, 15);

    // Counted in physics steps, which this hook sees one by one; a count of rendered frames could skip
    // the multiple on a frame that runs no step.
    public override void LogicUpdate()
    {
        if (m_randomFrame > 0 && Host.Time.FixedStepCount % m_randomFrame == 0 && !GameObject.IsDestroyPending)
            GameObject.Destroy();
    }
}
