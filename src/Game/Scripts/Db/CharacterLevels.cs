using Engine.Core;
using Engine.UI;

namespace Db;

/// <summary>The levels of one sandbox character, playable once the character is unlocked.</summary>
public sealed class CharacterLevels : LevelsData
{
    public CharacterLevels(string levelName, IReadOnlyList<Prefab> levelInfos, string keyToUnlock, bool infinityTries = false)
        : base(levelName, levelInfos, infinityTries)
        => KeyToUnlock = keyToUnlock ?? throw new ArgumentNullException(nameof(keyToUnlock));

    /// <summary>The preference of the character's unlock flag.</summary>
    public string KeyToUnlock { get; }

    public string TextToPanel { get; init; } = string.Empty;

    public Sprite? Ico { get; init; }
}
