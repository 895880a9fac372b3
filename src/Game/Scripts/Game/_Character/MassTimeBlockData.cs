namespace Game._Character;

/// <summary>A spell that freezes everything within <see cref="BlockTimeRadius"/> of the caster.</summary>
public sealed class MassTimeBlockData : BaseMonsterAttackData
{
    public float BlockTimeRadius { get; set; }

    public float BlockTimeDuration { get; set; }

    public override IMonsterAttackBase Create(Character character) => new MassTimeBlock(this, character);
}
