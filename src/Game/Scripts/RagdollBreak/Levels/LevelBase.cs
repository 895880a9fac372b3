using Engine.Core;

namespace RagdollBreak.Levels;

/// <summary>The level templates in play order.</summary>
public sealed class LevelBase
{
    private readonly Prefab[] _levelDescriptions;

    /// <exception cref="ArgumentException">The list is empty.</exception>
    public LevelBase(IReadOnlyList<Prefab> levelDescriptions)
    {
        if (levelDescriptions.Count == 0) throw new ArgumentException("A level list holds at least one level.", nameof(levelDescriptions));
        _levelDescriptions = levelDescriptions.ToArray();
    }

    public int CountLevels => _levelDescriptions.Length;

    /// <summary>The template at <paramref name="index"/>, or the first one for an index outside the list.</summary>
    public Prefab GetLevel(int index) => index >= 0 && index < _levelDescriptions.Length ? _levelDescriptions[index] : _levelDescriptions[0];
}
