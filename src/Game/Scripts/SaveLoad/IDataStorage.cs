namespace SaveLoad;

/// <summary>Named texts.</summary>
public interface IDataStorage
{
    void Set(string key, string data);

    /// <summary>The stored text, or "" when there is none.</summary>
    string Get(string key);

    IReadOnlyList<string> GetAllKeys();

    void Delete(string key);
}
