namespace Shop;

/// <summary>The per-run store: two maps in memory, empty at every start of the game.</summary>
public sealed class InGamePrefs : IInGamePrefs
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void SetInt(string key, int value) => _ints[key ?? throw new ArgumentNullException(nameof(key))] = value;

    public int GetInt(string key) => key is not null && _ints.TryGetValue(key, out int value) ? value : 0;

    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public void SetString(string key, string value)
        => _strings[key ?? throw new ArgumentNullException(nameof(key))] = value ?? string.Empty;

    public string GetString(string key) => key is not null && _strings.TryGetValue(key, out var value) ? value : string.Empty;

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public bool GetBool(string key) => GetInt(key) == 1;
}
