namespace Game._Character;

/// <summary>
/// The tuning of one attack of an AI character; <see cref="Create"/> builds its runtime attack for a character.
/// Its fields are those of every attack asset, plus the flat-sound switch.
/// </summary>
public abstract class BaseMonsterAttackData : AbstractAttackData<Character>
{
    /// <summary>Play the swing without placement, at half volume.</summary>
    public bool Sound2D { get; set; }

    public abstract IMonsterAttackBase Create(Character character);

    public sealed override IMonsterAttackBase CreateAttack(Character owner) => Create(owner);
}
