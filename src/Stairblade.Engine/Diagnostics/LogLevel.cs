namespace Stairblade.Engine.Diagnostics;

/// <summary>Severity of a log message, named like the message types the game's logger writes out.</summary>
public enum LogLevel
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
