using Engine.Core;
using Game.Services;

namespace Bunker;

/// <summary>
/// Something in the enemies' way that they beat down before they walk on (a barricade); its health is what the
/// attack state strikes.
/// </summary>
public class Obstacle : Behaviour, IDamagable
{
    private Health _health = new(100f, HitType.HitObject);

    public IHealth Health => _health;

    /// <summary>Sets the authored health (before the obstacle is enabled).</summary>
    public void SetHealth(Health health) => _health = health ?? throw new ArgumentNullException(nameof(health));

    public virtual HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public virtual void GetDamage(ref DamageArgs args) => _health.GetDamage(ref args);

    protected override void OnEnable() => _health.Enable();

    protected override void OnDisable() => _health.Disable();
}
