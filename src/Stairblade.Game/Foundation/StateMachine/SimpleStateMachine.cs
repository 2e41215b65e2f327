namespace Utility;

/// <summary>
/// An integer-keyed state machine. <see cref="ChangeState"/> leaves the current state, then enters the
/// new one; a change to the current id is carried out in full. A state may change state from inside
/// its own Enter: the inner change completes before the outer Enter goes on.
/// </summary>
public sealed class SimpleStateMachine : IDisposable
{
    private readonly Dictionary<int, ISimpleState> m_stateDict = new();

    // Dispose walks the states in registration order, which the map alone does not keep after removals.
    private readonly List<ISimpleState> m_stateOrder = new();

    /// <summary>The current state; none until the first change.</summary>
    public ISimpleState? CurState { get; set; }

    /// <summary>The state that was current before the last change; none before that.</summary>
    public ISimpleState? LastState { get; set; }

    /// <summary>The registered states in registration order.</summary>
    internal IReadOnlyList<ISimpleState> States => m_stateOrder;

    /// <summary>Registers the state under its id (a second state under the same id is refused) and tells it its owner.</summary>
    public ISimpleState AddState(ISimpleState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        m_stateDict.Add(state.GetStateId(), state);
        m_stateOrder.Add(state);
        state.SetOwnerMachine(this);
        return state;
    }

    /// <summary>Forgets the state; no Leave, and CurState/LastState keep referring to it.</summary>
    public void RemoveState(int stateId)
    {
        if (m_stateDict.Remove(stateId, out var state))
            m_stateOrder.Remove(state);
    }

    public bool HasState(int stateId) => m_stateDict.ContainsKey(stateId);

    public void ChangeState(int stateId)
    {
        if (!m_stateDict.TryGetValue(stateId, out var next))
        {
            LogManager.Instance.LogError("No such state: " + stateId);
            return;
        }

        var current = CurState;
        current?.Leave();
        LastState = current;
        CurState = next;
        next.Enter();
    }

    public void Update() => CurState?.Update();

    /// <summary>Disposes every registered state in registration order and forgets them; CurState and LastState stay.</summary>
    public void Dispose()
    {
        foreach (var state in m_stateOrder)
            state.Dispose();
        m_stateDict.Clear();
        m_stateOrder.Clear();
    }
}
