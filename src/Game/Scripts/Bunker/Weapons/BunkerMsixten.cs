using System.Numerics;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Game.Factories;
using Game.Services;

namespace Bunker;

/// <summary>The rifle: one bullet a shot, the first thing in a thin sweep along the muzzle, with a spray of blood.</summary>
public sealed class BunkerMsixten : BunkerWeapon
{
    private readonly RaycastHit[] _hits = new RaycastHit[1];

    public ParticleSystem? Flame { get; set; }

    public float CastSize { get; set; } = 0.1f;

    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    public float MaxDistance { get; set; } = 12f;

    public AudioSource? Once { get; set; }

    public string BloodVFXname { get; set; } = string.Empty;

    public override void Shoot()
    {
        Flame?.Play();
        Once?.Play();
        if (Sweep(CastSize, MaxDistance, LayerMask, _hits) == 0) return;
        var hit = _hits[0];
        _hits[0] = default;
        // A sweep that starts inside a collider reports the origin of the world.
        var point = hit.Point == Vector3.Zero ? OriginPosition : hit.Point;
        if (hit.Collider?.GetComponentInParent<Game.Services.IDamagable>() is null) return;
        BunkerBlood.Play(VfxFactory, BloodVFXname, point);
        Hit(hit, point, UpgradedDamage, HitType.RayCast);
    }

    public override void ShootDelay(float duration) { }

    public override void EnableShooting() => StartAfter(0f);

    public override void DisableShooting()
    {
        base.DisableShooting();
        Flame?.Stop();
        Once?.Stop();
    }
}
