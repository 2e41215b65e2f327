namespace Stairblade.Game.Actors;

/// <summary>Actor state <see cref="ActorBaseState.ActorState.Shoot"/>: nothing on entry.</summary>
public sealed class StateActorShoot : ActorBaseState
{
    public StateActorShoot(EntityActor actor)
        : base(actor)
    {
    }

    public override int GetStateId() => (int)ActorState.Shoot;
}
