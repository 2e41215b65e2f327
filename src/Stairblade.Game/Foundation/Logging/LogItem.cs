using Stairblade.Engine.Diagnostics;

namespace Utility;

/// <summary>One entry of the logger's in-memory list.</summary>
public sealed class LogItem
{
    public LogItem(LogLevel type, string content)
    {
        this.type = type;
        this.content = content;
    }

    public LogLevel type { get; }

    public string content { get; }

    /// <summary>The entry as a rich-text line: a colour tag by severity, the content, "[-]\n".</summary>
    public string ToUIString()
    {
        string colour = type switch
        {
            LogLevel.Error or LogLevel.Exception => "[FF0000]",
            LogLevel.Warning => "[FFFF00]",
            _ => "[FFFFFF]",
        };
        return colour + content + "[-]\n";
    }
}
