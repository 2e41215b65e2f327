using System.Numerics;
using Stairblade.Game.Battle;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Effects;
using Stairblade.Game.Services;

namespace Stairblade.Game.Actors;

/// <summary>The hit-particle burst both fighters show where a projectile struck them.</summary>
internal static class HitEffects
{
    private static readonly List<ParticleEmitter> s_sparks = new();

    /// <summary>
    /// Plays the pooled burst at <paramref name="pos"/>; its debris flies away from the way the fighter
    /// faces and touches only the two stand pieces. A <paramref name="flash"/> burst (a head hit) shows its
    /// sparks dimmed while the player asked for reduced flashing.
    /// </summary>
    public static void PlayBurst(EntityActor actor, string path, Vector3 pos, bool flash = false)
    {
        var battle = BattleManager.Instance;
        var go = battle.AcquireEffect(path);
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

        if (flash && ComfortSettings.ReduceFlashing)
        {
            s_sparks.Clear();
            go.GetComponentsInChildren(s_sparks, includeInactive: true);
            foreach (var sparks in s_sparks)
            {
                sparks.StartColor = sparks.StartColor.WithAlpha(ComfortSettings.FlashAlpha(sparks.StartColor.A));
                sparks.EndColor = sparks.EndColor.WithAlpha(ComfortSettings.FlashAlpha(sparks.EndColor.A));
            }

            s_sparks.Clear();
        }

        go.SetActive(true);
    }
}
