using System.Diagnostics.CodeAnalysis;

namespace Stairblade.Engine.Diagnostics;

/// <summary>
/// The process-wide console log and its message stream. Any thread may log; the console writer and the
/// subscriber list are guarded so that lines never interleave. Subscribers are called on the logging
/// thread, after the console line is written.
/// </summary>
public static class EngineLog
{
    private static readonly Lock s_lock = new();
    private static TextWriter s_out = Console.Out;
    private static TextWriter s_err = Console.Error;
    private static bool s_consoleEnabled = true;
    private static LogLevel s_consoleQuietBelow = LogLevel.Log;

    /// <summary>Raised for every message on the thread that logged it (the "threaded" stream).</summary>
    public static event LogMessageHandler? MessageReceived;

    /// <summary>Number of <see cref="LogLevel.Exception"/> messages logged since start-up.</summary>
    public static int ExceptionCount { get; private set; }

    /// <summary>Number of <see cref="LogLevel.Error"/> messages logged since start-up.</summary>
    public static int ErrorCount { get; private set; }

    /// <summary>Turns console output on or off (tests and benchmarks keep it quiet); the stream still runs.</summary>
    public static bool ConsoleEnabled
    {
        get { lock (s_lock) return s_consoleEnabled; }
        set { lock (s_lock) s_consoleEnabled = value; }
    }

    /// <summary>
    /// Messages less severe than this level are kept off the console (Log &lt; Warning &lt; Error); the stream
    /// still receives them. Defaults to showing everything.
    /// </summary>
    public static LogLevel ConsoleMinimumLevel
    {
        get { lock (s_lock) return s_consoleQuietBelow; }
        set { lock (s_lock) s_consoleQuietBelow = value; }
    }

    /// <summary>Redirects console output, e.g. to capture it in a test. Null restores the process console.</summary>
    public static void SetConsoleWriters(TextWriter? output, TextWriter? error)
    {
        lock (s_lock)
        {
            s_out = output ?? Console.Out;
            s_err = error ?? Console.Error;
        }
    }

    public static void Info(string message) => Write(message, string.Empty, LogLevel.Log);

    public static void Warning(string message) => Write(message, string.Empty, LogLevel.Warning);

    public static void Error(string message) => Write(message, string.Empty, LogLevel.Error);

    public static void Exception(Exception exception) =>
        Write(exception.GetType().FullName + ": " + exception.Message, exception.StackTrace ?? string.Empty, LogLevel.Exception);

    /// <summary>Writes one message to the console (errors and exceptions to stderr) and raises the stream.</summary>
    [SuppressMessage("Design", "CA1031", Justification = "A faulty subscriber must not break logging for everyone else.")]
    public static void Write(string condition, string stackTrace, LogLevel level)
    {
        LogMessageHandler? handlers;
        lock (s_lock)
        {
            if (level == LogLevel.Exception)
                ExceptionCount++;
            else if (level == LogLevel.Error)
                ErrorCount++;

            if (s_consoleEnabled && Rank(level) <= Rank(s_consoleQuietBelow))
            {
                var writer = level is LogLevel.Error or LogLevel.Exception or LogLevel.Assert ? s_err : s_out;
                writer.Write('[');
                writer.Write(Prefix(level));
                writer.Write("] ");
                writer.WriteLine(condition);
                if (level == LogLevel.Exception && stackTrace.Length > 0)
                    writer.WriteLine(stackTrace);
            }

            handlers = MessageReceived;
        }

        if (handlers is null)
            return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((LogMessageHandler)d)(condition, stackTrace, level);
            }
            catch (Exception)
            {
                // Swallowed: a subscriber that throws while handling a log line cannot be reported by logging.
            }
        }
    }

    private static int Rank(LogLevel level) => level switch
    {
        LogLevel.Error or LogLevel.Exception or LogLevel.Assert => 0,
        LogLevel.Warning => 1,
        _ => 2,
    };

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Error => "error",
        LogLevel.Assert => "assert",
        LogLevel.Warning => "warn",
        LogLevel.Exception => "exception",
        _ => "info",
    };
}
