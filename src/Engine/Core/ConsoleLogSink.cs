/*
 * Drops entries below the minimum level and writes the rest as level, optional context name and
 * message, followed by the exception's full text when there is one.
 */
namespace Engine.Core;

/// <summary>Writes log lines to standard error with their level.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var context = entry.Context is null ? string.Empty : $" [{entry.Context.Name}]";
        Console.Error.WriteLine($"[{entry.Level}]{context} {entry.Message}");
        if (entry.Exception is not null) Console.Error.WriteLine(entry.Exception);
    }
}
