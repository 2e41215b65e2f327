namespace Stairblade.Game.Actors;

/// <summary>Actor state <see cref="ActorBaseState.ActorState.Move"/>: plays the Move clip.</summary>
public sealed class StateActorMove : ActorBaseState
{
    public StateActorMove(EntityActor actor)
        : base(actor)
    {
    }

    public override int GetStateId() => (int)ActorState.Move;

    public override void Enter() => _eActor.PlayAnim(EntityActor.AnimClip.Move);
}
