namespace Stairblade.Engine;

/// <summary>Application-wide settings and state the game reads or sets; the window host honours them.</summary>
public sealed class Application
{
    /// <summary>Frames per second the window host aims for; 0 or less means the host's default.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True when the game has asked that the screen never dims or sleeps.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>
    /// Whether the window fills its monitor. The game sets it to ask for a change, which the window host
    /// makes before the next frame; the host also keeps it true to the window when the player toggles
    /// fullscreen with a key. A headless host only keeps the value.
    /// </summary>
    public bool Fullscreen { get; set; }

    private string _persistentDataPath = string.Empty;
    private bool _createOnFirstUse;

    /// <summary>
    /// The persistent data folder: every file the game writes lives below it. It exists once this is read
    /// (a host's own temporary folder is only made then, so a host that writes nothing leaves nothing).
    /// </summary>
    public string PersistentDataPath
    {
        get
        {
            if (_createOnFirstUse)
            {
                Directory.CreateDirectory(_persistentDataPath);
                _createOnFirstUse = false;
            }

            return _persistentDataPath;
        }
    }

    /// <summary>True once the data folder has been made (always, for a folder that was given).</summary>
    internal bool DataPathCreated => !_createOnFirstUse;

    internal void SetDataPath(string path, bool createOnFirstUse)
    {
        _persistentDataPath = path;
        _createOnFirstUse = createOnFirstUse;
    }

    /// <summary>Folder holding the packaged resources (text assets under it are loadable by path).</summary>
    public string ResourceRoot { get; internal set; } = string.Empty;

    /// <summary>True once the application has begun to quit (after the quit notification went out).</summary>
    public bool IsQuitting { get; internal set; }

    /// <summary>True while the window has input focus. Headless hosts are always focused.</summary>
    public bool IsFocused { get; internal set; } = true;

    /// <summary>True when the host runs without a window or audio device.</summary>
    public bool IsHeadless { get; internal set; } = true;
}
