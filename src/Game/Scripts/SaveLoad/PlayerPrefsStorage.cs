using Engine.Storage;

namespace SaveLoad;

/// <summary>Texts kept as preference strings; lists no keys.</summary>
public sealed class PlayerPrefsStorage : IDataStorage
{
    public void Set(string key, string data) => PlayerPrefs.SetString(key, data);

    public string Get(string key) => PlayerPrefs.GetString(key, string.Empty);

    public IReadOnlyList<string> GetAllKeys() => Array.Empty<string>();

    public void Delete(string key) => PlayerPrefs.DeleteKey(key);
}
