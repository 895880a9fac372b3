namespace Engine.Core;

/// <summary>Receives every log line (the console, a file, a test's capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
