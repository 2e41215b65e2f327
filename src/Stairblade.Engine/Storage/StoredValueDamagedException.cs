namespace Stairblade.Engine.Storage;

/// <summary>
/// The file of a key exists but does not hold an intact value: it fails its integrity check, is not
/// UTF-8, or lacks the check although the store writes one with every value. Treat it like a value that
/// cannot be read at all: keep the file aside, fall back to the backup.
/// </summary>
public sealed class StoredValueDamagedException : Exception
{
    public StoredValueDamagedException()
    {
        FilePath = string.Empty;
    }

    public StoredValueDamagedException(string message)
        : base(message)
    {
        FilePath = string.Empty;
    }

    public StoredValueDamagedException(string message, Exception inner)
        : base(message, inner)
    {
        FilePath = string.Empty;
    }

    public StoredValueDamagedException(string filePath, string problem)
        : base($"{filePath} is damaged: {problem}.")
    {
        FilePath = filePath;
        Problem = problem;
    }

    public string FilePath { get; }

    /// <summary>What is wrong with the file, e.g. "it fails its integrity check".</summary>
    public string Problem { get; } = string.Empty;
}
