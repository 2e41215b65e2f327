using System.Numerics;
using Stairblade.Game.Battle;
using Stairblade.Game.Effects;

namespace Stairblade.Game.Actors;

/// <summary>The hit-particle burst both fighters show where a projectile struck them.</summary>
internal static class HitEffects
{
    /// <summary>
    /// Creates the tracked effect at <paramref name="pos"/>; its debris flies away from the way the
    /// fighter faces and touches only the two stand pieces.
    /// </summary>
    public static void PlayBurst(EntityActor actor, string path, Vector3 pos)
    {
        var battle = BattleManager.Instance;
        var go = battle.CreateEffect(path);
        if (go is null)
            return;
        go.Transform.Position = pos;
        var burst = go.GetComponent<RigidbodyParticleEffect>();
        if (burst is not null)
        {
            if (!actor.Direction)
                burst.MirrorX();
            burst.Play();
            battle.StairCreator.SetBulletHitEffectCollision(burst);
        }

        go.SetActive(true);
    }
}
