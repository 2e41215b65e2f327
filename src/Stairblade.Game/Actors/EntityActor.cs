using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Stairblade.Game.Weapons;
using Utility;

namespace Stairblade.Game.Actors;

/// <summary>
/// Base of the fighters on the staircase: hit points, facing, the equipped weapon (its records and the
/// held object) and the procedural clips that move the skin — breathing, walking, hopping up a flight,
/// the throw, the recoil, the death fall and the revive fly-in. The battle states decide when each clip
/// plays; the actor only performs it.
/// </summary>
public class EntityActor : Entity
{
    public const string WEAPON_PATH = "WeaponBullet/";
    public const string STEP_SOUND = "state_step";

    /// <summary>Repetitions of a loop that runs for as long as its clip.</summary>
    public const int YOYO_FOREVER = int.MaxValue;

    public enum AnimClip
    {
        Idle = 1,
        Move = 2,
        JumpMove = 3,
        Cast = 4,
        Hit = 5,
        Dead = 6,
        Revive = 7,
        Aim = 8,
        UIIdle = 9,
        Count = 10,
        Invalid = 11,
    }

    /// <summary>The root of the skin's pictures; every clip moves, turns or scales it (set by the template).</summary>
    public Transform m_skin = null!;

    /// <summary>Optional dust shown while walking (set by the template).</summary>
    public GameObject? m_walkEff;

    /// <summary>Mount of the weapon; the player's aim turns it (set by the template).</summary>
    public Transform m_weaponRoot = null!;

    /// <summary>Where projectiles leave from (set by the template).</summary>
    public Transform m_bulletStartPos = null!;

    /// <summary>The top of the figure, headgear included, which its hit-point bar floats over (set by the template; the feet when none).</summary>
    public Transform? m_headTop;

    /// <summary>What a hit-point bar over this fighter follows.</summary>
    public Transform HpBarAnchor => m_headTop ?? CachedTransform;

    /// <summary>The skin's sprites a tint colours (set by the template); empty means every sprite of the skin.</summary>
    public readonly List<SpriteRenderer> m_tintedRenderers = new();

    /// <summary>The weapon object held, or last dropped.</summary>
    public WeaponEffect? CurWeapon;

    public int MaxHp;

    public float defaultRenderScale = 1f;

    public WeaponConfig Weapon;

    public WeaponBattleConfig WeaponBattle;

    protected bool m_direction = true;
    protected int m_curHp;
    protected SimpleStateMachine m_stateMachine = null!;
    protected ActorBaseState.ActorState m_curState = ActorBaseState.ActorState.Invalid;
    protected Bezier? m_bezier;
    protected Timer? m_jumpTimer;

    private readonly List<SpriteRenderer> m_skinRenderers = new();
    private readonly OnTimerCallBack m_stepSound = static () => BattleAudio.PlayEffect(STEP_SOUND);
    private float m_bezierValue;
    private Transform? m_noRotateTrans;
    private PlayerCollider? m_weakZone;
    private PlayerCollider? m_bodyZone;
    private Tween m_hitTween;
    private float m_hitRestX;
    private readonly List<PlayerCollider> m_zoneScratch = new(2);

    /// <summary>Facing: (1, 1, 1) scale when true (towards +x), mirrored when false.</summary>
    public bool Direction
    {
        get => m_direction;
        set
        {
            m_direction = value;
            CachedTransform.LocalScale = value ? Vector3.One : new Vector3(-1f, 1f, 1f);
        }
    }

    /// <summary>Hit points, never below 0; every set announces <see cref="EventID.OnActorHpChanged"/>.</summary>
    public int CurHp
    {
        get => m_curHp;
        set
        {
            int before = m_curHp;
            m_curHp = Math.Max(0, value);
            ActorEvents.RaiseActorHpChanged(this, before, m_curHp);
        }
    }

    public bool IsDead => CurHp <= 0;

    public ActorBaseState.ActorState CurState => m_curState;

    /// <summary>Parameter 0…1 of the running Dead or Revive curve; setting it moves the skin to the curve's point.</summary>
    public float BezierValue
    {
        get => m_bezierValue;
        set
        {
            m_bezierValue = value;
            if (m_bezier is not null && m_skin is not null && !GameObject.IsDestroyed)
                m_skin.LocalPosition = m_bezier.GetPointAtTime(value);
        }
    }

