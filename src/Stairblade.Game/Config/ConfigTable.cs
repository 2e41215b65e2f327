namespace Stairblade.Game.Config;

/// <summary>
/// One table: its records in file order and an index by id. Built once at load and never changed.
/// </summary>
public sealed class ConfigTable<T> : IConfigTable
    where T : IConfigData
{
    private readonly T[] m_records;
    private readonly Dictionary<int, T> m_byId;
    private Dictionary<int, IConfigData>? m_boxedIndex;

    /// <exception cref="ConfigDataException">Two records share an id.</exception>
    public ConfigTable(string tableName, IReadOnlyList<T> records)
    {
        TableName = tableName;
        m_records = new T[records.Count];
        m_byId = new Dictionary<int, T>(records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var id = record.GetId();
            if (!m_byId.TryAdd(id, record))
            {
                throw new ConfigDataException(tableName, id, "ID", "repeated id (also used by an earlier record)",
                    ConfigDataException.RecordPath(i, "ID"));
            }

            m_records[i] = record;
        }
    }

    public string TableName { get; }

    public Type RecordType => typeof(T);

    public int Count => m_records.Length;

    /// <summary>Every record in the order the file lists them.</summary>
    public IReadOnlyList<T> Records => m_records;

    public IReadOnlyDictionary<int, T> ById => m_byId;

    /// <summary>The record with that id as a copy, or the empty record (all fields zero or null) when absent.</summary>
    public bool TryGet(int id, out T record)
    {
        if (m_byId.TryGetValue(id, out var found))
        {
            record = found;
            return true;
        }

        record = default!;
        return false;
    }

    public bool TryGetData(int id, out IConfigData? record)
    {
        if (m_byId.TryGetValue(id, out var found))
        {
            record = found;
            return true;
        }

        record = null;
        return false;
    }

    public IReadOnlyDictionary<int, IConfigData> GetDataIndex()
    {
        if (m_boxedIndex == null)
        {
            m_boxedIndex = new Dictionary<int, IConfigData>(m_records.Length);
            foreach (var record in m_records)
            {
                m_boxedIndex.Add(record.GetId(), record);
            }
        }

        return m_boxedIndex;
    }
}
