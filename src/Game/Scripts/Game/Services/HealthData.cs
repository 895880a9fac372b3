namespace Game.Services;

/// <summary>Data asset of a maximum health.</summary>
public sealed class HealthData : IHealthData
{
    public HealthData(float maxHealth) => MaxHealth = maxHealth;

    public float MaxHealth { get; }
}
