/*
 * Keeps a count per key kind together with a running total, which stays equal to the sum of those
 * counts because PutKey and TakeKeyCard change both and then pass the new total to the view.
 */
namespace HideNSeek;

/// <summary>Counts the keys picked up per kind and shows the total on the key view.</summary>
public sealed class KeyCardService : IKeyCardService
{
    private readonly HideNSeekKeyController _keyController;
    private readonly Dictionary<string, int> _keys = new();

    public KeyCardService(HideNSeekKeyController keyController) =>
        _keyController = keyController ?? throw new ArgumentNullException(nameof(keyController));

    public int TotalKeys { get; private set; }

    public void PutKey(string key, int count)
    {
        ArgumentNullException.ThrowIfNull(key);
        TotalKeys += count;
        _keyController.UpdateView(TotalKeys);
        _keys[key] = _keys.GetValueOrDefault(key) + count;
    }

    public bool TakeKeyCard(string key, int cost)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Both checks come before any change, so a refused payment leaves counts and view
        // untouched. Holding 3 with a cost of 2 leaves 1; holding 1 returns false.
        if (!_keys.TryGetValue(key, out int held) || held < cost) return false;
        _keys[key] = held - cost;
        TotalKeys -= cost;
        _keyController.UpdateView(TotalKeys);
        return true;
    }
}
