using Engine.Core;

namespace InGameEditor;

/// <summary>The character the editor dresses and the template of the model shown.</summary>
public interface IBaseCharacterData
{
    /// <summary>Which character the model shows (its kind's id).</summary>
    string BaseCharacter { get; }

    Prefab CharacterVisualize { get; }
}
