using Stairblade.Engine.Storage;

namespace Stairblade.Testing;

/// <summary>The operations of <see cref="IStoreFileSystem"/>, for choosing which one fails.</summary>
public enum FileOperation
{
    GetEntry = 0,
    CreateDirectory = 1,
    Read = 2,
    Write = 3,
    Move = 4,
    Delete = 5,
}

/// <summary>A process killed in the middle of a file operation: nothing after it reaches the disk.</summary>
internal sealed class SimulatedCrash : Exception
{
    public SimulatedCrash()
        : base("killed")
    {
    }

    public SimulatedCrash(string message)
        : base(message)
    {
    }

    public SimulatedCrash(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>
/// The real disk with faults on demand: <see cref="Fault"/> makes chosen operations throw what the system
/// would (a write failing with an <see cref="IOException"/> leaves half its bytes, as a full disk does),
/// and <see cref="CrashAfter"/> kills the "process" at a chosen change to the disk. A write that is
/// killed leaves the first half of its bytes, as a torn write would; every operation after the kill throws.
/// </summary>
internal sealed class FaultyFileSystem : IStoreFileSystem
{
    private readonly IStoreFileSystem _disk = PhysicalStoreFileSystem.Instance;
    private bool _dead;

    /// <summary>Returns the exception an operation on a path throws, or null to let it run.</summary>
    public Func<FileOperation, string, Exception?>? Fault { get; set; }

    /// <summary>What <see cref="GetEntry"/> reports for a path instead of the disk's answer, or null for the disk's (a folder the user may not search hides its files).</summary>
    public Func<string, StoreEntry?>? Entries { get; set; }

    /// <summary>After this many changes to the disk (creates, writes, moves, deletes) the next one is killed.</summary>
    public int? CrashAfter { get; set; }

    /// <summary>Changes made to the disk so far.</summary>
    public int Changes { get; private set; }

    /// <summary>Each change made, as "Write store/k.tmp", for messages of failed tests.</summary>
    public List<string> Journal { get; } = new();

    public static IOException Errno(int unixErrno, int windowsCode, string text, string path) =>
        new($"{text} : '{path}'", OperatingSystem.IsWindows() ? unchecked((int)0x80070000) | windowsCode : unixErrno);

    public static IOException DiskFull(string path) => Errno(28, 112, "No space left on device", path);

    public static IOException ReadOnly(string path) => Errno(30, 19, "Read-only file system", path);

    public static UnauthorizedAccessException Denied(string path) => new($"Access to the path '{path}' is denied.");

    public StoreEntry GetEntry(string path)
    {
        Check(FileOperation.GetEntry, path);
        return Entries?.Invoke(path) ?? _disk.GetEntry(path);
    }

    public void CreateDirectory(string path)
    {
        Change(FileOperation.CreateDirectory, path);
        _disk.CreateDirectory(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        Check(FileOperation.Read, path);
        return _disk.ReadAllBytes(path);
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        if (_dead)
            throw new SimulatedCrash();

        // A disk that fills up or fails mid-write leaves the part written so far.
        if (Fault?.Invoke(FileOperation.Write, path) is { } fault)
        {
            if (fault is IOException)
                _disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            throw fault;
        }

        if (IsKilledNow())
        {
            _disk.WriteDurably(path, bytes[..(bytes.Length / 2)]);
            Die(FileOperation.Write, path);
        }

        Record(FileOperation.Write, path);
        _disk.WriteDurably(path, bytes);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Change(FileOperation.Move, source, " -> " + Path.GetFileName(destination));
        _disk.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        Change(FileOperation.Delete, path);
        _disk.Delete(path);
    }

    private void Check(FileOperation operation, string path)
    {
        if (_dead)
            throw new SimulatedCrash();
        if (Fault?.Invoke(operation, path) is { } e)
            throw e;
    }

    private void Change(FileOperation operation, string path, string detail = "")
    {
        Check(operation, path);
        if (IsKilledNow())
            Die(operation, path);
        Record(operation, path, detail);
    }

    private bool IsKilledNow() => CrashAfter is { } n && Changes >= n;

    private void Record(FileOperation operation, string path, string detail = "")
    {
        Changes++;
        Journal.Add(operation + " " + Path.GetFileName(path) + detail);
    }

    private void Die(FileOperation operation, string path)
    {
        _dead = true;
        Journal.Add("killed at " + operation + " " + Path.GetFileName(path));
        throw new SimulatedCrash();
    }
}
