using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.UI;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Base of the hit-point widgets that follow a fighter on screen: after every frame's updates it sits at
/// its target's screen point, moved by <see cref="offsetPos"/> (reference pixels). Pooled: a recycled
/// widget is parked off screen and follows nothing.
/// </summary>
public class UICtrlHpX : Entity, IPoolObject
{
    public const int PIXEL_SCREEN_W = 720;
    public const int PIXEL_SCREEN_H = 1280;

    public RectTransform rectTrans = null!;
    public Vector2 offsetPos;
    public float m_offsetX;
    public float m_offsetY;

    private Transform? target;

    public Transform? Target
    {
        get => target;
        set => target = value;
    }

    public virtual string PoolObjectName { get; set; } = string.Empty;

    public virtual bool IsUsing { get; set; }

    public override void PreInit() => rectTrans = GetComponent<RectTransform>()!;

    public virtual void OnAcquire()
    {
        var screen = Host.Screen;
        m_offsetX = offsetPos.X * screen.Width / PIXEL_SCREEN_W;
        m_offsetY = offsetPos.Y * screen.Height / PIXEL_SCREEN_H;
    }

    public virtual void OnRecycle()
    {
        CachedTransform.LocalPosition = new Vector3(5000f, 0f, 0f);
        target = null;
    }

    public virtual void OnActorHpChanged(int old, int cur, int max)
    {
    }

    public override void LateRenderUpdate()
    {
        if (target is null || target.GameObject.IsDestroyed || rectTrans is null || !BattleManager.HasInstance)
            return;
        var camera = BattleManager.Instance.BattleCamera;
        if (camera is null || camera.IsDestroyed)
            return;
        var screen = camera.WorldToScreenPoint(target.Position);
        var ui = UIManager.Instance.ScreenToUIPoint(new Vector3(screen.X + m_offsetX, screen.Y + m_offsetY, 100f));
        CachedTransform.Position = new Vector3(ui.X, ui.Y, 0f);
    }
}
