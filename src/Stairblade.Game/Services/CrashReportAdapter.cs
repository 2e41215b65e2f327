using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Foundation;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The crash reporter, started first thing at start-up. On the desktop it keeps its reports on this
/// computer and sends nothing: every exception the engine catches in a game hook and every one that
/// escapes the game is looked at, and the first of each kind in a run (its type and the frame it was
/// thrown from) is written to "&lt;data&gt;/crashes/yyyyMMdd-HHmmss-fff.txt" ("-2", "-3" … when that name is
/// taken) with the game's version, the system, the exception with its stack and the last log lines.
/// The names of reports not yet seen are listed in "crashes/unread.txt", so that the next start can
/// tell the player where they are.
/// </summary>
public static class CrashReportAdapter
{
    public const string FOLDER_NAME = "crashes";

    /// <summary>The list of reports the player has not been told of yet, one file name a line.</summary>
    public const string UNREAD_FILE = "unread.txt";

    /// <summary>Log lines kept for a report.</summary>
    public const int LOG_LINES_KEPT = 40;

    /// <summary>Reports written in one run at most (a fault that throws in many ways must not fill the disk).</summary>
    public const int MAX_REPORTS_PER_RUN = 20;

    /// <summary>The crash-report service's id for this game; the local reporter takes it but never writes or logs it.</summary>
    public static string AppIDForAndroid = "4b8e1d0c9a";

    private static readonly Lock s_lock = new();
    private static readonly string?[] s_lines = new string?[LOG_LINES_KEPT];
    private static readonly HashSet<string> s_kinds = new(StringComparer.Ordinal);
    private static readonly List<string> s_written = new();
    private static readonly List<string> s_unread = new();
    private static readonly Action<Exception> s_onHostException = OnHostException;
    private static int s_nextLine;
    private static int s_lineCount;
    private static bool s_capturing;
    private static bool s_unhandledHooked;
    private static string? s_folder;
    private static EngineHost? s_host;
    private static bool s_debugMode;

    static CrashReportAdapter()
    {
        StaticResetRegistry.Register(Reset);
    }

    /// <summary>True once <see cref="Init()"/> has run (reports are written only then).</summary>
    public static bool IsStarted
    {
        get
        {
            lock (s_lock)
                return s_folder is not null;
        }
    }

    /// <summary>The folder the reports go to, once started.</summary>
    public static string? Folder
    {
        get
        {
            lock (s_lock)
                return s_folder;
        }
    }

    /// <summary>The wall clock that names and dates the reports.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The reports written this run, oldest first (full paths).</summary>
    public static IReadOnlyList<string> ReportsWritten
    {
        get
        {
            lock (s_lock)
                return s_written.ToArray();
        }
    }

    /// <summary>Reports of earlier runs the player has not been told of (full paths of files that still exist), oldest first.</summary>
    public static IReadOnlyList<string> UnreadReports
    {
        get
        {
            lock (s_lock)
                return s_unread.ToArray();
        }
    }

    /// <summary>Starts crash reporting for the game's host.</summary>
    public static void Init() => Init(GameHost.Current);

    /// <summary>
    /// Starts crash reporting for <paramref name="host"/>: debug mode on, the service set up with the game's
    /// id, the handlers for exceptions caught in hooks and for those that escape switched on, and the
    /// reports of earlier runs not yet seen read in.
    /// </summary>
    public static void Init(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        string folder = Path.Combine(host.Application.PersistentDataPath, FOLDER_NAME);
        string[] unread;
        lock (s_lock)
        {
            s_debugMode = true;
            StartLogCapture();
            if (s_host is not null)
                s_host.ExceptionThrown -= s_onHostException;
            s_host = host;
            host.ExceptionThrown += s_onHostException;
            if (!s_unhandledHooked)
            {
                AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
                s_unhandledHooked = true;
            }

            s_folder = folder;
            ReadUnread(folder);
            unread = s_unread.ToArray();
        }

        LogManager.Instance.Log("CrashReportAdapter init: reports are kept in " + folder + ", nothing is sent");
        if (unread.Length > 0)
            LogManager.Instance.Log(NoticeText(unread));
    }

    /// <summary>An exception that escaped the game (the run stops): reported like one caught in a hook.</summary>
    public static string? ReportEscaped(Exception exception) => Report(exception, escaped: true);

    /// <summary>
    /// Writes a report for <paramref name="exception"/> when it is the first of its kind this run; returns
    /// the report's path, or null when nothing was written (not started, a kind seen before, the run's
    /// limit reached, or the disk refused — which is logged).
    /// </summary>
    public static string? Report(Exception exception, bool escaped)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string text;
        string folder;
        lock (s_lock)
        {
            if (s_folder is null || s_written.Count >= MAX_REPORTS_PER_RUN || !s_kinds.Add(KindOf(exception)))
                return null;
            folder = s_folder;
            text = Compose(exception, escaped);
        }

