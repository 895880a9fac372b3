namespace Game._Character;

/// <summary>The ground stomp: every body on the stomper's ground level within its <see cref="AbstractAttackData{TOwner}.MeleeExtentsSize"/> is thrown up and hit.</summary>
public sealed class EarthShakeAttackData : BaseMonsterAttackData
{
    public float ImpulseForce { get; set; } = 1f;

    public override IMonsterAttackBase Create(Character character) => new EarthShakeAttack(this, character);
}
