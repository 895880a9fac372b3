/*
 * Pairs a base character's string with the prefab that CreatingCharacterService instantiates as
 * the model to dress, rejecting null for either.
 */
using Engine.Core;

namespace InGameEditor;

public sealed class BaseCharacterData(string baseCharacter, Prefab characterVisualize) : IBaseCharacterData
{
    public string BaseCharacter { get; } = baseCharacter ?? throw new ArgumentNullException(nameof(baseCharacter));

    public Prefab CharacterVisualize { get; } = characterVisualize ?? throw new ArgumentNullException(nameof(characterVisualize));
}
