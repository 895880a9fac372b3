namespace Game.CombatSystem;

/// <summary>How a hit-scan gun spends one shot: a single ray, or a fan of rays.</summary>
public enum ShootType
{
    OneBullet = 0,
    Burst = 1,
}
