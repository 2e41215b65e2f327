using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Game.Battle;

namespace Stairblade.Game.Effects;

/// <summary>
/// A burst of debris: <see cref="m_count"/> copies of the piece template thrown out of a small area
/// above the effect, each with its own colour, size and velocity. The effect removes itself once every
/// piece is gone (checked every hundredth physics step), and takes its pieces with it when it goes.
/// </summary>
public sealed class RigidbodyParticleEffect : Component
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

    /// <summary>The pieces made by <see cref="Play"/> (some may have removed themselves since).</summary>
    public IReadOnlyList<RigidbodyParticle> ParticleList => m_particleList;

    /// <summary>Makes the pieces and sends them flying.</summary>
    public void Play()
    {
        if (m_pieceTemplate is null)
            return;
        var scene = GameObject.Scene;
        for (int i = 0; i < m_count; i++)
        {
            var go = scene.Instantiate(m_pieceTemplate, Transform);
            go.SetActive(true);
            go.Transform.LocalPosition = new Vector3(
                BattleRandom.Range(-m_radius, m_radius),
                BattleRandom.Range(m_radius, 2f * m_radius),
                0f);
            var piece = go.GetComponent<RigidbodyParticle>();
            if (piece is null)
                continue;
            if (piece.Renderer is not null)
                piece.Renderer.Color = m_color;
            float size = BattleRandom.Range(m_sizeRange.X, m_sizeRange.Y);
            go.Transform.LocalScale = new Vector3(size, size, 1f);
            m_particleList.Add(piece);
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

    protected override void FixedUpdate()
    {
        if (Host.Time.FixedStepCount % 100 != 0 || GameObject.IsDestroyPending)
            return;
        for (int i = 0; i < m_particleList.Count; i++)
        {
            if (!m_particleList[i].IsDestroyed && !m_particleList[i].GameObject.IsDestroyPending)
                return;
        }

        GameObject.Destroy();
    }

    protected override void OnDisable() => ClearPieces();

    protected override void OnDestroy() => ClearPieces();

    private static float Range(Vector2 range) => BattleRandom.Range(MathF.Min(range.X, range.Y), MathF.Max(range.X, range.Y));

    private void ClearPieces()
    {
        foreach (var piece in m_particleList)
        {
            if (!piece.IsDestroyed)
                piece.GameObject.Destroy();
        }

        m_particleList.Clear();
    }
}
