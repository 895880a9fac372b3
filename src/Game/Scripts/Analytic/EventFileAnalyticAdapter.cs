using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using Utils;

namespace Analytic;

/// <summary>
/// The desktop's analytics back end: each event goes to the log and, as one JSON line
/// (<c>{"time":…,"name":…,"value":…}</c>), to <see cref="FileName"/> in the data folder. Lines are
/// collected and the file is rewritten atomically at most once a second and when the adapter is disposed,
/// so a crash never leaves a torn file. An existing file that cannot be read is kept and a new one started beside it.
/// </summary>
public sealed class EventFileAnalyticAdapter : IProgressionAnalyticAdapter, IBusinessAnalyticAdapter, IDisposable
{
    public const string FileName = "analytics-events.jsonl";
    private const double FlushInterval = 1.0;

    private readonly StringBuilder _content = new();
    private readonly IDisposable _flushLoop;
    private string? _path;
    private bool _dirty;
    private double _lastFlush = double.NegativeInfinity;

    public EventFileAnalyticAdapter()
    {
        _flushLoop = World.Current.Loop.Add(PlayerLoopTiming.EndOfFrame, FlushIfDue, order: 900);
    }

    /// <summary>Full path of the events file (known after the first event).</summary>
    public string Path => _path ??= Open();

    public void Send(string args) => Write(args, null);

    public void Send(string args, float value) => Write(args, value);

    public void SendProgression(ProgressionEventStatus status, string progression01)
        => Write("Progression:" + status + ":" + progression01, null);

    public void SendProgression(ProgressionEventStatus status, string progression01, string progression02)
        => Write("Progression:" + status + ":" + progression01 + ":" + progression02, null);

    public void SendAdEvent(string source, AnalyticAdType type, AdAction action)
        => Write("Ad:" + type + ":" + action + ":" + source, null);

    /// <summary>Writes the collected lines now.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        _lastFlush = Time.RealtimeSinceStartupAsDouble;
        try
        {
            PersistentData.WriteAllTextAtomic(Path, _content.ToString());
        }
        catch (IOException e)
        {
            _dirty = true;
            Log.Error($"Analytics events could not be written to {Path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _dirty = true;
            Log.Error($"Analytics events could not be written to {Path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _flushLoop.Dispose();
        Flush();
    }

    private void Write(string name, float? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Log.Info(value is { } v ? $"Analytics: {name} = {v.ToString(CultureInfo.InvariantCulture)}" : $"Analytics: {name}");
        _ = Path;
        var time = PlayerPrefsDateTime.Clock.Now.ToString("o", CultureInfo.InvariantCulture);
        _content.Append("{\"time\":").Append(JsonSerializer.Serialize(time))
            .Append(",\"name\":").Append(JsonSerializer.Serialize(name))
            .Append(",\"value\":");
        if (value is { } f && float.IsFinite(f)) _content.Append(f.ToString("R", CultureInfo.InvariantCulture));
        else _content.Append("null");
        _content.Append("}\n");
        _dirty = true;
    }

    private void FlushIfDue()
    {
        if (_dirty && Time.RealtimeSinceStartupAsDouble - _lastFlush >= FlushInterval) Flush();
    }

    private string Open()
    {
        var path = System.IO.Path.Combine(PersistentData.Path, FileName);
        if (!File.Exists(path)) return path;
        try
        {
            _content.Append(File.ReadAllText(path, Encoding.UTF8));
            if (_content.Length > 0 && _content[^1] != '\n') _content.Append('\n');
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _content.Clear();
            var fresh = System.IO.Path.Combine(PersistentData.Path,
                System.IO.Path.GetFileNameWithoutExtension(FileName) + "-" + Guid.NewGuid().ToString("N")[..8] + ".jsonl");
            Log.Error($"The analytics events file {path} could not be read ({e.Message}); it is kept and new events go to {fresh}.");
            return fresh;
        }
    }
}
