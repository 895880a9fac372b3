using System.Text.RegularExpressions;
using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The data folder of one run, checked once at its first use: created when missing, tried for writing, and
/// cleared of the temporary files that writes killed half-way left behind. A folder that cannot be created or
/// written leaves the run on in-memory data: it is logged and the player is told that progress will not be kept.
/// </summary>
public sealed partial class DataFolder
{
    /// <summary>Temporary files younger than this may belong to a write still running (another copy of the game).</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    private DataFolder(string directory) => Directory = directory;

    /// <summary>The folder of the running world.</summary>
    public static DataFolder Current => World.Current.Services.GetOrCreate(() => Open(World.Current.DataDirectory));

    public string Directory { get; }

    /// <summary>False when the folder could not be created or written: nothing the run changes is kept.</summary>
    public bool Writable { get; private set; }

    /// <summary>Why the folder is not writable; null when it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>Stale temporary files removed when the folder was opened.</summary>
    public int RemovedTemporaryFiles { get; private set; }

    /// <summary>The name <see cref="PersistentData.WriteAllBytesAtomic"/> gives the temporary copy of <paramref name="fileName"/>.</summary>
    internal static string TemporaryName(string fileName) => "." + fileName + "." + Guid.NewGuid().ToString("N") + ".tmp";

    /// <summary>Checks <paramref name="directory"/>; never throws.</summary>
    public static DataFolder Open(string directory)
    {
        var folder = new DataFolder(directory);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            folder.Refuse($"the data folder {directory} cannot be created ({e.Message})");
            return folder;
        }
        var probe = Path.Combine(directory, TemporaryName("write-check"));
        try
        {
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            stream.WriteByte(0);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            folder.Refuse($"the data folder {directory} cannot be written ({e.Message})");
            return folder;
        }
        folder.Writable = true;
        folder.RemovedTemporaryFiles = RemoveStaleTemporaryFiles(directory, DateTime.UtcNow - StaleAfter);
        return folder;
    }

    /// <summary>Deletes the writer's temporary files under <paramref name="directory"/> last written before <paramref name="olderThan"/>.</summary>
    public static int RemoveStaleTemporaryFiles(string directory, DateTime olderThan)
    {
        int removed = 0;
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
        };
        try
        {
            foreach (var file in System.IO.Directory.EnumerateFiles(directory, ".*.tmp", options))
            {
                if (!TemporaryPattern().IsMatch(Path.GetFileName(file))) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(file) >= olderThan) continue;
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (IsFileSystemError(e))
                {
                    Log.Warning($"A stale temporary file {file} could not be removed: {e.Message}");
                }
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            Log.Warning($"The data folder {directory} could not be searched for stale temporary files: {e.Message}");
        }
        if (removed > 0) Log.Info($"Removed {removed} temporary file(s) left in {directory} by writes that did not finish.");
        return removed;
    }

    /// <summary>The errors a file-system call can answer: missing or denied paths, I/O faults, a folder where a file should be.</summary>
    public static bool IsFileSystemError(Exception e)
        => e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException or ArgumentException;

    private void Refuse(string problem)
    {
        Writable = false;
        Problem = problem;
        Log.Error($"Progress will not be kept in this run: {problem}.");
        StorageNotices.PostIfRunning($"Progress will not be kept in this run: {problem}.", lasting: true);
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex TemporaryPattern();
}
