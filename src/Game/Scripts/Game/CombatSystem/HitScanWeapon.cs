using System.Buffers;
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A range weapon whose shot arrives at once: each ray box-casts from the muzzle, takes what it crosses nearest first
/// and hands the hits to its <see cref="DamageDealer"/> until it has made <see cref="MaxCollisions"/> counted hits or
/// met a target that stops rays. A pooled tracer then flies from the muzzle to the last point examined.
/// </summary>
public class HitScanWeapon : RangeWeapon
{
    /// <summary>Half extents of the cast box, in the muzzle's axes (metres).</summary>
    public static readonly Vector3 CastSize = new(0.07f, 0.01f, 0.01f);

    /// <summary>Hit buffer entries per allowed hit: a ray may cross several colliders of one target.</summary>
    public const int BufferPerCollision = 4;

    private const int PoolCapacity = 10;
    private const int PoolMaxSize = 10000;

    private HitCharacters _characters = new();
    private IHitScanDamageDealer? _hitDealer;
    private bool _hitScanSetted;
    private ObjectPool<ParticleSystem>? _projectilePool;

    /// <summary>Push given to what a ray hits (it grows with the distance from the gun).</summary>
    public float HitForce { get; set; }

    /// <summary>Unpin handed to a hit ragdoll muscle.</summary>
    public float Unpin { get; set; }

    /// <summary>Counted hits one ray may make. Default 1.</summary>
    public int MaxCollisions { get; set; } = 1;

    /// <summary>Length of the cast in metres. Default 30.</summary>
    public float MaxDistance { get; set; } = 30f;

    /// <summary>The gun's own collider; rays skip it. The weapon's main collider when unset.</summary>
    public Collider? GunCollider { get; set; }

    /// <summary>Plays the shot sound.</summary>
    public AudioSource? AudioSource { get; set; }

    /// <summary>When not empty, each shot puts one of these at random into <see cref="AudioSource"/>.</summary>
    public AudioClip[] SoundShuffle { get; set; } = [];

    /// <summary>Played at each shot unless <see cref="ManualMuzzleFlash"/>.</summary>
    public ParticleSystem? MuzzleFlash { get; set; }

    /// <summary>The tracer template; no tracers without one.</summary>
    public ParticleSystem? Projectile { get; set; }

    /// <summary>Tracer speed in metres per second. Default 80.</summary>
    public float ProjectileSpeed { get; set; } = 80f;

    /// <summary>The muzzle flash is left to someone else (an attack's animation).</summary>
    public bool ManualMuzzleFlash { get; set; }

    /// <summary>One-ray shots get a random spread within <see cref="Inaccuracy"/>.</summary>
    public bool AlwaysRandomize { get; set; }

    public ShootType ShootType { get; set; }

    /// <summary>Played at each shot when present.</summary>
    public ParticleSystem? AdditionalEffect { get; set; }

    /// <summary>Type of the damage made. Default <see cref="HitType.RayCast"/>.</summary>
    public HitType HitType { get; set; } = HitType.RayCast;

    /// <summary>Rays of a burst. Default 1.</summary>
    public int RayCastCount { get; set; } = 1;

    /// <summary>Spread: the largest offset along the muzzle's up axis added to its unit forward.</summary>
    public float Inaccuracy { get; set; }

    /// <summary>Damage by distance for burst guns, nearest row first.</summary>
    public BurstDistance[] DamageList { get; set; } = [];

    /// <summary>Upper bound (exclusive) of the random frame delay of burst tracers. Default 4.</summary>
    public int ProjectileDelay { get; set; } = 4;

    /// <summary>The dealer in use: made when the gun starts, or installed by <see cref="Set"/>.</summary>
    public IHitScanDamageDealer? DamageDealer => _hitDealer;

    /// <summary>The tracer pool, while the gun is enabled and has a tracer template.</summary>
    public ObjectPool<ParticleSystem>? ProjectilePool => _projectilePool;

    /// <summary>Where the last ray's tracer was sent: its last point examined, or the full range.</summary>
    public Vector3 LastEndPoint { get; private set; }

    /// <summary>The muzzle: the shoot origin, else the gun itself.</summary>
    protected Transform Muzzle => ShootOrigin;

    /// <summary>Fires with an outside dealer (a character attack's damage rules) from now on.</summary>
    public void Set(IHitScanDamageDealer dealer)
    {
        _hitDealer = dealer ?? throw new ArgumentNullException(nameof(dealer));
        _hitScanSetted = true;
    }

