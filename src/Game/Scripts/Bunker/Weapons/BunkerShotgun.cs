using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Pooling;
using Engine.Tweening;
using Game.Factories;
using Game.Services;
using Utils;

namespace Bunker;

/// <summary>
/// The shotgun: the first thing in a sweep along the muzzle takes more damage the closer it is; a fan of pellet
/// effects flies out along the muzzle's up axis.
/// </summary>
public sealed class BunkerShotgun : BunkerWeapon
{
    public const float PelletSpeed = 25f;

    private readonly RaycastHit[] _hits = new RaycastHit[1];
    private readonly RaycastHit[] _pelletHit = new RaycastHit[1];
    private ObjectPool<GameObject>? _projectilePool;

    /// <summary>Damage factor at point blank.</summary>
    public float DamageMultiplayer { get; set; } = 2f;

    public ParticleSystem? MuzzleFlash { get; set; }

    public string BloodVFXName { get; set; } = string.Empty;

    public float CastSize { get; set; } = 0.3f;

    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    public float MaxDistance { get; set; } = 8f;

    public AudioSource? Once { get; set; }

    public Prefab? ProjectilePrefab { get; set; }

    /// <summary>Pellet spread, along the muzzle's up axis.</summary>
    public float Inaccuracy { get; set; } = 0.2f;

    public int RayCastCount { get; set; } = 5;

    /// <summary>The pellet pool (made on first use).</summary>
    public ObjectPool<GameObject> ProjectilePool => _projectilePool ??= new ObjectPool<GameObject>(CreatePellet, GetPellet, ReleasePellet, DestroyPellet,
        collectionCheck: true, defaultCapacity: 10, maxSize: 10000);

    /// <summary>Damage at <paramref name="distance"/> before the upgrade: the point-blank factor fading to the base at the sweep's end.</summary>
    public float GetDamage(float distance)
    {
        float t = MaxDistance > 0f ? Math.Clamp(distance / MaxDistance, 0f, 1f) : 1f;
        float near = DamageMultiplayer * Damage;
        return near + (Damage - near) * t;
    }

    /// <summary>
    /// The spread of pellet <paramref name="index"/> of <paramref name="count"/>: even steps from −inaccuracy to
    /// +inaccuracy. A single pellet flies straight (the even steps need two ends).
    /// </summary>
    public static float SpreadOffset(int index, int count, float inaccuracy)
    {
        if (count < 2) return 0f;
        float e = Math.Clamp(index / (float)(count - 1), 0f, 1f);
        return 2f * inaccuracy * e - inaccuracy;
    }

    public override void Shoot()
    {
        MuzzleFlash?.Play();
        Once?.Play();
        if (Sweep(CastSize, MaxDistance, LayerMask, _hits) > 0)
        {
            var hit = _hits[0];
            _hits[0] = default;
            if (hit.Collider?.GetComponentInParent<IDamagable>() is not null)
            {
                PlayFx(hit.Point);
                Hit(hit, hit.Point, GetDamage(hit.Distance) * UpgradeFactor(UpgradeService), HitType.RayCast);
            }
        }
        if (ProjectilePrefab is null) return;
        var origin = OriginPosition;
        var rotation = Origin is { } o ? o.Rotation : Transform.Rotation;
        for (int i = 0; i < RayCastCount; i++)
        {
            var spread = Vector3.Transform(new Vector3(0f, SpreadOffset(i, RayCastCount, Inaccuracy), 0f), rotation);
            var dir = Vector3.Normalize(OriginForward + spread);
            var end = Physics.RaycastNonAlloc(origin, dir, _pelletHit) > 0 ? _pelletHit[0].Point : origin + dir * MaxDistance;
            _pelletHit[0] = default;
            CreateProjectile(end).Forget();
        }
    }

    public void PlayFx(Vector3 pos) => BunkerBlood.Play(VfxFactory, BloodVFXName, pos);

    public override void EnableShooting() => StartAfter(0f);

    public async Task CreateProjectile(Vector3 endPos)
    {
        var token = DestroyCancellationToken;
        try
        {
            int frames = GameRandom.Range(0, 4);
            if (frames > 0) await GameTask.DelayFrame(frames, cancellationToken: token);
            var pool = ProjectilePool;
            var pellet = pool.Get();
            var start = OriginPosition;
            var t = pellet.Transform;
            t.Position = start;
            if (Vector3.DistanceSquared(endPos, start) > 1e-10f) t.Rotation = Rotations.LookRotation(endPos - start);
            float duration = Vector3.Distance(start, endPos) / PelletSpeed;
            var move = t.DoMove(endPos, duration).SetEase(Ease.Linear).SetLink(this);
            await move.AwaitCompletion(token);
            if (EngineObject.IsAlive(pellet)) pool.Release(pellet);
        }
        catch (OperationCanceledException)
        {
            // The shotgun is gone, and its pellets with it.
        }
    }

    private GameObject CreatePellet()
    {
        var pellet = ProjectilePrefab!.Instantiate(OriginPosition, Rotations.LookRotation(OriginForward));
        return pellet;
    }

    private void GetPellet(GameObject pellet)
    {
        pellet.Transform.SetPositionAndRotation(OriginPosition, Rotations.LookRotation(OriginForward));
        pellet.SetActive(true);
    }

    private static void ReleasePellet(GameObject pellet)
    {
        if (EngineObject.IsAlive(pellet)) pellet.SetActive(false);
    }

    private static void DestroyPellet(GameObject pellet)
    {
        if (EngineObject.IsAlive(pellet)) EngineObject.Destroy(pellet);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _projectilePool?.Dispose();
    }
}
