using Engine.Core;

namespace Engine.Storage;

/// <summary>The folder where the game keeps preferences and saves.</summary>
public static class PersistentData
{
    /// <summary>Absolute path of the data folder, created on first use.</summary>
    public static string Path
    {
        get
        {
            var dir = World.Current.DataDirectory;
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// Writes a file so that a crash never leaves it half-written: the bytes go to a temporary file
    /// beside it, which then replaces the target in one move.
    /// </summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (IOException) { }
            throw;
        }
    }

    public static void WriteAllTextAtomic(string path, string text)
        => WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));
}
