namespace Engine.Core;

/// <summary>
/// The game's log. Warnings and errors are counted so tests and the smoke run can assert on them.
/// Lines may carry colour tags; sinks receive them as written.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static int WarningCount { get; private set; }

    public static int ErrorCount { get; private set; }

    /// <summary>Console output for the desktop; tests usually remove it and add a capture.</summary>
    public static ConsoleLogSink Console { get; } = new();

    static Log() => Sinks.Add(Console);

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Clears the counters (a new host does this).</summary>
    public static void ResetCounts()
    {
        lock (Gate) { WarningCount = 0; ErrorCount = 0; }
    }

    public static void Info(string message, EngineObject? context = null) => Write(new LogEntry(LogLevel.Info, message, context, null));

    public static void Warning(string message, EngineObject? context = null) => Write(new LogEntry(LogLevel.Warning, message, context, null));

    public static void Error(string message, EngineObject? context = null) => Write(new LogEntry(LogLevel.Error, message, context, null));

    public static void Exception(Exception exception, EngineObject? context = null)
        => Write(new LogEntry(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}", context, exception));

    public static void InfoFormat(string format, params object?[] args) => Info(string.Format(format, args));

    public static void WarningFormat(string format, params object?[] args) => Warning(string.Format(format, args));

    public static void ErrorFormat(string format, params object?[] args) => Error(string.Format(format, args));

    private static void Write(in LogEntry entry)
    {
        ILogSink[] sinks;
        lock (Gate)
        {
            if (entry.Level == LogLevel.Warning) WarningCount++;
            else if (entry.Level == LogLevel.Error) ErrorCount++;
            sinks = Sinks.ToArray();
        }
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch
            {
                // A failing sink must not take the game down with it.
            }
        }
    }
}
