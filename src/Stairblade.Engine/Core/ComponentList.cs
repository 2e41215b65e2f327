namespace Stairblade.Engine;

/// <summary>
/// An ordered list of components that tolerates removal during a pass: removed entries become holes
/// that the next <see cref="Compact"/> closes. Appends made during a pass are not visited by that pass.
/// </summary>
internal sealed class ComponentList<T>
    where T : Component
{
    private T?[] _items = new T?[16];
    private bool _hasHoles;

    public int Count { get; private set; }

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        int index = Array.IndexOf(_items, item, 0, Count);
        if (index < 0)
            return;
        _items[index] = null;
        _hasHoles = true;
    }

    /// <summary>Closes holes left by removals, keeping order. Call only when no pass is walking the list.</summary>
    public void Compact()
    {
        if (!_hasHoles)
            return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is not null)
                _items[write++] = item;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _hasHoles = false;
    }
}
