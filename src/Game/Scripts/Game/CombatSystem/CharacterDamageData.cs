using Game._Character;

namespace Game.CombatSystem;

/// <summary>Chooses a character's strategy for one kind of hit; plugged into the character's damage handler by its template.</summary>
public abstract class CharacterDamageData
{
    /// <summary>A new strategy bound to <paramref name="character"/>.</summary>
    public abstract ICharDamageHandler Create(Character character);
}
