using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Resources;
using Stairblade.Game.Config;

namespace Stairblade.Game.Weapons;

/// <summary>
/// How a projectile template flies, as a player learns it from watching one: its mass, its own gravity
/// scale and drag, its radius and bounce, whether a stair stops it, whether it is pulled back like a boomerang, and whether it bursts into a blast.
/// </summary>
internal readonly record struct ProjectileModel(float Mass, float GravityScale, float Drag, float Radius, float Bounciness, bool FliesOnAfterStair, bool PullsBack, bool Explodes)
{
    /// <summary>
    /// Reads the template at <paramref name="path"/> from a copy that is never switched on (so none of
    /// its hooks run and nothing of it joins the physics world), then removes the copy. Null when the
    /// path has no template with a body and a collider.
    /// </summary>
    public static ProjectileModel? Read(EngineHost host, string path)
    {
        if (host.Resources.Load<Template>(path) is not { } template)
            return null;
        var go = host.Scene.Instantiate(template, null, static root => root.SetActive(false));
        try
        {
            var body = go.GetComponent<Rigidbody2D>();
            var collider = go.GetComponentInChildren<Collider2D>(true);
            if (body is null || collider is null)
                return null;
            float radius = collider switch
            {
                CircleCollider2D circle => circle.Radius,
                BoxCollider2D box => MathF.Max(box.Size.X, box.Size.Y) * 0.5f,
                _ => 0.1f,
            };
            float mass = body.Mass > 0f ? body.Mass : 1f;
            return new ProjectileModel(mass, body.GravityScale, body.Drag, radius, collider.Bounciness, go.GetComponent<BoomBullet>() is not null, go.GetComponent<BoomeragyBullet>() is not null, go.GetComponent<BombBullet>() is not null);
        }
        finally
        {
            host.Scene.DestroyImmediate(go);
        }
    }

    /// <summary>The gravity scale the battle launches this projectile with for <paramref name="config"/>: the record's for an axe or a ball, the template's otherwise.</summary>
    public float GravityScaleFor(in WeaponBattleConfig config) =>
        config.TrackType is TrackType.Axe or TrackType.Boom ? RecordValues.At(config.TrackParam, 0) : GravityScale;

    /// <summary>The force applied every step of a flight along <paramref name="dir"/>: a boomerang's return pull, nothing for the others.</summary>
    public Vector2 SteadyForce(in WeaponBattleConfig config, Vector2 dir) =>
        PullsBack ? BoomeragyBullet.RevertForce(dir, config.TrackParam) : Vector2.Zero;
}
