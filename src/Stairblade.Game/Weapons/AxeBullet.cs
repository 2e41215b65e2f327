using System.Numerics;

namespace Stairblade.Game.Weapons;

/// <summary>A thrown axe: falls in an arc on the gravity scale set at launch; a stair ends it as a miss.</summary>
public sealed class AxeBullet : BaseBullet
{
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
