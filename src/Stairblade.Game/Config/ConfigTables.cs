namespace Stairblade.Game.Config;

/// <summary>
/// The loaded design tables: one indexed table per record type, immutable after loading.
/// </summary>
public sealed class ConfigTables
{
    private readonly Dictionary<Type, IConfigTable> m_byType;
    private readonly IConfigTable[] m_inLoadOrder;

    internal ConfigTables(Dictionary<Type, IConfigTable> byType, IConfigTable[] inLoadOrder)
    {
        m_byType = byType;
        m_inLoadOrder = inLoadOrder;
    }

    /// <summary>The tables in load order.</summary>
    public IReadOnlyList<IConfigTable> Tables => m_inLoadOrder;

    /// <summary>The table of a record type, or null when none was loaded.</summary>
    public ConfigTable<T>? GetTable<T>()
        where T : IConfigData =>
        m_byType.TryGetValue(typeof(T), out var table) ? (ConfigTable<T>)table : null;

    /// <summary>The record of type <typeparamref name="T"/> with that id, as a copy; the empty record when absent.</summary>
    public bool TryGet<T>(int id, out T record)
        where T : IConfigData
    {
        if (m_byType.TryGetValue(typeof(T), out var table))
        {
            return ((ConfigTable<T>)table).TryGet(id, out record);
        }

        record = default!;
        return false;
    }

    /// <summary>Every record of the table in file order (empty when the type was not loaded).</summary>
    public IReadOnlyList<T> GetList<T>()
        where T : IConfigData =>
        GetTable<T>()?.Records ?? [];

    /// <summary>The id index of the table (empty when the type was not loaded).</summary>
    public IReadOnlyDictionary<int, T> GetIndex<T>()
        where T : IConfigData =>
        GetTable<T>()?.ById ?? new Dictionary<int, T>();
}
