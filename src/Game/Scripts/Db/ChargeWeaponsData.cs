using Engine.Core;

namespace Db;

/// <summary>Data asset of the ad window's words: dealt in cycles, each cycle a fresh random order of all words.</summary>
public sealed class ChargeWeaponsData : IChargeWeaponsData
{
    private readonly string[] _words;
    private readonly Queue<string> _cycle = new();

    public ChargeWeaponsData(IReadOnlyList<string> words) => _words = (words ?? throw new ArgumentNullException(nameof(words))).ToArray();

    public string GetText()
    {
        if (_cycle.Count == 0) StartCycle();
        return _cycle.Dequeue();
    }

    private void StartCycle()
    {
        if (_words.Length == 0) throw new InvalidOperationException("The charge-weapon words are empty.");
        var keys = new float[_words.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = GameRandom.Value;
        var order = (string[])_words.Clone();
        Array.Sort(keys, order);
        foreach (var word in order) _cycle.Enqueue(word);
    }
}
