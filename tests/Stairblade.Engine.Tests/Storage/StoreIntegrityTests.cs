/*
 * Exercises the checksum header on stored values, the move from the older plain form and the
 * handling of damaged files. Two tests call Crc32 and StoredValueFormat directly; the others work
 * on files in a temporary folder and often reopen it with a new store to see what was persisted. A
 * marker file lists the keys already written in the checked form. For those a missing header means
 * damage, while an unlisted key may still be read as plain text.
 */
using System.Text;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Storage;

namespace Stairblade.Engine.Tests.Storage;

public sealed class StoreIntegrityTests : IDisposable
{
    // A scrambled profile of 408 bytes: the value the store holds in practice.
    private const string Value =
        "d=r@|jmLk~xz=%*(3=r@kpk~sTvssz{Zqzrf\\pjqk=%+//3=r@kpk~s\\mvkv|~sWvk=%&/3=r@}zlk\\pr}p=%&3=r@kpk" +
        "~sX~vqXps{=%-////3=r@}zlkL|pmz=%,///3=vlYvmlk\\w~sszqxzMzh~m{=%y~slz3=r@|jmLtvqV{=%.//.3=r@|jmHz" +
        "~opqV{=%.//.//3=r@|jmXps{=%.-,+*3=r@ulpqOs~fzmLtvqLk~kjl=%qjss3=r@|jm\\w~sszqxzV{=%,3=r@w~lHz~op" +
        "qSvlk=%D.//.//3.//-//B3=r@os~fzmHz~opqSvlk=%D.//.//3.//-//B3=r@os~fzm\\wvoSvlk=%Dd=vkzrV{=%.3=|p" +
        "jqk=%+bB3=vlLpjq{Zq~}sz=%kmjzb";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stairblade-integrity-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that work on bytes alone never create the folder.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_check_is_the_standard_crc32()
    {
        // The digits 1 to 9 are the customary test input for CRC variants, and this result
        // identifies the common CRC-32; empty input gives 0.
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        Assert.Equal(0u, Crc32.Compute([]));
    }

    [Fact]
    public void No_single_byte_change_and_no_truncation_of_a_stored_value_passes_its_check()
    {
        // The encoded bytes include the header, so the loops below damage the tag, checksum and
        // length as well as the text.
        byte[] stored = StoredValueFormat.Encode(Value);
        Assert.Equal(StoredValueFormat.Outcome.Checked, StoredValueFormat.Decode(stored, out string text, out _));
        Assert.Equal(Value, text);

        // Every other value of every byte covers all single-bit flips too.
        int passed = 0;
        var damaged = (byte[])stored.Clone();
        for (int i = 0; i < stored.Length; i++)
        {
            for (int v = 0; v < 256; v++)
            {
                // The original value would rightly pass, so it is skipped and 255 wrong ones
                // remain per position.
                if (v == stored[i])
                    continue;
                damaged[i] = (byte)v;
                // Only Checked counts as a pass; any other outcome means the change did not go
                // unnoticed.
                if (StoredValueFormat.Decode(damaged, out _, out _) == StoredValueFormat.Outcome.Checked)
                    passed++;
            }

            // Restoring the byte keeps each trial to exactly one wrong byte.
            damaged[i] = stored[i];
        }

        for (int length = 0; length < stored.Length; length++)
        {
            if (StoredValueFormat.Decode(stored.AsSpan(0, length), out _, out _) == StoredValueFormat.Outcome.Checked)
                passed++;
        }

        // One byte too many has to be caught as well as too few.
        if (StoredValueFormat.Decode([.. stored, (byte)' '], out _, out _) == StoredValueFormat.Outcome.Checked)
            passed++;
        Assert.Equal(0, passed);
    }

    [Fact]
    public void A_value_from_before_the_check_reads_until_its_key_is_rewritten_and_then_counts_as_damaged_without_one()
    {
        // The files are planted before a store exists, without headers or a marker, as the older
        // form left them.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "k"), "old value");
        File.WriteAllText(Path.Combine(_folder, "k.bak"), "older value");
        File.WriteAllText(Path.Combine(_folder, "other"), "other value");
        var store = new KeyValueStore(_folder);
        Assert.Equal("old value", store.GetString("k"));
        Assert.False(store.IsChecked("k"));

        // The write lists "k" in the marker and moves "old value" into the backup with a header
        // added; "older value" is dropped.
        store.SetString("k", "new value");

        var reopened = new KeyValueStore(_folder);
        Assert.True(reopened.IsChecked("k"));
        Assert.Equal("new value", reopened.GetString("k"));
        Assert.Equal("old value", reopened.ReadBackup("k"));
        Assert.StartsWith("sbkv1 ", File.ReadAllText(reopened.PathOf("k") + KeyValueStore.BackupSuffix), StringComparison.Ordinal);

        // The marker is per key: a key not yet rewritten still reads in the old form.
        Assert.False(reopened.IsChecked("other"));
        Assert.Equal("other value", reopened.GetString("other"));

        // The same plain texts that would once have been read are now damage, for the backup as
        // well as the value, because "k" is listed.
        File.WriteAllText(reopened.PathOf("k"), "new value");
        File.WriteAllText(reopened.PathOf("k") + KeyValueStore.BackupSuffix, "old value");
        var e = Assert.Throws<StoredValueDamagedException>(() => new KeyValueStore(_folder).GetString("k"));
        Assert.Contains("no integrity check", e.Message, StringComparison.Ordinal);
        Assert.Throws<StoredValueDamagedException>(() => new KeyValueStore(_folder).ReadBackup("k"));
    }

