using Stairblade.Engine;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Effects;

/// <summary>
/// Fixes the draw order of its renderer: our renderers are ordered by their sorting order alone, so the
/// queue value is written there, at creation and each time the object becomes active.
/// </summary>
public sealed class RenderQueue : Component
{
    public int m_renderQ;
    public Renderer? m_mat;

    protected override void Awake()
    {
        m_mat ??= GetComponent<Renderer>();
        Apply();
    }

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        if (m_mat is not null)
            m_mat.SortingOrder = m_renderQ;
    }
}
