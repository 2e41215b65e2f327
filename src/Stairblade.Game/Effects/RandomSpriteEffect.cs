using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Battle;

namespace Stairblade.Game.Effects;

/// <summary>Shows one of <see cref="m_sprites"/>, chosen uniformly when the object is created.</summary>
public sealed class RandomSpriteEffect : Component
{
    public SpriteRenderer? m_renderer;
    public Sprite[] m_sprites = [];

    protected override void Awake()
    {
        m_renderer ??= GetComponent<SpriteRenderer>();
        if (m_renderer is not null && m_sprites.Length > 0)
            m_renderer.Sprite = m_sprites[BattleRandom.Range(0, m_sprites.Length)];
    }
}
