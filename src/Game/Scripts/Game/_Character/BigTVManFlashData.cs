namespace Game._Character;

/// <summary>The big TV-man's flash: the TV flash from a screen swung out on a shaft.</summary>
public sealed class BigTVManFlashData : TVManFlashData
{
    public override IMonsterAttackBase Create(Character character) => new BigTvManFlashAttack(this, character);
}
