namespace Stairblade.Game.Config;

/// <summary>The deserialised contents of one table file.</summary>
public interface IConfigDataHolder
{
    /// <summary>The file's records in file order, boxed; a new list on every call.</summary>
    List<IConfigData> GetDataList();

    Type GetConfigType();
}
