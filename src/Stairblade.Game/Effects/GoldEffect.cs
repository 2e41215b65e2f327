using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.Effects;

/// <summary>
/// A gold coin thrown out of a killed enemy: it tumbles for a second under physics, then stops and
/// glides to the player's hand, disappearing when it gets there or when it touches the player. Coins are
/// pooled: a coin that disappears goes back to its pool, and one taken up again tumbles afresh — a
/// dynamic body at rest, upright, with no ignores and its second counted anew.
/// </summary>
public sealed class GoldEffect : Entity, IPoolObject
{
    public const float FLY_DELAY = 1f;
    public const float FLY_FACTOR = 0.1f;
    public const float ARRIVE_DISTANCE = 0.1f;
    public const string COIN_SOUND = "coin";

    public bool m_isFlyToPlayer;
    public Timer? m_timer;

    private Rigidbody2D? m_body;
    private OnTimerCallBack? m_onTimer;
    private bool m_released;

    public Rigidbody2D? Body => m_body;

    public Collider2D? Collider { get; private set; }

    public string PoolObjectName { get; set; } = string.Empty;

    public bool IsUsing { get; set; }

    /// <summary>True once the coin has disappeared (back in its pool, or destroyed).</summary>
    public bool IsGone => m_released || IsDestroyed || GameObject.IsDestroyed || GameObject.IsDestroyPending;

    public override void PreInit()
    {
        m_body = GetComponent<Rigidbody2D>();
        Collider = GetComponentInChildren<Collider2D>(true);
        m_onTimer = OnTimer;
    }

    /// <summary>A coin made outside a pool starts its second when it starts; a pooled one did when it was taken.</summary>
    public override void Init() => m_timer ??= TimerManager.Instance.AddTimer(FLY_DELAY, m_onTimer!, Timer.TimerType.LifeCycle, 1);

    /// <summary>Taken from the pool: shown again as a dynamic body at rest, upright, without ignores, its flight to the hand a second away.</summary>
    public void OnAcquire()
    {
        m_released = false;
        m_isFlyToPlayer = false;
        CachedTransform.Rotation = 0f;
        if (m_body is not null)
            m_body.BodyType = RigidbodyType2D.Dynamic;
        CachedGameObject.SetActive(true);
        if (Collider is not null)
            Host.Physics.RestoreIgnoredCollisions(Collider);

        // The second counts from the moment the coin flies out, for a new copy as for a reused one.
        TimerManager.Instance.RemoveTimer(m_timer);
        m_timer = TimerManager.Instance.AddTimer(FLY_DELAY, m_onTimer!, Timer.TimerType.LifeCycle, 1);
    }

    /// <summary>Given back: its timer removed, its motion stopped, hidden.</summary>
    public void OnRecycle() => Hide();

    /// <summary>Disappears: hidden at once and back to its pool at the end of the frame, or destroyed when it was made outside a pool.</summary>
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
        m_isFlyToPlayer = false;
        TimerManager.Instance.RemoveTimer(m_timer);
        m_timer = null;
        if (m_body is { IsAwake: true } body)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }

        CachedGameObject.SetActive(false);
    }

    public override void RenderUpdate()
    {
        if (!m_isFlyToPlayer || IsGone)
            return;
        var player = BattleManager.Instance.CurPlayer;
        if (player is null || player.IsDestroyed || player.m_weaponRoot is null)
        {
            Release();
            return;
        }

        var target = player.m_weaponRoot.Position;
        var p = Vector3.Lerp(CachedTransform.Position, target, FLY_FACTOR);
        CachedTransform.Position = p;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y)) < ARRIVE_DISTANCE)
            Release();
    }

    public override void OnDestruct()
    {
        TimerManager.Instance.RemoveTimer(m_timer);
        m_timer = null;
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => OnTouch(collision.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => OnTouch(other.GameObject);

    private void OnTimer()
    {
        m_timer = null;
        if (IsGone)
            return;
        if (m_body is not null)
            m_body.BodyType = RigidbodyType2D.Static;
        m_isFlyToPlayer = true;
    }

    private void OnTouch(GameObject other)
    {
        if (IsGone || !LayerWrap.IsLayer(other, LayerWrap.GameLayer.Player))
            return;
        BattleAudio.PlayEffect(COIN_SOUND);
        Release();
    }
}
