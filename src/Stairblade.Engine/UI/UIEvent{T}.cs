namespace Stairblade.Engine.UI;

/// <summary>
/// A list of listeners taking one value (a toggle's new state, a scroll position). Same contract as
/// <see cref="UIEvent"/>: order of addition, changes during an invocation apply from the next one,
/// a throwing listener does not stop the others, invoking allocates nothing.
/// </summary>
public sealed class UIEvent<T>
{
    private ListenerList<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the first registration of <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        List<Exception>? errors = null;
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                (errors ??= new List<Exception>()).Add(e);
            }
        }

        ListenerList<Action<T>>.Rethrow(errors);
    }
}
