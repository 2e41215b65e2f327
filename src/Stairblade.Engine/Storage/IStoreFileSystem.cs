namespace Stairblade.Engine.Storage;

/// <summary>
/// The few file operations <see cref="KeyValueStore"/> performs, so that tests can stand in for the disk
/// and fail or stop any one of them. Implementations throw the exceptions the .NET file APIs throw
/// (<see cref="IOException"/> with the system's error code, <see cref="UnauthorizedAccessException"/>).
/// </summary>
public interface IStoreFileSystem
{
    /// <summary>What is at <paramref name="path"/>: nothing, a file or a folder.</summary>
    StoreEntry GetEntry(string path);

    /// <summary>Creates the folder and any missing parents; nothing when it exists.</summary>
    void CreateDirectory(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates the file, writes <paramref name="bytes"/> and flushes them to the device before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file; with <paramref name="overwrite"/> an existing destination is replaced atomically, else the move fails.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Deletes a file; nothing when there is none.</summary>
    void Delete(string path);
}
