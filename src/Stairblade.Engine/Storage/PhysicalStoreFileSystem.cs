/*
 * Passes each storage operation straight to System.IO and keeps no state, so one shared instance
 * is enough and what the file APIs throw reaches the caller unchanged.
 */
namespace Stairblade.Engine.Storage;

/// <summary>The real disk.</summary>
public sealed class PhysicalStoreFileSystem : IStoreFileSystem
{
    public static PhysicalStoreFileSystem Instance { get; } = new();

    public StoreEntry GetEntry(string path) =>
        Directory.Exists(path) ? StoreEntry.Directory : File.Exists(path) ? StoreEntry.File : StoreEntry.None;

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// Empties or creates the file, then flushes past the system's cache to the device; without
    /// that flag, written bytes could be lost on a power cut.
    /// </summary>
    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);
}
