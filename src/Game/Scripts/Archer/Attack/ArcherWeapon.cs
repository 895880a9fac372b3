/*
 * Turns a shot or a throw into projectiles, one for each entry in Origins, made by the projectile
 * service. SetRef has to come first: without a service or a template Create makes nothing, though
 * Shoot and Throw still play their effects and return true. Shoot aims each barrel at a point and
 * plays a sound, while Throw takes a ready velocity and is silent. Subclasses override them and
 * share Create and PlayShotSound.
 */
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Tweening;
using Services;
using Utils;

namespace Archer;

/// <summary>A weapon of a unit: turns a shot at a point, or a throw, into one projectile per barrel.</summary>
public class ArcherWeapon : Behaviour
{
    public const float LifeTime = 10f;

    public ArcherStandardProjectile? Projectile { get; set; }

    public Transform[] Origins { get; set; } = Array.Empty<Transform>();

    public ArcherHideableTransforms[] Hideables { get; set; } = Array.Empty<ArcherHideableTransforms>();

    public float Speed { get; set; } = 10f;

    public ParticleSystem[] ShotFxs { get; set; } = Array.Empty<ParticleSystem>();

    /// <summary>Milliseconds of pause after this weapon fires.</summary>
    public int ShootCooldown { get; set; } = 500;

    public AudioClip[] ShootSounds { get; set; } = Array.Empty<AudioClip>();

    protected IArcherProjectileService? ProjectileService { get; private set; }

    protected ArcherUnit? Owner { get; private set; }

    protected IArcherBoostService? BoostService { get; private set; }

    protected IAudioService? AudioService { get; private set; }

    public void SetRef(IArcherProjectileService projectileService, ArcherUnit owner, IArcherBoostService boostService, IAudioService audioService)
    {
        ProjectileService = projectileService ?? throw new ArgumentNullException(nameof(projectileService));
        Owner = owner;
        BoostService = boostService;
        AudioService = audioService;
        // Called once the references are set, so an override can already use them.
        OnCreated();
    }

    public virtual bool IsActive() => true;

    public virtual void OnCreated() { }

    /// <summary>Fires flat towards <paramref name="pos"/> from every barrel at <paramref name="magnitude"/> (the weapon's speed when absent).</summary>
    public virtual bool Shoot(Vector3 pos, float? magnitude = null)
    {
        float s = magnitude ?? Speed;
        PlayShotSound();
        foreach (var o in Origins)
        {
            var d = pos - o.Position;
            d = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
            // Flattening follows normalizing, so a height difference shortens the direction: (0.6,
            // 0.8, 0) becomes (0.6, 0, 0).
            Create(o.Position, d with { Y = 0f }, s);
        }
        // Not awaited: each part hides and returns on its own time while the shot goes on.
        foreach (var h in Hideables) Hide(h).Forget();
        PlayFx();
        return true;
    }

    public virtual bool Throw(Vector3 velocity)
    {
        float length = velocity.Length();
        // Splits the velocity into direction and speed, which the projectile service multiplies
        // again: (3, 4, 0) becomes (0.6, 0.8, 0) and 5. The guard avoids dividing by zero.
        var d = length <= 0.00001f ? Vector3.Zero : velocity / length;
        foreach (var o in Origins) Create(o.Position, d, length);
        PlayFx();
        return true;
    }

    protected void Create(Vector3 position, Vector3 direction, float velocity)
    {
        if (ProjectileService is null || Projectile is null) return;
        ProjectileService.CreateProjectile(new ArcherProjectileCreationData(position, direction, velocity, LifeTime, Projectile, Owner));
    }

    protected void PlayShotSound()
    {
        if (ShootSounds.Length > 0) AudioService?.PlayOneShot(ShootSounds.GetRandom(), Transform.Position, 1f);
    }

    private void PlayFx()
    {
        foreach (var fx in ShotFxs)
            if (IsAlive(fx)) fx.Play();
    }

    private async Task Hide(ArcherHideableTransforms h)
    {
        h.DefaultScale = h.Transform.LocalScale;
        h.Transform.LocalScale = Vector3.Zero;
        // Destroying the weapon cancels the wait, so the scaling below isn't started on a
        // destroyed part.
        await GameTask.Delay(h.HideTime, cancellationToken: DestroyCancellationToken);
        // UnHideTime is in milliseconds and the tween takes seconds: 250 gives 0.25.
        h.Transform.DoScale(h.DefaultScale, h.UnHideTime / 1000f);
    }
}
