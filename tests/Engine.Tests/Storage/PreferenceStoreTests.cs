/*
 * Checks that preferences survive a restart and that damaged, unreadable or unwritable storage
 * never stops a run. Some tests go through PlayerPrefs inside an EngineHost, which loads the file
 * from DataDirectory at the start and writes pending changes when disposed; others use
 * PreferenceStore directly and call Save themselves. A second host or store on the same folder
 * plays the part of the next run. LogCapture and StorageNotices show what was reported to the log
 * and to the player.
 */
using Engine.Core;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own folder and cannot
    /// see files of another. The folder is only named here; the tests or the store create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Values_survive_a_restart_and_mixed_type_reads_answer_the_default()
    {
        using (var host = new EngineHost(new EngineHostOptions { DataDirectory = _dir }))
        {
            PlayerPrefs.SetInt("TICKET_KEY", 7);
            PlayerPrefs.SetFloat("VOLUME", 0.25f);
            PlayerPrefs.SetString("AUTO_SAVE_DATA", "");
            PlayerPrefs.SetString("NAME", "zé \"quoted\"");
            PlayerPrefs.SetInt("GONE", 1);
            PlayerPrefs.DeleteKey("GONE");
        } // the run ends: pending changes are written

        using var again = new EngineHost(new EngineHostOptions { DataDirectory = _dir });
        Assert.Equal(7, PlayerPrefs.GetInt("TICKET_KEY"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("VOLUME"));
        Assert.Equal("zé \"quoted\"", PlayerPrefs.GetString("NAME"));
        Assert.False(PlayerPrefs.HasKey("GONE"));
        // A key written as a string and read as an integer flag reads as the default.
        Assert.Equal(0, PlayerPrefs.GetInt("AUTO_SAVE_DATA"));
        Assert.Equal(5, PlayerPrefs.GetInt("AUTO_SAVE_DATA", 5));
        // The type check works the other way round too: a stored integer read as text gives the
        // empty default, not "7".
        Assert.Equal("", PlayerPrefs.GetString("TICKET_KEY"));
    }

    [Theory]
    [InlineData("repeated key", "\"TICKET_KEY\": { \"i\": 9 }")]
    [InlineData("float out of range", "\"VOLUME\": { \"f\": 1e39 }")]
    [InlineData("int out of range", "\"COUNT\": { \"i\": 99999999999 }")]
    [InlineData("wrong type", "\"COUNT\": { \"i\": \"seven\" }")]
    [InlineData("unknown tag", "\"COUNT\": { \"x\": 1 }")]
    [InlineData("untyped value", "\"COUNT\": 5")]
    [InlineData("two tags", "\"COUNT\": { \"i\": 1, \"s\": \"a\" }")]
    public void One_bad_entry_is_skipped_the_others_kept_and_the_original_kept_aside(string what, string bad)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, PreferenceStore.FileName);
        // The bad entry sits between two good ones, so NAME is only found if reading goes on after
        // the bad one. The range cases exceed their types: 1e39 is above the float maximum of
        // about 3.4e38, and 99999999999 is above 2147483647.
        string original = "{ \"TICKET_KEY\": { \"i\": 3 }, " + bad + ", \"NAME\": { \"s\": \"zé\" } }";
        File.WriteAllText(file, original);
        // Capturing has to begin before the host is created, because the file is read and its
        // errors are logged while the host starts.
        using var log = new LogCapture();

        using (var host = new EngineHost(new EngineHostOptions { DataDirectory = _dir }))
        {
            // In the repeated key case this also proves that the first value, 3, wins over the
            // later 9.
            Assert.Equal(3, PlayerPrefs.GetInt("TICKET_KEY"));
            Assert.Equal("zé", PlayerPrefs.GetString("NAME"));
            Assert.False(PlayerPrefs.HasKey("COUNT"), what);
            Assert.False(PlayerPrefs.HasKey("VOLUME"), what);
            Assert.True(log.Contains("skipped", LogLevel.Error) || log.Contains("repeated", LogLevel.Error), what);
            // One notice for the player, however the entry was damaged; the detail goes to the log
            // only.
            Assert.Equal(PreferenceStore.DamagedNotice, Assert.Single(StorageNotices.Current.All).Text);
        }
        var copy = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".corrupt-*"));
        // The copy holds the text as it was before the good entries were written back, so the
        // damaged entry can still be looked up.
        Assert.Equal(original, File.ReadAllText(copy));

        // The good entries were written back: the next run reads a clean file and tells the player nothing.
        using var again = new EngineHost(new EngineHostOptions { DataDirectory = _dir });
        Assert.Equal(3, PlayerPrefs.GetInt("TICKET_KEY"));
        Assert.Empty(StorageNotices.Current.All);
    }

    [Fact]
    public void A_cut_file_keeps_the_entries_before_the_cut()
    {
        Directory.CreateDirectory(_dir);
        // The text ends inside the string of NAME. That entry is incomplete and dropped, while
        // TICKET_KEY was closed before the cut and is kept.
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), "{ \"TICKET_KEY\": { \"i\": 3 }, \"NAME\": { \"s\": \"ab");
        using var log = new LogCapture();
        var store = new PreferenceStore(_dir);
        Assert.Equal(3, store.GetInt("TICKET_KEY"));
        Assert.False(store.HasKey("NAME"));
        Assert.True(log.Contains("cut or damaged", LogLevel.Error));
        Assert.NotNull(store.DamagedCopy);

        // Damage does not make the store read-only: a later change is saved over the cut file and
        // a new store reads it.
        store.SetInt("TICKET_KEY", 4);
        store.Save();
        Assert.Equal(4, new PreferenceStore(_dir).GetInt("TICKET_KEY"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void Values_that_cannot_be_stored_are_refused_at_the_setter_and_the_file_stays_writable()
    {
        // No file exists yet, so the store starts empty and the errors counted below come from the
        // setters alone.
        using var log = new LogCapture();
        var store = new PreferenceStore(_dir);
        store.SetFloat("VOLUME", 0.5f);
        store.SetString("NAME", "ok");
        foreach (var bad in new[] { float.PositiveInfinity, float.NegativeInfinity, float.NaN })
            store.SetFloat("VOLUME", bad);
        store.SetString("NAME", "broken \ud800 text");
        // Three refused floats and one refused string. Each refusal is logged and leaves the
        // earlier value in place, which the second store confirms.
        Assert.Equal(4, log.Count(LogLevel.Error));
        store.Save();

        var read = new PreferenceStore(_dir);
        Assert.Equal(0.5f, read.GetFloat("VOLUME"));
        Assert.Equal("ok", read.GetString("NAME"));
        Assert.Null(read.DamagedCopy);
        // Extreme but finite values round-trip.
        read.SetFloat("BIG", float.MaxValue);
        read.SetFloat("TINY", -float.Epsilon);
        read.SetInt("MIN", int.MinValue);
        read.Save();
        var back = new PreferenceStore(_dir);
        Assert.Equal(float.MaxValue, back.GetFloat("BIG"));
        Assert.Equal(-float.Epsilon, back.GetFloat("TINY"));
        Assert.Equal(int.MinValue, back.GetInt("MIN"));
    }

    [Fact]
    public void An_unreadable_file_leaves_the_run_in_memory_and_never_writes_over_it()
    {
        // A folder where the file should be stands for any file the game cannot open.
        Directory.CreateDirectory(Path.Combine(_dir, PreferenceStore.FileName));
        using var log = new LogCapture();
        using var host = new EngineHost(new EngineHostOptions { DataDirectory = _dir });
        PlayerPrefs.SetInt("TICKET_KEY", 5);
        // Running frames before the explicit Save gives a save made along the way its chance to
        // hit the folder too.
        host.Step(120);
        PlayerPrefs.Save();

        Assert.Equal(5, PlayerPrefs.GetInt("TICKET_KEY"));
        // The folder still stands under the file's name, so nothing was deleted or replaced to
        // make room for a save.
        Assert.True(Directory.Exists(Path.Combine(_dir, PreferenceStore.FileName)));
        Assert.True(log.Contains("Progress will not be kept", LogLevel.Error));
        // The notice is marked as lasting, since the condition holds for the whole run.
        Assert.True(Assert.Single(StorageNotices.Current.All).Lasting);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_leaves_the_run_in_memory()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "x");
        using var log = new LogCapture();
        // A file cannot be the parent of a folder, so creating this path has to fail.
        using var host = new EngineHost(new EngineHostOptions { DataDirectory = Path.Combine(blocker, "data") });

        Assert.False(PersistentData.IsWritable);
        PlayerPrefs.SetFloat("VOLUME", 0.75f);
        host.Step(120);
        PlayerPrefs.Save();
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("VOLUME"));
        // One error in all, although frames ran and Save was called after the failure: the problem
        // is reported once and not at each attempt.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Contains("cannot be created", Assert.Single(StorageNotices.Current.All).Text);
    }

    [Fact]
    public void Stale_temporary_files_are_removed_at_start_and_fresh_ones_and_other_files_kept()
    {
        var saves = Path.Combine(_dir, "saves");
        Directory.CreateDirectory(saves);
        // Builds a name of the form dot, target name, 32 hex digits, .tmp. The clean-up goes by
        // this pattern, so a change to how temporary files are named has to be made here as well.
        string Temp(string dir, string name) => Path.Combine(dir, "." + name + "." + Guid.NewGuid().ToString("N") + ".tmp");
        var stale = new[] { Temp(_dir, PreferenceStore.FileName), Temp(saves, "a.save") };
        var fresh = Temp(_dir, "b.save");
        // Ends in .tmp but has no hex part, so it is kept even though it is as old as the stale
        // ones.
        var other = Path.Combine(_dir, ".notes.tmp");
        foreach (var f in stale.Append(fresh).Append(other)) File.WriteAllText(f, new string('x', 1000));
        // Only these are dated back an hour. The fresh file keeps its current time, as one still
        // being written would.
        foreach (var f in stale.Append(other)) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddHours(-1));

        using var host = new EngineHost(new EngineHostOptions { DataDirectory = _dir });
        // The clean-up runs as the host starts and also reaches the saves folder, where one of the
        // two stale files lies.
        Assert.Equal(2, DataFolder.Current.RemovedTemporaryFiles);
        Assert.All(stale, f => Assert.False(File.Exists(f)));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(other));
    }
}
