using System.Globalization;
using System.Text;

namespace Stairblade.Engine.Storage;

/// <summary>
/// Named texts kept one file per key in a folder (normally <c>&lt;data&gt;/store/</c>), as UTF-8 without a
/// byte-order mark. Every write goes to disk at once and atomically: the text is written to
/// <c>&lt;key&gt;.tmp</c> and flushed to the device, the current file is kept as <c>&lt;key&gt;.bak</c>
/// (replacing the older backup), and the temporary file is renamed over <c>&lt;key&gt;</c> — so at every
/// moment, a crash included, either the old or the new text is readable under the key.
/// <para>
/// Keys are chosen by code: 1 to 64 ASCII letters, digits, '_', '-' and '.', not starting or ending with
/// '.', and not ending in ".tmp" or ".bak" (the store's own files); anything else is refused so the store
/// never writes outside its folder. Reads never mistake a damaged file for a missing one: they throw
/// instead of returning the default. Main thread only.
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

    private const int MaximumFileNameLength = 128;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>A store in <paramref name="folder"/> itself (created when missing).</summary>
    public KeyValueStore(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
    }

    /// <summary>The store of a data folder: its <see cref="FolderName"/> subfolder.</summary>
    public KeyValueStore(DataFolder dataFolder)
        : this(dataFolder.Combine(FolderName))
    {
    }

    /// <summary>Absolute path of the folder holding the key files.</summary>
    public string Folder { get; }

    /// <summary>
    /// Test seam: called with the key after the temporary file is written and flushed and before it is
    /// committed. Throwing from it stands for a crash between the two.
    /// </summary>
    internal Action<string>? BeforeCommit { get; set; }

    /// <summary>
    /// The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key has none.
    /// </summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    /// <exception cref="IOException">The key's file exists but cannot be read.</exception>
    /// <exception cref="DecoderFallbackException">The key's file is not valid UTF-8 (it was damaged).</exception>
    public string GetString(string key, string defaultValue = "") => ReadFile(PathOf(key)) ?? defaultValue;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> at once (atomically; see the type).</summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    /// <exception cref="IOException">The write failed; the previous value is still in place.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string path = PathOf(key);
        string temp = path + TempSuffix;
        byte[] bytes = s_utf8.GetBytes(value);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        BeforeCommit?.Invoke(key);

        // Replace keeps the old file under the backup name (a hard link on Unix) and then renames the new
        // one over it, so the key's name always points at a complete file.
        if (File.Exists(path))
            File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
        else
            File.Move(temp, path);
    }

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => File.Exists(PathOf(key));

    /// <summary>
    /// Removes the value of <paramref name="key"/> (and any leftover temporary file). The removed value
    /// becomes the backup, so <see cref="ReadBackup"/> still finds it.
    /// </summary>
    public void DeleteKey(string key)
    {
        string path = PathOf(key);
        File.Delete(path + TempSuffix);
        if (File.Exists(path))
            File.Move(path, path + BackupSuffix, overwrite: true);
    }

    /// <summary>The integer stored under <paramref name="key"/>; <paramref name="defaultValue"/> when none or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        int.TryParse(ReadFile(PathOf(key)), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : defaultValue;

    /// <summary>Stores an integer as invariant-culture text.</summary>
    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The number stored under <paramref name="key"/>; <paramref name="defaultValue"/> when none or not a number.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        float.TryParse(ReadFile(PathOf(key)), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : defaultValue;

    /// <summary>Stores a number as invariant-culture text that reads back to the same value.</summary>
    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The text the key held before its last write (or before it was deleted), or null when there is none.
    /// </summary>
    /// <exception cref="IOException">The backup exists but cannot be read.</exception>
    /// <exception cref="DecoderFallbackException">The backup is not valid UTF-8.</exception>
    public string? ReadBackup(string key) => ReadFile(PathOf(key) + BackupSuffix);

    /// <summary>Absolute path of the file that holds <paramref name="key"/>'s value.</summary>
    /// <exception cref="ArgumentException">The key is invalid.</exception>
    public string PathOf(string key)
    {
        ValidateKey(key);
        return Path.Combine(Folder, key);
    }

    /// <summary>
    /// Copies the key's current file, byte for byte, to <paramref name="newFileName"/> in the store's folder
    /// and returns the copy's path: a text that cannot be read is kept aside before anything overwrites it
    /// (see <see cref="CorruptCopyName"/>). Never overwrites an existing file.
    /// </summary>
    /// <exception cref="ArgumentException">The key or file name is invalid (same characters as keys, at most 128).</exception>
    /// <exception cref="FileNotFoundException">The key holds no value.</exception>
    /// <exception cref="IOException">A file of that name exists already.</exception>
    public string KeepCopyAs(string key, string newFileName)
    {
        string source = PathOf(key);
        ValidateName(newFileName, MaximumFileNameLength, nameof(newFileName));
        string target = Path.Combine(Folder, newFileName);
        File.Copy(source, target, overwrite: false);
        return target;
    }

    /// <summary>
    /// Copies the backup of <paramref name="key"/> (its previous version) to <paramref name="newFileName"/> in the
    /// store folder, so that an unreadable backup survives the next write. Never overwrites an existing file.
    /// </summary>
    /// <exception cref="ArgumentException">The key or file name is invalid.</exception>
    /// <exception cref="FileNotFoundException">The key has no backup.</exception>
    /// <exception cref="IOException">A file of that name exists already.</exception>
    public string KeepBackupCopyAs(string key, string newFileName)
    {
        string source = PathOf(key) + BackupSuffix;
        ValidateName(newFileName, MaximumFileNameLength, nameof(newFileName));
        string target = Path.Combine(Folder, newFileName);
        File.Copy(source, target, overwrite: false);
        return target;
    }

    /// <summary>
    /// The conventional name for a kept unreadable value: <c>&lt;key&gt;.corrupt-&lt;UTC time&gt;</c>, e.g.
    /// "kestrelSetting.corrupt-20250131T235959Z".
    /// </summary>
    public static string CorruptCopyName(string key, DateTime time)
    {
        ValidateKey(key);
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return key + ".corrupt-" + utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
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

    private static string? ReadFile(string path)
    {
        if (!File.Exists(path))
            return null;
        byte[] bytes = File.ReadAllBytes(path);

        // A hand-edited file may carry a byte-order mark; it is not part of the text.
        var span = bytes.AsSpan();
        var mark = "\uFEFF"u8;
        if (span.StartsWith(mark))
            span = span[mark.Length..];
        return s_utf8.GetString(span);
    }
}
