namespace Stairblade.Game.Config;

/// <summary>
/// Common shape of the fourteen table containers: one field, <c>configList</c>, the records in file order
/// (none when the file lacks the member).
/// </summary>
public abstract class ConfigDataHolder<T> : IConfigDataHolder, IConfigTableBuilder
    where T : IConfigData
{
    public List<T>? configList;

    public List<IConfigData> GetDataList()
    {
        var list = new List<IConfigData>(configList?.Count ?? 0);
        if (configList != null)
        {
            foreach (var record in configList)
            {
                list.Add(record);
            }
        }

        return list;
    }

    public Type GetConfigType() => typeof(T);

    IConfigTable IConfigTableBuilder.Build(string tableName)
    {
        if (configList == null)
        {
            throw new ConfigDataException(tableName, null, "configList", "the document has no configList array");
        }

        return new ConfigTable<T>(tableName, configList);
    }
}
