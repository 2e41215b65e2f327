using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>
/// A blast: every fighter's hit zone that enters its area while it blows costs that fighter the bomb's
/// damage, whoever threw it (the thrower too) and once per zone. The zones sit on bodies that the
/// physics engine does not pair with another non-moving body, so the area is checked by an overlap
/// query each physics step instead of a trigger contact. The bomb removes itself after
/// <see cref="m_lifeTime"/> seconds.
/// </summary>
public sealed class BombEffect : Entity
{
    public const string BOMB_SOUND = "bomb";

    public EntityActor? m_owner;
    public int m_damage;

    /// <summary>Seconds during which entering zones are hit.</summary>
    public float m_blastTime = 0.3f;

    /// <summary>Seconds until the bomb removes itself (the blast's picture plays out).</summary>
    public float m_lifeTime = 0.7f;

    private readonly List<Collider2D> m_overlaps = new();
    private readonly List<Collider2D> m_inside = new();
    private readonly List<Collider2D> m_scratch = new();
    private Collider2D? m_area;
    private float m_age;
    private int m_zoneMask;

    public override void PreInit()
    {
        m_area = GetComponentInChildren<Collider2D>(true);
        var layers = Host.Layers;
        m_zoneMask = Bit(LayerWrap.LayerNumber(layers, LayerWrap.GameLayer.Player)) | Bit(LayerWrap.LayerNumber(layers, LayerWrap.GameLayer.Enemy));
    }

    /// <summary>Sets the thrower, the size (uniform scale) and the damage.</summary>
    public void SetConfig(EntityActor? owner, float size, int damage)
    {
        m_owner = owner;
        m_damage = damage;
        CachedTransform.LocalScale = new Vector3(size, size, size);
    }

    public override void LogicUpdate()
    {
        if (GameObject.IsDestroyPending)
            return;
        m_age += Time.FixedDeltaTime;
        if (m_age <= m_blastTime)
            Blast();
        if (m_age >= m_lifeTime)
            GameObject.Destroy();
    }

    private static int Bit(int layer) => layer >= 0 ? 1 << layer : 0;

    private void Blast()
    {
        if (m_area is null || !m_area.IsInSimulation)
            return;
        Host.Physics.OverlapCollider(m_area, m_overlaps, m_zoneMask);

        // Zones that left the area may enter again.
        m_scratch.Clear();
        foreach (var c in m_inside)
        {
            if (m_overlaps.Contains(c))
                m_scratch.Add(c);
        }

        m_inside.Clear();
        m_inside.AddRange(m_scratch);
        foreach (var c in m_overlaps)
        {
            if (m_inside.Contains(c))
                continue;
            m_inside.Add(c);
            OnZoneEntered(c);
        }
    }

    private void OnZoneEntered(Collider2D other)
    {
        var zone = other.GetComponent<PlayerCollider>();
        if (zone?.m_owner is not { } actor || actor.IsDestroyed)
            return;
        BattleAudio.PlayEffect(BOMB_SOUND);
        actor.OnHitByBomb(m_damage);
    }
}
