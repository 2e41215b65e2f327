using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Battle;
using Utility;

namespace Stairblade.Game.Effects;

/// <summary>
/// A gold coin thrown out of a killed enemy: it tumbles for a second under physics, then stops and
/// glides to the player's hand, disappearing when it gets there or when it touches the player.
/// </summary>
public sealed class GoldEffect : Entity
{
    public const float FLY_DELAY = 1f;
    public const float FLY_FACTOR = 0.1f;
    public const float ARRIVE_DISTANCE = 0.1f;
    public const string COIN_SOUND = "coin";

    public bool m_isFlyToPlayer;
    public Timer? m_timer;

    private Rigidbody2D? m_body;

    public Rigidbody2D? Body => m_body;

    public Collider2D? Collider { get; private set; }

    public override void PreInit()
    {
        m_body = GetComponent<Rigidbody2D>();
        Collider = GetComponentInChildren<Collider2D>(true);
    }

    public override void Init() => m_timer = TimerManager.Instance.AddTimer(FLY_DELAY, OnTimer, Timer.TimerType.LifeCycle, 1);

    public override void RenderUpdate()
    {
        if (!m_isFlyToPlayer || GameObject.IsDestroyPending)
            return;
        var player = BattleManager.Instance.CurPlayer;
        if (player is null || player.IsDestroyed || player.m_weaponRoot is null)
        {
            GameObject.Destroy();
            return;
        }

        var target = player.m_weaponRoot.Position;
        var p = Vector3.Lerp(CachedTransform.Position, target, FLY_FACTOR);
        CachedTransform.Position = p;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(target.X, target.Y)) < ARRIVE_DISTANCE)
            GameObject.Destroy();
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
        if (IsDestroyed || GameObject.IsDestroyPending)
            return;
        if (m_body is not null)
            m_body.BodyType = RigidbodyType2D.Static;
        m_isFlyToPlayer = true;
    }

    private void OnTouch(GameObject other)
    {
        if (!LayerWrap.IsLayer(other, LayerWrap.GameLayer.Player))
            return;
        BattleAudio.PlayEffect(COIN_SOUND);
        GameObject.Destroy();
    }
}
