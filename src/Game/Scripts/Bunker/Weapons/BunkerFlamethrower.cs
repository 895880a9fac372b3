using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Game.Services;

namespace Bunker;

/// <summary>Burns up to two things in a sphere swept along the muzzle; its flame and sounds run while it shoots.</summary>
public sealed class BunkerFlamethrower : BunkerWeapon
{
    private readonly RaycastHit[] _hits = new RaycastHit[2];

    public ParticleSystem? Flame { get; set; }

    public float CastSize { get; set; } = 0.5f;

    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    public float MaxDistance { get; set; } = 5f;

    public AudioSource? Once { get; set; }

    public AudioSource? Loop { get; set; }

    public override void Shoot()
    {
        int count = Sweep(CastSize, MaxDistance, LayerMask, _hits);
        float amount = UpgradedDamage;
        for (int i = 0; i < count; i++)
        {
            ref var hit = ref _hits[i];
            Hit(hit, hit.Point, amount, HitType.Elemental);
            _hits[i] = default;
        }
    }

    /// <summary>The flame keeps its own pace: a revive does not hold it back.</summary>
    public override void ShootDelay(float duration) { }

    protected override void OnStarted()
    {
        Flame?.Play();
        Loop?.Play();
        Once?.Play();
    }

    public override void DisableShooting()
    {
        base.DisableShooting();
        Flame?.Stop();
        Loop?.Stop();
        Once?.Stop();
    }
}
