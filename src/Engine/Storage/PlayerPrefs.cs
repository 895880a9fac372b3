using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The game's preferences, kept in the data folder of the run (see <see cref="PreferenceStore"/> for
/// the rules). Pending changes are written at most once a second and when the run ends; a data folder that
/// cannot be written leaves them in memory.
/// </summary>
public static class PlayerPrefs
{
    private const double AutoSaveInterval = 1.0;

    private static PreferenceStore Store => World.Current.Services.GetOrCreate(Create);

    private static PreferenceStore Create()
    {
        var folder = DataFolder.Current;
        var store = new PreferenceStore(folder.Directory, folder.Writable);
        double lastSave = Time.RealtimeSinceStartupAsDouble;
        World.Current.Loop.Add(PlayerLoopTiming.EndOfFrame, () =>
        {
            double now = Time.RealtimeSinceStartupAsDouble;
            if (!store.IsDirty || now - lastSave < AutoSaveInterval) return;
            lastSave = now;
            store.Save();
        }, order: 1000);
        return store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes pending changes to disk now.</summary>
    public static void Save() => Store.Save();
}
