namespace Stairblade.Game.Actors;

/// <summary>Actor state <see cref="ActorBaseState.ActorState.Start"/>: not registered with the actors' machines.</summary>
public sealed class StateActorStart : ActorBaseState
{
    public StateActorStart(EntityActor actor)
        : base(actor)
    {
    }

    public override int GetStateId() => (int)ActorState.Start;
}
