using R3;

namespace Game.Services;

/// <summary>Hit points of a damageable owner and the commands that tell its listeners about hits, death and changes.</summary>
public interface IHealth
{
    float HealthPercent { get; }
    float CurrentHealth { get; }
    float MaxHealth { get; }
    bool IsDead { get; }
    bool IsFullHp { get; }
    void Died(ref DamageArgs args);
    ReactiveCommand<DamageArgs> OnGetDamage { get; }
    ReactiveCommand<DamageArgs> OnDied { get; }
    ReactiveCommand<Unit> OnChangeHealth { get; }
    void Enable(bool setup = false);
    void Disable();
    void GetDamage(ref DamageArgs args);
    void Resurrect(float procentage);
    void AddHealth(float amout);
}
