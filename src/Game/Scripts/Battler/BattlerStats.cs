namespace Battler;

/// <summary>A unit kind's fighting values: damage per strike or projectile, attacks per second and hit points.</summary>
public readonly record struct BattlerStats(float Damage, float AttackSpeed, int MaxHealth)
{
    public float Dps => Damage * AttackSpeed;
}
