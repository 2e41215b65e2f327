namespace Utility;

/// <summary>Writing and reading one element of a typed door's payload.</summary>
internal static class EventSlot
{
    /// <summary>A box to reuse for a value-type element; null for a reference type, which goes in as itself.</summary>
    public static object? NewBox<T>() => typeof(T).IsValueType ? new EventValue<T>() : null;

    /// <summary>Puts <paramref name="value"/> at <paramref name="index"/>: into <paramref name="box"/> when there is one, else as itself.</summary>
    public static void Put<T>(object[] args, int index, T value, object? box)
    {
        if (box is EventValue<T> reused)
        {
            reused.Value = value;
            args[index] = reused;
        }
        else
        {
            args[index] = value!;
        }
    }

    /// <summary>
    /// The element at <paramref name="index"/> as a <typeparamref name="T"/>: from a door's box, or a plain
    /// value of that type (a payload built by hand). False for a missing element, null, or another type.
    /// </summary>
    public static bool TryGet<T>(object?[]? args, int index, out T value)
    {
        if (args is not null && (uint)index < (uint)args.Length)
        {
            switch (args[index])
            {
                case EventValue<T> box:
                    value = box.Value;
                    return true;
                case T plain:
                    value = plain;
                    return true;
            }
        }

        value = default!;
        return false;
    }
}