    /// <summary>The dealer to fire with: the installed one, else one made from the gun's own tuning.</summary>
    protected virtual IHitScanDamageDealer GetHitHandler()
    {
        if (_hitScanSetted && _hitDealer is not null) return _hitDealer;
        return ShootType == ShootType.Burst
            ? new BurstDamageDealer(this, DamageList, RayCastCount)
            : new HitScanDamageDealer(this, Damage, Unpin, HitForce, HitType);
    }

    protected override void Start() => _hitDealer = GetHitHandler();

    protected override void Shoot()
    {
        if (!ManualMuzzleFlash) PlayIfAlive(MuzzleFlash);
        if (IsAlive(AudioSource) && SoundShuffle.Length > 0)
            AudioSource!.Clip = SoundShuffle[GameRandom.Range(0, SoundShuffle.Length)];
        PlayShotSound();
        PlayIfAlive(AdditionalEffect);

        var buffer = RentHits(MaxCollisions * BufferPerCollision);
        try
        {
            if (ShootType == ShootType.Burst)
                for (int i = 0; i < RayCastCount; i++) CreateRayCast(buffer, i);
            else
                CreateRayCast(buffer, 0);
        }
        finally
        {
            ReturnHits(buffer);
        }
    }

    /// <summary>The direction of ray <paramref name="rayNumber"/>: a burst fans evenly across the muzzle's up axis.</summary>
    public Vector3 RayDirection(int rayNumber)
    {
        var muzzle = Muzzle;
        var forward = muzzle.Forward;
        float offset;
        if (ShootType == ShootType.Burst)
        {
            // A one-ray burst has no fan to spread over.
            offset = RayCastCount > 1
                ? Inaccuracy * 2f * Math.Clamp(rayNumber / (float)(RayCastCount - 1), 0f, 1f) - Inaccuracy
                : 0f;
        }
        else if (AlwaysRandomize)
        {
            offset = GameRandom.Range(-Inaccuracy, Inaccuracy);
        }
        else
        {
            return forward;
        }
        var direction = forward + Vector3.Transform(new Vector3(0f, offset, 0f), muzzle.Rotation);
        return direction.Length() > 0.00001f ? Vector3.Normalize(direction) : forward;
    }

    /// <summary>Casts ray <paramref name="rayNumber"/> into <paramref name="buffer"/>, deals its hits and starts its tracer.</summary>
    protected void CreateRayCast(RaycastHit[] buffer, int rayNumber)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var dealer = _hitDealer ??= GetHitHandler();
        var muzzle = Muzzle;
        var origin = muzzle.Position;
        var direction = RayDirection(rayNumber);
        int count = Physics.BoxCastNonAlloc(origin, CastSize, direction, buffer, muzzle.Rotation, MaxDistance, TargetMask,
            QueryTriggerInteraction.Ignore);
        buffer.AsSpan(0, count).Sort(RaycastSort.Comparison);

