/*
 * Runs a damage loop from Start until the trap is destroyed. Each round, Cut searches a sphere,
 * strikes what carries an HpComponent and plays sound and effect through the services that
 * component holds, so the trap needs no injection of its own.
 */
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.Services;
using Utils;

namespace Archer;

/// <summary>A room hazard: every 100 ms of game time it cuts every unit within its zone, the hero and the enemies alike; the mode's pause does not stop it.</summary>
public sealed class ArcherSawTrap : Behaviour
{
    public const int PeriodMs = 100;

    /// <summary>
    /// Caps one cut at 20 colliders; those without health use up places too.
    /// </summary>
    private readonly Collider[] _chacheCol = new Collider[20];

    public float ZoneRadius { get; set; } = 1f;

    /// <summary>
    /// Damage per cut, not per second: 5 every 100 ms passes 50 a second to a unit that stays
    /// inside.
    /// </summary>
    public float ZoneDamage { get; set; } = 5f;

    public string ZoneVfx { get; set; } = string.Empty;

    public AudioClip[] AudioClips { get; set; } = Array.Empty<AudioClip>();

    public Vector3 ZoneOffset { get; set; }

    protected override void Start() => Loop(DestroyCancellationToken).Forget();

    private async Task Loop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            // The wait comes first, so a new trap makes its first cut after one period. The token
            // ends the loop with the object.
            await GameTask.Delay(PeriodMs, cancellationToken: token);
            Cut();
        }
    }

    private void Cut()
    {
        // The offset is added in world axes, so turning the trap does not turn its zone.
        var centre = Transform.Position + ZoneOffset;
        int count = Physics.OverlapSphereNonAlloc(centre, ZoneRadius, _chacheCol, LayerMasks.ArcherMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = _chacheCol[i];
            if (collider.GetComponent<HpComponent>() is not { } hp) continue;
            var p = collider.ClosestPoint(centre);
            var d = p - centre;
            // When the centre lies inside the collider, the closest point is the centre itself;
            // normalising that zero vector would give NaN, so the effect is placed at the centre
            // instead.
            d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
            // Pushes the point out to the zone's rim: with radius 1 and a closest point 0.4 m
            // along X, the effect appears 1 m along X.
            var at = centre + d * ZoneRadius;
            if (AudioClips.Length > 0) hp.AudioService?.PlayOneShot(AudioClips.GetRandom(), at, 1f);
            PlayVfx(hp, at);
            var args = new DamageArgs(ZoneDamage, this, at, HitType.Melee, default, Vector3.Zero, DamageType.Default);
            hp.Health.GetDamage(ref args);
        }
        Array.Clear(_chacheCol, 0, count);
    }

    private void PlayVfx(HpComponent hp, Vector3 at)
    {
        if (hp.VFXFactory is not { } factory || string.IsNullOrEmpty(ZoneVfx)) return;
        try
        {
            if (!factory.TryGetParticle(ZoneVfx, out var particle) || particle is null) return;
            particle.Transform.Position = at;
            particle.Transform.LocalScale = new Vector3(10f);
            particle.Play();
            factory.AutoRelease(ZoneVfx, particle);
        }
        catch (KeyNotFoundException)
        {
            // Unknown effect: the cut still applies.
        }
    }
}