    [Fact]
    public void Restoring_an_old_format_backup_over_a_damaged_value_leaves_both_files_checked()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "k"), "damaged, as the caller found");
        File.WriteAllText(Path.Combine(_folder, "k.bak"), "good");
        var store = new KeyValueStore(_folder);

        // The backup is read before the call starts, so its text is in hand before any file
        // changes. The replacement lists "k" as checked, so the plain backup has to be rewritten
        // with a header too, or it would count as damaged from then on.
        store.ReplaceDamaged("k", store.ReadBackup("k")!);

        var reopened = new KeyValueStore(_folder);
        Assert.True(reopened.IsChecked("k"));
        Assert.Equal("good", reopened.GetString("k"));
        Assert.Equal("good", reopened.ReadBackup("k"));
    }

    [Fact]
    public void A_damaged_marker_demands_the_check_of_every_key_and_is_rewritten_to_say_so()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "k"), "old format");
        // The stated length of 2 fits "k\n", so only the checksum gives the damage away.
        File.WriteAllText(Path.Combine(_folder, KeyValueStore.MarkerFileName), "sbkv1 00000000 2\nk\n");
        var warnings = new List<string>();
        // EngineLog's event is static and may carry messages from elsewhere, so the handler
        // filters by level and by the marker's name.
        LogMessageHandler capture = (text, _, level) =>
        {
            if (level == LogLevel.Warning && text.Contains(KeyValueStore.MarkerFileName, StringComparison.Ordinal))
                warnings.Add(text);
        };
        EngineLog.MessageReceived += capture;
        try
        {
            var store = new KeyValueStore(_folder);
            // With the list unreadable, the store cannot tell which keys are still in the plain
            // form, so it demands a header of all of them, even a key that was never written.
            Assert.Throws<StoredValueDamagedException>(() => store.GetString("k"));
            Assert.True(store.IsChecked("never-written"));

            // The next write replaces the marker. Its "*" stands for every key, so the strict rule
            // outlives this store.
            store.SetString("m", "x");
        }
        finally
        {
            // The static event would otherwise keep calling the handler after the test ends.
            EngineLog.MessageReceived -= capture;
        }

        // The damage is reported once, not on each access.
        Assert.Single(warnings);
        byte[] marker = File.ReadAllBytes(Path.Combine(_folder, KeyValueStore.MarkerFileName));
        Assert.Equal(StoredValueFormat.Outcome.Checked, StoredValueFormat.Decode(marker, out string keys, out _));
        Assert.Equal("*\n", keys);
        Assert.True(new KeyValueStore(_folder).IsChecked("anything"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_current_value_never_becomes_the_backup(bool callerKnowsItIsDamaged)
    {
        var store = new KeyValueStore(_folder);
        store.SetString("k", "one");
        store.SetString("k", "two");
        byte[] bytes = File.ReadAllBytes(store.PathOf("k"));
        // Flipping the lowest bit turns "two" into "twn", which is still valid UTF-8, so only the
        // checksum reveals it.
        bytes[^1] ^= 0x01;
        File.WriteAllBytes(store.PathOf("k"), bytes);

        // Either way "one" must survive as the backup: ReplaceDamaged is told of the damage, while
        // SetString has to find it by checking the current value before copying it.
        if (callerKnowsItIsDamaged)
            store.ReplaceDamaged("k", "three");
        else
            store.SetString("k", "three");

        Assert.Equal("three", store.GetString("k"));
        Assert.Equal("one", store.ReadBackup("k"));
        Assert.Empty(Directory.GetFiles(_folder, "*" + KeyValueStore.TempSuffix));
    }

    [Fact]
    public void Writing_keeps_the_backup_in_the_checked_form_and_replaces_it_only_by_a_complete_file()
    {
        var store = new KeyValueStore(_folder);
        store.SetString("k", "one");
        store.SetString("k", "two");

        // Directory.GetFiles promises no order, so the names are sorted before comparing. The
        // exact list also shows that no temporary file remains.
        string[] files = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

        Assert.Equal([KeyValueStore.MarkerFileName, "k", "k.bak"], files);
        // Comparing with the encoder's output shows that the backup carries its own complete
        // header, not just the bare text.
        Assert.Equal(StoredValueFormat.Encode("one"), File.ReadAllBytes(store.PathOf("k") + KeyValueStore.BackupSuffix));
        Assert.Equal(Encoding.UTF8.GetBytes("sbkv1 "), File.ReadAllBytes(store.PathOf("k")).Take(6));
    }
}
