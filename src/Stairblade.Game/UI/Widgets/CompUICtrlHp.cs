using Stairblade.Engine;
using Stairblade.Game.Actors;
using Stairblade.Game.Battle;
using Stairblade.Game.Config;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Keeps one hit-point widget for the current normal enemy: acquired at the first enemy and kept,
/// re-targeted to each new normal enemy, hidden by a boss's entry (the boss view shows the boss's bar)
/// and by its enemy's death, shown and refilled by the next positive hit-point change. The player's
/// hit points have no widget here.
/// </summary>
public sealed class CompUICtrlHp<T>
    where T : UICtrlHpX
{
    /// <summary>The battle view's node under which the widget lives.</summary>
    public static readonly string path = ClientConfig.PathViewMain + "/HpUI";

    private readonly string m_poolPath;
    private readonly Transform m_node;
    private readonly FntOnEnemyType[] _foet;
    private readonly OnEventCallBack m_onEnterBattle;
    private readonly OnEventCallBack m_onActorHpChanged;
    private T? _uictrlHpEnemy;

    /// <param name="poolPath">Template of the widget (its pool key).</param>
    /// <param name="node">The node at <see cref="path"/>, handed over by the view that owns it.</param>
    public CompUICtrlHp(string poolPath, Transform node)
    {
        m_poolPath = poolPath;
        m_node = node;
        _foet = [new FntOnEnemyTypeBoss(), new FntOnEnemyTypeEnemy()];
        m_onEnterBattle = OnEnterBattle;
        m_onActorHpChanged = OnActorHpChanged;
    }

    /// <summary>How an enemy kind is treated.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1715:Identifiers should have correct prefix", Justification = "The design names this strategy interface.")]
    public interface FntOnEnemyType
    {
        void OnEnterBattle(CompUICtrlHp<T> c, EntityEnemy actor);

        void OnActorHpChanged(CompUICtrlHp<T> c, int old, int cur, int maxHp);
    }

    /// <summary>The widget, once acquired.</summary>
    public T? Widget => _uictrlHpEnemy;

    public FntOnEnemyType GetFOETBy(EnemyType et) => _foet[(int)et - 1];

    public void Ini()
    {
        EventManager.Instance.AddEventListener(EventID.EnterViewMain, m_onEnterBattle);
        EventManager.Instance.AddEventListener(EventID.OnActorHpChanged, m_onActorHpChanged);
    }

    public void Fin()
    {
        EventManager.Instance.RemoveEventListener(EventID.EnterViewMain, m_onEnterBattle);
        EventManager.Instance.RemoveEventListener(EventID.OnActorHpChanged, m_onActorHpChanged);
    }

    public void OnEnterBattle(object[]? param)
    {
        if (BattleEvents.TryReadEnterViewMain(param, out var actor) && actor is EntityEnemy enemy && IsKnown(enemy))
            GetFOETBy(enemy.GetEnemyType()).OnEnterBattle(this, enemy);
    }

    public void OnActorHpChanged(object[]? param)
    {
        if (!ActorEvents.TryReadActorHpChanged(param, out var actor, out int old, out int cur) || actor is not EntityEnemy enemy || _uictrlHpEnemy is null || !IsKnown(enemy))
            return;
        GetFOETBy(enemy.GetEnemyType()).OnActorHpChanged(this, old, cur, enemy.MaxHp);
    }

    public T? AcquireHpUIOfActor(string poolPath) => SimplePoolManager.Instance.Acquire(poolPath) as T;

    public void UnInitHpUIOfActor(T widget) => SimplePoolManager.Instance.Recycle(widget);

    /// <summary>Places the widget under the node, keeping its local layout, following the top of the actor's figure.</summary>
    public static void InitHpUIOfActor(T widget, EntityActor actor, Transform node)
    {
        widget.CachedTransform.SetParent(node, false);
        widget.Target = actor.HpBarAnchor;
    }

    private static bool IsKnown(EntityEnemy enemy) => enemy.GetEnemyType() is EnemyType.Boss or EnemyType.Normal;

    private T? Acquire()
    {
        if (_uictrlHpEnemy is null || _uictrlHpEnemy.IsDestroyed)
            _uictrlHpEnemy = AcquireHpUIOfActor(m_poolPath);
        return _uictrlHpEnemy;
    }

    private sealed class FntOnEnemyTypeBoss : FntOnEnemyType
    {
        public void OnEnterBattle(CompUICtrlHp<T> c, EntityEnemy actor)
        {
            if (c.Acquire() is UICtrlHpCombo bar)
                bar.SetVisible(false);
        }

        public void OnActorHpChanged(CompUICtrlHp<T> c, int old, int cur, int maxHp)
        {
        }
    }

    private sealed class FntOnEnemyTypeEnemy : FntOnEnemyType
    {
        public void OnEnterBattle(CompUICtrlHp<T> c, EntityEnemy actor)
        {
            if (c.Acquire() is { } widget)
                InitHpUIOfActor(widget, actor, c.m_node);
        }

        public void OnActorHpChanged(CompUICtrlHp<T> c, int old, int cur, int maxHp) => c._uictrlHpEnemy?.OnActorHpChanged(old, cur, maxHp);
    }
}
