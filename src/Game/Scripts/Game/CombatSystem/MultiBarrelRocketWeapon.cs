using System.Buffers;
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;

namespace Game.CombatSystem;

/// <summary>
/// A multi-barrel rocket launcher: its hit-scan ray picks the point, one visible rocket per barrel flies there and
/// an invisible probe flies the same path on the play plane; where the probe meets something (or arrives) all
/// rockets stop and an area blast damages everything around it. It can aim its gun block while a volley flies.
/// </summary>
public sealed class MultiBarrelRocketWeapon : HitScanWeapon, IExplosion
{
    /// <summary>Distance (m) at which a rocket or the probe counts as arrived, and the probe's look-ahead.</summary>
    public const float Reach = 0.1f;

    /// <summary>Seconds the gun block takes to turn back after a volley.</summary>
    public const float TurnBackTime = 0.5f;

    private const int ProbeHits = 10;

    private List<GameObject> _handledObjects = new();
    private Tween? _tween;
    private Quaternion _startRotation = Quaternion.Identity;
    private RocketDamageDealer? _hitDealer;

    public SimpleBarrelRocketProjectile? RocketTemplate { get; set; }

    /// <summary>The gun block that aims; the launcher itself when unset.</summary>
    public Transform? GunsTransform { get; set; }

    /// <summary>One rocket per barrel muzzle.</summary>
    public Transform[] BarrelsMuzzels { get; set; } = [];

    /// <summary>Blast particles, copied at each blast point.</summary>
    public ParticleSystem? ExplosionFx { get; set; }

    /// <summary>Speed of the rockets and the probe, m/s.</summary>
    public float RocketSpeed { get; set; } = 15f;

    /// <summary>Seconds a stopped rocket's object stays.</summary>
    public float RocketDestroyDelay { get; set; } = 5f;

    /// <summary>Aim the gun block at the point and turn it back after the volley.</summary>
    public bool UseRotate { get; set; }

    public AudioClip? ExplosionSound { get; set; }

    /// <summary>Blast radius in metres.</summary>
    public float Radius { get; set; } = 2f;

    /// <summary>Spin-up before the ray, in seconds of game time.</summary>
    public float DelayBeforeShoot { get; set; }

    public AudioClip? BeforeShootClip { get; set; }

    public ExplosionType ExplosionType { get; set; }

    public float UnPin => Unpin;

    /// <summary>Rockets of running volleys.</summary>
    public int RocketCount => _handledObjects.Count;

    private Transform Guns => GunsTransform is { } g && IsAlive(g) ? g : Transform;

    protected override IHitScanDamageDealer GetHitHandler()
    {
        _hitDealer = new RocketDamageDealer(this, Damage, Unpin, HitForce, HitType, TargetMask, Radius, DestroyCancellationToken);
        _hitDealer.AddMeta(IgnoredTarget);
        return _hitDealer;
    }

    protected override void Start()
    {
        base.Start();
        if (UseRotate) _startRotation = Guns.LocalRotation;
    }

    protected override void Shoot() => ShootAfterSpinUp().Forget();

