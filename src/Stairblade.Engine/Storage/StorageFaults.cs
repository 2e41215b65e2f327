/*
 * Maps a file API exception to a fault kind and a sentence that names the path and a remedy. From
 * is the main way in: it passes through finished faults, lets a folder found at the path decide
 * first, and otherwise has Classify pick the kind from the exception's type and error code. The
 * two InTheWay methods build faults directly for obstacles that need no error code. Nothing here
 * touches the disk, so the caller supplies what stands at the path.
 */
namespace Stairblade.Engine.Storage;

/// <summary>Turns what the file APIs throw into a <see cref="StorageFaultException"/> a player can act on.</summary>
internal static class StorageFaults
{
    private const string OwnFolderHint = "or start the game with --data-dir and a folder of your own";

    // Error codes: on Unix the exception carries errno, on Windows an HRESULT wrapping the Win32 code.
    private const int UnixPermission = 1;
    private const int UnixAccess = 13;
    private const int UnixExists = 17;
    private const int UnixNotDirectory = 20;
    private const int UnixIsDirectory = 21;
    private const int UnixNoSpace = 28;
    private const int UnixReadOnly = 30;
    private const int UnixQuota = 122;
    private const int WinAccessDenied = 5;
    private const int WinWriteProtect = 19;
    private const int WinHandleDiskFull = 39;
    private const int WinFileExists = 80;
    private const int WinDiskFull = 112;
    private const int WinAlreadyExists = 183;

    /// <summary>True for the exceptions the file APIs throw for a fault of the disk or its permissions.</summary>
    public static bool IsFileSystemFault(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>The fault behind <paramref name="e"/>, thrown while reading or writing <paramref name="path"/>.</summary>
    public static StorageFaultException From(Exception e, string path, bool writing, StoreEntry entryAtPath)
    {
        // A fault that has already been translated keeps its own path and message instead of being
        // wrapped a second time.
        if (e is StorageFaultException fault)
            return fault;
        // Checked before the error code, because opening a folder as a file typically surfaces as
        // an access error, and the player would be told to change permissions instead of moving
        // the folder.
        if (entryAtPath == StoreEntry.Directory)
            return FolderInTheWay(path, e);
        var kind = Classify(e);
        // The arm guarded by "when writing" must stay ahead of the plain PermissionDenied arm,
        // which takes the reads that remain. The original exception travels along as the inner
        // one, whichever arm is chosen.
        string message = kind switch
        {
            StorageFaultKind.PermissionDenied when writing =>
                $"Cannot write {path}: permission denied; give your user write access to its folder, {OwnFolderHint}.",
            StorageFaultKind.PermissionDenied =>
                $"Cannot read {path}: permission denied; give your user access to it and its folder, {OwnFolderHint}.",
            StorageFaultKind.ReadOnly =>
                $"Cannot write {path}: the disk is read-only; start the game with --data-dir and a writable folder.",
            StorageFaultKind.DiskFull => $"Cannot write {path}: the disk is full; free some space.",
            StorageFaultKind.FolderInTheWay => FolderInTheWay(path, e).Message,
            StorageFaultKind.FileInTheWay => $"Cannot use {path}: a file stands where a folder belongs on its path; move or delete that file.",
            StorageFaultKind.NameTaken => $"Cannot create {path}: something of that name is in the way; move or delete it.",
            _ => $"Cannot {(writing ? "write" : "read")} {path} ({Reason(e, path)}); check the disk, {OwnFolderHint}.",
        };
        return new StorageFaultException(message, path, kind, e);
    }

    public static StorageFaultException FolderInTheWay(string path, Exception? inner = null) =>
        new($"{path} is a folder where the game keeps a file; move or delete that folder.", path, StorageFaultKind.FolderInTheWay, inner);

    public static StorageFaultException FileInTheWay(string path) =>
        new($"{path} is a file where the game keeps a folder; move or delete that file.", path, StorageFaultKind.FileInTheWay);

    internal static StorageFaultKind Classify(Exception e)
    {
        if (e is UnauthorizedAccessException)
            return StorageFaultKind.PermissionDenied;
        if (e is not IOException)
            return StorageFaultKind.Other;
        // HResult holds either form of code. A value whose upper half is 0x8007 wraps a Win32 code
        // in its lower half: 0x80070070 leaves 0x70, which is 112, so DiskFull. A bare 28 fails
        // that test and reaches the errno switch, also giving DiskFull. The two number sets must
        // stay apart, since 17 or 30 mean different things in each.
        int code = e.HResult;
        if ((code & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000))
        {
            return (code & 0xFFFF) switch
            {
                WinAccessDenied => StorageFaultKind.PermissionDenied,
                WinWriteProtect => StorageFaultKind.ReadOnly,
                WinDiskFull or WinHandleDiskFull => StorageFaultKind.DiskFull,
                WinFileExists or WinAlreadyExists => StorageFaultKind.NameTaken,
                _ => StorageFaultKind.Other,
            };
        }

        return code switch
        {
            UnixPermission or UnixAccess => StorageFaultKind.PermissionDenied,
            UnixReadOnly => StorageFaultKind.ReadOnly,
            UnixNoSpace or UnixQuota => StorageFaultKind.DiskFull,
            UnixNotDirectory => StorageFaultKind.FileInTheWay,
            UnixIsDirectory => StorageFaultKind.FolderInTheWay,
            UnixExists => StorageFaultKind.NameTaken,
            _ => StorageFaultKind.Other,
        };
    }

    /// <summary>The system's words without the path it appends (the sentence names the path already).</summary>
    private static string Reason(Exception e, string path)
    {
        string message = e.Message.Trim();
        // The longer tail has to come first: text ending in " : 'path'" also ends in " 'path'",
        // and cutting the shorter one first would leave a stray colon.
        foreach (string tail in new[] { " : '" + path + "'", " '" + path + "'" })
        {
            if (message.EndsWith(tail, StringComparison.Ordinal))
                message = message[..^tail.Length];
        }

        // The final full stop goes because the text is placed in brackets in the middle of a
        // sentence.
        return message.TrimEnd('.', ' ');
    }
}
