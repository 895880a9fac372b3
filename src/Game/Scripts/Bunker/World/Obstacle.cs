using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.Services;
using R3;

namespace Bunker;

/// <summary>
/// Something in the enemies' way that they beat down before they walk on; its health is what the attack state
/// strikes. When it dies it bursts with its effect and sound and is gone a moment later.
/// </summary>
public class Obstacle : Behaviour, IDamagable
{
    public const float RemoveAfterSeconds = 0.1f;

    private readonly CompositeDisposable _lifetime = new();
    private Health _health = new(100f, HitType.HitObject | HitType.Melee);

    public IHealth Health => _health;

    /// <summary>The health itself, for the derived obstacles.</summary>
    protected Health OwnHealth => _health;

    /// <summary>Sets the authored health (before the obstacle is enabled).</summary>
    public void SetHealth(Health health) => _health = health ?? throw new ArgumentNullException(nameof(health));

    public ParticleSystem? OnDestroyFx { get; set; }

    public AudioSource? AudioSource { get; set; }

    /// <summary>The obstacle's own collider, off once it breaks.</summary>
    public Collider? Collider { get; set; }

    public virtual HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public virtual void GetDamage(ref DamageArgs args) => _health.GetDamage(ref args);

    protected override void OnEnable() => HandleEnabled();

    protected override void OnDisable() => HandleDisabled();

    protected virtual void HandleEnabled()
    {
        _health.Enable();
        _health.OnDied.Subscribe(this, static (_, self) => self.OnBroken()).AddTo(_lifetime);
    }

    protected virtual void HandleDisabled() => _health.Disable();

    private void OnBroken()
    {
        if (Collider is { } collider && EngineObject.IsAlive(collider)) collider.Enabled = false;
        if (OnDestroyFx is { } fx && EngineObject.IsAlive(fx))
        {
            fx.Transform.SetParent(null, true);
            fx.Play();
        }
        AudioSource?.Play();
        Destroy(GameObject, RemoveAfterSeconds);
    }

    protected override void OnDestroy() => _lifetime.Dispose();
}
