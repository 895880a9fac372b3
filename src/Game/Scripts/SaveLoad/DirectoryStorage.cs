using System.Text;
using Engine.Core;
using Engine.Storage;

namespace SaveLoad;

/// <summary>
/// One file per key in a folder (created when missing). Keys are plain file names; writes replace a file in
/// one move, so a crash mid-write leaves the earlier text whole. Reading takes regular files under a size cap
/// only and never lets one bad file (locked, unreadable, a pipe, a folder) stop the others.
/// </summary>
public sealed class DirectoryStorage : IDataStorage
{
    /// <summary>Largest file read; a save with its preview is well below it.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    private const string TempSuffix = ".tmp";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file where the folder should be: nothing lists and writes fail, but the scene still starts.
            Log.Warning($"The save folder '{_folder}' cannot be made: {e.Message}");
        }
    }

    /// <summary>True for a name that stays inside the folder: no separators, no "." or "..", no invalid characters.</summary>
    public static bool IsPlainFileName(string? key)
        => !string.IsNullOrWhiteSpace(key) && key != "." && key != ".." && key.Length <= 200
           && key.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && key.IndexOfAny(['/', '\\', ':']) < 0;

    /// <summary>Creates the file when missing; writes <paramref name="data"/> unless it is empty.</summary>
    /// <exception cref="ArgumentException">The key is not a plain file name.</exception>
    /// <exception cref="IOException">The file could not be written (a full disk, a file where the folder should be).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Set(string key, string data)
    {
        var path = PathOf(key);
        if (string.IsNullOrEmpty(data))
        {
            if (!File.Exists(path)) File.WriteAllBytes(path, []);
            return;
        }
        PersistentData.WriteAllTextAtomic(path, data);
        _onChange?.Invoke();
    }

    /// <summary>
    /// The whole text of the file; "" when there is none, the key is not a plain file name, or the entry cannot be
    /// read as a save (not a regular file, empty, over <see cref="MaxFileBytes"/>, locked or unreadable; logged).
    /// </summary>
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
            var info = new FileInfo(path);
            if (!info.Exists || !IsReadable(info)) return string.Empty;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var bytes = new byte[info.Length];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            // The file grew past its listed size while it was read: take it only whole and under the cap.
            if (stream.ReadByte() >= 0)
            {
                Log.Warning($"Save '{key}' skipped: it changed while it was read.");
                return string.Empty;
            }
            return Utf8.GetString(bytes, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save '{key}' could not be read: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>
    /// The names of the regular files of the folder under the size cap, sorted; temporary files of unfinished writes
    /// are left out, and every other entry that cannot be a save is skipped with a warning. An unreadable or missing
    /// folder lists nothing.
    /// </summary>
    public IReadOnlyList<string> GetAllKeys()
    {
        var keys = new List<string>();
        try
        {
            foreach (var info in new DirectoryInfo(_folder).EnumerateFiles())
            {
                var name = info.Name;
                if (name.StartsWith('.') && name.EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
                try
                {
                    if (IsReadable(info)) keys.Add(name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Save '{name}' skipped: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save folder '{_folder}' cannot be listed: {e.Message}");
        }
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <exception cref="ArgumentException">The key is not a plain file name.</exception>
    /// <exception cref="IOException">The file could not be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be deleted.</exception>
    public void Delete(string key)
    {
        File.Delete(PathOf(key));
        _onChange?.Invoke();
    }

    // Only a regular file of some text and under the cap is worth opening. A named pipe reports no length (and
    // opening it would wait for a writer for good), so it is refused here with empty files; links are not followed.
    private static bool IsReadable(FileInfo info)
    {
        if ((info.Attributes & (FileAttributes.Directory | FileAttributes.ReparsePoint | FileAttributes.Device)) != 0)
        {
            Log.Warning($"Save '{info.Name}' skipped: not a regular file.");
            return false;
        }
        long length = info.Length;
        if (length == 0)
        {
            Log.Warning($"Save '{info.Name}' skipped: empty or not a regular file.");
            return false;
        }
        if (length > MaxFileBytes)
        {
            Log.Warning($"Save '{info.Name}' skipped: {length} bytes is more than {MaxFileBytes}.");
            return false;
        }
        return true;
    }

    private string PathOf(string key)
    {
        if (!IsPlainFileName(key)) throw new ArgumentException($"'{key}' is not a plain file name.", nameof(key));
        return Path.Combine(_folder, key);
    }
}
