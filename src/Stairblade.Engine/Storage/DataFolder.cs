namespace Stairblade.Engine.Storage;

/// <summary>
/// The one folder that holds every file the game writes. It is the folder given on the command line if
/// any, else the platform's local application-data folder + "Stairblade": on Linux and other XDG systems
/// <c>$XDG_DATA_HOME/Stairblade</c>, or <c>~/.local/share/Stairblade</c> when XDG_DATA_HOME is unset,
/// empty or not absolute (as the XDG rules require). The folder is created when missing.
/// </summary>
public sealed class DataFolder
{
    /// <summary>Name of the game's folder inside the platform's application-data folder.</summary>
    public const string ApplicationFolderName = "Stairblade";

    private readonly string _prefix;

    /// <summary>Uses <paramref name="root"/> (made absolute against the working folder) and creates it.</summary>
    /// <exception cref="ArgumentException">The path is empty or white space.</exception>
    public DataFolder(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _prefix = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(Root);
    }

    /// <summary>Absolute path of the folder, without a trailing separator (unless it is a file-system root).</summary>
    public string Root { get; }

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// Resolves and creates the data folder: <paramref name="explicitPath"/> (from <c>--data-dir</c>) when
    /// given, else the platform default described on the type.
    /// </summary>
    /// <exception cref="InvalidOperationException">No explicit path and no home or application-data folder can be found.</exception>
    public static DataFolder Resolve(string? explicitPath = null) =>
        new(ResolveRoot(
            explicitPath,
            usesXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(),
            Environment.GetEnvironmentVariable,
            static folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify)));

    /// <summary>
    /// The absolute path of <paramref name="relativePath"/> inside the folder.
    /// </summary>
    /// <exception cref="ArgumentException">The path is rooted, or leads outside the folder (through "..").</exception>
    public string Combine(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        if (Path.IsPathRooted(relativePath))
            throw new ArgumentException($"\"{relativePath}\" is not a path relative to the data folder.", nameof(relativePath));
        string full = Path.GetFullPath(Path.Combine(Root, relativePath));
        string trimmed = Path.TrimEndingDirectorySeparator(full);
        if (!string.Equals(trimmed, Root, PathComparison) && !full.StartsWith(_prefix, PathComparison))
            throw new ArgumentException($"\"{relativePath}\" leads outside the data folder.", nameof(relativePath));
        return full;
    }

    public override string ToString() => Root;

    /// <summary>The resolution rules with the environment passed in, so they can be checked without touching the real one.</summary>
    internal static string ResolveRoot(
        string? explicitPath,
        bool usesXdg,
        Func<string, string?> environmentVariable,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (explicitPath is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(explicitPath);
            return Path.GetFullPath(explicitPath);
        }

        string baseFolder;
        if (usesXdg)
        {
            string? xdg = environmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            {
                baseFolder = xdg;
            }
            else
            {
                string? home = environmentVariable("HOME");
                if (string.IsNullOrEmpty(home))
                    home = specialFolder(Environment.SpecialFolder.UserProfile);
                if (string.IsNullOrEmpty(home))
                    throw new InvalidOperationException("No home folder to put the game's data in; give one with --data-dir.");
                baseFolder = Path.Combine(home, ".local", "share");
            }
        }
        else
        {
            baseFolder = specialFolder(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(baseFolder))
                throw new InvalidOperationException("No application-data folder to put the game's data in; give one with --data-dir.");
        }

        return Path.GetFullPath(Path.Combine(baseFolder, ApplicationFolderName));
    }
}
