namespace Game._Character;

/// <summary>Answers whether an attack can hit a target from where its owner stands.</summary>
public abstract class BaseAttackValidator
{
    public abstract bool Validate(IMonsterAttackBase attack, ref BTreeTarget target);
}
