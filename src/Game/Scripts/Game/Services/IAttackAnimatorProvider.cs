namespace Game.Services;

/// <summary>Cross-fades a target's attack animations by state name.</summary>
public interface IAttackAnimatorProvider
{
    /// <summary>Cross-fades to the attack state <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    void CrossFade(string stateName, float duration);
}
