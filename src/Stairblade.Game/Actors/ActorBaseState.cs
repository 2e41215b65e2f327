/*
 * Supplies empty defaults for the states an EntityActor registers in its machine, so a concrete
 * state overrides only the hooks it needs.
 */
using Utility;

namespace Stairblade.Game.Actors;

/// <summary>Base of the actor states: every operation does nothing, and the id is <see cref="ActorState.Invalid"/>.</summary>
public class ActorBaseState : ISimpleState
{
    protected readonly EntityActor _eActor;

    public ActorBaseState(EntityActor actor)
    {
        _eActor = actor;
    }

    public enum ActorState
    {
        Idle = 0,
        Start = 1,
        Move = 2,
        Aim = 3,
        Shoot = 4,
        Dead = 5,
        /// <summary>
        /// One past the last real state (0 to 5); adding a state means raising this and Invalid.
        /// </summary>
        Count = 6,
        Invalid = 7,
    }

    public virtual void Dispose()
    {
    }

    public virtual void Enter()
    {
    }

    /// <summary>
    /// EntityActor.ChangeState selects states by this same enum-to-int cast.
    /// </summary>
    public virtual int GetStateId() => (int)ActorState.Invalid;

    public virtual void Leave()
    {
    }

    public virtual void SetOwnerMachine(SimpleStateMachine owner)
    {
    }

    public virtual void Update()
    {
    }
}
