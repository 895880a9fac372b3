namespace Engine.Core;

/// <summary>One line of the log, with the object it concerns when the caller named one.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context, Exception? Exception);
