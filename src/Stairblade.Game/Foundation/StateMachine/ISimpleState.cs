namespace Utility;

/// <summary>A state of a <see cref="SimpleStateMachine"/>, keyed by its id.</summary>
public interface ISimpleState
{
    /// <summary>The state's id, fixed for its life.</summary>
    int GetStateId();

    /// <summary>The state becomes current (the machine's CurState is already this state).</summary>
    void Enter();

    /// <summary>One tick while current.</summary>
    void Update();

    /// <summary>The state stops being current (CurState is still this state).</summary>
    void Leave();

    /// <summary>Final clean-up when the machine is disposed.</summary>
    void Dispose();

    /// <summary>Tells the state which machine holds it.</summary>
    void SetOwnerMachine(SimpleStateMachine owner);
}
