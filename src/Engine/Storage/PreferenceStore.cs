using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Key-value preferences (int, float, string) kept in one JSON file. A key holds one type at a time;
/// reading it as another type answers the caller's default. Changes are written atomically on
/// <see cref="Save"/>, at most once a second while the game runs, and when the run ends. A corrupt
/// file is logged, kept aside as a backup and replaced by an empty store.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";
    private const string IntTag = "i", FloatTag = "f", StringTag = "s";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string _path;
    private bool _dirty;

    public PreferenceStore(string directory)
    {
        _path = System.IO.Path.Combine(directory, FileName);
        Load();
    }

    public string FilePath => _path;

    public bool IsDirty => _dirty;

    public int GetInt(string key, int defaultValue = 0)
        => _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(EntryKind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(EntryKind.String, 0, 0f, value ?? string.Empty));

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    public IEnumerable<string> Keys => _entries.Keys;

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old.Equals(entry)) return;
        _entries[key] = entry;
        _dirty = true;
    }

    /// <summary>Writes pending changes now. A failed write is logged and retried on the next save.</summary>
    public void Save()
    {
        if (!_dirty) return;
        var root = new JsonObject();
        foreach (var (key, e) in _entries)
        {
            root[key] = e.Kind switch
            {
                EntryKind.Int => new JsonObject { [IntTag] = e.Int },
                EntryKind.Float => new JsonObject { [FloatTag] = e.Float },
                _ => new JsonObject { [StringTag] = e.String },
            };
        }
        try
        {
            PersistentData.WriteAllTextAtomic(_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write preferences to {_path}: {ex.Message}");
        }
    }

    public void Dispose() => Save();

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, value) in node)
            {
                if (value is not JsonObject holder || holder.Count != 1)
                    throw new JsonException($"entry '{key}' is not a typed value");
                var (tag, v) = holder.First();
                _entries[key] = tag switch
                {
                    IntTag => new Entry(EntryKind.Int, v!.GetValue<int>(), 0f, null),
                    FloatTag => new Entry(EntryKind.Float, 0, v!.GetValue<float>(), null),
                    StringTag => new Entry(EntryKind.String, 0, 0f, v!.GetValue<string>()),
                    _ => throw new JsonException($"entry '{key}' has unknown type '{tag}'"),
                };
            }
        }
        // Whatever the file holds (duplicate keys, numbers out of range, bad types), a bad file never stops the run.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or NullReferenceException or IOException
                                       or ArgumentException or OverflowException)
        {
            _entries.Clear();
            var backup = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Move(_path, backup, overwrite: true); }
            catch (IOException) { }
            Log.Error($"Preferences file {_path} is unreadable ({ex.Message}); kept it as {System.IO.Path.GetFileName(backup)} and started with empty preferences.");
        }
    }

    private enum EntryKind { Int, Float, String }

    private readonly record struct Entry(EntryKind Kind, int Int, float Float, string? String);
}
