namespace Stairblade.Game.Config;

/// <summary>
/// Checks the design tables in a resource folder the way start-up loads them, for the command line's
/// data check: one line per outcome, 0 when every table loads and validates, 1 otherwise.
/// </summary>
public static class DesignDataCheck
{
    /// <summary>Loads and validates the tables under <paramref name="resourceRoot"/>/DesignConfig.</summary>
    public static int Run(string resourceRoot, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        string folder = Path.Combine(resourceRoot, ConfigTableLoader.RESOURCE_FOLDER.TrimEnd('/'));
        try
        {
            var tables = ConfigTableLoader.Load(ConfigTableLoader.FromDirectory(folder));
            int records = 0;
            foreach (var table in tables.Tables)
                records += table.Count;
            output.WriteLine($"Design tables OK: {tables.Tables.Count} tables, {records} records in {folder}");
            return 0;
        }
        catch (ConfigDataException e)
        {
            error.WriteLine("Design table error: " + e.Message);
            return 1;
        }
    }
}
