namespace Game._Character;

/// <summary>The titan's built-in speakers blasting at the target: their particles stun what they touch by sound.</summary>
public sealed class TitanSoundStunAttackData : BaseMonsterAttackData
{
    public float StunDuration { get; set; }

    public override IMonsterAttackBase Create(Character character) => new TitanSoundStunAttack(this, character);
}
