using System.Numerics;
using Bunker;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Navigation;
using Engine.Tweening;
using Game.Factories;
using Game.Services;
using R3;
using Services;
using Utils;

namespace Battler;

/// <summary>
/// A piece on one of the battler's grids: stands in its cell between fights; in a fight it picks the nearest active
/// unit of the other side, turns to it and runs its kind's attack (<see cref="CustomTree"/>). Takes only melee
/// hits; a dead unit stays in its place, listed and in its cell, until it is reset or destroyed.
/// </summary>
public abstract class ABattlerUnit : Behaviour, IDamagable
{
    public const float ImpactChance = 0.9f;
    public const int ImpactLockMs = 1000;
    public const float TurnFactor = 0.1f;
    public const float HpBarHeight = 1.5f;

    private readonly Action<DamageArgs> _onDied;
    private ITargetFinderService? _targetFinder;
    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;
    private HpBarController? _hpBarController;
    private BattlerUnitData? _data;
    private BattlerUnitVisual? _visual;
    private Health? _health;
    private BehaviourTree? _tree;
    private IDisposable? _diedSubscription;
    private Vector3 _visualLocalPosition;
    private bool _isEnemy;
    private Transform? _modelTransform;
    private NavMeshAgent? _agent;

    protected ABattlerUnit() => _onDied = _ => OnUnitDied();

    /// <summary>Raised by <see cref="DestroyUnit"/> before the unit's object goes.</summary>
    public event Action<ABattlerUnit>? OnUnitDestroy;

    /// <summary>The child under which the factory places the model.</summary>
    public Transform ModelTransform
    {
        get => _modelTransform ?? throw new InvalidOperationException("The battler unit template has no model transform.");
        set => _modelTransform = value;
    }

    public NavMeshAgent Agent
    {
        get => _agent ?? throw new InvalidOperationException("The battler unit template has no navigation agent.");
        set => _agent = value;
    }

    public BattlerUnitData BattlerUnitData => _data ?? throw NotInitialised();

    public BattlerUnitVisual Visual => _visual ?? throw NotInitialised();

    public IHealth IHealth => _health ?? throw NotInitialised();

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Medium;

    public ABattlerUnit? CurrentTarget { get; protected set; }

    /// <summary>The unit's cell on the player grid, written by the grid.</summary>
    public Vector2Int CurrentCell { get; private set; }

    public bool IsFighting { get; private set; }

    public bool IsEnemy => _isEnemy;

    /// <summary>Alive and in the current fight: only such units are targeted.</summary>
    public bool IsActive => _health is { IsDead: false } && IsFighting;

    public float VerticalOffset => Visual.OffsetVertical;

    public BehaviourTree Tree => _tree ?? throw NotInitialised();

    public HpBarElement? HpBar { get; private set; }

    /// <summary>The unit is in the part of a melee strike before its hit.</summary>
    protected bool InAttackAnimation { get; set; }

    protected bool ImpactLocked { get; private set; }

    protected ITargetFinderService TargetFinder => _targetFinder ?? throw NotInjected();

    protected IVFXFactory VfxFactory => _vfxFactory ?? throw NotInjected();

    protected IAudioService AudioService => _audioService ?? throw NotInjected();

    public void Construct(ITargetFinderService targetFinder, IVFXFactory vfxFactory, IAudioService audioService, HpBarController hpBarController)
    {
        _targetFinder = targetFinder ?? throw new ArgumentNullException(nameof(targetFinder));
        _vfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _hpBarController = hpBarController ?? throw new ArgumentNullException(nameof(hpBarController));
    }

    /// <summary>Called once by the factory after injection.</summary>
    public virtual void Init(BattlerUnitData unitModelData, BattlerUnitVisual unitVisual)
    {
        _visual = unitVisual ?? throw new ArgumentNullException(nameof(unitVisual));
        _tree = BuildTree();
        _data = unitModelData ?? throw new ArgumentNullException(nameof(unitModelData));
        Agent.Radius = unitVisual.AgentRadius;
        Agent.Enabled = false;
        _health = new Health(unitModelData.BattlerStats.MaxHealth, HitType.Melee);
        _health.Enable();
        _diedSubscription = _health.OnDied.Subscribe(_onDied);
        OnInit();
        _visualLocalPosition = unitVisual.Transform.LocalPosition;
    }

    public void SetSide(bool isEnemy) => _isEnemy = isEnemy;

    public void SetCurrentCell(Vector2Int cell) => CurrentCell = cell;

    /// <summary>Joins the fight: marks the unit fighting (all units are marked before any picks a target).</summary>
    public void SetUpFight() => IsFighting = true;

    /// <summary>Picks a first target, switches the agent on and clears its path.</summary>
    public void Fight()
    {
        SetUpTarget();
        Agent.Enabled = true;
        Agent.ResetPath();
    }

