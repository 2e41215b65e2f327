namespace Stairblade.Engine.Storage;

/// <summary>Why a file of the store could not be read or written.</summary>
public enum StorageFaultKind
{
    /// <summary>An error the system reported that fits none of the others.</summary>
    Other = 0,

    /// <summary>The user may not read or write the file or its folder.</summary>
    PermissionDenied = 1,

    /// <summary>The file system is mounted read-only.</summary>
    ReadOnly = 2,

    /// <summary>No space (or quota) left.</summary>
    DiskFull = 3,

    /// <summary>A folder sits where the store keeps a file.</summary>
    FolderInTheWay = 4,

    /// <summary>A file sits where the store needs a folder.</summary>
    FileInTheWay = 5,

    /// <summary>A file of the name to be created exists already.</summary>
    NameTaken = 6,
}
