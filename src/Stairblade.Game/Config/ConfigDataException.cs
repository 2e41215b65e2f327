using System.Globalization;
using System.Text;

namespace Stairblade.Game.Config;

/// <summary>
/// A design table that cannot be used: missing, not valid JSON, a repeated id, a reference that does not
/// resolve or a value out of its range. The message names the table file, the record id, the field and the
/// fault, plus the JSON path and the (1-based) line where they are known.
/// </summary>
public sealed class ConfigDataException : Exception
{
    public ConfigDataException(string tableName, int? recordId, string? fieldName, string fault,
        string? jsonPath = null, long? lineNumber = null, Exception? innerException = null)
        : base(Compose(tableName, recordId, fieldName, fault, jsonPath, lineNumber), innerException)
    {
        TableName = tableName;
        RecordId = recordId;
        FieldName = fieldName;
        Fault = fault;
        JsonPath = jsonPath;
        LineNumber = lineNumber;
    }

    public ConfigDataException()
        : this("?", null, null, "unknown fault")
    {
    }

    public ConfigDataException(string message)
        : this("?", null, null, message)
    {
    }

    public ConfigDataException(string message, Exception innerException)
        : this("?", null, null, message, innerException: innerException)
    {
    }

    /// <summary>Table name without extension, e.g. "StageConfig".</summary>
    public string TableName { get; }

    /// <summary>The <c>ID</c> of the faulty record, when the fault belongs to one.</summary>
    public int? RecordId { get; }

    public string? FieldName { get; }

    public string Fault { get; }

    public string? JsonPath { get; }

    /// <summary>1-based line in the table file, when the JSON reader reported one.</summary>
    public long? LineNumber { get; }

    internal static string RecordPath(int index, string field) =>
        string.Create(CultureInfo.InvariantCulture, $"$.configList[{index}].{field}");

    private static string Compose(string tableName, int? recordId, string? fieldName, string fault,
        string? jsonPath, long? lineNumber)
    {
        var text = new StringBuilder();
        text.Append(tableName).Append(ConfigTableLoader.FILE_EXTENSION);
        if (lineNumber != null)
        {
            text.Append(CultureInfo.InvariantCulture, $" line {lineNumber}");
        }

        if (jsonPath != null && fieldName == null)
        {
            text.Append(" (").Append(jsonPath).Append(')');
        }

        text.Append(": ");
        if (recordId != null)
        {
            text.Append(CultureInfo.InvariantCulture, $"record {recordId}, ");
        }

        if (fieldName != null)
        {
            text.Append("field ").Append(fieldName);
            if (jsonPath != null)
            {
                text.Append(" (").Append(jsonPath).Append(')');
            }

            text.Append(": ");
        }

        text.Append(fault);
        return text.ToString();
    }
}