    public void Stop()
    {
        Agent.Enabled = false;
        IsFighting = false;
    }

    /// <summary>Takes the nearest target; fails when one was found, succeeds when none was.</summary>
    public NodeStatus SetUpTarget()
    {
        CurrentTarget = TargetFinder.GetTarget(this);
        return CurrentTarget is null ? NodeStatus.Success : NodeStatus.Failure;
    }

    public void InitHpBar()
    {
        if (_hpBarController is null || _health is null) return;
        HpBar = _hpBarController.AddHpBar(Transform, _health, _isEnemy, Vector3.UnitY * (VerticalOffset + HpBarHeight), false);
    }

    /// <summary>Back in its cell's pose: alive at full health, idle, with a fresh health bar.</summary>
    public void ResetUnit()
    {
        Transform.DoKill();
        Visual.OnReinit();
        Visual.Transform.LocalPosition = _visualLocalPosition;
        Agent.Enabled = false;
        IsFighting = false;
        InAttackAnimation = false;
        CurrentTarget = null;
        _health?.Resurrect(1f);
        Tree.Reset();
        OnReset();
        if (HpBar is { } old && EngineObject.IsAlive(old)) old.Remove = true;
        InitHpBar();
    }

    public void DestroyUnit()
    {
        OnUnitDestroy?.Invoke(this);
        if (HpBar is { } bar && EngineObject.IsAlive(bar)) bar.Remove = true;
        EngineObject.Destroy(GameObject);
    }

    public void GetDamage(ref DamageArgs args)
    {
        if (_health is not { IsDead: false } health) return;
        health.GetDamage(ref args);
        var visual = Visual;
        if (!string.IsNullOrEmpty(visual.BloodVfx) && VfxFactory.TryGetParticle(visual.BloodVfx, out var blood) && blood is not null)
        {
            blood.Transform.Position = Transform.Position + Vector3.UnitY * visual.OffsetVertical;
            blood.Play();
            VfxFactory.AutoRelease(visual.BloodVfx, blood);
        }
        if (visual.HitSound is { } hit) AudioService.PlayOneShot(hit, Transform.Position, 0.7f);
        if (!InAttackAnimation && !ImpactLocked && GameRandom.Value > ImpactChance)
        {
            visual.OnImpact();
            LockImpact(DestroyCancellationToken).Forget();
        }
    }

    protected virtual void OnInit() { }

    protected virtual void OnReset() { }

    /// <summary>The kind's own part of the behaviour tree, after the target choice.</summary>
    protected abstract BehaviourTreeBuilder CustomTree(BehaviourTreeBuilder builder);

    /// <summary>The current target is none, dead or out of the fight.</summary>
    protected bool TargetGone() => CurrentTarget is not { IsActive: true };

    protected override void Update()
    {
        if (_visual is null || _health is null || _agent is null) return;
        _visual.MoveStatus(Agent.Enabled && Agent.Velocity.LengthSquared() > 0.01f);
        if (!IsFighting || _health.IsDead) return;
        Tree.Tick();
        if (CurrentTarget is { } target && EngineObject.IsAlive(target)) TurnTo(target.Transform.Position);
    }

    protected override void OnDisable() => _health?.Disable();

    protected override void OnDestroy()
    {
        _diedSubscription?.Dispose();
        _health?.Dispose();
    }

    private void TurnTo(Vector3 point)
    {
        var direction = point - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var rotation = Transform.Rotation;
        var turn = Rotations.FromToRotation(Transform.Forward, Vector3.Normalize(direction));
        Transform.Rotation = Quaternion.Slerp(rotation, rotation * turn, TurnFactor);
    }

    private BehaviourTree BuildTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Enable", () => IsActive)
                .Inverter("inverter")
                    .Sequence("Get Target")
                        .Condition(TargetGone)
                        .Do("GetClosest", SetUpTarget)
                        .ReturnFailure("return failure")
                            .WaitTime(0.1f)
                        .End()
                    .End()
                .End();
        return CustomTree(builder).End().Build();
    }

    private void OnUnitDied()
    {
        Visual.OnDied();
        if (!Agent.Enabled) return;
        PlayDeathSound(DestroyCancellationToken).Forget();
        Agent.Enabled = false;
    }

    private async Task PlayDeathSound(CancellationToken token)
    {
        var visual = Visual;
        var clip = Util.GetRandom(visual.DeathSounds);
        try
        {
            await GameTask.Delay(visual.DelayDeathSound, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        AudioService.PlayOneShot(clip, Transform.Position, 1f);
    }

    private async Task LockImpact(CancellationToken token)
    {
        ImpactLocked = true;
        try
        {
            await GameTask.Delay(ImpactLockMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        ImpactLocked = false;
    }

    private static InvalidOperationException NotInitialised() => new("The battler unit is used before its Init.");

    private static InvalidOperationException NotInjected() => new("The battler unit is used before it was injected.");
}
