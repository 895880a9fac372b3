/*
 * Drives a stationary shooter in two halves: the behaviour tree counts down and starts the attack
 * animation, while the animation's event makes the shots. OnInit has to run first, since it builds
 * the projectile pool and listens to the model's events. From OnAnimationEvent a shot goes,
 * directly or through Burst, to OnShoot, which takes a projectile from the pool. The halves meet
 * in _inBurst, which holds the countdown still until the burst is over.
 */
using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Pooling;
using R3;

namespace Battler;

/// <summary>
/// A unit that never walks: in a fight it turns to its target and starts its attack animation each time its delay
/// has run out; the animation's "Shoot" event fires one homing projectile, or a burst of them.
/// </summary>
public sealed class RangeBattlerUnit : ABattlerUnit
{
    public const string ShootEvent = "Shoot";
    public const float ExtraDelay = 0.3f;

    private readonly List<BattlerProjectile> _projectiles = new();
    private ObjectPool<BattlerProjectile>? _pool;
    private IDisposable? _eventSubscription;
    private float _attackDelay;
    private bool _inBurst;
    private bool _mayRotate;

    public RangeUnitVisual RangeVisual => (RangeUnitVisual)Visual;

    /// <summary>The projectiles this unit has made, in flight or pooled.</summary>
    public IReadOnlyList<BattlerProjectile> Projectiles => _projectiles;

    /// <summary>Fires one projectile at the current target.</summary>
    public BattlerProjectile OnShoot()
    {
        var visual = RangeVisual;
        if (visual.AttackSound is { } sound) AudioService.PlayOneShot(sound, Transform.Position, 1f);
        var projectile = Pool.Get();
        projectile.SetDefaultRotation();
        visual.PlayMuzzle();
        return projectile;
    }

    protected override void OnInit()
    {
        // Checking the model type here lets the cast in RangeVisual hold for the shooting code
        // later on.
        if (Visual is not RangeUnitVisual visual)
            throw new InvalidOperationException($"The ranged unit '{GameObject.Name}' has a model without ranged data.");
        _pool = new ObjectPool<BattlerProjectile>(Create, OnGet, static p => p.GameObject.SetActive(false), null, true, 10, 10000);
        _eventSubscription = visual.EventHandler.AnimationEvent.Subscribe(this, static (name, self) => self.OnAnimationEvent(name));
    }

    protected override void OnReset()
    {
        _attackDelay = 0f;
        _inBurst = false;
        _mayRotate = false;
    }

    /// <summary>
    /// With no active target the first condition succeeds and the selector stops there, so the
    /// countdown stands still and no attack starts until a target is active again.
    /// </summary>
    protected override BehaviourTreeBuilder CustomTree(BehaviourTreeBuilder builder) => builder
        .Selector("selector")
            .Condition(() => CurrentTarget is not { IsActive: true })
            .Sequence("sequence")
                .Parallel("parallel")
                    .Do("UpdateAttack", UpdateAttack)
                    .Do("DoAttackByCd", DoAttackByCd)
                .End()
            .End()
        .End();

    protected override void Update()
    {
        base.Update();
        // Until OnInit has made the pool the model may not be set, so RangeVisual is not touched
        // before then.
        var visual = _pool is null ? null : RangeVisual;
        if (_mayRotate && visual is { IsRotate: true, RotateObject: { } spinner })
            spinner.LocalRotation *= Rotations.AngleAxis(visual.AngelPerSecond * Time.DeltaTime, visual.Axis);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _eventSubscription?.Dispose();
        // Pooled projectiles are inactive but still exist, so the list filled by Create is walked
        // instead of the pool; some may already have been destroyed.
        foreach (var p in _projectiles)
            if (EngineObject.IsAlive(p)) EngineObject.Destroy(p.GameObject);
        _projectiles.Clear();
    }

    private ObjectPool<BattlerProjectile> Pool => _pool ?? throw new InvalidOperationException("The ranged unit is used before its Init.");

    private BattlerProjectile Create()
    {
        var visual = RangeVisual;
        var projectile = visual.BattlerProjectile.Instantiate(visual.SpawnPoint.Position, Quaternion.Identity).GetComponent<BattlerProjectile>()
            ?? throw new InvalidOperationException($"The shot template '{visual.BattlerProjectile.Name}' has no battler projectile.");
        projectile.Init(this, Pool, VfxFactory, AudioService);
        _projectiles.Add(projectile);
        return projectile;
    }

    /// <summary>
    /// Readies new and reused projectiles alike: back to the spawn point, with the scatter of an
    /// earlier burst cleared. Activation comes last, so the object wakes with its position and
    /// target already set.
    /// </summary>
    private void OnGet(BattlerProjectile projectile)
    {
        projectile.Transform.SetPositionAndRotation(RangeVisual.SpawnPoint.Position, Quaternion.Identity);
        projectile.Shuffle(Vector3.Zero);
        if (CurrentTarget is { } target) projectile.SetTarget(target);
        projectile.GameObject.SetActive(true);
    }

    private NodeStatus UpdateAttack()
    {
        if (_attackDelay < 0f) return NodeStatus.Success;
        // A burst of 3 shots with a BurstDelay of 100 freezes the countdown for about 0.3 s, which
        // is added to the gap between attacks.
        if (!_inBurst) _attackDelay -= Time.DeltaTime;
        return NodeStatus.Continue;
    }

    private NodeStatus DoAttackByCd()
    {
        // OnReset leaves the delay at 0, so the first tick with a target attacks at once.
        // Afterwards an attack speed of 2 gives 0.5 s plus a random 0 to 0.3 s, which keeps equal
        // units from firing in step.
        if (_attackDelay > 0f) return NodeStatus.Continue;
        Visual.OnAttack();
        _attackDelay = 1f / BattlerUnitData.BattlerStats.AttackSpeed + GameRandom.Range(0f, ExtraDelay);
        return NodeStatus.Success;
    }

    private void OnAnimationEvent(string name)
    {
        // The event arrives some time after the animation began, so the fight may be over or the
        // target gone by now.
        if (name != ShootEvent || !IsFighting || CurrentTarget is null) return;
        if (RangeVisual.IsBurst) Burst(DestroyCancellationToken).Forget();
        else OnShoot();
    }

    /// <summary>
    /// <see cref="RangeUnitVisual.BurstCount"/> shots, each dealing its share of the damage, so a burst deals the
    /// unit's stated damage in all.
    /// </summary>
    private async Task Burst(CancellationToken token)
    {
        _inBurst = true;
        _mayRotate = true;
        var visual = RangeVisual;
        try
        {
            for (int i = 0; i < visual.BurstCount; i++)
            {
                // The target is looked up again before each shot, as it can vanish during the
                // wait; the burst then ends early and the flags below are still cleared.
                if (CurrentTarget is null) break;
                var projectile = OnShoot();
                var r = GameRandom.InsideUnitSphere;
                projectile.Shuffle(new Vector3(r.X * visual.Shuffle.X, r.Y * visual.Shuffle.Y, r.Z * visual.Shuffle.Z));
                await GameTask.Delay(visual.BurstDelay, cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
            // The token is cancelled when the unit is destroyed, so the flags can stay set here.
            return;
        }
        _inBurst = false;
        _mayRotate = false;
    }
}
