namespace Game._Character;

/// <summary>The clock man's time stop: the one target, or everything within <see cref="Radius"/> of it.</summary>
public sealed class ClockManAttackData : BaseMonsterAttackData
{
    public float BlockTimeDuration { get; set; }

    public bool IsMultiTarget { get; set; }

    public float Radius { get; set; }

    public override IMonsterAttackBase Create(Character character) => new ClockManTimeStop(this, character);
}