        _characters.Reset(IgnoredTarget?.Uid ?? 0u);
        var own = IsAlive(GunCollider) ? GunCollider : Collider;
        var end = origin + direction * MaxDistance;
        int counted = 0;
        for (int i = 0; i < count && counted < MaxCollisions; i++)
        {
            var hit = buffer[i];
            if (own is not null && ReferenceEquals(hit.Collider, own)) continue;
            // A box that starts inside a collider reports no point: the hit is at the muzzle.
            if (hit.Point == Vector3.Zero) hit = new RaycastHit(hit.Collider, origin, hit.Normal, hit.Distance, hit.TriangleIndex);
            end = hit.Point;
            bool isBlocking = false;
            bool sameCharacter = dealer.HandleHit(hit, _characters, ref isBlocking);
            if (isBlocking) break;
            if (!sameCharacter) counted++;
        }
        LastEndPoint = end;
        CreateProjectile(end);
    }

    /// <summary>Starts the tracer towards <paramref name="endPoint"/> without waiting for it.</summary>
    protected virtual void CreateProjectile(Vector3 endPoint)
    {
        if (_projectilePool is null) return;
        FlyTracerAsync(_projectilePool, endPoint).Forget();
    }

    private async Task FlyTracerAsync(ObjectPool<ParticleSystem> pool, Vector3 endPoint)
    {
        var token = DestroyCancellationToken;
        if (ShootType == ShootType.Burst && ProjectileDelay > 0)
        {
            int frames = GameRandom.Range(0, ProjectileDelay);
            if (frames > 0) await GameTask.DelayFrame(frames, cancellationToken: token);
        }
        var tracer = TakeTracer(pool, Muzzle.Position, endPoint);
        try
        {
            await MoveTracer(tracer, endPoint, delay: 0f).SetLink(this).AwaitCompletion(token);
        }
        finally
        {
            ReturnTracer(pool, tracer);
        }
    }

    /// <summary>A tracer from <paramref name="pool"/> at <paramref name="at"/>, turned towards <paramref name="endPoint"/>, its trail cleared.</summary>
    protected static ParticleSystem TakeTracer(ObjectPool<ParticleSystem> pool, Vector3 at, Vector3 endPoint)
    {
        var tracer = pool.Get();
        tracer.GetComponentInChildren<TrailRenderer>()?.Clear();
        tracer.Transform.Position = at;
        var towards = endPoint - at;
        if (towards.LengthSquared() > 1e-10f) tracer.Transform.Forward = Vector3.Normalize(towards);
        return tracer;
    }

    /// <summary>A linear, speed-based move of the tracer to the end point after <paramref name="delay"/> seconds.</summary>
    protected Tween MoveTracer(ParticleSystem tracer, Vector3 endPoint, float delay)
    {
        float speed = ProjectileSpeed > 0f ? ProjectileSpeed : float.MaxValue;
        return tracer.Transform.DoMove(endPoint, speed).SetSpeedBased().SetEase(Ease.Linear).SetDelay(delay);
    }

    /// <summary>Gives the tracer back; a tracer of a pool that was disposed meanwhile is destroyed.</summary>
    protected void ReturnTracer(ObjectPool<ParticleSystem> pool, ParticleSystem tracer)
    {
        if (!IsAlive(tracer)) return;
        if (ReferenceEquals(pool, _projectilePool)) pool.Release(tracer);
        else Destroy(tracer.GameObject);
    }

    /// <summary>Plays the shot sound source as it is.</summary>
    protected void PlayShotSound()
    {
        if (IsAlive(AudioSource)) AudioSource!.Play();
    }

    protected static void PlayIfAlive(ParticleSystem? particle)
    {
        if (IsAlive(particle)) particle!.Play();
    }

    /// <summary>A hit buffer of at least <paramref name="size"/> entries from the shared array pool.</summary>
    protected static RaycastHit[] RentHits(int size) => ArrayPool<RaycastHit>.Shared.Rent(Math.Max(1, size));

    /// <summary>Gives a buffer back, cleared so it holds no colliders alive.</summary>
    protected static void ReturnHits(RaycastHit[] buffer) => ArrayPool<RaycastHit>.Shared.Return(buffer, clearArray: true);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Made again when a gun is enabled anew, so a gun switched off and on keeps its tracers.
        if (_projectilePool is null && IsAlive(Projectile))
            _projectilePool = new ObjectPool<ParticleSystem>(CreateTracer, OnTakeTracer, OnReturnTracer, OnDropTracer,
                collectionCheck: false, defaultCapacity: PoolCapacity, maxSize: PoolMaxSize);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _projectilePool?.Dispose();
        _projectilePool = null;
    }

    private ParticleSystem CreateTracer()
    {
        var muzzle = Muzzle;
        var tracer = Instantiate(Projectile!, muzzle.Position, muzzle.Rotation);
        tracer.Transform.Forward = muzzle.Forward;
        return tracer;
    }

    private void OnTakeTracer(ParticleSystem tracer)
    {
        tracer.Transform.Position = Muzzle.Position;
        tracer.GameObject.SetActive(true);
        tracer.Play();
    }

    private static void OnReturnTracer(ParticleSystem tracer)
    {
        if (IsAlive(tracer)) tracer.GameObject.SetActive(false);
    }

    private static void OnDropTracer(ParticleSystem tracer)
    {
        if (IsAlive(tracer)) Destroy(tracer.GameObject);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _characters = new HitCharacters();
        _projectilePool = null;
        var template = (HitScanWeapon)source;
        // A dealer is bound to its gun: the copy makes its own when it starts.
        _hitDealer = null;
        _hitScanSetted = false;
        SoundShuffle = (AudioClip[])template.SoundShuffle.Clone();
        DamageList = (BurstDistance[])template.DamageList.Clone();
    }
}