    /// <summary>A fixed mount beside the weapon root for weapons that stay upright while the aim turns.</summary>
    public Transform NoRoateTrans
    {
        get
        {
            if (m_noRotateTrans is null || m_noRotateTrans.GameObject.IsDestroyed)
            {
                var go = GameObject.Scene.CreateGameObject("NoRotateWeaponRoot", m_weaponRoot.Parent);
                go.Transform.LocalPosition = m_weaponRoot.LocalPosition;
                go.Transform.LocalScale = Vector3.One;
                m_noRotateTrans = go.Transform;
            }

            return m_noRotateTrans;
        }
    }

    /// <summary>The head zone, or none for a fighter without one.</summary>
    public PlayerCollider? WeakZone
    {
        get
        {
            FindZones();
            return m_weakZone;
        }
    }

    /// <summary>The body zone, or none for a fighter without one.</summary>
    public PlayerCollider? BodyZone
    {
        get
        {
            FindZones();
            return m_bodyZone;
        }
    }

    /// <summary>The sprites of the skin, for tints.</summary>
    public IReadOnlyList<SpriteRenderer> SkinRenderers => m_skinRenderers;

    public override void PreInit()
    {
        if (m_skin is not null)
        {
            defaultRenderScale = m_skin.LocalScale.X;
            m_skin.GameObject.GetComponentsInChildren(m_skinRenderers, includeInactive: true);
        }

        InitStateMachine();
        ChangeState(ActorBaseState.ActorState.Idle);
    }

    public override void OnDestruct()
    {
        CachedTransform.DOKill();
        if (m_skin is not null)
            m_skin.DOKill();
        TimerManager.Instance.RemoveTimer(m_jumpTimer);
        m_jumpTimer = null;
    }

    public void ChangeState(ActorBaseState.ActorState state)
    {
        m_curState = state;
        m_stateMachine.ChangeState((int)state);
    }

    /// <summary>Plays a clip; <paramref name="onAnimFinish"/> is used by Hit and Revive, <paramref name="param"/> by JumpMove ([hops, seconds per hop]).</summary>
    public void PlayAnim(AnimClip clip, Action? onAnimFinish = null, float[]? param = null)
    {
        ResetAnim();
        if (clip < AnimClip.Idle || clip > AnimClip.UIIdle || m_skin is null || GameObject.IsDestroyed)
            return;
        switch (clip)
        {
            case AnimClip.Idle:
                Breathe(defaultRenderScale, 1.1f);
                break;
            case AnimClip.Aim:
                Breathe(defaultRenderScale, 1.04f);
                break;
            case AnimClip.UIIdle:
                StopAnimEffect();
                m_skin.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
                m_skin.DOScaleX(0.95f, 1f).SetEase(Ease.Linear).SetLoops(YOYO_FOREVER, LoopType.Yoyo);
                m_skin.DOScaleY(0.95f, 1f).SetEase(Ease.Linear).SetLoops(YOYO_FOREVER, LoopType.Yoyo);
                break;
            case AnimClip.Move:
                m_skin.DOLocalRotate(-10f, 0.2f).SetEase(Ease.Linear).SetLoops(YOYO_FOREVER, LoopType.Yoyo);
                PlayAnimEffect(AnimClip.Move);
                break;
            case AnimClip.JumpMove:
                PlayJump(param);
                break;
            case AnimClip.Cast:
                m_skin.DOLocalMoveY(m_skin.LocalPosition.Y + 0.2f, 0.05f).SetEase(Ease.OutCirc).SetLoops(2, LoopType.Yoyo);
                CurWeapon?.Cast();
                break;
            case AnimClip.Hit:
                PlayHit(onAnimFinish);
                break;
            case AnimClip.Dead:
                PlayDead();
                break;
            case AnimClip.Revive:
                PlayRevive(onAnimFinish);
                break;
        }
    }

