using Engine.Core;
using Engine.Storage;

namespace Db;

/// <summary>The endless set: the levels of its sets whose characters are unlocked, in a fresh random order each time.</summary>
public sealed class InfinityLevel : ALevelData
{
    private readonly IReadOnlyList<LevelsData> _levels;
    private readonly List<Prefab> _prepared = new();
    private readonly List<float> _keys = new();

    public InfinityLevel(string levelName, IReadOnlyList<LevelsData> levels, bool infinityTries = true) : base(infinityTries)
    {
        LevelName = levelName ?? throw new ArgumentNullException(nameof(levelName));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
    }

    public override string LevelName { get; }

    /// <summary>The list the last <see cref="PrepareLevel"/> built (empty before).</summary>
    public override IReadOnlyList<Prefab> LevelInfos => _prepared;

    /// <summary>
    /// Restarts the set (0 under <see cref="LevelName"/>), joins the levels of every set in order, skipping a
    /// character's set while its unlock preference is 0, and shuffles them by one random key per level.
    /// </summary>
    public void PrepareLevel()
    {
        PlayerPrefs.SetInt(LevelName, 0);
        _prepared.Clear();
        foreach (var set in _levels)
        {
            if (set is CharacterLevels character && PlayerPrefs.GetInt(character.KeyToUnlock) == 0) continue;
            _prepared.AddRange(set.LevelInfos);
        }
        _keys.Clear();
        for (int i = 0; i < _prepared.Count; i++) _keys.Add(GameRandom.Value);
        var keys = _keys.ToArray();
        var levels = _prepared.ToArray();
        Array.Sort(keys, levels);
        _prepared.Clear();
        _prepared.AddRange(levels);
    }
}
