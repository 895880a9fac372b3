using Game._Character;

namespace Game.CombatSystem;

/// <summary>Builds the thrown-object strategy of a Wuss.</summary>
public sealed class HitWussData : CharacterDamageData
{
    public override ICharDamageHandler Create(Character character) => new HitObjectWussHandler(character);
}
