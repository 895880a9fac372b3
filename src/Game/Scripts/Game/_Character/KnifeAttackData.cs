using Engine.Core;

namespace Game._Character;

/// <summary>The knife that slides out of the left hand for the swing.</summary>
public sealed class KnifeAttackData : BaseMonsterAttackData
{
    /// <summary>The knife model shown in the left hand; none swings the bare hand.</summary>
    public Prefab? KnifePrefab { get; set; }

    public override IMonsterAttackBase Create(Character character) => new KnifeAttack(this, character);
}
