using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Stairblade.Game.Foundation;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The local stand-in of the analytics and social-network services: every event they are told of becomes
/// one JSON line in "&lt;data&gt;/events.jsonl" — {"time": ISO 8601 UTC, "service", "name", "params": {…}} —
/// and nothing leaves the machine. Before a line would take the file past <see cref="MAX_BYTES"/>, the file
/// is moved to "events.1.jsonl" (replacing the older one) and a new one is begun. Nothing is written while
/// the player has turned the log off (<see cref="LocalSettings.EventLogEnabled"/>). A file that cannot be
/// written loses that line only; the first such failure of a run is logged.
/// </summary>
public sealed class LocalEventLog : Singleton<LocalEventLog>
{
    public const string FILE_NAME = "events.jsonl";
    public const string ROTATED_FILE_NAME = "events.1.jsonl";

    /// <summary>The size the log never passes (1 MiB).</summary>
    public const long MAX_BYTES = 1024 * 1024;

    /// <summary>Longest text value kept in a line, so that no single line comes near the limit.</summary>
    public const int MAX_TEXT_LENGTH = 200;

    private readonly Lock m_writeLock = new();
    private readonly ArrayBufferWriter<byte> m_line = new(256);
    private string? m_folder;
    private bool m_failureLogged;

    /// <summary>The folder of the log; by default the game's data folder.</summary>
    public string Folder
    {
        get => m_folder ?? GameHost.Current.Application.PersistentDataPath;
        set => m_folder = value;
    }

    /// <summary>The wall clock that stamps the lines.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>When true, rotations are logged too (the analytics wrapper sets it from its debug flag).</summary>
    public bool DebugLogging { get; set; }

    /// <summary>Whether lines are written now (the player's switch).</summary>
    public static bool Enabled => LocalSettings.Instance.EventLogEnabled;

    public string FilePath => Path.Combine(Folder, FILE_NAME);

    public string RotatedFilePath => Path.Combine(Folder, ROTATED_FILE_NAME);

    /// <summary>Lines written this run.</summary>
    public int WrittenCount { get; private set; }

    /// <summary>
    /// Writes one event as a line, unless the log is off; true when the line was written. Never throws
    /// for the state of the disk.
    /// </summary>
    public bool Write(string service, string name, params ReadOnlySpan<EventParam> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(service);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Enabled)
            return false;
        lock (m_writeLock)
        {
            Format(service, name, parameters);
            return Append();
        }
    }

    private void Format(string service, string name, ReadOnlySpan<EventParam> parameters)
    {
        m_line.Clear();
        using (var w = new Utf8JsonWriter(m_line))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.IsNumber)
                    w.WriteNumber(p.Name, p.Number);
                else
                    w.WriteString(p.Name, p.Text!.Length > MAX_TEXT_LENGTH ? p.Text[..MAX_TEXT_LENGTH] : p.Text);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        m_line.Write("\n"u8);
    }

    private bool Append()
    {
        string path = FilePath;
        try
        {
            Directory.CreateDirectory(Folder);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + m_line.WrittenCount > MAX_BYTES)
            {
                File.Move(path, RotatedFilePath, overwrite: true);
                if (DebugLogging)
                    LogManager.Instance.Log("Event log: " + FILE_NAME + " moved to " + ROTATED_FILE_NAME);
            }

            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
                stream.Write(m_line.WrittenSpan);
            WrittenCount++;
            m_failureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!m_failureLogged)
                LogManager.Instance.LogWarning("The event log " + path + " cannot be written (" + e.Message + "); events are not kept until it can.");
            m_failureLogged = true;
            return false;
        }
    }
}
