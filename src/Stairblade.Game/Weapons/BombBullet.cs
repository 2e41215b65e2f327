using System.Numerics;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;

namespace Stairblade.Game.Weapons;

/// <summary>A fused bomb: wherever it strikes — a stair or a fighter — it blows up into a blast of <c>TrackParam</c>[1] size.</summary>
public sealed class BombBullet : BaseBullet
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
        CreateBomb();
        SetOutcome(BulletOutcome.Stair);
        Release();
    }

    public override void OnHitPlayer(EntityActor actor) => CreateBomb();

    /// <summary>The blast at the bomb's position, configured with its thrower, size and damage, and announced.</summary>
    public void CreateBomb()
    {
        var go = BattleManager.Instance.CreateEffect(BoomBullet.BOMB_EFFECT);
        if (go is null)
            return;
        go.Transform.Position = CachedTransform.Position;
        var bomb = go.GetComponent<BombEffect>();
        if (bomb is null)
            return;
        bomb.SetConfig(owner, RecordValues.At(WeaponBattle.TrackParam, 1, 1f), WeaponBattle.BulletDamage);
        WeaponEvents.RaiseCreateBomb(bomb);
    }
}
