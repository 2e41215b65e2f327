namespace Stairblade.Engine.Storage;

/// <summary>
/// A file of the store could not be read or written. <see cref="Exception.Message"/> is one plain sentence
/// for the player: the file, what went wrong and what to do about it.
/// </summary>
public sealed class StorageFaultException : IOException
{
    public StorageFaultException()
    {
        FilePath = string.Empty;
    }

    public StorageFaultException(string message)
        : base(message)
    {
        FilePath = string.Empty;
    }

    public StorageFaultException(string message, Exception inner)
        : base(message, inner)
    {
        FilePath = string.Empty;
    }

    public StorageFaultException(string message, string filePath, StorageFaultKind kind, Exception? inner = null)
        : base(message, inner)
    {
        FilePath = filePath;
        Kind = kind;
    }

    /// <summary>The file or folder that could not be used.</summary>
    public string FilePath { get; }

    public StorageFaultKind Kind { get; }
}
