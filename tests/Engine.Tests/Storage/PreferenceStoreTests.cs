using Engine.Core;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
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
        Assert.Equal("", PlayerPrefs.GetString("TICKET_KEY"));
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_and_replaced_by_an_empty_store()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, PreferenceStore.FileName);
        File.WriteAllText(file, "{ \"TICKET_KEY\": { \"i\": 3 }, broken");
        using var log = new LogCapture();
        var store = new PreferenceStore(_dir);
        Assert.False(store.HasKey("TICKET_KEY"));
        Assert.True(log.Contains("unreadable", LogLevel.Error));
        var backup = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Contains("broken", File.ReadAllText(backup));

        store.SetInt("TICKET_KEY", 4);
        store.Save();
        Assert.Equal(4, new PreferenceStore(_dir).GetInt("TICKET_KEY"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
