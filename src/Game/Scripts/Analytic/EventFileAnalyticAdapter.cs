using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using Engine.Core;
using Engine.Storage;
using Utils;

namespace Analytic;

/// <summary>
/// The desktop's analytics back end: each event goes to the log and, as one JSON line
/// (<c>{"time":…,"name":…,"value":…}</c>), to <see cref="FileName"/> in the data folder. New lines are
/// collected and appended at most once a second and when the adapter is disposed; once the file reaches
/// <see cref="RotateAtBytes"/> it becomes <see cref="PreviousFileName"/> (replacing the one before) and a new
/// file starts, so the log never outgrows twice the cap. An existing file with bytes that are not UTF-8 is
/// kept aside untouched and a new one started; a line cut by a killed write is closed before new lines follow.
/// </summary>
public sealed class EventFileAnalyticAdapter : IProgressionAnalyticAdapter, IBusinessAnalyticAdapter, IDisposable
{
    public const string FileName = "analytics-events.jsonl";
    public const string PreviousFileName = "analytics-events.1.jsonl";
    public const long DefaultRotateAtBytes = 4L * 1024 * 1024;
    private const double FlushInterval = 1.0;

    private readonly StringBuilder _pending = new();
    private readonly IDisposable _flushLoop;
    private string? _path;
    private bool _writable = true;
    private bool _failing;
    private double _lastFlush = double.NegativeInfinity;

    public EventFileAnalyticAdapter()
    {
        _flushLoop = World.Current.Loop.Add(PlayerLoopTiming.EndOfFrame, FlushIfDue, order: 900);
    }

    /// <summary>Size at which the file is rotated.</summary>
    public long RotateAtBytes { get; set; } = DefaultRotateAtBytes;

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

    /// <summary>Appends the collected lines now; a failed write keeps them for the next try (up to the cap).</summary>
    public void Flush()
    {
        if (_pending.Length == 0 || !_writable) return;
        _lastFlush = Time.RealtimeSinceStartupAsDouble;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(_pending.ToString());
            long length;
            using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                length = stream.Length;
            }
            _pending.Clear();
            _failing = false;
            if (length >= RotateAtBytes) Rotate();
        }
        catch (Exception e) when (DataFolder.IsFileSystemError(e))
        {
            if (_pending.Length > RotateAtBytes) _pending.Clear();
            if (_failing) return;
            _failing = true;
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
        _pending.Append("{\"time\":").Append(JsonSerializer.Serialize(time))
            .Append(",\"name\":").Append(JsonSerializer.Serialize(name))
            .Append(",\"value\":");
        if (value is { } f && float.IsFinite(f)) _pending.Append(f.ToString("R", CultureInfo.InvariantCulture));
        else _pending.Append("null");
        _pending.Append("}\n");
    }

    private void FlushIfDue()
    {
        if (_pending.Length > 0 && Time.RealtimeSinceStartupAsDouble - _lastFlush >= FlushInterval) Flush();
    }

    private void Rotate()
    {
        var previous = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!, PreviousFileName);
        File.Move(Path, previous, overwrite: true);
        Log.Info($"The analytics events file reached {RotateAtBytes} bytes; it is kept as {PreviousFileName} and a new one started.");
    }

    private string Open()
    {
        var folder = DataFolder.Current;
        var path = System.IO.Path.Combine(folder.Directory, FileName);
        if (!folder.Writable)
        {
            _writable = false;
            Log.Warning("Analytics events go to the log only: the data folder cannot be written.");
            return path;
        }
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return path;
            if (info.Length >= RotateAtBytes)
            {
                _path = path;
                Rotate();
                return path;
            }
            var bytes = File.ReadAllBytes(path);
            if (!Utf8.IsValid(bytes))
            {
                var aside = System.IO.Path.Combine(folder.Directory, System.IO.Path.GetFileNameWithoutExtension(FileName)
                    + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".jsonl");
                File.Move(path, aside, overwrite: false);
                Log.Error($"The analytics events file {path} holds bytes that are not text; it is kept as {System.IO.Path.GetFileName(aside)} and a new one started.");
                return path;
            }
            if (bytes.Length > 0 && bytes[^1] != (byte)'\n') _pending.Append('\n');
            return path;
        }
        catch (Exception e) when (DataFolder.IsFileSystemError(e))
        {
            var fresh = System.IO.Path.Combine(folder.Directory,
                System.IO.Path.GetFileNameWithoutExtension(FileName) + "-" + Guid.NewGuid().ToString("N")[..8] + ".jsonl");
            Log.Error($"The analytics events file {path} could not be read ({e.Message}); it is kept and new events go to {fresh}.");
            return fresh;
        }
    }
}
