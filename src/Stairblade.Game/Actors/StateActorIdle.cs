namespace Stairblade.Game.Actors;

/// <summary>Actor state <see cref="ActorBaseState.ActorState.Idle"/>: plays the Idle clip.</summary>
public sealed class StateActorIdle : ActorBaseState
{
    public StateActorIdle(EntityActor actor)
        : base(actor)
    {
    }

    public override int GetStateId() => (int)ActorState.Idle;

    public override void Enter() => _eActor.PlayAnim(EntityActor.AnimClip.Idle);
}