    /// <summary>Shows the walking dust for the Move clip.</summary>
    public virtual void PlayAnimEffect(AnimClip clip)
    {
        if (clip == AnimClip.Move && m_walkEff is not null && !m_walkEff.IsDestroyed)
            m_walkEff.SetActive(true);
    }

    public virtual void StopAnimEffect()
    {
        if (m_walkEff is not null && !m_walkEff.IsDestroyed)
            m_walkEff.SetActive(false);
    }

    /// <summary>The struck actor plays the projectile's hit sound for the zone; players and enemies add their rules.</summary>
    public virtual void OnHitByBullet(BaseBullet? bullet, PlayerCollider.ColliderType hitType) => bullet?.PlayHitActorSoundEffect(this, hitType);

    public virtual void OnHitByBomb(int damage)
    {
    }

    /// <summary>Equips a weapon for battle: its records at once, its picture when the template has loaded.</summary>
    public void LoadWeapon(WeaponConfig weaponConfig) => LoadWeapon(weaponConfig, forUI: false);

    /// <summary>As <see cref="LoadWeapon(WeaponConfig)"/> for a figure shown in a menu view: the weapon goes on the UI layer.</summary>
    public void LoadWeaponUI(WeaponConfig weaponConfig) => LoadWeapon(weaponConfig, forUI: true);

    /// <summary>Knocks the held weapon out of the hand onto the stairs at and below <paramref name="standStair"/>.</summary>
    public void DropWeapon(Stair? standStair)
    {
        if (CurWeapon is null || CurWeapon.IsDestroyed || CurWeapon.IsDropped)
            return;
        BattleManager.Instance.StairCreator.SetWeaponGoldStairCollision(CurWeapon.Collider, standStair);
        CurWeapon.Drop(!Direction);
    }

    /// <summary>Paints the skin's tinted sprites (all of them when the template names none) with <paramref name="tint"/>.</summary>
    public void TintSkin(Color tint)
    {
        var renderers = m_tintedRenderers.Count > 0 ? m_tintedRenderers : m_skinRenderers;
        foreach (var r in renderers)
            r.Color = tint;
    }

    private void InitStateMachine()
    {
        m_stateMachine = new SimpleStateMachine();
        m_stateMachine.AddState(new StateActorIdle(this));
        m_stateMachine.AddState(new StateActorAim(this));
        m_stateMachine.AddState(new StateActorShoot(this));
        m_stateMachine.AddState(new StateActorDead(this));
        m_stateMachine.AddState(new StateActorMove(this));
    }

    private void ResetAnim()
    {
        if (!IsDestroyed && !GameObject.IsDestroyed && m_skin is not null && !m_skin.GameObject.IsDestroyed)
        {
            m_skin.DOKill();
            m_skin.LocalPosition = Vector3.Zero;
            m_skin.LocalRotation = 0f;
        }

        TimerManager.Instance.RemoveTimer(m_jumpTimer);
        m_jumpTimer = null;
    }

    /// <summary>
    /// The recoil: out 0.3 away from the facing and back. A hit that lands during the last one's recoil
    /// starts from where that one began, so that quick hits do not walk the fighter off its stair.
    /// </summary>
    private void PlayHit(Action? onAnimFinish)
    {
        var t = CachedTransform;
        if (m_hitTween.IsActive)
        {
            m_hitTween.Kill();
            t.Position = t.Position with { X = m_hitRestX };
        }

        m_hitRestX = t.Position.X;
        float x = m_hitRestX + (Direction ? -0.3f : 0.3f);
        m_hitTween = t.DOMoveX(x, 0.15f).SetEase(Ease.OutCirc).SetLoops(2, LoopType.Yoyo);
        if (onAnimFinish is not null)
            m_hitTween.OnComplete(onAnimFinish);
    }

    private void Breathe(float scale, float factor)
    {
        StopAnimEffect();
        m_skin.LocalScale = new Vector3(scale, scale, scale);
        m_skin.DOScaleX(scale * factor, 1f).SetEase(Ease.Linear).SetLoops(YOYO_FOREVER, LoopType.Yoyo);
        m_skin.DOScaleY(scale * factor, 1f).SetEase(Ease.Linear).SetLoops(YOYO_FOREVER, LoopType.Yoyo);
    }

