namespace Utility;

/// <summary>
/// The copy-on-write arrays behind the frame hub's lists and the event bus: a change builds a new array
/// and never touches the old one, so a pass walking the old array is undisturbed. Callbacks compare by
/// target and method.
/// </summary>
internal static class CallBackArray
{
    /// <summary>A copy of <paramref name="old"/> with <paramref name="callBack"/> at the end, and nowhere else.</summary>
    public static T[] MovedToEnd<T>(T[] old, T callBack)
        where T : Delegate
    {
        int index = Array.IndexOf(old, callBack);
        var next = new T[index < 0 ? old.Length + 1 : old.Length];
        int write = 0;
        for (int i = 0; i < old.Length; i++)
        {
            if (i != index)
                next[write++] = old[i];
        }

        next[write] = callBack;
        return next;
    }

    /// <summary>A copy of <paramref name="old"/> without its element at <paramref name="index"/>.</summary>
    public static T[] Without<T>(T[] old, int index)
        where T : Delegate
    {
        var next = new T[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        return next;
    }
}
