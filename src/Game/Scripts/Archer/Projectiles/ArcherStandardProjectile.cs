/*
 * Decides what a swept path hit, applies the damage and ends the shot. OnHitTarget walks the hits,
 * calls OnUnitHitted for the unit it settles on and stores the hit in _lastHit; OnCollision asks
 * the service to release the shot, and Release plays the ending and removes the object. Subclasses
 * override OnUnitHitted and OnCollision and rely on _lastHit, so the path must be tested before
 * OnCollision runs.
 */
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.Factories;
using Game.Services;
using Services;
using Utils;

namespace Archer;

/// <summary>
/// A shot that damages the first unit on its path other than its shooter (a wall stops it only when no unit lies
/// among the hits), plays its impact and is released.
/// </summary>
public class ArcherStandardProjectile : ArcherProjectile
{
    /// <summary>
    /// Kept between tests: it stops one collider counting twice in a row and gives Bounce its
    /// normal.
    /// </summary>
    private RaycastHit _lastHit;

    public AudioClip? Sfx { get; set; }

    /// <summary>Played where the shot ends.</summary>
    public ParticleSystem? FxTemplate { get; set; }

    public GameObject? Model { get; set; }

    public string VfxImpact { get; set; } = string.Empty;

    public bool PlayFXImpact { get; set; }

    public AudioClip[] AudioClipsImpact { get; set; } = Array.Empty<AudioClip>();

    public float CurrentDamage { get; set; }

    public RaycastHit LastHit => _lastHit;

    protected IAudioService? AudioService { get; private set; }

    protected IVFXFactory? VfxFactory { get; private set; }

    public void Construct(IAudioService audioService, IVFXFactory vfxFactory)
    {
        AudioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        VfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
    }

    /// <summary>
    /// Copied for this one shot, so later changes to Damage do not reach it; until this runs the
    /// shot deals 0.
    /// </summary>
    public override void OnCreated() => CurrentDamage = Damage;

    /// <summary>
    /// Needs at least one hit: a count of 0 reports a blocked path with an empty hit.
    /// </summary>
    public override void OnHitTarget(RaycastHit[] targets, int count, out bool isBlocking, out RaycastHit hit)
    {
        hit = default;
        isBlocking = true;
        for (int i = 0; i < count; i++)
        {
            hit = targets[i];
            if (hit.Collider is not { } collider) continue;
            // The collider of the previous test does not block again, so a shot that has just
            // bounced can leave its wall. The walk ends here and _lastHit stays as it was.
            if (_lastHit.Collider is { } last && last == collider)
            {
                isBlocking = false;
                return;
            }
            var unit = collider.GetComponent<ArcherUnit>();
            // A wall does not end the walk, so for the hits wall, enemy the enemy is struck and
            // becomes the reported hit.
            if (unit is null) continue;
            if (unit == CurrentLink?.Owner)
            {
                isBlocking = false;
                continue;
            }
            OnUnitHitted(unit, hit);
            isBlocking = true;
            break;
        }
        // Holds the struck unit's hit or, when no unit was struck, the last one walked.
        _lastHit = hit;
    }

    public virtual void OnUnitHitted(ArcherUnit unit, RaycastHit hit)
    {
        if (unit.HpComponent is { } hp)
        {
            var args = new DamageArgs(CurrentDamage, CurrentLink?.Owner, hit.Point, HitType.RayCast, hit, hit.Normal, DamageType.Default);
            hp.Health.GetDamage(ref args);
        }
        if (PlayFXImpact) PlayImpact(hit.Point);
    }

    public override void OnCollision(IArcherProjectileService service)
    {
        if (CurrentLink is { } link) service.ReleaseProjectile(link);
    }

    public override void Release() => ReleaseAsync().Forget();

    protected void PlayImpact(Vector3 at)
    {
        // Played before the effect is looked up, so a missing effect does not silence the impact.
        if (AudioClipsImpact.Length > 0) AudioService?.PlayOneShot(AudioClipsImpact.GetRandom(), at, 1f);
        if (VfxFactory is not { } factory || string.IsNullOrEmpty(VfxImpact)) return;
        try
        {
            if (!factory.TryGetParticle(VfxImpact, out var particle) || particle is null) return;
            particle.Transform.Position = at;
            particle.Play();
            factory.AutoRelease(VfxImpact, particle);
        }
        catch (KeyNotFoundException)
        {
            // An effect name the factory does not know: no effect, the hit still applies.
        }
    }

    /// <summary>Reflects the flight off the last hit's surface and keeps it level.</summary>
    protected void Bounce()
    {
        if (CurrentLink is not { } link) return;
        var n = _lastHit.Normal;
        // Mirrors the velocity about the surface, which needs a normal of unit length: (3, 0, 4)
        // against normal (-1, 0, 0) becomes (-3, 0, 4).
        var v = link.Velocity - 2f * Vector3.Dot(link.Velocity, n) * n;
        // Dropping Y keeps the shot at its height, but any vertical speed is lost rather than
        // turned into level speed.
        link.Velocity = v with { Y = 0f };
    }

    private async Task ReleaseAsync()
    {
        var at = Transform.Position;
        if (FxTemplate is { } fx)
        {
            // Created as an object of its own, so it outlives the shot and is removed after 2
            // seconds.
            var burst = Instantiate(fx, at, Quaternion.Identity);
            burst.GameObject.SetActive(true);
            burst.Play();
            Destroy(burst.GameObject, 2f);
        }
        if (Sfx is { } clip) AudioService?.PlayOneShot(clip, at, 1f);
        // Only the model disappears now; the object stays until the delay has passed.
        if (Model is not null) Model.SetActive(false);
        await GameTask.Delay(ReleaseDelay, cancellationToken: DestroyCancellationToken);
        Destroy(GameObject);
    }
}
