using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Stairblade.Game.Foundation;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The local stand-in of the analytics and social-network services: every event they are told of becomes
/// one JSON line in "&lt;data&gt;/events.jsonl" — {"time": ISO 8601 UTC, "service", "name", "params": {…}} —
/// and nothing leaves the machine. Lines are kept in memory and written together, so that an event costs a
/// frame no disk work: by <see cref="Pump"/> once the oldest waiting line is <see cref="FLUSH_INTERVAL"/>
/// seconds old, at once when <see cref="FLUSH_BYTES"/> are waiting, and by <see cref="Flush"/> (the services
/// call it when the game quits). A process killed outright loses the lines of its last second at most.
/// Before a line would take the file past <see cref="MAX_BYTES"/>, the file is moved to "events.1.jsonl"
/// (replacing the older one) and a new one is begun. Nothing is kept while the player has turned the log
/// off (<see cref="LocalSettings.EventLogEnabled"/>). A file that cannot be written loses the lines of that
/// write only; the first such failure of a run is logged.
/// </summary>
public sealed class LocalEventLog : Singleton<LocalEventLog>
{
    public const string FILE_NAME = "events.jsonl";
    public const string ROTATED_FILE_NAME = "events.1.jsonl";

    /// <summary>The size the log never passes (1 MiB).</summary>
    public const long MAX_BYTES = 1024 * 1024;

    /// <summary>Longest text value kept in a line, so that no single line comes near the limit.</summary>
    public const int MAX_TEXT_LENGTH = 200;

    /// <summary>Seconds a line may wait in memory before <see cref="Pump"/> writes it.</summary>
    public const double FLUSH_INTERVAL = 1.0;

    /// <summary>Bytes waiting at which a write is made at once.</summary>
    public const int FLUSH_BYTES = 16 * 1024;

    private readonly Lock m_writeLock = new();
    private readonly ArrayBufferWriter<byte> m_line = new(256);
    private readonly ArrayBufferWriter<byte> m_pending = new(FLUSH_BYTES + 1024);
    private Utf8JsonWriter? m_json;
    private string? m_folder;
    private bool m_failureLogged;
    private double m_pendingSince = -1;
    private int m_pendingLines;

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

    /// <summary>Whether lines are kept now (the player's switch).</summary>
    public static bool Enabled => LocalSettings.Instance.EventLogEnabled;

    public string FilePath => Path.Combine(Folder, FILE_NAME);

    public string RotatedFilePath => Path.Combine(Folder, ROTATED_FILE_NAME);

    /// <summary>Lines written to the file this run.</summary>
    public int WrittenCount { get; private set; }

    /// <summary>Lines kept in memory, not yet written.</summary>
    public int PendingCount
    {
        get
        {
            lock (m_writeLock)
                return m_pendingLines;
        }
    }

    /// <summary>
    /// Keeps one event as a line for the next write, unless the log is off; true when the line was kept.
    /// Allocates nothing once its buffers have grown; never touches the disk unless
    /// <see cref="FLUSH_BYTES"/> are waiting.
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
            m_pending.Write(m_line.WrittenSpan);
            m_pendingLines++;
            if (m_pending.WrittenCount >= FLUSH_BYTES)
                FlushLocked();
        }

        return true;
    }

    /// <summary>
    /// Called once a frame with the real time in seconds: writes the waiting lines once the oldest has
    /// waited <see cref="FLUSH_INTERVAL"/> seconds, counted from the end of the frame it was kept in.
    /// </summary>
    public void Pump(double now)
    {
        lock (m_writeLock)
        {
            if (m_pendingLines == 0)
            {
                m_pendingSince = -1;
                return;
            }

            if (m_pendingSince < 0 || now < m_pendingSince)
            {
                m_pendingSince = now;
                return;
            }

            if (now - m_pendingSince >= FLUSH_INTERVAL)
                FlushLocked();
        }
    }

    /// <summary>
    /// Writes every waiting line now; true when there was nothing to write or all of it was written. Never
    /// throws for the state of the disk: lines that cannot be written are dropped.
    /// </summary>
    public bool Flush()
    {
        lock (m_writeLock)
            return FlushLocked();
    }

    /// <summary>Drops the waiting lines: a reset instance must not write into a folder that a later run owns.</summary>
    public override void Dispose()
    {
        lock (m_writeLock)
            ClearPending();
        base.Dispose();
    }

    private void Format(string service, string name, ReadOnlySpan<EventParam> parameters)
    {
        m_line.ResetWrittenCount();
        var w = m_json ??= new Utf8JsonWriter(m_line);
        w.Reset(m_line);
        Span<char> time = stackalloc char[32];
        Clock.GetUtcNow().UtcDateTime.TryFormat(time, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        w.WriteStartObject();
        w.WriteString("time", time[..length]);
        w.WriteString("service", service);
        w.WriteString("name", name);
        w.WriteStartObject("params");
        foreach (var p in parameters)
        {
            if (p.IsNumber)
                w.WriteNumber(p.Name, p.Number);
            else
                w.WriteString(p.Name, p.Text!.Length > MAX_TEXT_LENGTH ? p.Text.AsSpan(0, MAX_TEXT_LENGTH) : p.Text);
        }

        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        m_line.Write("\n"u8);
    }

    private bool FlushLocked()
    {
        if (m_pendingLines == 0)
            return true;
        string path = FilePath;
        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(Folder);
            var rest = m_pending.WrittenSpan;
            while (rest.Length > 0)
            {
                stream ??= new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                int fit = FittingLines(rest, stream.Length);
                if (fit == 0)
                {
                    // The next line would pass the limit: the full file moves aside and a new one begins.
                    stream.Dispose();
                    stream = null;
                    File.Move(path, RotatedFilePath, overwrite: true);
                    if (DebugLogging)
                        LogManager.Instance.Log("Event log: " + FILE_NAME + " moved to " + ROTATED_FILE_NAME);
                    continue;
                }

                stream.Write(rest[..fit]);
                rest = rest[fit..];
            }

            stream?.Dispose();
            stream = null;
            WrittenCount += m_pendingLines;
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
        finally
        {
            stream?.Dispose();
            ClearPending();
        }
    }

    /// <summary>
    /// The length of the longest run of whole lines at the start of <paramref name="lines"/> that a file of
    /// <paramref name="size"/> bytes takes without passing the limit; 0 when not even the first fits, except
    /// into an empty file, which takes the first line whatever its length.
    /// </summary>
    private static int FittingLines(ReadOnlySpan<byte> lines, long size)
    {
        int fit = 0;
        while (fit < lines.Length)
        {
            int end = lines[fit..].IndexOf((byte)'\n');
            int next = end < 0 ? lines.Length : fit + end + 1;
            if (size + next > MAX_BYTES && (fit > 0 || size > 0))
                break;
            fit = next;
        }

        return fit;
    }

    private void ClearPending()
    {
        m_pending.ResetWrittenCount();
        m_pendingLines = 0;
        m_pendingSince = -1;
    }
}
