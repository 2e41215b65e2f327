using System.Numerics;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A pooled floating damage number ("-12") shown over a boss it hurt: it starts 50 units above the
/// boss's screen point and drifts up and away from the way the boss faces while it fades to half.
/// </summary>
public sealed class CostHpWidget : FloatingNumber
{
    public const float MOVE_TIME = 0.6f;

    private Action? m_onDone;

    public override void PreInit()
    {
        base.PreInit();
        m_onDone = Recycle;
    }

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
        Host.Tweens.To(AlphaGetter, AlphaSetter, 0.5f, MOVE_TIME).SetTarget(t);
    }
}
