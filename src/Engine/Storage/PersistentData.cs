namespace Engine.Storage;

/// <summary>The folder where the game keeps preferences and saves, and the writer that never leaves a file half-written.</summary>
public static class PersistentData
{
    /// <summary>
    /// Absolute path of the data folder, created and checked on first use (see <see cref="DataFolder"/>). When it
    /// cannot be created or written the path still answers; <see cref="IsWritable"/> tells, and writes into it fail.
    /// </summary>
    public static string Path => DataFolder.Current.Directory;

    /// <summary>False when the run keeps its progress in memory only (the folder cannot be created or written).</summary>
    public static bool IsWritable => DataFolder.Current.Writable;

    /// <summary>
    /// Writes a file so that a crash or a power cut never leaves it half-written or brings an older version
    /// back: the bytes go to a temporary file beside it and are flushed, the temporary file replaces the target
    /// in one rename, and the folder's own entry is flushed after the rename.
    /// </summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = System.IO.Path.Combine(dir, DataFolder.TemporaryName(System.IO.Path.GetFileName(path)));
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
            catch (UnauthorizedAccessException) { }
            throw;
        }
        if (!DirectorySync.Flush(dir)) Engine.Core.Log.Warning($"The folder {dir} could not be flushed after writing {System.IO.Path.GetFileName(path)}.");
    }

    public static void WriteAllTextAtomic(string path, string text)
        => WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));
}
