using System.Globalization;
using Stairblade.Engine.Diagnostics;

namespace Stairblade.Engine.Storage;

/// <summary>
/// Named texts kept one file per key in a folder (normally <c>&lt;data&gt;/store/</c>), each file a check line
/// (CRC-32 and length) followed by the text as UTF-8. A value that fails its check is reported as damaged,
/// never passed on.
/// <para>
/// Every write goes to disk at once, in steps ordered so that a crash at any instant leaves a complete,
/// intact copy under a name the next start reads: the new text goes to <c>&lt;key&gt;.tmp</c> and is flushed;
/// the current value, when it is intact, is copied to <c>&lt;key&gt;.bak.tmp</c> and renamed over
/// <c>&lt;key&gt;.bak</c>; then the temporary file is renamed over <c>&lt;key&gt;</c>. A damaged current file is
/// never made the backup, so it cannot push out a good one.
/// </para>
/// <para>
/// Files written before the check existed hold the bare text and still read. The first checked write of a
/// key brings its backup into the checked form too and then records the key in the folder's format marker
/// (<see cref="MarkerFileName"/>); from then on a file of that key without a check counts as damaged, so
/// that damage to the check line cannot pass a file off as the old format.
/// </para>
/// <para>
/// Keys are chosen by code: 1 to 64 ASCII letters, digits, '_', '-' and '.', not starting or ending with
/// '.', and not ending in ".tmp" or ".bak" (the store's own files); anything else is refused so the store
/// never writes outside its folder. Faults of the disk surface as <see cref="StorageFaultException"/> with a
/// sentence a player can act on; the folder itself is not required to be usable at construction
/// (<see cref="Fault"/>). Main thread only.
/// </para>
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>Name of the store's folder inside the data folder.</summary>
    public const string FolderName = "store";

    /// <summary>Longest key accepted.</summary>
    public const int MaximumKeyLength = 64;

    /// <summary>Suffix of the file holding a value while it is being written.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Suffix of the file holding the value before the last write.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>
    /// The format marker: the keys whose files carry the check (one per line, "*" for all). Keys cannot
    /// start with '.', so the name never meets one.
    /// </summary>
    public const string MarkerFileName = ".checked";

    private const string AllKeys = "*";
    private const int MaximumCopyAttempts = 1000;

    private readonly IStoreFileSystem _fs;
    private HashSet<string>? _checkedKeys;
    private bool _allChecked;
    private bool _markerDamaged;

    /// <summary>A store in <paramref name="folder"/> itself on the real disk (created when missing).</summary>
    public KeyValueStore(string folder)
        : this(folder, PhysicalStoreFileSystem.Instance)
    {
    }

    /// <summary>
    /// A store in <paramref name="folder"/> through <paramref name="fileSystem"/>. The folder is created when
    /// missing; when that fails the store is still made and <see cref="Fault"/> says why.
    /// </summary>
    public KeyValueStore(string folder, IStoreFileSystem fileSystem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(fileSystem);
        Folder = Path.GetFullPath(folder);
        _fs = fileSystem;
        try
        {
            EnsureFolder();
        }
        catch (StorageFaultException e)
        {
            Fault = e;
        }
    }

    /// <summary>The store of a data folder: its <see cref="FolderName"/> subfolder.</summary>
    public KeyValueStore(DataFolder dataFolder)
        : this(dataFolder.Combine(FolderName))
    {
    }

    /// <summary>Absolute path of the folder holding the key files.</summary>
    public string Folder { get; }

    /// <summary>
    /// Why the folder could not be made or used, or null while it works. Set at construction and by a
    /// write that found the folder unusable; cleared by the next write that finds it usable.
    /// </summary>
    public StorageFaultException? Fault { get; private set; }

    /// <summary>
    /// Test seam: called with the key after the temporary file is written and flushed and before it is
    /// committed. Throwing from it stands for a crash between the two.
    /// </summary>
    internal Action<string>? BeforeCommit { get; set; }

    /// <summary>
    /// The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key has none.
    /// </summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    /// <exception cref="StorageFaultException">The key's file exists but cannot be read (or a folder stands in its place).</exception>
    /// <exception cref="StoredValueDamagedException">The key's file is damaged.</exception>
    public string GetString(string key, string defaultValue = "") => ReadValue(key, PathOf(key)) ?? defaultValue;

    /// <summary>The text stored under <paramref name="key"/>; false when the key has none.</summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    /// <exception cref="StorageFaultException">The key's file exists but cannot be read (or a folder stands in its place).</exception>
    /// <exception cref="StoredValueDamagedException">The key's file is damaged.</exception>
    public bool TryGetString(string key, out string value)
    {
        string? text = ReadValue(key, PathOf(key));
        value = text ?? string.Empty;
        return text is not null;
    }

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> at once, keeping the current value as the
    /// backup when it is intact (see the type for the order of steps).
    /// </summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    /// <exception cref="StorageFaultException">The write failed; the previous value and backup are still in place.</exception>
    public void SetString(string key, string value) => Write(key, value, keepCurrentAsBackup: true);

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> without making the current file the
    /// backup: for a current value found damaged (at the store's level or the caller's), so that the backup,
    /// perhaps the only good copy, stays as it is. Restoring the backup is <c>ReplaceDamaged(key, ReadBackup(key))</c>.
    /// </summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    /// <exception cref="StorageFaultException">The write failed; the files are as they were.</exception>
    public void ReplaceDamaged(string key, string value) => Write(key, value, keepCurrentAsBackup: false);

    /// <summary>True when a file is stored under <paramref name="key"/> (intact or not).</summary>
    public bool HasKey(string key)
    {
        string path = PathOf(key);
        try
        {
            return _fs.GetEntry(path) == StoreEntry.File;
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            return false;
        }
    }

    /// <summary>
    /// Removes the value of <paramref name="key"/> (and any leftover temporary file). An intact removed value
    /// becomes the backup, so <see cref="ReadBackup"/> still finds it; a damaged one leaves the backup alone.
    /// </summary>
    /// <exception cref="StorageFaultException">The files could not be changed.</exception>
    public void DeleteKey(string key)
    {
        string path = PathOf(key);
        Run(path + TempSuffix, writing: true, () => _fs.Delete(path + TempSuffix));
        if (Entry(path) != StoreEntry.File)
            return;
        bool intact;
        try
        {
            intact = ReadValue(key, path) is not null;
        }
        catch (StoredValueDamagedException)
        {
            intact = false;
        }

        if (intact)
            Run(path, writing: true, () => _fs.Move(path, path + BackupSuffix, overwrite: true));
        else
            Run(path, writing: true, () => _fs.Delete(path));
    }

    /// <summary>The integer stored under <paramref name="key"/>; <paramref name="defaultValue"/> when none or not an integer.</summary>
    /// <exception cref="StorageFaultException">The file cannot be read.</exception>
    /// <exception cref="StoredValueDamagedException">The file is damaged.</exception>
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(ReadValue(key, PathOf(key)), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    /// <summary>Stores an integer as invariant-culture text.</summary>
    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The number stored under <paramref name="key"/>; <paramref name="defaultValue"/> when none or not a number.</summary>
    /// <exception cref="StorageFaultException">The file cannot be read.</exception>
    /// <exception cref="StoredValueDamagedException">The file is damaged.</exception>
    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(ReadValue(key, PathOf(key)), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    /// <summary>Stores a number as invariant-culture text that reads back to the same value.</summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The text the key held before its last write (or before it was deleted), or null when there is none.
    /// </summary>
    /// <exception cref="StorageFaultException">The backup exists but cannot be read.</exception>
    /// <exception cref="StoredValueDamagedException">The backup is damaged.</exception>
    public string? ReadBackup(string key) => ReadValue(key, PathOf(key) + BackupSuffix);

    /// <summary>
    /// True when <paramref name="key"/>'s files are required to carry the check: the key has been written
    /// by this store format. False for a key whose value dates from before the check existed (rewrite it to
    /// bring it into the checked form).
    /// </summary>
    public bool IsChecked(string key)
    {
        ValidateKey(key);
        return IsCheckedKey(key);
    }

    /// <summary>Absolute path of the file that holds <paramref name="key"/>'s value.</summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    public string PathOf(string key)
    {
        ValidateKey(key);
        return Path.Combine(Folder, key);
    }

    /// <summary>
    /// Copies the key's current file (or, with <paramref name="backup"/>, its backup), byte for byte, to a new
    /// file in the store's folder named by <see cref="CorruptCopyName"/> from <paramref name="time"/>, so that
    /// a text that cannot be read is kept before anything overwrites it; returns the copy's path. A name
    /// already taken gets "-2", "-3" … appended: no copy ever replaces another. The copy is written to a
    /// temporary file first, so a failed copy leaves nothing behind.
    /// </summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    /// <exception cref="FileNotFoundException">The key (or its backup) has no file.</exception>
    /// <exception cref="StorageFaultException">The copy could not be written.</exception>
    public string KeepCorruptCopy(string key, DateTime time, bool backup = false)
    {
        string source = PathOf(key) + (backup ? BackupSuffix : string.Empty);
        if (Entry(source) != StoreEntry.File)
            throw new FileNotFoundException($"{source} does not exist.", source);
        byte[] bytes = Run(source, writing: false, () => _fs.ReadAllBytes(source));
        string baseName = CorruptCopyName(key, time);
        if (backup)
            baseName = baseName.Insert(key.Length, BackupSuffix);
        string temp = Path.Combine(Folder, baseName + TempSuffix);
        WriteFileDurably(temp, bytes);
        for (int attempt = 1; attempt <= MaximumCopyAttempts; attempt++)
        {
            string target = Path.Combine(Folder, attempt == 1 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture));
            if (Entry(target) != StoreEntry.None)
                continue;
            try
            {
                _fs.Move(temp, target, overwrite: false);
                return target;
            }
            catch (Exception e) when (StorageFaults.IsFileSystemFault(e) && Entry(target) != StoreEntry.None)
            {
                // Taken meanwhile: try the next name.
            }
            catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
            {
                DeleteQuietly(temp);
                throw StorageFaults.From(e, target, writing: true, StoreEntry.None);
            }
        }

        DeleteQuietly(temp);
        string last = Path.Combine(Folder, baseName);
        throw new StorageFaultException($"Cannot keep a copy as {last}: {MaximumCopyAttempts} copies of that name exist; move some of them away.", last, StorageFaultKind.NameTaken);
    }

    /// <summary>
    /// The conventional name for a kept unreadable value: <c>&lt;key&gt;.corrupt-&lt;UTC time to the millisecond&gt;</c>,
    /// e.g. "kestrelSetting.corrupt-20250131T235959.123Z".
    /// </summary>
    public static string CorruptCopyName(string key, DateTime time)
    {
        ValidateKey(key);
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return key + ".corrupt-" + utc.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture);
    }

    /// <summary>Throws unless <paramref name="key"/> is a valid key (see the type).</summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    public static void ValidateKey(string key)
    {
        ValidateName(key, MaximumKeyLength, nameof(key));
        if (key.EndsWith(TempSuffix, StringComparison.OrdinalIgnoreCase) || key.EndsWith(BackupSuffix, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"The key \"{key}\" ends like one of the store's own files.", nameof(key));
    }

    private static void ValidateName(string name, int maximumLength, string parameter)
    {
        ArgumentNullException.ThrowIfNull(name, parameter);
        if (name.Length == 0 || name.Length > maximumLength)
            throw new ArgumentException($"\"{name}\" must have 1 to {maximumLength} characters.", parameter);

        // Windows drops a trailing dot from file names, which would make two names share one file.
        if (name[0] == '.' || name[^1] == '.')
            throw new ArgumentException($"\"{name}\" may not start or end with '.'.", parameter);
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
                throw new ArgumentException($"\"{name}\" may hold only letters, digits, '_', '-' and '.'.", parameter);
        }
    }

    private void Write(string key, string value, bool keepCurrentAsBackup)
    {
        ArgumentNullException.ThrowIfNull(value);
        string path = PathOf(key);
        string temp = path + TempSuffix;
        string backup = path + BackupSuffix;
        EnsureFolder();
        if (Entry(path) == StoreEntry.Directory)
            throw StorageFaults.FolderInTheWay(path);

        bool newlyChecked = !IsCheckedKey(key);
        WriteFileDurably(temp, StoredValueFormat.Encode(value));
        try
        {
            bool backedUp = keepCurrentAsBackup && KeepCurrentAsBackup(key, path, backup);

            // The backup must carry the check before the marker says it does.
            if (newlyChecked && !backedUp)
                BringBackupIntoCheckedForm(backup);

            BeforeCommit?.Invoke(key);
            Run(path, writing: true, () => _fs.Move(temp, path, overwrite: true));
        }
        catch (StorageFaultException)
        {
            DeleteQuietly(temp);
            throw;
        }

        if (newlyChecked || _markerDamaged)
            RecordChecked(key);
    }

    /// <summary>Copies an intact current value over the backup (in the checked form); false when there is none to keep.</summary>
    private bool KeepCurrentAsBackup(string key, string path, string backup)
    {
        string? current;
        try
        {
            current = ReadValue(key, path);
        }
        catch (StoredValueDamagedException)
        {
            return false;
        }

        // A current file that cannot be read makes ReadValue throw: the write stops rather than replace
        // a file nobody could check.
        if (current is null)
            return false;
        ReplaceFile(backup, StoredValueFormat.Encode(current));
        return true;
    }

    private void BringBackupIntoCheckedForm(string backup)
    {
        if (Entry(backup) != StoreEntry.File)
            return;
        byte[] bytes;
        try
        {
            bytes = _fs.ReadAllBytes(backup);
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            // An unreadable backup stays as it is; it counts as damaged from now on, as it reads now.
            return;
        }

        if (StoredValueFormat.Decode(bytes, out string text, out _) == StoredValueFormat.Outcome.Unchecked)
            ReplaceFile(backup, StoredValueFormat.Encode(text));
    }

    /// <summary>Writes <paramref name="bytes"/> to "<paramref name="path"/>.tmp" and renames it over <paramref name="path"/>.</summary>
    private void ReplaceFile(string path, byte[] bytes)
    {
        string temp = path + TempSuffix;
        WriteFileDurably(temp, bytes);
        try
        {
            Run(path, writing: true, () => _fs.Move(temp, path, overwrite: true));
        }
        catch (StorageFaultException)
        {
            DeleteQuietly(temp);
            throw;
        }
    }

    private void WriteFileDurably(string path, byte[] bytes)
    {
        try
        {
            _fs.WriteDurably(path, bytes);
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            var entry = SafeEntry(path);
            if (entry == StoreEntry.File)
                DeleteQuietly(path);
            throw StorageFaults.From(e, path, writing: true, entry);
        }
    }

    private string? ReadValue(string key, string path)
    {
        // Reading straight away tells a missing file from one in a folder the user may not search, which
        // looks missing to an existence check.
        byte[] bytes;
        try
        {
            bytes = _fs.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            throw StorageFaults.From(e, path, writing: false, SafeEntry(path));
        }

        switch (StoredValueFormat.Decode(bytes, out string text, out string problem))
        {
            case StoredValueFormat.Outcome.Checked:
                return text;
            case StoredValueFormat.Outcome.Unchecked when !IsCheckedKey(key):
                return text;
            case StoredValueFormat.Outcome.Unchecked:
                throw new StoredValueDamagedException(path, "it has no integrity check, though every value of this key is written with one");
            default:
                throw new StoredValueDamagedException(path, problem);
        }
    }

    private bool IsCheckedKey(string key)
    {
        LoadMarker();
        return _allChecked || _checkedKeys!.Contains(key);
    }

    private void LoadMarker()
    {
        if (_checkedKeys is not null)
            return;
        _checkedKeys = new HashSet<string>(StringComparer.Ordinal);
        string path = Path.Combine(Folder, MarkerFileName);
        try
        {
            if (_fs.GetEntry(path) == StoreEntry.None)
                return;
            var bytes = _fs.ReadAllBytes(path);
            if (StoredValueFormat.Decode(bytes, out string text, out _) != StoredValueFormat.Outcome.Checked)
            {
                EngineLog.Warning($"{path} is damaged; every stored value is now required to carry its integrity check.");
                _allChecked = true;
                _markerDamaged = true;
                return;
            }

            foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (line == AllKeys)
                    _allChecked = true;
                else
                    _checkedKeys.Add(line);
            }
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            // A marker that cannot be read may list any key: demand the check of all of them.
            _allChecked = true;
        }
    }

    /// <summary>
    /// Adds the key to the marker (a damaged marker is rewritten to cover all keys). The value is already
    /// committed, so a marker that cannot be written does not fail the write: the key simply stays accepted
    /// without a check until a later write records it.
    /// </summary>
    private void RecordChecked(string key)
    {
        LoadMarker();
        bool added = !_allChecked && _checkedKeys!.Add(key);
        if (!added && !_markerDamaged)
            return;
        var keys = _allChecked ? new List<string> { AllKeys } : new List<string>(_checkedKeys!);
        keys.Sort(StringComparer.Ordinal);
        try
        {
            ReplaceFile(Path.Combine(Folder, MarkerFileName), StoredValueFormat.Encode(string.Join('\n', keys) + "\n"));
            _markerDamaged = false;
        }
        catch (StorageFaultException e)
        {
            if (added)
                _checkedKeys!.Remove(key);
            EngineLog.Warning(e.Message);
        }
    }

    private void EnsureFolder()
    {
        try
        {
            switch (_fs.GetEntry(Folder))
            {
                case StoreEntry.Directory:
                    Fault = null;
                    return;
                case StoreEntry.File:
                    throw StorageFaults.FileInTheWay(Folder);
                default:
                    _fs.CreateDirectory(Folder);
                    Fault = null;
                    return;
            }
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            var fault = StorageFaults.From(e, Folder, writing: true, StoreEntry.None);
            Fault = fault;
            throw fault;
        }
    }

    private StoreEntry Entry(string path)
    {
        try
        {
            return _fs.GetEntry(path);
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            throw StorageFaults.From(e, path, writing: false, StoreEntry.None);
        }
    }

    private StoreEntry SafeEntry(string path)
    {
        try
        {
            return _fs.GetEntry(path);
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            return StoreEntry.None;
        }
    }

    private void Run(string path, bool writing, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            throw StorageFaults.From(e, path, writing, SafeEntry(path));
        }
    }

    private T Run<T>(string path, bool writing, Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            throw StorageFaults.From(e, path, writing, SafeEntry(path));
        }
    }

    private void DeleteQuietly(string path)
    {
        try
        {
            _fs.Delete(path);
        }
        catch (Exception e) when (StorageFaults.IsFileSystemFault(e))
        {
            // Only a leftover temporary file; the fault being reported matters more.
        }
    }
}
