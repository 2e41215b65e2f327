using System.Numerics;

namespace Stairblade.Game.Weapons;

/// <summary>
/// A boomerang: after the launch a steady pull back along the throw (<c>TrackParam</c>[0]) and down
/// (<c>TrackParam</c>[1]) brakes it and brings it back towards the thrower. The pull is applied once per
/// physics step, so the flight does not depend on the frame rate. A stair ends it as a miss.
/// </summary>
public sealed class BoomeragyBullet : BaseBullet
{
    public Vector2 m_revertForce;

    public override void Fire(Vector3 from, Vector2 shootDir, float speed)
    {
        base.Fire(from, shootDir, speed);
        Launch(from, shootDir, speed);
        m_revertForce = RevertForce(shootDir, WeaponBattle.TrackParam);
    }

    /// <summary>The return pull of a throw along <paramref name="shootDir"/>: −dir × p[0] + (0, −p[1]).</summary>
    public static Vector2 RevertForce(Vector2 shootDir, IReadOnlyList<float>? trackParam)
    {
        float back = RecordValues.At(trackParam, 0);
        float down = RecordValues.At(trackParam, 1);
        return (-shootDir * back) + new Vector2(0f, -down);
    }

    public override void LogicUpdate()
    {
        if (IsFlying && m_rigidBody is not null && FiredOnce)
            m_rigidBody.AddForce(m_revertForce);
        base.LogicUpdate();
    }

    protected override void ResetFlight()
    {
        base.ResetFlight();
        m_revertForce = Vector2.Zero;
    }

    public override void OnHitStair()
    {
        base.OnHitStair();
        PlayHitStairEffect();
        Miss();
    }

    private bool FiredOnce => m_revertForce != Vector2.Zero;
}
