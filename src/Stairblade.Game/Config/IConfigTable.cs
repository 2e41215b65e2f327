namespace Stairblade.Game.Config;

/// <summary>One loaded table, seen without its record type.</summary>
public interface IConfigTable
{
    /// <summary>Table name as in <see cref="ConfigMapper"/>, e.g. "StageConfig".</summary>
    string TableName { get; }

    Type RecordType { get; }

    int Count { get; }

    /// <summary>Finds a record by id; the record comes back boxed.</summary>
    bool TryGetData(int id, out IConfigData? record);

    /// <summary>The id index with boxed records, built on first use and kept.</summary>
    IReadOnlyDictionary<int, IConfigData> GetDataIndex();
}
