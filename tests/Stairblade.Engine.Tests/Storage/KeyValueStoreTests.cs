/*
 * Exercises a store that keeps each key in its own file, with the previous value in a backup file
 * beside it. xUnit makes a new instance of the class per test, so the constructor opens a store on
 * a fresh temporary folder and Dispose deletes it. Tests write through the store, then read back
 * through it, through a second store on the same folder, or from the raw files. Some plant bytes
 * or interrupt a write to see that a value is neither lost nor misread.
 */
using Stairblade.Engine.Storage;

namespace Stairblade.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stairblade-store-" + Guid.NewGuid().ToString("N"));
    private readonly KeyValueStore _store;

    public KeyValueStoreTests()
    {
        // Opening the store also creates the folder, which the tests that plant files directly and
        // Dispose rely on.
        _store = new KeyValueStore(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Texts_numbers_and_missing_keys_round_trip()
    {
        _store.SetString("kestrelSetting", "{\"m_curStage\":12} ünïcødé");
        _store.SetInt("count", -42);
        _store.SetFloat("volume", 0.1f);

        // A second store shares no memory with the first, so these reads show what reached the
        // disk.
        var reopened = new KeyValueStore(_folder);
        Assert.Equal("{\"m_curStage\":12} ünïcødé", reopened.GetString("kestrelSetting"));
        Assert.Equal(-42, reopened.GetInt("count"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal("fallback", reopened.GetString("absent", "fallback"));
        // A text that is not a number yields the caller's fallback instead of an error.
        Assert.Equal(7, reopened.GetInt("kestrelSetting", 7));
        Assert.False(reopened.HasKey("absent"));
        Assert.Equal(Path.Combine(_folder, "count"), reopened.PathOf("count"));
    }

    [Fact]
    public void Text_is_written_as_utf8_without_a_byte_order_mark_after_its_check_line()
    {
        // The header holds a format tag, the checksum in hex and the payload length in bytes, so
        // this single character counts as 2. Raw bytes are compared because reading as text would
        // hide a byte order mark.
        _store.SetString("k", "é");

        // CRC-32 of C3 A9, then the two bytes.
        Assert.Equal("sbkv1 0e048d3e 2\n"u8.ToArray().Concat(new byte[] { 0xC3, 0xA9 }), File.ReadAllBytes(_store.PathOf("k")));
    }

    [Fact]
    public void The_previous_version_becomes_the_backup()
    {
        Assert.Null(_store.ReadBackup("k"));

        _store.SetString("k", "first");
        Assert.Null(_store.ReadBackup("k"));

        _store.SetString("k", "second");
        // Only one earlier version is kept: this write moves "second" into the backup and "first"
        // is gone.
        _store.SetString("k", "third");

        Assert.Equal("third", _store.GetString("k"));
        Assert.Equal("second", _store.ReadBackup("k"));
    }

    [Fact]
    public void A_write_interrupted_between_write_and_rename_leaves_the_old_value_readable()
    {
        _store.SetString("k", "old");
        // The hook runs after the temporary file is written and before it is renamed, so throwing
        // here stands for a crash between the two.
        _store.BeforeCommit = _ => throw new IOException("power cut");

        Assert.Throws<IOException>(() => _store.SetString("k", "new"));

        Assert.Equal("old", new KeyValueStore(_folder).GetString("k"));
        // The leftover proves that the interruption came after the write, not before it.
        Assert.True(File.Exists(_store.PathOf("k") + KeyValueStore.TempSuffix));

        _store.BeforeCommit = null;
        // The next write has to cope with the leftover temporary file. The backup becomes "old",
        // the last committed value, not the abandoned "new".
        _store.SetString("k", "newer");

        Assert.Equal("newer", _store.GetString("k"));
        Assert.Equal("old", _store.ReadBackup("k"));
        Assert.False(File.Exists(_store.PathOf("k") + KeyValueStore.TempSuffix));
    }

    [Fact]
    public void An_interrupted_first_write_leaves_the_key_absent()
    {
        _store.BeforeCommit = _ => throw new IOException("power cut");

        Assert.Throws<IOException>(() => _store.SetString("k", "new"));

        // A temporary file alone does not count as a value, so the key reads as absent and
        // GetString gives its default.
        Assert.False(_store.HasKey("k"));
        Assert.Equal(string.Empty, _store.GetString("k"));
    }

    [Fact]
    public void A_damaged_file_throws_instead_of_reading_as_missing()
    {
        // Without a header the bytes are read as plain text, and 0xFF cannot occur in UTF-8. The
        // caller's default must not mask the damage, while HasKey only reports that the file
        // exists.
        File.WriteAllBytes(_store.PathOf("k"), [0x7B, 0xFF, 0xFE, 0x7D]);

        var e = Assert.Throws<StoredValueDamagedException>(() => _store.GetString("k", "default"));
        Assert.Equal(_store.PathOf("k"), e.FilePath);
        Assert.Contains("not UTF-8", e.Message, StringComparison.Ordinal);
        Assert.True(_store.HasKey("k"));
    }

    [Fact]
    public void A_byte_order_mark_from_a_hand_edit_is_not_part_of_the_text()
    {
        File.WriteAllBytes(_store.PathOf("k"), [0xEF, 0xBB, 0xBF, 0x61]);

        Assert.Equal("a", _store.GetString("k"));
    }

    [Fact]
    public void Deleting_a_key_keeps_its_last_value_as_the_backup()
    {
        _store.SetString("k", "one");
        _store.SetString("k", "two");

        _store.DeleteKey("k");
        // The second delete finds no file; it must neither throw nor disturb the backup.
        _store.DeleteKey("k");

        Assert.False(_store.HasKey("k"));
        Assert.Equal("two", _store.ReadBackup("k"));
    }

    [Fact]
    public void An_unreadable_value_can_be_kept_aside_byte_for_byte_and_never_over_an_existing_copy()
    {
        byte[] damaged = [0x01, 0xFF, 0x02];
        byte[] damagedBackup = [0x03];
        File.WriteAllBytes(_store.PathOf("kestrelSetting"), damaged);
        File.WriteAllBytes(_store.PathOf("kestrelSetting") + KeyValueStore.BackupSuffix, damagedBackup);
        var time = new DateTime(2025, 1, 31, 23, 59, 58, 120, DateTimeKind.Utc);

        // One timestamp for all copies forces the names to collide, which brings out the "-2" and
        // "-3" suffixes. The value changes in between so that the contents show the first copy was
        // not overwritten.
        string first = _store.KeepCorruptCopy("kestrelSetting", time);
        File.WriteAllBytes(_store.PathOf("kestrelSetting"), [0x04]);
        string second = _store.KeepCorruptCopy("kestrelSetting", time);
        string third = _store.KeepCorruptCopy("kestrelSetting", time);
        // The backup flag copies the .bak file instead, and its name keeps the two kinds of copy
        // apart.
        string ofBackup = _store.KeepCorruptCopy("kestrelSetting", time, backup: true);

        Assert.Equal("kestrelSetting.corrupt-20250131T235958.120Z", KeyValueStore.CorruptCopyName("kestrelSetting", time));
        Assert.Equal(Path.Combine(_folder, "kestrelSetting.corrupt-20250131T235958.120Z"), first);
        Assert.Equal(first + "-2", second);
        Assert.Equal(first + "-3", third);
        Assert.Equal(Path.Combine(_folder, "kestrelSetting.bak.corrupt-20250131T235958.120Z"), ofBackup);
        Assert.Equal(damaged, File.ReadAllBytes(first));
        Assert.Equal([0x04], File.ReadAllBytes(second));
        Assert.Equal(damagedBackup, File.ReadAllBytes(ofBackup));
        Assert.Empty(Directory.GetFiles(_folder, "*" + KeyValueStore.TempSuffix));
        Assert.Throws<FileNotFoundException>(() => _store.KeepCorruptCopy("absent", time));
        Assert.ThrowsAny<ArgumentException>(() => _store.KeepCorruptCopy("../escape", time));
    }

    [Theory]
    [InlineData("")] // empty
    [InlineData(".hidden")] // leading dot
    [InlineData("trailing.")] // Windows drops the dot: two keys, one file
    [InlineData("../escape")] // parent folder
    [InlineData("sub/key")] // separator
    [InlineData("sub\\key")] // Windows separator
    [InlineData("/etc/passwd")] // rooted
    [InlineData("with space")]
    [InlineData("colon:stream")] // NTFS alternate stream
    [InlineData("naïve")] // non-ASCII letter
    [InlineData("k.tmp")] // the store's temporary file
    [InlineData("k.BAK")] // the store's backup, any case
    [InlineData("a1234567890123456789012345678901234567890123456789012345678901234")] // 65 characters
    public void Invalid_keys_are_rejected_by_every_operation(string key)
    {
        Assert.ThrowsAny<ArgumentException>(() => _store.SetString(key, "x"));
        Assert.ThrowsAny<ArgumentException>(() => _store.GetString(key));
        Assert.ThrowsAny<ArgumentException>(() => _store.HasKey(key));
        Assert.ThrowsAny<ArgumentException>(() => _store.DeleteKey(key));
        // Rejection has to come before any file is touched, so the folder is still empty.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>
    /// The length limit is inclusive: 64 characters pass here, and 65 fail in the test above.
    /// </summary>
    [Theory]
    [InlineData("kestrelSetting")]
    [InlineData("window.size")]
    [InlineData("a_b-c.d9")]
    [InlineData("a123456789012345678901234567890123456789012345678901234567890123")] // 64 characters
    public void Valid_keys_are_accepted(string key)
    {
        _store.SetString(key, "x");

        Assert.Equal("x", _store.GetString(key));
    }

    [Fact]
    public void A_data_folder_store_lives_in_its_store_subfolder()
    {
        var data = new DataFolder(_folder);

        // Given a data folder, the store adds its own subfolder and creates it at once, before any
        // write.
        var store = new KeyValueStore(data);

        Assert.Equal(Path.Combine(_folder, KeyValueStore.FolderName), store.Folder);
        Assert.True(Directory.Exists(store.Folder));
    }
}
