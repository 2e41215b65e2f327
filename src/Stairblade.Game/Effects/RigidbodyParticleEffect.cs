using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Effects;

/// <summary>
/// A burst of debris: <see cref="m_count"/> pieces of the piece template thrown out of a small area
/// above the effect, each with its own colour, size and velocity. The effect ends once every piece has
/// settled out of sight (checked every hundredth physics step). Bursts are pooled: an ended burst goes
/// back to its pool with its pieces hidden under it, and <see cref="Play"/> on a burst taken up again
/// throws the same pieces afresh (and restarts its sparks) instead of making new ones.
/// </summary>
public sealed class RigidbodyParticleEffect : Component, IPoolObject
{
    public Template? m_pieceTemplate;
    public int m_count = 8;

    /// <summary>Smallest and largest uniform scale of a piece.</summary>
    public Vector2 m_sizeRange = new(0.6f, 1.2f);

    /// <summary>[0]: range of the x speed, [1]: range of the y speed (min, max), world units per second.</summary>
    public Vector2[] m_speedRange = [new(-2f, 2f), new(2f, 5f)];

    public Color m_color = Color.White;
    public float m_radius = 0.5f;

    private readonly List<RigidbodyParticle> m_particleList = new();
    private readonly List<BulletHitEffect> m_sparks = new(1);
    private Vector2 m_templateSpeedX;
    private bool m_released;

    /// <summary>The pieces of the current burst (some may have settled out of sight since).</summary>
    public IReadOnlyList<RigidbodyParticle> ParticleList => m_particleList;

    public string PoolObjectName { get; set; } = string.Empty;

    public bool IsUsing { get; set; }

    /// <summary>True once the burst has ended (back in its pool, or destroyed).</summary>
    public bool IsGone => m_released || IsDestroyed || GameObject.IsDestroyed || GameObject.IsDestroyPending;

    /// <summary>Throws the pieces — the ones of an earlier burst again, new ones only for the rest — and restarts the sparks.</summary>
    public void Play()
    {
        for (int i = 0; i < m_sparks.Count; i++)
            m_sparks[i].Restart();
        if (m_pieceTemplate is null)
            return;
        var scene = GameObject.Scene;
        for (int i = 0; i < m_count; i++)
        {
            RigidbodyParticle? piece;
            if (i < m_particleList.Count)
            {
                piece = m_particleList[i];
            }
            else
            {
                var made = scene.Instantiate(m_pieceTemplate, Transform);
                piece = made.GetComponent<RigidbodyParticle>();
                if (piece is null)
                {
                    made.Destroy();
                    continue;
                }

                m_particleList.Add(piece);
            }

            var go = piece.GameObject;
            var t = go.Transform;
            t.LocalPosition = new Vector3(
                BattleRandom.Range(-m_radius, m_radius),
                BattleRandom.Range(m_radius, 2f * m_radius),
                0f);
            piece.Throw();
            if (piece.Renderer is not null)
                piece.Renderer.Color = m_color;
            float size = BattleRandom.Range(m_sizeRange.X, m_sizeRange.Y);
            t.LocalScale = new Vector3(size, size, 1f);
            if (piece.Body is not null)
            {
                piece.Body.Velocity = new Vector2(
                    Range(m_speedRange[0]),
                    Range(m_speedRange.Length > 1 ? m_speedRange[1] : m_speedRange[0]));
            }
        }
    }

    /// <summary>Mirrors the burst sideways: the first speed range (x, y) becomes (−y, −x).</summary>
    public void MirrorX()
    {
        var r = m_speedRange[0];
        m_speedRange[0] = new Vector2(-r.Y, -r.X);
    }

    /// <summary>Taken from the pool: its speeds as the template made them (a mirrored burst faces the other way next time), shown again.</summary>
    public void OnAcquire()
    {
        m_released = false;
        m_speedRange[0] = m_templateSpeedX;
        GameObject.SetActive(true);
    }

    /// <summary>Given back: its pieces stopped and hidden with it.</summary>
    public void OnRecycle() => Hide();

    /// <summary>Ends the burst: hidden at once and back to its pool at the end of the frame, or destroyed when it was made outside a pool.</summary>
    public void Release()
    {
        if (!IsGone)
            SimplePoolManager.Instance.Release(this);
    }

    private void Hide()
    {
        if (m_released)
            return;
        m_released = true;
        for (int i = 0; i < m_particleList.Count; i++)
            m_particleList[i].Settle();
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        m_templateSpeedX = m_speedRange[0];
        GameObject.GetComponentsInChildren(m_sparks, includeInactive: true);
    }

    protected override void FixedUpdate()
    {
        if (Host.Time.FixedStepCount % 100 != 0 || IsGone)
            return;
        for (int i = 0; i < m_particleList.Count; i++)
        {
            if (m_particleList[i].IsInFlight)
                return;
        }

        Release();
    }

    protected override void OnDestroy()
    {
        foreach (var piece in m_particleList)
        {
            if (!piece.IsDestroyed)
                piece.GameObject.Destroy();
        }

        m_particleList.Clear();
    }

    private static float Range(Vector2 range) => BattleRandom.Range(MathF.Min(range.X, range.Y), MathF.Max(range.X, range.Y));
}
