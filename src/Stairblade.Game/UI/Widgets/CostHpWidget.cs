using System.Numerics;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A pooled floating damage number ("-12") shown over a boss it hurt: it starts 50 units above the
/// boss's screen point and drifts up and away from the way the boss faces while it fades to half.
/// </summary>
public sealed class CostHpWidget : Entity, IPoolObject
{
    public const float MOVE_TIME = 0.6f;

    public RectTransform m_rectTrans = null!;
    public Text m_text = null!;

    private float m_alpha = 1f;
    private Func<float>? m_getAlpha;
    private Action<float>? m_setAlpha;
    private Action? m_onDone;

    public string PoolObjectName { get; set; } = string.Empty;

    public bool IsUsing { get; set; }

    public float Alpha
    {
        get => m_alpha;
        set
        {
            m_alpha = value;
            m_text.Color = m_text.Color.WithAlpha(value);
        }
    }

    public override void PreInit()
    {
        m_getAlpha = () => Alpha;
        m_setAlpha = v => Alpha = v;
        m_onDone = () => SimplePoolManager.Instance.Recycle(this);
    }

    public void OnAcquire() => CachedGameObject.SetActive(true);

    public void OnRecycle() => CachedGameObject.SetActive(false);

    /// <summary>Shows <paramref name="value"/> (negative) over <paramref name="actor"/>.</summary>
    public void DoMove(EntityActor actor, int value)
    {
        ArgumentNullException.ThrowIfNull(actor);
        m_text.Value = NumberText.Minus(value);
        var t = CachedTransform;
        if (BattleManager.HasInstance)
        {
            var screen = BattleManager.Instance.BattleCamera.WorldToScreenPoint(actor.CachedTransform.Position);
            var ui = UIManager.Instance.ScreenToUIPoint(screen);
            t.Position = new Vector3(ui.X, ui.Y, 0f);
        }

        var local = t.LocalPosition;
        t.LocalPosition = new Vector3(local.X, local.Y + 50f, 0f);
        float dx = actor.Direction ? -40f : 40f;
        t.DOLocalMove(t.LocalPosition + new Vector3(dx, 80f, 0f), MOVE_TIME).OnComplete(m_onDone!);
        Alpha = 1f;
        Host.Tweens.To(m_getAlpha!, m_setAlpha!, 0.5f, MOVE_TIME).SetTarget(t);
    }
}
