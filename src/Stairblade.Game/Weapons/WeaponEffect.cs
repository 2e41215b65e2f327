using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Utility;

namespace Stairblade.Game.Weapons;

/// <summary>
/// The weapon a fighter holds: it plays the weapon's throwing gesture, and when its holder dies it is
/// knocked out of the hand and tumbles down the staircase until a stair board (or the end of the stage)
/// removes it. A dropped weapon that falls far below the view, past every stair, is removed too.
/// </summary>
public sealed class WeaponEffect : Entity
{
    public const float FADE_TIME = 0.5f;

    private EntityActor? m_owner;
    private WeaponBattleConfig m_config;
    private SpriteRenderer? m_renderer;
    private Vector3 m_defaultPos;
    private Vector3 m_defaultScale = Vector3.One;
    private Collider2D? m_collider;
    private Rigidbody2D? m_body;
    private Timer? m_resetTimer;
    private OnTimerCallBack? m_resetCallBack;

    public EntityActor? Owner => m_owner;

    public WeaponBattleConfig Config => m_config;

    public SpriteRenderer? Renderer => m_renderer;

    public Collider2D? Collider => m_collider;

    public bool IsDropped { get; private set; }

    public override void PreInit()
    {
        m_renderer = GetComponentInChildren<SpriteRenderer>(true);
        if (m_renderer is not null)
        {
            m_defaultScale = m_renderer.Transform.LocalScale;
            m_defaultPos = m_renderer.Transform.LocalPosition;
        }

        m_body = GetComponent<Rigidbody2D>();
        m_collider = GetComponentInChildren<Collider2D>(true);
        if (m_collider is not null)
            m_collider.Enabled = false;
    }

    public override void OnDestruct()
    {
        TimerManager.Instance.RemoveTimer(m_resetTimer);
        m_resetTimer = null;
    }

    public void SetConfig(EntityActor owner, WeaponBattleConfig config)
    {
        m_owner = owner;
        m_config = config;
    }

    /// <summary>The throwing gesture of the weapon's record.</summary>
    public void Cast()
    {
        if (m_renderer is null || IsDropped)
            return;
        var sprite = m_renderer.Transform;
        switch (m_config.CastAnim)
        {
            case CastAnim.Recoil:
                float a = BattleManager.Instance.shootAngle * (MathF.PI / 180f);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                sprite.DOLocalMove(new Vector3(-0.2f * d.X, -0.2f * d.Y, 0f), 0.1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
                break;
            case CastAnim.Fade:
                if (m_owner?.m_bulletStartPos is { } launch)
                    sprite.DOMove(launch.Position, FADE_TIME).SetEase(Ease.InBack);
                sprite.DOScale(Vector3.Zero, 0.1f).SetEase(Ease.Linear);
                TimerManager.Instance.RemoveTimer(m_resetTimer);
                m_resetCallBack ??= Reset;
                m_resetTimer = TimerManager.Instance.AddTimer(FADE_TIME, m_resetCallBack, Timer.TimerType.LifeCycle, 1);
                break;
        }
    }

    /// <summary>Puts the picture back in the hand at its size.</summary>
    public void Reset()
    {
        m_resetTimer = null;
        if (m_renderer is null || m_renderer.IsDestroyed)
            return;
        var sprite = m_renderer.Transform;
        sprite.DOKill();
        sprite.LocalPosition = m_defaultPos;
        sprite.LocalScale = m_defaultScale;
    }

    /// <summary>
    /// Knocks the weapon away: its collider on, free of the holder under the battle controller, thrown
    /// up and to the side <paramref name="direction"/> names (true: towards −x), spinning, and tracked
    /// with the battle's effects.
    /// </summary>
    public void Drop(bool direction)
    {
        if (IsDropped)
            return;
        IsDropped = true;
        TimerManager.Instance.RemoveTimer(m_resetTimer);
        m_resetTimer = null;
        Reset();
        if (m_collider is not null)
            m_collider.Enabled = true;
        var battle = BattleManager.Instance;
        CachedTransform.SetParent(battle.CachedTransform, worldPositionStays: true);
        if (m_body is not null)
        {
            m_body.BodyType = RigidbodyType2D.Dynamic;
            float s = direction ? 1f : -1f;
            m_body.AddForce(new Vector2(s * BattleRandom.Range(-200f, -50f), BattleRandom.Range(20f, 200f)));
            m_body.AngularVelocity = BattleRandom.Range(-10f, 10f);
        }

        battle.AddEffectObject(GameObject);
    }

    public override void LogicUpdate()
    {
        if (!IsDropped || GameObject.IsDestroyPending || !BattleManager.HasInstance)
            return;
        var camera = BattleManager.Instance.BattleCamera;
        if (camera is not null && CachedTransform.Position.Y < camera.Transform.Position.Y - camera.ViewHeight)
            GameObject.Destroy();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (IsDropped && LayerWrap.IsLayer(collision.GameObject, LayerWrap.GameLayer.StairBoard))
            GameObject.Destroy();
    }
}
