/*
 * Exercises how file-system failures surface: as a StorageFaultException with a kind, a path and a
 * sentence for the player, with the stored values left intact. The store runs on a
 * FaultyFileSystem whose Fault callback sees an operation and its path, and returns an exception
 * to raise or null to let it pass. The constructor leaves key "k" at "two" with "one" as its
 * backup, and later asserts compare against that state. Other tests put a real folder or file
 * where the store expects the opposite.
 */
using Stairblade.Engine.Storage;
using Stairblade.Testing;

namespace Stairblade.Engine.Tests.Storage;

public sealed class StoreFaultTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stairblade-faults-" + Guid.NewGuid().ToString("N"));
    private readonly FaultyFileSystem _disk = new();
    private readonly KeyValueStore _store;

    public StoreFaultTests()
    {
        _store = new KeyValueStore(_folder, _disk);
        // Two writes are needed: the first makes a current value, the second turns it into a
        // backup.
        _store.SetString("k", "one");
        _store.SetString("k", "two");
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, so the rows name a fault here and Make
    /// turns it into an exception.
    /// </summary>
    public enum Injected
    {
        DiskFull = 0,
        ReadOnly = 1,
        Denied = 2,
        InputOutput = 3,
    }

    public void Dispose()
    {
        // One test replaces the folder with a plain file, so whichever of the two is left has to
        // be removed.
        if (File.Exists(_folder))
            File.Delete(_folder);
        else if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The rows fail one stage of a write each: reading the current value, writing either temporary
    /// file, or the final move. The backup has a temporary file of its own, so a failure there
    /// leaves "one" untouched. The last column is the backup expected afterwards, and {0} in the
    /// sentence takes the path that the error names.
    /// </summary>
    [Theory]
    [InlineData(FileOperation.Write, "k.tmp", Injected.DiskFull, StorageFaultKind.DiskFull, "Cannot write {0}: the disk is full; free some space.", "one")]
    [InlineData(FileOperation.Write, "k.bak.tmp", Injected.DiskFull, StorageFaultKind.DiskFull, "Cannot write {0}: the disk is full; free some space.", "one")]
    [InlineData(FileOperation.Write, "k.tmp", Injected.ReadOnly, StorageFaultKind.ReadOnly, "Cannot write {0}: the disk is read-only; start the game with --data-dir and a writable folder.", "one")]
    [InlineData(FileOperation.Write, "k.tmp", Injected.Denied, StorageFaultKind.PermissionDenied, "Cannot write {0}: permission denied; give your user write access to its folder, or start the game with --data-dir and a folder of your own.", "one")]
    [InlineData(FileOperation.Move, "k.tmp", Injected.Denied, StorageFaultKind.PermissionDenied, "Cannot write {0}: permission denied; give your user write access to its folder, or start the game with --data-dir and a folder of your own.", "two")]
    [InlineData(FileOperation.Read, "k", Injected.Denied, StorageFaultKind.PermissionDenied, "Cannot read {0}: permission denied; give your user access to it and its folder, or start the game with --data-dir and a folder of your own.", "one")]
    [InlineData(FileOperation.Read, "k", Injected.InputOutput, StorageFaultKind.Other, "Cannot read {0} (Input/output error); check the disk, or start the game with --data-dir and a folder of your own.", "one")]
    public void A_failed_write_says_in_one_sentence_which_file_and_what_to_do_and_changes_nothing(
        FileOperation operation, string file, Injected injected, StorageFaultKind kind, string sentence, string backup)
    {
        string target = Path.Combine(_folder, file);
        // Matching both operation and full path makes a single stage fail while the others run
        // normally.
        _disk.Fault = (op, path) => op == operation && path == target ? Make(injected, path) : null;

        var e = Assert.Throws<StorageFaultException>(() => _store.SetString("k", "three"));

        // A failed move names the file it was to replace.
        string named = operation == FileOperation.Move ? Path.Combine(_folder, "k") : target;
        Assert.Equal(kind, e.Kind);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, sentence, named), e.Message);
        // The fault is lifted first, or the Read rows would block the check of the current value
        // too.
        _disk.Fault = null;
        Assert.Equal("two", _store.GetString("k"));

        // Only a failed commit comes after the current value was copied to the backup.
        Assert.Equal(backup, _store.ReadBackup("k"));
        // A reported fault removes its temporary files, unlike an exception thrown from
        // BeforeCommit, which leaves one behind.
        Assert.Empty(Directory.GetFiles(_folder, "*" + KeyValueStore.TempSuffix));
    }

    [Fact]
    public void A_value_that_cannot_be_read_says_why_instead_of_reading_as_missing()
    {
        _disk.Fault = (op, path) => op == FileOperation.Read && path == _store.PathOf("k") ? FaultyFileSystem.Denied(path) : null;

        // The default is for absent keys only; returning it here would make a saved value look
        // lost.
        var e = Assert.Throws<StorageFaultException>(() => _store.GetString("k", "default"));

        Assert.Equal(StorageFaultKind.PermissionDenied, e.Kind);
        Assert.Equal(_store.PathOf("k"), e.FilePath);
    }

    [Fact]
    public void A_folder_in_place_of_a_key_file_is_named_as_such_for_reads_and_writes()
    {
        // A folder at the key's path is not a value, so HasKey is false, yet reading and writing
        // both report it instead of treating the key as absent.
        Directory.CreateDirectory(_store.PathOf("d"));

        var read = Assert.Throws<StorageFaultException>(() => _store.GetString("d"));
        var write = Assert.Throws<StorageFaultException>(() => _store.SetString("d", "x"));

        Assert.Equal(StorageFaultKind.FolderInTheWay, read.Kind);
        Assert.Equal(StorageFaultKind.FolderInTheWay, write.Kind);
        Assert.Equal($"{_store.PathOf("d")} is a folder where the game keeps a file; move or delete that folder.", write.Message);
        Assert.False(_store.HasKey("d"));
        Assert.Empty(Directory.GetFiles(_folder, "*" + KeyValueStore.TempSuffix));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_is_named_rather_than_reported_as_a_permission_fault()
    {
        // .NET raises the same exception for opening a folder as a file as for missing rights, so
        // the store has to look at the path to give the right advice.
        Directory.CreateDirectory(_store.PathOf("k") + KeyValueStore.TempSuffix);

        var e = Assert.Throws<StorageFaultException>(() => _store.SetString("k", "three"));

        Assert.Equal(StorageFaultKind.FolderInTheWay, e.Kind);
        Assert.Equal(_store.PathOf("k") + KeyValueStore.TempSuffix, e.FilePath);
        Assert.Equal("two", _store.GetString("k"));
    }

    [Fact]
    public void A_file_in_place_of_the_store_folder_is_reported_by_the_store_not_thrown_at_its_creation()
    {
        Directory.Delete(_folder, recursive: true);
        File.WriteAllText(_folder, "not a folder");

        // Construction records the problem in Fault instead of throwing, so the caller can go on
        // and report it; a write then throws.
        var store = new KeyValueStore(_folder);

        Assert.Equal(StorageFaultKind.FileInTheWay, store.Fault?.Kind);
        Assert.Equal($"{_folder} is a file where the game keeps a folder; move or delete that file.", store.Fault?.Message);
        Assert.False(store.HasKey("k"));
        Assert.Equal(StorageFaultKind.FileInTheWay, Assert.Throws<StorageFaultException>(() => store.SetString("k", "x")).Kind);

        File.Delete(_folder);
        // Once the obstacle is gone, the same store recreates its folder on the next write and
        // clears Fault, with no need to reopen it.
        store.SetString("k", "x");
        Assert.Null(store.Fault);
        Assert.Equal("x", store.GetString("k"));
    }

    [Fact]
    public void A_current_value_that_cannot_be_read_is_not_overwritten()
    {
        // A write reads the current value first in order to back it up. When that read is refused
        // the value may still be good, so the write stops instead of replacing it.
        _disk.Fault = (op, path) => op == FileOperation.Read && path == _store.PathOf("k") ? FaultyFileSystem.Denied(path) : null;

        Assert.Throws<StorageFaultException>(() => _store.SetString("k", "three"));

        _disk.Fault = null;
        Assert.Equal("two", _store.GetString("k"));
        Assert.Equal("one", _store.ReadBackup("k"));
        Assert.Empty(Directory.GetFiles(_folder, "*" + KeyValueStore.TempSuffix));
    }

    [Fact]
    public void A_copy_that_cannot_be_written_leaves_no_empty_copy_behind()
    {
        // The copy's name contains the time, so the fault matches on the fixed part of the name.
        _disk.Fault = (op, path) => op == FileOperation.Write && path.Contains(".corrupt-", StringComparison.Ordinal) ? FaultyFileSystem.DiskFull(path) : null;

        var e = Assert.Throws<StorageFaultException>(() => _store.KeepCorruptCopy("k", DateTime.UtcNow));

        Assert.Equal(StorageFaultKind.DiskFull, e.Kind);
        // An empty file left under that name could pass for a rescued value.
        Assert.Empty(Directory.GetFiles(_folder, "*.corrupt-*"));
    }

    /// <summary>
    /// The last arm serves InputOutput. Its text reappears in the message in parentheses, because a
    /// fault of kind Other has no more specific wording.
    /// </summary>
    private static Exception Make(Injected injected, string path) => injected switch
    {
        Injected.DiskFull => FaultyFileSystem.DiskFull(path),
        Injected.ReadOnly => FaultyFileSystem.ReadOnly(path),
        Injected.Denied => FaultyFileSystem.Denied(path),
        _ => FaultyFileSystem.Errno(5, 1117, "Input/output error", path),
    };
}
