using Stairblade.Engine.Resources;
using Utility;

namespace Stairblade.Game.Config;

/// <summary>
/// The design tables for the rest of the run: loaded once at start-up, looked up by record type and id.
/// A lookup hands out a copy; a missing id gives the empty record (id 0, no strings, no arrays).
/// </summary>
public sealed class ConfigDataManager : Singleton<ConfigDataManager>
{
    private Action? m_onAllConfigDataReady;
    private readonly Dictionary<Type, IReadOnlyDictionary<int, IConfigData>> allConfigDataDict = new();
    private ConfigTables? m_tables;

    /// <summary>The loaded tables (null before <see cref="Init(Action?)"/>).</summary>
    public ConfigTables? Tables => m_tables;

    /// <summary>
    /// Loads every table from the text resources "DesignConfig/&lt;Table&gt;" before returning, then calls
    /// <paramref name="onReady"/> (when given) and raises <see cref="EventID.ConfigDataReady"/>.
    /// </summary>
    /// <exception cref="ConfigDataException">A table is missing, malformed or inconsistent: start-up must stop.</exception>
    public void Init(Action? onReady) =>
        Init(onReady, static name => ResourceManager.Instance.LoadAsset<TextAsset>(ConfigTableLoader.RESOURCE_FOLDER + name)?.Text);

    /// <summary>Loads the tables through an explicit reader (tools and tests).</summary>
    public void Init(Action? onReady, Func<string, string?> readTable)
    {
        m_onAllConfigDataReady = onReady;
        allConfigDataDict.Clear();
        m_tables = null;
        var tables = ConfigTableLoader.Load(readTable);
        m_tables = tables;
        foreach (var table in tables.Tables)
            allConfigDataDict.TryAdd(table.RecordType, table.GetDataIndex());
        Ready();
    }

    /// <summary>The record with that id, or the empty record (with a warning when the table has no such id).</summary>
    public T GetConfigData<T>(int id)
        where T : IConfigData
    {
        var table = m_tables?.GetTable<T>();
        if (table is null)
            return default!;
        if (table.TryGet(id, out var record))
            return record;
        LogManager.Instance.LogWarning(typeof(T).Name + " ID: " + id + " not exist.", null);
        return default!;
    }

    /// <summary>The id index of a record type, or null when that table was not loaded.</summary>
    public IReadOnlyDictionary<int, IConfigData>? GetConfigDataDictionary(Type type) =>
        allConfigDataDict.TryGetValue(type, out var index) ? index : null;

    /// <summary>Every record of the table in file order.</summary>
    public IReadOnlyList<T> GetConfigDataDictionary<T>()
        where T : IConfigData =>
        m_tables?.GetList<T>() ?? throw new InvalidOperationException("The design tables are not loaded.");

    /// <summary>Whether <paramref name="type"/> or one of its base types has the full name <paramref name="typeName"/>.</summary>
    public static bool IsType(Type type, string typeName)
    {
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t.FullName == typeName)
                return true;
            if (t.FullName == "System.Object")
                return false;
        }

        return false;
    }

    public void OnError(string error)
    {
        _ = error;
        Ready();
    }

    private void Ready()
    {
        if (m_onAllConfigDataReady is null)
            return;
        var callback = m_onAllConfigDataReady;
        m_onAllConfigDataReady = null;
        callback();
        ConfigEvents.RaiseConfigDataReady();
    }
}
