using Stairblade.Engine.Diagnostics;
using Stairblade.Game.Foundation;

namespace Utility;

/// <summary>
/// The game's logger. Lines go to the engine's console; <see cref="Init(bool, bool, LogDeviceType)"/> can also switch on a log file
/// in the data folder and an in-memory list of the last <see cref="MAX_LOG_COUNT"/> entries, both fed
/// from the engine's log stream (so they capture the engine's own lines too). The stream may call in
/// from any thread once capture is on; the file and the list each take one writer at a time.
/// </summary>
public sealed class LogManager : Singleton<LogManager>
{
    public const int MAX_LOG_COUNT = 50;
    public const string LOG_FILE_NAME = "KT417";

    private readonly Lock m_fileLock = new();
    private readonly Lock m_listLock = new();
    private readonly LogMessageHandler m_onEngineLogMessage;
    private bool m_isConsoleLog = true;
    private volatile bool m_isFileLog;
    private volatile bool m_isUiLog;
    private volatile bool m_isEnableDeviceDebug;
    private bool m_isSubscribed;
    private List<LogItem> m_itemList = new();
    private string? m_curLogFileName;
    private Action? m_showUILogCallBack;

    public LogManager()
    {
        m_onEngineLogMessage = OnEngineLogMessage;
    }

    public enum LogDeviceType
    {
        Editor = 0,
        DeviceDebug = 1,
        DeviceRelease = 2,
        Count = 3,
        Invalid = 4,
    }

    /// <summary>The wall clock that names the log file and stamps its lines.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>A copy of the list sink, oldest entry first.</summary>
    public List<LogItem> itemList
    {
        get
        {
            lock (m_listLock)
                return new List<LogItem>(m_itemList);
        }
    }

    /// <summary>Called when an error or exception enters the list sink.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1044", Justification = "The list sink's error signal is set, never read.")]
    public Action? showUILogCallBack
    {
        set => m_showUILogCallBack = value;
    }

    /// <summary>Full path of the current log file, once <see cref="Init(bool, bool, LogDeviceType)"/> has run.</summary>
    public string? CurLogFileName => m_curLogFileName;

    public void Log(object? message)
    {
        if (m_isConsoleLog)
            EngineLog.Info(message?.ToString() ?? string.Empty);
    }

    /// <summary>Writes the text of every non-null element, joined without separator.</summary>
    public void Log(params object?[] strs)
    {
        if (m_isConsoleLog)
            EngineLog.Info(UtilTools.CombineString(strs));
    }

    /// <summary>A warning line; the exception is not written to the console.</summary>
    public void LogWarning(object? message, Exception? obj = null)
    {
        _ = obj;
        if (m_isConsoleLog)
            EngineLog.Warning(message?.ToString() ?? string.Empty);
    }

    /// <summary>
    /// An error line. An exception, when given, follows the message on the next lines with its type, its
    /// message, its inner exceptions and its stack trace, so that the fault can be traced from the log.
    /// </summary>
    public void LogError(object? message, Exception? obj = null)
    {
        if (!m_isConsoleLog)
            return;
        string text = message?.ToString() ?? string.Empty;
        EngineLog.Error(obj is null ? text : text + Environment.NewLine + obj);
    }

    public void Assert(bool expression, object? content)
    {
        _ = expression;
        _ = content;
    }

    /// <summary>Switches the file and list sinks and starts capture, with the file in the game's data folder.</summary>
    public void Init(bool isFile, bool isUI, LogDeviceType deviceType) =>
        Init(isFile, isUI, deviceType, GameHost.Current.Application.PersistentDataPath);

    /// <summary>As <see cref="Init(bool, bool, LogDeviceType)"/>, with the log file in <paramref name="dataFolder"/>.</summary>
    public void Init(bool isFile, bool isUI, LogDeviceType deviceType, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        m_isConsoleLog = true;
        m_isEnableDeviceDebug = deviceType == LogDeviceType.DeviceDebug;
        lock (m_listLock)
            m_itemList = new List<LogItem>();

        var now = LocalNow();
        string name = LOG_FILE_NAME + "-" + now.Year + "-" + now.Month + "-" + now.Day + "-" + now.Hour + "-" + now.Minute + "-" + now.Second + ".log";
        lock (m_fileLock)
            m_curLogFileName = Path.Combine(dataFolder, name);
        m_isFileLog = isFile;
        m_isUiLog = isUI;

        if (!m_isSubscribed)
        {
            EngineLog.MessageReceived += m_onEngineLogMessage;
            m_isSubscribed = true;
        }

        Log("FileName: " + m_curLogFileName);
    }

    /// <summary>Stops capture (the engine's stream keeps no reference to a disposed logger).</summary>
    public override void Dispose()
    {
        if (m_isSubscribed)
        {
            EngineLog.MessageReceived -= m_onEngineLogMessage;
            m_isSubscribed = false;
        }

        m_isFileLog = false;
        m_isUiLog = false;
        base.Dispose();
    }

    private void OnEngineLogMessage(string condition, string stackTrace, LogLevel type)
    {
        if (m_isFileLog)
            LogToFile(condition, stackTrace, type);
        if (m_isUiLog)
            LogToUI(condition, stackTrace, type);
    }

    private void LogToFile(string condition, string stackTrace, LogLevel type)
    {
        if (!IsError(type) && !m_isEnableDeviceDebug)
            return;
        var now = LocalNow();
        string line = TypeName(type) + " " + now.Hour + ":" + now.Minute + ":" + now.Second + " " + condition + " " + stackTrace + "\n";
        lock (m_fileLock)
        {
            if (m_curLogFileName is null)
                return;
            try
            {
                using var writer = File.AppendText(m_curLogFileName);
                writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A file that cannot be written loses this entry only; logging cannot report on itself.
            }
            catch (UnauthorizedAccessException)
            {
                // As above.
            }
        }
    }

    private void LogToUI(string condition, string stackTrace, LogLevel type)
    {
        var item = new LogItem(type, TypeName(type) + ": " + condition + " " + stackTrace);
        lock (m_listLock)
        {
            m_itemList.Add(item);
            if (m_itemList.Count > MAX_LOG_COUNT)
                m_itemList.RemoveAt(0);
        }

        // Outside the lock: the callback may log.
        if (IsError(type))
            m_showUILogCallBack?.Invoke();
    }

    private static bool IsError(LogLevel type) => type is LogLevel.Error or LogLevel.Exception;

    private static string TypeName(LogLevel type) => type switch
    {
        LogLevel.Error => "Error",
        LogLevel.Assert => "Assert",
        LogLevel.Warning => "Warning",
        LogLevel.Exception => "Exception",
        _ => "Log",
    };

    // Wall-clock time for file names and line stamps only (DateTime.Now is banned in simulation code).
    private DateTime LocalNow() => Clock.GetLocalNow().DateTime;
}
