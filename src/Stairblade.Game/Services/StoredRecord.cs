using System.Text.Json;
using Stairblade.Engine.Storage;
using Stairblade.Game.Foundation;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// One JSON record of the local services (settings, a leaderboard, the achievements) kept under a key of
/// the key-value store, the same atomic store as the profile. A text that cannot be read is kept beside the
/// store as "&lt;key&gt;.corrupt-&lt;UTC time&gt;" before anything replaces it, the previous version
/// ("&lt;key&gt;.bak") is used when it reads, and otherwise the record starts afresh; nothing here ever
/// throws at the game. A write that fails is logged and the record lives on in memory. When a text can be
/// neither read nor kept aside (the disk refuses), nothing is written over it this session.
/// </summary>
/// <typeparam name="T">The record.</typeparam>
public sealed class StoredRecord<T>
    where T : class
{
    private readonly string m_key;
    private readonly Func<string, T> m_parse;
    private readonly Func<T, string> m_format;
    private KeyValueStore? m_store;
    private bool m_replaceDamaged;
    private string? m_saveDisabled;

    /// <param name="key">The store key.</param>
    /// <param name="parse">Reads a stored text; throws <see cref="JsonException"/> or <see cref="FormatException"/> for one it cannot read.</param>
    /// <param name="format">Writes the record as text.</param>
    public StoredRecord(string key, Func<string, T> parse, Func<T, string> format)
    {
        KeyValueStore.ValidateKey(key);
        m_key = key;
        m_parse = parse ?? throw new ArgumentNullException(nameof(parse));
        m_format = format ?? throw new ArgumentNullException(nameof(format));
    }

    public string Key => m_key;

    /// <summary>The store; by default the engine host's.</summary>
    public KeyValueStore Store
    {
        get => m_store ?? GameHost.Current.Store;
        set => m_store = value;
    }

    /// <summary>The wall clock that names kept copies of a damaged text.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>What was wrong with the stored text at the last <see cref="Load"/>, or null when it read (or there was none).</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Why the last <see cref="Save"/> failed, or null when it worked.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The path of the copy a damaged text was kept as at the last <see cref="Load"/>, or null.</summary>
    public string? KeptCopy { get; private set; }

    /// <summary>
    /// The stored record; its previous version when the current text cannot be read (the damaged text is
    /// kept aside first); null when there is neither. Never throws for the state of the disk.
    /// </summary>
    public T? Load()
    {
        LoadProblem = null;
        KeptCopy = null;
        var store = Store;
        if (store.Fault is { } fault)
        {
            LoadProblem = fault.Message;
            LogManager.Instance.LogWarning(fault.Message);
            return null;
        }

        var read = TryRead(store, backup: false, out var record, out string problem);
        if (read == ReadResult.Read)
            return record;

        LoadProblem = problem;
        LogManager.Instance.LogWarning(problem);
        if (read == ReadResult.Unreadable)
        {
            DisableSaving(problem);
            return ReadBackupQuietly(store);
        }

        try
        {
            KeptCopy = store.KeepCorruptCopy(m_key, Clock.GetUtcNow().UtcDateTime);
            LogManager.Instance.LogWarning("The unreadable text was kept as " + KeptCopy);
        }
        catch (FileNotFoundException)
        {
        }
        catch (StorageFaultException e)
        {
            DisableSaving("Could not keep a copy of the unreadable text: " + e.Message);
        }

        // The damaged file must not become the backup with the next write.
        m_replaceDamaged = true;
        return ReadBackupQuietly(store);
    }

    /// <summary>True while saving is off because a stored text could be neither read nor kept aside.</summary>
    public bool IsSavingDisabled => m_saveDisabled is not null;

    /// <summary>Writes the record; false, with the fault logged and kept in <see cref="LastSaveError"/>, when it could not be written.</summary>
    public bool Save(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (m_saveDisabled is not null)
        {
            LastSaveError = m_saveDisabled;
            return false;
        }

        string text = m_format(record);
        try
        {
            if (m_replaceDamaged)
                Store.ReplaceDamaged(m_key, text);
            else
                Store.SetString(m_key, text);
            m_replaceDamaged = false;
            LastSaveError = null;
            return true;
        }
        catch (StorageFaultException e)
        {
            if (LastSaveError is null)
                LogManager.Instance.LogWarning("Could not save " + m_key + ": " + e.Message);
            LastSaveError = e.Message;
            return false;
        }
    }

    private enum ReadResult
    {
        /// <summary>Read, or nothing stored (the record is null).</summary>
        Read = 0,

        /// <summary>The text is there and damaged.</summary>
        Damaged = 1,

        /// <summary>The disk refused to give the text.</summary>
        Unreadable = 2,
    }

    private void DisableSaving(string why)
    {
        m_saveDisabled = why + " " + m_key + " is not written this session, so that nothing on disk is lost.";
        LogManager.Instance.LogWarning(m_saveDisabled);
    }

    private T? ReadBackupQuietly(KeyValueStore store)
    {
        if (TryRead(store, backup: true, out var previous, out string backupProblem) != ReadResult.Read)
        {
            LogManager.Instance.LogWarning(backupProblem);
            return null;
        }

        if (previous is not null)
            LogManager.Instance.LogWarning(store.PathOf(m_key) + KeyValueStore.BackupSuffix + " was used instead");
        return previous;
    }

    /// <summary>Reads the text (or its backup); <paramref name="record"/> is the record when it read.</summary>
    private ReadResult TryRead(KeyValueStore store, bool backup, out T? record, out string problem)
    {
        record = null;
        problem = string.Empty;
        string path = store.PathOf(m_key) + (backup ? KeyValueStore.BackupSuffix : string.Empty);
        string? text;
        try
        {
            text = backup ? store.ReadBackup(m_key) : store.TryGetString(m_key, out string value) ? value : null;
        }
        catch (StorageFaultException e)
        {
            problem = e.Message;
            return ReadResult.Unreadable;
        }
        catch (StoredValueDamagedException e)
        {
            problem = e.Message;
            return ReadResult.Damaged;
        }

        if (text is null)
            return ReadResult.Read;
        try
        {
            record = m_parse(text);
            return ReadResult.Read;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            problem = path + " is damaged: " + e.Message;
            return ReadResult.Damaged;
        }
    }
}