        string path;
        try
        {
            path = StampedFile.CreateNew(folder, Clock.GetLocalNow().DateTime, ".txt", Encoding.UTF8.GetBytes(text));
            File.AppendAllText(Path.Combine(folder, UNREAD_FILE), Path.GetFileName(path) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.Instance.LogWarning("Could not keep a crash report in " + folder + ": " + e.Message);
            return null;
        }

        lock (s_lock)
            s_written.Add(path);
        LogManager.Instance.LogWarning("A crash report was kept at " + path);
        return path;
    }

    /// <summary>The notice for the reports of earlier runs: calm, short, with the newest report's path.</summary>
    public static string NoticeText(IReadOnlyList<string> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        if (reports.Count == 0)
            return string.Empty;
        string more = reports.Count > 1 ? " (and " + (reports.Count - 1).ToString(CultureInfo.InvariantCulture) + " earlier)" : string.Empty;
        return "Last time the game ran into a problem. A report was kept at " + reports[^1] + more + ". Nothing was sent anywhere.";
    }

    /// <summary>The player has been told of the unread reports: they are no longer listed for the next start.</summary>
    public static void MarkReportsSeen()
    {
        string? folder;
        lock (s_lock)
        {
            folder = s_folder;
            s_unread.Clear();
        }

        if (folder is null)
            return;
        try
        {
            File.Delete(Path.Combine(folder, UNREAD_FILE));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.Instance.LogWarning("Could not clear the list of unread crash reports: " + e.Message);
        }
    }

    /// <summary>What makes two exceptions the same kind: the type and the frame that threw it.</summary>
    public static string KindOf(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var frame = new StackTrace(exception, false).GetFrame(0);
        // The diagnostic form of the method survives a native build, where method metadata may be trimmed away.
        var method = frame is null ? null : DiagnosticMethodInfo.Create(frame);
        string where = method is null
            ? "(no stack)"
            : (method.DeclaringTypeName ?? "?") + "." + method.Name + "+" + frame!.GetILOffset().ToString(CultureInfo.InvariantCulture);
        return exception.GetType().FullName + " at " + where;
    }

    private static void OnHostException(Exception exception) => Report(exception, escaped: false);

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
            Report(exception, escaped: true);
    }

    private static string Compose(Exception exception, bool escaped)
    {
        var b = new StringBuilder(4096);
        var now = Clock.GetUtcNow().UtcDateTime;
        b.Append("Stairblade crash report\n");
        b.Append("Time: ").Append(now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Version: ").Append(GameVersion()).Append('\n');
        b.Append("System: ").Append(RuntimeInformation.OSDescription).Append(" (").Append(RuntimeInformation.OSArchitecture)
            .Append("), ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        b.Append(escaped ? "What happened: the exception escaped the game, which stopped.\n" : "What happened: the engine caught the exception in a game hook; the game went on.\n");
        if (s_debugMode)
            b.Append("Kind: ").Append(KindOf(exception)).Append('\n');
        b.Append("\nException:\n").Append(exception).Append("\n\nLast log lines, oldest first:\n");
        int first = s_lineCount < LOG_LINES_KEPT ? 0 : s_nextLine;
        for (int i = 0; i < s_lineCount; i++)
            b.Append(s_lines[(first + i) % LOG_LINES_KEPT]).Append('\n');
        b.Append("\nThis report stays on this computer; nothing was sent anywhere.\n");
        return b.ToString();
    }

    private static string GameVersion()
    {
        var assembly = typeof(CrashReportAdapter).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
    }

    private static void StartLogCapture()
    {
        if (s_capturing)
            return;
        EngineLog.MessageReceived += OnLogMessage;
        s_capturing = true;
    }

    // May arrive on any thread that logs.
    private static void OnLogMessage(string condition, string stackTrace, LogLevel level)
    {
        _ = stackTrace;
        string line = "[" + level + "] " + condition;
        lock (s_lock)
        {
            s_lines[s_nextLine] = line;
            s_nextLine = (s_nextLine + 1) % LOG_LINES_KEPT;
            if (s_lineCount < LOG_LINES_KEPT)
                s_lineCount++;
        }
    }

    private static void ReadUnread(string folder)
    {
        s_unread.Clear();
        string list = Path.Combine(folder, UNREAD_FILE);
        try
        {
            if (!File.Exists(list))
                return;
            foreach (string line in File.ReadAllLines(list))
            {
                string name = Path.GetFileName(line.Trim());
                string path = Path.Combine(folder, name);
                if (name.Length > 0 && File.Exists(path) && !s_unread.Contains(path))
                    s_unread.Add(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list is only a reminder; the reports themselves are untouched.
            s_unread.Clear();
        }
    }

    private static void Reset()
    {
        lock (s_lock)
        {
            if (s_host is not null)
                s_host.ExceptionThrown -= s_onHostException;
            s_host = null;
            s_folder = null;
            s_debugMode = false;
            s_kinds.Clear();
            s_written.Clear();
            s_unread.Clear();
            Array.Clear(s_lines);
            s_nextLine = 0;
            s_lineCount = 0;
            Clock = TimeProvider.System;
        }
    }
}
