using R3;

namespace Bunker;

/// <summary>The keys on hand: each dropped by a boss, each spent on a floor.</summary>
public interface IBunkerKeyService
{
    void AddKey();

    /// <summary>Spends a key when there is one.</summary>
    bool TryTakeKey();

    ReactiveProperty<int> Keys { get; }
}
