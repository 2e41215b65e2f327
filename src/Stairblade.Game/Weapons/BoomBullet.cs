using System.Numerics;
using Stairblade.Game.Battle;

namespace Stairblade.Game.Weapons;

/// <summary>
/// A heavy bouncing ball: every stair it bounces off bursts behind it (an unconfigured blast, no owner
/// and no damage) while the ball flies on, until a fighter or a stair board stops it.
/// </summary>
public sealed class BoomBullet : BaseBullet
{
    public const string BOMB_EFFECT = "Effect/BombEffect";

    public override void Fire(Vector3 from, Vector2 shootDir, float speed)
    {
        base.Fire(from, shootDir, speed);
        Launch(from, shootDir, speed);
    }

    public override void OnHitStair()
    {
        base.OnHitStair();
        PlayHitStairEffect();
        var blast = BattleManager.Instance.CreateEffect(BOMB_EFFECT);
        if (blast is not null)
            blast.Transform.Position = CachedTransform.Position;
    }
}
