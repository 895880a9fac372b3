using Engine.Core;
using Engine.Storage;

namespace SaveLoad;

/// <summary>
/// One file per key in a folder (created when missing). Keys are plain file names; writes replace a file in
/// one move, so a crash mid-write leaves the earlier text whole. A folder that cannot be created or written
/// (the run then keeps its progress in memory only) is logged; the storage reads as empty and never throws.
/// </summary>
public sealed class DirectoryStorage : IDataStorage
{
    private const string TempSuffix = ".tmp";
    private readonly string _folder;
    private readonly Action? _onChange;

    /// <param name="folder">The folder of the files.</param>
    /// <param name="onChange">Called after a write of non-empty text and after a delete.</param>
    public DirectoryStorage(string folder, Action? onChange = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = Path.GetFullPath(folder);
        _onChange = onChange;
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (DataFolder.IsFileSystemError(e))
        {
            Log.Error($"The saves folder {_folder} cannot be created ({e.Message}); saves of this run are not kept.");
        }
    }

    /// <summary>True for a name that stays inside the folder: no separators, no "." or "..", no invalid characters.</summary>
    public static bool IsPlainFileName(string? key)
        => !string.IsNullOrWhiteSpace(key) && key != "." && key != ".." && key.Length <= 200
           && key.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && key.IndexOfAny(['/', '\\', ':']) < 0;

    /// <summary>Creates the file when missing; writes <paramref name="data"/> unless it is empty.</summary>
    /// <exception cref="ArgumentException">The key is not a plain file name.</exception>
    public void Set(string key, string data)
    {
        var path = PathOf(key);
        if (string.IsNullOrEmpty(data))
        {
            try
            {
                if (!File.Exists(path)) File.WriteAllBytes(path, []);
            }
            catch (Exception e) when (DataFolder.IsFileSystemError(e))
            {
                Log.Error($"Save '{key}' could not be created: {e.Message}");
            }
            return;
        }
        try
        {
            PersistentData.WriteAllTextAtomic(path, data);
        }
        catch (Exception e) when (DataFolder.IsFileSystemError(e))
        {
            Log.Error($"Save '{key}' could not be written: {e.Message}");
            return;
        }
        _onChange?.Invoke();
    }

    /// <summary>The whole text of the file; "" when there is none or the key is not a plain file name.</summary>
    public string Get(string key)
    {
        if (!IsPlainFileName(key))
        {
            Log.Warning($"Refused to read save '{key}': not a plain file name.");
            return string.Empty;
        }
        var path = Path.Combine(_folder, key);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        }
        catch (IOException e)
        {
            Log.Warning($"Save '{key}' could not be read: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>The names of the files of the folder (temporary files of unfinished writes left out).</summary>
    public IReadOnlyList<string> GetAllKeys()
    {
        var keys = new List<string>();
        if (!Directory.Exists(_folder)) return keys;
        foreach (var file in Directory.EnumerateFiles(_folder))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith('.') && name.EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
            keys.Add(name);
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <exception cref="ArgumentException">The key is not a plain file name.</exception>
    public void Delete(string key)
    {
        var path = PathOf(key);
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (DataFolder.IsFileSystemError(e))
        {
            Log.Error($"Save '{key}' could not be deleted: {e.Message}");
            return;
        }
        _onChange?.Invoke();
    }

    private string PathOf(string key)
    {
        if (!IsPlainFileName(key)) throw new ArgumentException($"'{key}' is not a plain file name.", nameof(key));
        return Path.Combine(_folder, key);
    }
}