    private void PlayJump(float[]? param)
    {
        float hops = param is { Length: > 0 } ? param[0] : 1f;
        float hopTime = param is { Length: > 1 } ? param[1] : 0.15f;
        int n = (int)hops;
        m_skin.DOLocalJump(new Vector3(0f, 0.05f, 0f), 0.2f, n, hops * hopTime).SetEase(Ease.Linear);
        if (n > 0)
            m_jumpTimer = TimerManager.Instance.AddTimer(hopTime, m_stepSound, Timer.TimerType.Render, (uint)n);
    }

    private void PlayDead()
    {
        var p = m_skin.LocalPosition;
        m_bezier = new Bezier(p, p + new Vector3(-0.5f, 4f, 0f), p + new Vector3(-0.5f, 2f, 0f), p + new Vector3(-0.5f, -8f, 0f));
        m_bezierValue = 0f;
        Host.Tweens.To(() => BezierValue, v => BezierValue = v, 1f, 1f)
            .SetEase(Ease.Linear)
            .SetTarget(m_skin)
            .OnComplete(OnDeadFallen);
        m_skin.DOLocalRotate(90f, 0.3f).SetEase(Ease.Linear);
    }

    private void OnDeadFallen()
    {
        if (this is not EntityPlayer && !GameObject.IsDestroyed)
            GameObject.Destroy();
    }

    private void PlayRevive(Action? onAnimFinish)
    {
        m_bezier = new Bezier(new Vector3(-5f, 4f, 0f), new Vector3(-2f, 10f, 0f), new Vector3(-2f, 6f, 0f), Vector3.Zero);
        BezierValue = 0f;
        Host.Tweens.To(() => BezierValue, v => BezierValue = v, 1f, 0.8f)
            .SetEase(Ease.Linear)
            .SetTarget(m_skin)
            .OnComplete(() =>
            {
                if (GameObject.IsDestroyed)
                    return;
                PlayAnim(AnimClip.Idle);
                onAnimFinish?.Invoke();
            });
    }

    private void LoadWeapon(WeaponConfig weaponConfig, bool forUI)
    {
        Weapon = weaponConfig;
        WeaponBattle = ConfigDataManager.Instance.GetConfigData<WeaponBattleConfig>(weaponConfig.ID);
        var battle = WeaponBattle;
        ResourceManager.Instance.LoadAssetAsync(WEAPON_PATH + weaponConfig.Prefab, (asset, _) => OnWeaponLoaded(asset, battle, forUI), null, typeof(Template));
    }

    private void OnWeaponLoaded(object asset, WeaponBattleConfig battle, bool forUI)
    {
        // The load may land after the fighter left the scene (a new stage, a revive after game over).
        if (IsDestroyed || GameObject.IsDestroyed || GameObject.IsDestroyPending || asset is not Template template)
            return;
        if (CurWeapon is not null && !CurWeapon.IsDestroyed && !CurWeapon.GameObject.IsDestroyed)
            CurWeapon.GameObject.Destroy();
        var parent = battle.RotateSelf ? m_weaponRoot : NoRoateTrans;
        var go = ResourceManager.Instance.InstantiateObj(template, parent);
        go.Transform.LocalPosition = Vector3.Zero;
        var s = go.Transform.LocalScale;
        go.Transform.LocalScale = new Vector3(MathF.Abs(s.X), s.Y, s.Z);
        if (forUI)
            LayerWrap.SetLayer(go, LayerWrap.GameLayer.UI, true);
        CurWeapon = go.GetComponent<WeaponEffect>();
        CurWeapon?.SetConfig(this, battle);
    }

    private void FindZones()
    {
        if (m_weakZone is not null && m_bodyZone is not null)
            return;
        m_zoneScratch.Clear();
        GameObject.GetComponentsInChildren(m_zoneScratch, includeInactive: true);
        foreach (var zone in m_zoneScratch)
        {
            if (zone.m_curColliderType == PlayerCollider.ColliderType.Weak)
                m_weakZone ??= zone;
            else
                m_bodyZone ??= zone;
        }

        m_zoneScratch.Clear();
    }
}
