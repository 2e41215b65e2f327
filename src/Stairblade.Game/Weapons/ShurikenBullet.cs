using System.Numerics;

namespace Stairblade.Game.Weapons;

/// <summary>A throwing star: flies straight on the template's gravity, spinning or turned along its flight; a stair ends it as a miss.</summary>
public sealed class ShurikenBullet : BaseBullet
{
    public override void RenderUpdate()
    {
        if (!IsFlying)
            return;
        if (m_isRotateRenderer)
        {
            base.RenderUpdate();
            return;
        }

        var v = m_rigidBody?.Velocity ?? Vector2.Zero;
        if (v.LengthSquared() > 1e-6f)
            CachedTransform.Rotation = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
    }

    public override void Fire(Vector3 from, Vector2 shootDir, float speed)
    {
        base.Fire(from, shootDir, speed);
        Launch(from, shootDir, speed);
    }

    public override void OnHitStair()
    {
        base.OnHitStair();
        PlayHitStairEffect();
        Miss();
    }
}
