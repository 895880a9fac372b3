namespace Game.Services;

/// <summary>How a hit was dealt. One flag per record; receivers combine flags into masks.</summary>
[Flags]
public enum HitType
{
    RayCast = 1,
    Explosion = 2,
    HitObject = 4,
    Elemental = 8,
    Laser = 16,
    Melee = 32,
}
