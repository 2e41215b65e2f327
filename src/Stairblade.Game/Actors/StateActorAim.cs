namespace Stairblade.Game.Actors;

/// <summary>Actor state <see cref="ActorBaseState.ActorState.Aim"/>: nothing on entry.</summary>
public sealed class StateActorAim : ActorBaseState
{
    public StateActorAim(EntityActor actor)
        : base(actor)
    {
    }

    public override int GetStateId() => (int)ActorState.Aim;
}
