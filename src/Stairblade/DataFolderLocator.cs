namespace Stairblade;

/// <summary>Where the game keeps its files when --data-dir is not given.</summary>
internal static class DataFolderLocator
{
    /// <summary>The platform's local application-data folder + "Stairblade" ($XDG_DATA_HOME/Stairblade on Linux).</summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, "Stairblade");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Stairblade");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Stairblade");
    }
}
