namespace Stairblade.Game.Actors;

/// <summary>
/// Actor state <see cref="ActorBaseState.ActorState.Dead"/>: nothing on entry; the revive flow lives in the
/// battle's player-dead state, so its two revive handlers do nothing.
/// </summary>
public sealed class StateActorDead : ActorBaseState
{
    public StateActorDead(EntityActor actor)
        : base(actor)
    {
    }

    public override int GetStateId() => (int)ActorState.Dead;

    public void OnSelectRevive(object[]? obj) => _ = obj;

    public void OnCancelRevive(object[]? obj) => _ = obj;
}
