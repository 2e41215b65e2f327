using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>
/// How records keep what the JSON reader hands them: arrays are copied into a read-only wrapper (so
/// neither a lookup nor the reader's own list can change a table), and absent arrays and texts read as empty.
/// </summary>
internal static class ConfigValues
{
    public static ReadOnlyCollection<T>? Freeze<T>(IReadOnlyList<T>? items) =>
        items is null ? null : Array.AsReadOnly<T>([.. items]);

    public static IReadOnlyList<T> OrEmpty<T>(ReadOnlyCollection<T>? items) => items ?? ReadOnlyCollection<T>.Empty;
}
