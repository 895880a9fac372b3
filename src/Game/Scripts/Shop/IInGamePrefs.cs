namespace Shop;

/// <summary>
/// Values kept for one run of the game only: held in memory by the project scope, shared by every scene and
/// lost when the game exits. Ints and bools share one map, so a bool reads as an int of 1 or 0.
/// </summary>
public interface IInGamePrefs
{
    /// <summary>Adds or replaces <paramref name="key"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored int, or 0 when the key is missing.</summary>
    int GetInt(string key);

    /// <summary>Adds or replaces <paramref name="key"/>.</summary>
    void SetString(string key, string value);

    /// <summary>The stored string, or the empty string when the key is missing.</summary>
    string GetString(string key);

    /// <summary>Stores 1 for true and 0 for false in the int map.</summary>
    void SetBool(string key, bool value);

    /// <summary>True only when the int map holds exactly 1 under <paramref name="key"/>.</summary>
    bool GetBool(string key);
}
