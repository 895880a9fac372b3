using Engine.Core;

namespace Game._Character;

/// <summary>Raises a shield that follows the body for <see cref="ShieldTime"/> seconds; deals no damage.</summary>
public sealed class CharacterShieldData : BaseMonsterAttackData
{
    /// <summary>Template carrying a <see cref="CharacterShield"/>.</summary>
    public Prefab? ShieldPrefab { get; set; }

    public float ShieldTime { get; set; }

    public override IMonsterAttackBase Create(Character character) => new CharacterShieldAction(this, character);
}
