using System.Runtime.ExceptionServices;

namespace Stairblade.Engine.UI;

/// <summary>
/// Copy-on-write listener storage shared by <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>: changes
/// build a new array, so an invocation in progress keeps walking the array it started with and
/// invoking allocates nothing.
/// </summary>
internal struct ListenerList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _items;

    public readonly int Count => _items?.Length ?? 0;

    /// <summary>The current listeners; the array is never changed in place.</summary>
    public readonly TDelegate[] Snapshot => _items ?? [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = Snapshot;
        var next = new TDelegate[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    public void Remove(TDelegate listener)
    {
        var old = Snapshot;
        int index = Array.IndexOf(old, listener);
        if (index < 0)
            return;
        var next = new TDelegate[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        _items = next;
    }

    public void Clear() => _items = [];

    /// <summary>Rethrows what the listeners threw once all of them have run: one failing listener does not silence the others.</summary>
    public static void Rethrow(List<Exception>? errors)
    {
        if (errors is null)
            return;
        if (errors.Count == 1)
            ExceptionDispatchInfo.Capture(errors[0]).Throw();
        throw new AggregateException("Several listeners of a UI event threw.", errors);
    }
}
