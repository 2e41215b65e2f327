using System.Text.Json;

namespace Stairblade.Game.Config;

/// <summary>
/// Reads, parses, indexes and validates the fourteen design tables. Pure: the caller supplies the text of
/// each table, so the loader needs no engine, logger or event bus.
/// </summary>
/// <remarks>
/// The text resource "DesignConfig/&lt;Table&gt;" is the file <c>Resources/DesignConfig/&lt;Table&gt;.json</c>
/// beside the game's assemblies (<see cref="FromDirectory"/> with <see cref="DefaultDirectory"/>).
/// </remarks>
public static class ConfigTableLoader
{
    /// <summary>Resource folder of the tables; a table's resource path is this prefix plus its name.</summary>
    public const string RESOURCE_FOLDER = "DesignConfig/";

    public const string FILE_EXTENSION = ".json";

    /// <summary>Where the build puts the packaged tables.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Resources", "DesignConfig");

    /// <summary>
    /// Loads every table of <see cref="ConfigMapper"/> in its order, then validates the whole set.
    /// </summary>
    /// <param name="readTable">Returns the text of a table given its name ("StageConfig"), or null when it does not exist.</param>
    /// <exception cref="ConfigDataException">Any table is missing, malformed or inconsistent.</exception>
    public static ConfigTables Load(Func<string, string?> readTable)
    {
        var tables = Parse(readTable);
        ConfigValidator.Validate(tables);
        return tables;
    }

    /// <summary>A table reader over the <c>&lt;Table&gt;.json</c> files of one folder.</summary>
    public static Func<string, string?> FromDirectory(string directory) =>
        tableName =>
        {
            var path = Path.Combine(directory, tableName + FILE_EXTENSION);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        };

    internal static ConfigTables Parse(Func<string, string?> readTable)
    {
        var mapper = ConfigMapper.GetMapperDict();
        var byType = new Dictionary<Type, IConfigTable>(mapper.Count);
        var inLoadOrder = new List<IConfigTable>(mapper.Count);
        foreach (var tableName in ConfigMapper.TableNames)
        {
            var text = Read(readTable, tableName)
                ?? throw new ConfigDataException(tableName, null, null, "the table file is missing");
            var table = ParseTable(tableName, mapper[tableName], text);

            // Should two files ever hold the same record type, the first loaded index wins.
            if (byType.TryAdd(table.RecordType, table))
            {
                inLoadOrder.Add(table);
            }
        }

        return new ConfigTables(byType, [.. inLoadOrder]);
    }

    // A file that is there but cannot be read is as fatal as a missing one, and is reported the same way.
    private static string? Read(Func<string, string?> readTable, string tableName)
    {
        try
        {
            return readTable(tableName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigDataException(tableName, null, null, "the table file cannot be read: " + e.Message,
                innerException: e);
        }
    }

    private static IConfigTable ParseTable(string tableName, Type holderType, string text)
    {
        object? holder;
        try
        {
            holder = JsonSerializer.Deserialize(text, holderType, ConfigJsonContext.Default);
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            throw new ConfigDataException(tableName, null, null, "invalid JSON: " + StripPosition(e.Message),
                e.Path, e.LineNumber + 1, e);
        }

        if (holder is not IConfigTableBuilder builder)
        {
            throw new ConfigDataException(tableName, null, null, "the document is not an object with a configList array");
        }

        return builder.Build(tableName);
    }

    // The reader appends "Path: … | LineNumber: … | BytePositionInLine: …" (0-based); the exception
    // already reports path and 1-based line, so keep only the description.
    private static string StripPosition(string message)
    {
        var cut = message.Length;
        foreach (var marker in (ReadOnlySpan<string>)[" Path: ", " LineNumber: ", " Path:", "LineNumber:"])
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0 && at < cut)
            {
                cut = at;
            }
        }

        return message[..cut].TrimEnd();
    }
}
