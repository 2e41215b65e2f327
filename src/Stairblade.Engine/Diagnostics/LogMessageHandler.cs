namespace Stairblade.Engine.Diagnostics;

/// <summary>A message delivered to <see cref="EngineLog.MessageReceived"/> subscribers.</summary>
public delegate void LogMessageHandler(string condition, string stackTrace, LogLevel level);
