namespace Stairblade.Engine.UI;

/// <summary>
/// A list of parameterless listeners raised by a control (a button's click). Listeners run in the order
/// they were added; listeners added or removed while the event is being raised take effect from the
/// next <see cref="Invoke"/>. A listener that throws does not stop the others; the exception is rethrown
/// after all of them ran. Invoking allocates nothing.
/// </summary>
public sealed class UIEvent
{
    private ListenerList<Action> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the first registration of <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        List<Exception>? errors = null;
        foreach (var listener in _listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                (errors ??= new List<Exception>()).Add(e);
            }
        }

        ListenerList<Action>.Rethrow(errors);
    }
}
