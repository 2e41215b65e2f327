using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Base of the pooled numbers that float up over the battle (scores, damage): a text whose alpha can be
/// tweened, shown while handed out and hidden while back in its pool.
/// </summary>
public abstract class FloatingNumber : Entity, IPoolObject
{
    public RectTransform m_rectTrans = null!;
    public Text m_text = null!;

    private float m_alpha = 1f;

    public string PoolObjectName { get; set; } = string.Empty;

    public bool IsUsing { get; set; }

    /// <summary>The text's alpha.</summary>
    public float Alpha
    {
        get => m_alpha;
        set
        {
            m_alpha = value;
            m_text.Color = m_text.Color.WithAlpha(value);
        }
    }

    /// <summary>Reads <see cref="Alpha"/> for a tween (made once, so a tween of it allocates nothing).</summary>
    protected Func<float> AlphaGetter { get; private set; } = null!;

    /// <summary>Writes <see cref="Alpha"/> for a tween.</summary>
    protected Action<float> AlphaSetter { get; private set; } = null!;

    public override void PreInit()
    {
        AlphaGetter = () => Alpha;
        AlphaSetter = v => Alpha = v;
    }

    public void OnAcquire() => CachedGameObject.SetActive(true);

    public void OnRecycle() => CachedGameObject.SetActive(false);

    /// <summary>Goes back to its pool.</summary>
    protected void Recycle() => SimplePoolManager.Instance.Recycle(this);
}
