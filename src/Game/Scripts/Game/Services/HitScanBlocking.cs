namespace Game.Services;

/// <summary>How much a damageable thing stops hit-scan rays: a ray ends at a <see cref="Strong"/> receiver.</summary>
public enum HitScanBlocking
{
    Weak = 0,
    Medium = 1,
    Strong = 2,
    None = 3,
}
