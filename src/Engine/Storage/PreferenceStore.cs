using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Key-value preferences (int, float, string) kept in one JSON file. A key holds one type at a time;
/// reading it as another type answers the caller's default. Changes are written atomically on
/// <see cref="Save"/>, at most once a second while the game runs, and when the run ends.
/// <para>
/// A value that cannot be stored (a float that is not finite, a string that is not valid text) is refused at
/// its setter with a logged error, so one bad value never poisons the file. Reading keeps every good entry:
/// each bad one (a repeated key, a wrong type, a number out of range) is logged and skipped, the original file
/// is kept aside and the player is told once. A file that cannot be read at all, or a folder that cannot be
/// written, leaves the store in memory: nothing is written over the file and the player is told.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string DamagedNotice = "Some settings could not be read and were reset; the original file is kept beside it.";
    private const string IntTag = "i", FloatTag = "f", StringTag = "s";
    private const int LoggedProblems = 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly string _path;
    private bool _dirty;
    private bool _failing;

    /// <param name="directory">The folder of the file.</param>
    /// <param name="writable">False: the folder cannot be written, so the store reads the file and keeps changes in memory.</param>
    public PreferenceStore(string directory, bool writable = true)
    {
        _path = System.IO.Path.Combine(directory, FileName);
        Persistent = writable;
        Load();
    }

    public string FilePath => _path;

    public bool IsDirty => _dirty && Persistent;

    /// <summary>False when changes are kept in memory only (the file or its folder could not be used).</summary>
    public bool Persistent { get; private set; }

    /// <summary>Where the damaged original was kept when the file was read with bad entries; null otherwise.</summary>
    public string? DamagedCopy { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
        => _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _entries.TryGetValue(key, out var e) && e.Kind == EntryKind.String ? e.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(EntryKind.Int, value, 0f, null));

    /// <summary>Stores <paramref name="value"/>; a value that is not finite is refused and logged, the old one stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preference '{key}' refused: {value.ToString(CultureInfo.InvariantCulture)} cannot be stored; it keeps its old value.");
            return;
        }
        Set(key, new Entry(EntryKind.Float, 0, value, null));
    }

    /// <summary>Stores <paramref name="value"/>; text that cannot be written as UTF-8 (a lone surrogate) is refused and logged.</summary>
    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (!IsValidText(value))
        {
            Log.Error($"Preference '{key}' refused: its text holds a broken character and cannot be stored; it keeps its old value.");
            return;
        }
        Set(key, new Entry(EntryKind.String, 0, 0f, value));
    }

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
        if (!IsValidText(key))
        {
            Log.Error("A preference key with a broken character was refused.");
            return;
        }
        if (_entries.TryGetValue(key, out var old) && old.Equals(entry)) return;
        _entries[key] = entry;
        _dirty = true;
    }

    /// <summary>
    /// Writes pending changes now. A failed write is logged (once until a write succeeds again), the player is
    /// told, and it is retried on the next save. In memory only: nothing is written.
    /// </summary>
    public void Save()
    {
        if (!_dirty || !Persistent) return;
        try
        {
            PersistentData.WriteAllBytesAtomic(_path, Serialize());
            _dirty = false;
            if (_failing) Log.Info($"Preferences are written to {_path} again.");
            _failing = false;
        }
        catch (Exception ex) when (DataFolder.IsFileSystemError(ex))
        {
            if (_failing) return;
            _failing = true;
            Log.Error($"Could not write preferences to {_path}: {ex.Message}");
            StorageNotices.PostIfRunning("Progress could not be saved: the preferences file cannot be written. The game keeps trying.", lasting: true);
        }
    }

    public void Dispose() => Save();

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, e) in _entries)
            {
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case EntryKind.Int: writer.WriteNumber(IntTag, e.Int); break;
                    case EntryKind.Float: writer.WriteNumber(FloatTag, e.Float); break;
                    default: writer.WriteString(StringTag, e.String); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(_path)) throw new IOException("a folder stands where the file should be");
            if (!File.Exists(_path)) return;
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception ex) when (DataFolder.IsFileSystemError(ex))
        {
            KeepInMemory($"the preferences file {_path} cannot be read ({ex.Message})");
            return;
        }
        var problems = new List<string>();
        Parse(bytes, problems);
        if (problems.Count == 0) return;

        for (int i = 0; i < problems.Count && i < LoggedProblems; i++) Log.Error($"Preferences file {_path}: {problems[i]}.");
        if (problems.Count > LoggedProblems) Log.Error($"Preferences file {_path}: {problems.Count - LoggedProblems} more bad entries skipped.");
        var copy = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        if (Persistent)
        {
            try
            {
                PersistentData.WriteAllBytesAtomic(copy, bytes);
                DamagedCopy = copy;
            }
            catch (Exception ex) when (DataFolder.IsFileSystemError(ex))
            {
                // Without a copy aside the damaged file must not be written over.
                KeepInMemory($"the damaged preferences file could not be kept aside ({ex.Message})");
            }
        }
        Log.Error($"Preferences file {_path} had {problems.Count} bad entr{(problems.Count == 1 ? "y" : "ies")}; kept {_entries.Count} good one(s)"
                  + (DamagedCopy is null ? "." : $" and the original as {System.IO.Path.GetFileName(copy)}."));
        StorageNotices.PostIfRunning(DamagedNotice, lasting: false);
        // The next save writes the good entries back, so the damage is reported once.
        _dirty = true;
    }

    private void Parse(byte[] bytes, List<string> problems)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read())
            {
                problems.Add("the file is empty");
                return;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add("the top level is not an object");
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read()) break;
                using var value = JsonDocument.ParseValue(ref reader);
                if (ReadEntry(value.RootElement, out var entry, out var problem))
                {
                    if (!_entries.TryAdd(key, entry)) problems.Add($"entry '{key}' is repeated; the first one is kept");
                }
                else
                {
                    problems.Add($"entry '{key}' skipped: {problem}");
                }
            }
            if (reader.Read()) problems.Add("text follows the end of the entries");
        }
        catch (JsonException ex)
        {
            problems.Add($"the file is cut or damaged after {_entries.Count} entries ({ex.Message})");
        }
        catch (InvalidOperationException ex)
        {
            problems.Add($"the file is damaged after {_entries.Count} entries ({ex.Message})");
        }
    }

    private static bool ReadEntry(JsonElement holder, out Entry entry, out string problem)
    {
        entry = default;
        problem = string.Empty;
        if (holder.ValueKind != JsonValueKind.Object || holder.GetPropertyCount() != 1)
        {
            problem = "not a typed value";
            return false;
        }
        var property = holder.EnumerateObject().First();
        var v = property.Value;
        switch (property.Name)
        {
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                entry = new Entry(EntryKind.Int, i, 0f, null);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d)
                               && float.IsFinite((float)d):
                entry = new Entry(EntryKind.Float, 0, (float)d, null);
                return true;
            case StringTag when v.ValueKind == JsonValueKind.String && v.GetString() is { } s && IsValidText(s):
                entry = new Entry(EntryKind.String, 0, 0f, s);
                return true;
            case IntTag or FloatTag or StringTag:
                problem = $"'{Shorten(v.GetRawText())}' is not a valid {(property.Name == IntTag ? "whole number" : property.Name == FloatTag ? "finite number" : "text")}";
                return false;
            default:
                problem = $"unknown type '{Shorten(property.Name)}'";
                return false;
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static bool IsValidText(string text)
    {
        try
        {
            StrictUtf8.GetByteCount(text);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    private void KeepInMemory(string problem)
    {
        Persistent = false;
        Log.Error($"Progress will not be kept in this run: {problem}. The game runs on in-memory settings.");
        StorageNotices.PostIfRunning($"Progress will not be kept in this run: {problem}.", lasting: true);
    }

    private enum EntryKind { Int, Float, String }

    private readonly record struct Entry(EntryKind Kind, int Int, float Float, string? String);
}