    protected override void CreateProjectile(Vector3 endPoint) => FlyVolley(endPoint).Forget();

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var rocket in _handledObjects)
            if (IsAlive(rocket)) Destroy(rocket);
        _handledObjects.Clear();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _hitDealer = null;
        _tween = null;
        _startRotation = Quaternion.Identity;
        // The copied field would share the template's list: the copy keeps its own rockets.
        _handledObjects = new List<GameObject>();
    }

    private async Task ShootAfterSpinUp()
    {
        if (!ManualMuzzleFlash) PlayIfAlive(MuzzleFlash);
        if (DelayBeforeShoot > 0f && IsAlive(AudioSource) && BeforeShootClip is { } spin) AudioSource!.Clip = spin;
        PlayShotSound();
        PlayIfAlive(AdditionalEffect);
        if (DelayBeforeShoot > 0f)
        {
            try
            {
                await GameTask.Delay(TimeSpan.FromSeconds(DelayBeforeShoot), DelayType.DeltaTime, cancellationToken: DestroyCancellationToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        if (IsDestroyed) return;
        if (SoundShuffle.Length > 0 && IsAlive(AudioSource))
        {
            AudioSource!.Clip = SoundShuffle[GameRandom.Range(0, SoundShuffle.Length)];
            AudioSource.Play();
        }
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

    private async Task FlyVolley(Vector3 end)
    {
        var guns = Guns;
        var offset = end - guns.Position;
        if (UseRotate && offset.LengthSquared() > 1e-10f)
            guns.Rotation = Rotations.FromToRotation(guns.Forward, Vector3.Normalize(offset)) * guns.Rotation;

        var volley = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var flights = new Task[BarrelsMuzzels.Length + 1];
        int count = 0;
        var rotation = Muzzle.Rotation;
        foreach (var muzzle in BarrelsMuzzels)
        {
            if (!IsAlive(muzzle) || RocketTemplate is not { } template) continue;
            var rocket = Instantiate(template, muzzle.Position, rotation);
            rocket.GameObject.SetActive(true);
            _handledObjects.Add(rocket.GameObject);
            flights[count++] = FlyRocket(rocket, new Vector3(end.X, end.Y, muzzle.Position.Z), volley.Token);
        }
        flights[count++] = FlyProbe(Muzzle.Position, end, volley);
        try
        {
            await Task.WhenAll(flights[..count]);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!UseRotate || IsDestroyed) return;
        _tween?.Kill();
        _tween = guns.DoLocalRotateQuaternion(_startRotation, TurnBackTime).SetLink(this);
    }

    private async Task FlyRocket(SimpleBarrelRocketProjectile rocket, Vector3 end, CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested && IsAlive(rocket) && Vector3.Distance(rocket.Transform.Position, end) > Reach)
            {
                rocket.Transform.Position = MoveTowards(rocket.Transform.Position, end, RocketSpeed * Time.DeltaTime);
                await GameTask.NextFrame(PlayerLoopTiming.Update, token);
            }
        }
        catch (OperationCanceledException)
        {
            // The volley ended: the rocket stops where it is.
        }
        StopRocket(rocket);
    }

    private void StopRocket(SimpleBarrelRocketProjectile rocket)
    {
        if (!IsAlive(rocket)) return;
        _handledObjects.Remove(rocket.GameObject);
        Destroy(rocket.GameObject, RocketDestroyDelay);
        foreach (var part in rocket.Objects)
            if (IsAlive(part)) part.SetActive(false);
        foreach (var fx in rocket.Fx)
        {
            if (!IsAlive(fx)) continue;
            fx.Stop();
            fx.Transform.Position -= new Vector3(0f, 100f, 0f);
        }
    }

    private async Task FlyProbe(Vector3 start, Vector3 end, CancellationTokenSource volley)
    {
        var position = start with { Z = 0f };
        var target = end with { Z = 0f };
        var towards = target - position;
        var direction = towards.LengthSquared() > 1e-10f ? Vector3.Normalize(towards) : Vector3.Zero;
        var hits = ArrayPool<RaycastHit>.Shared.Rent(ProbeHits);
        try
        {
            await GameTask.NextFrame(PlayerLoopTiming.Update, DestroyCancellationToken);
            while (true)
            {
                if (IsDestroyed) break;
                float step = RocketSpeed * Time.DeltaTime;
                int count = Math.Min(ProbeHits, Physics.RaycastNonAlloc(position, direction, hits, step + Reach, TargetMask));
                bool met = false;
                for (int i = 0; i < count && !met; i++) met = hits[i].Collider is { } c && c != Collider;
                if (met)
                {
                    position = MoveTowards(position, target, step + Reach);
                    Blast(position, volley);
                    return;
                }
                position = MoveTowards(position, target, step);
                if (Vector3.Distance(position, target) <= Reach)
                {
                    Blast(position, volley);
                    return;
                }
                await GameTask.NextFrame(PlayerLoopTiming.Update, DestroyCancellationToken);
            }
        }
        catch (OperationCanceledException)
        {
            // The launcher is gone: no blast.
        }
        finally
        {
            ArrayPool<RaycastHit>.Shared.Return(hits, clearArray: true);
        }
        volley.Cancel();
        volley.Dispose();
    }

    private void Blast(Vector3 point, CancellationTokenSource volley)
    {
        volley.Cancel();
        volley.Dispose();
        _hitDealer?.DealDamage(point);
        if (ExplosionSound is { } clip) AudioService?.PlayOneShot(clip, point, 1f);
        if (ExplosionFx is { } template && IsAlive(template))
        {
            var fx = Instantiate(template, point, Quaternion.Identity);
            fx.GameObject.SetActive(true);
            fx.Play();
            Destroy(fx.GameObject, fx.Main.Duration + fx.Main.StartLifetime.Max);
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        float distance = offset.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + offset / distance * maxStep;
    }
}
