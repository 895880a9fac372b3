using System.Numerics;
using Bunker;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Services;
using R3;
using Services;
using Settings;
using Utils;

namespace Fighting;

/// <summary>
/// The fighting mode's enemy: a spider body on a character controller with a toilet head as its only health. Once
/// activated it runs its tree every frame: it claims an approach point around the fighter, walks there, steps onto
/// the linked attack point when that is free and punches from there every 3 s; it runs away after heavy damage,
/// takes another point when stuck, stands while stunned and dies with its head (destroyed 2 s later).
/// </summary>
public class ZandoroSpiderEnemy : Behaviour, IDamagable, IStunable
{
    public const float AttackCooldown = 3f;
    public const int AttackDelayMs = 300;
    public const float ArrivalThreshold = 0.1f;
    public const float RunAwayDamage = 40f;
    public const int StuckFrames = 20;
    public const float ChangePointCooldown = 5f;
    public const float RunAwayCooldown = 10f;
    public const int DeathDelayMs = 2000;

    private static readonly Collider[] Buffer = new Collider[20];

    private BehaviourTree? _tree;
    private PlayerPoint? _playerPoint;
    private bool _rotating;
    private bool _runAway;
    private float _accamulatedDamage;
    private float _changePointCooldown;
    private float _attackCooldown;
    private float _stunDuration;
    private int _stuckCount;
    private float _prevDistance;
    private IDisposable? _disposable;
    private FightingPlayerScope? _player;
    private bool _active;
    private CancellationToken _ct;
    private ZandoroHead? _head;

    protected IVFXFactory? Vfx { get; private set; }
    protected IAudioService? AudioServ { get; private set; }
    protected HpBarController? HpBars { get; private set; }
    protected IPlayerSpawnService? PlayerSpawn { get; private set; }
    protected IUiSettingsService? UiSettingsService { get; private set; }

    /// <summary>The enemy's health bar on the HUD.</summary>
    public HpBarElement? HpBarElement { get; protected set; }

    public CharacterController? CharacterController { get; set; }

    /// <summary>Walking speed, units per second.</summary>
    public float Speed { get; set; } = 4f;

    public SpiderAnimationController? Animation { get; set; }

    /// <summary>Played when the enemy steps onto an attack point.</summary>
    public AudioClip? RushClip { get; set; }

    /// <summary>Layers the punch can hit.</summary>
    public LayerMask LayerMask { get; set; } = LayerMask.GetMask("Character");

    /// <summary>Half size of the punch box on each axis.</summary>
    public float MeleeExtentsSize { get; set; } = 0.8f;

    /// <summary>Damage of one punch per collider hit.</summary>
    public float Damage { get; set; } = 8f;

    /// <summary>The toilet head: the only health, and its moves.</summary>
    /// <exception cref="InvalidOperationException">Read on a template without a head.</exception>
    public ZandoroHead Head
    {
        get => _head ?? throw new InvalidOperationException($"The enemy '{GameObject.Name}' has no head.");
        set => _head = value;
    }

    /// <summary>The head's health, the enemy's only one.</summary>
    public IHealth Health => Head.Health;

    public PlayerPoint? PlayerPoint => _playerPoint;

    public bool IsActive => _active;

    public bool IsRunningAway => _runAway;

    public float AccumulatedDamage => _accamulatedDamage;

    public float StunDuration => _stunDuration;

    public float ChangePointCooldownLeft => _changePointCooldown;

    public int StuckCount => _stuckCount;

    /// <summary>Never set: the enemy always reports that it is not stunned.</summary>
    public bool IsStunned => false;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public BehaviourTree? Tree => _tree;

    public event Action? OnDied;

    protected FightingPlayerScope? Player => _player;

    protected CancellationToken Ct => _ct;

    public void Construct(IVFXFactory vfx, IAudioService audioServ, HpBarController hpBarController, IPlayerSpawnService playerSpawn, IUiSettingsService uiSettingsService)
    {
        Vfx = vfx;
        AudioServ = audioServ;
        HpBars = hpBarController;
        PlayerSpawn = playerSpawn;
        UiSettingsService = uiSettingsService;
    }

    /// <summary>Takes the current fighter and begins to act.</summary>
    public void Activate()
    {
        _player = PlayerSpawn?.CurrPlayer;
        _active = true;
        if (CharacterController is { } controller) controller.Enabled = true;
    }

    public void InvokeDieEvent() => OnDied?.Invoke();

    public void Stun(float power, StunType type = StunType.Default)
    {
        _stunDuration = power;
        Head.StunAnimation(true);
    }

    public virtual void GetDamage(ref DamageArgs args)
    {
        // The enemy's own punch box may catch its own colliders.
        if (ReferenceEquals(args.Sender, this)) return;
        _accamulatedDamage += args.Amount;
        Head.GetDamage(ref args);
    }

    /// <summary>Squared distance to the held point's place on the floor; 0 without a point.</summary>
    public float GetDistToTarget() => _playerPoint is null ? 0f : Vector3.DistanceSquared(Transform.Position, _playerPoint.Position);

    protected override void Start()
    {
        _ct = DestroyCancellationToken;
        _tree = BuildTree();
        Head.Init(Vfx!, AudioServ!, UiSettingsService!);
        Head.ShowHead();
        AddHpBar();
        _disposable = Head.Health.OnDied.Subscribe(this, static (_, self) => self.DieSequence().Forget());
    }

    protected override void Update()
    {
        if (!_active || Head.Health.IsDead || _player is null || _player.DamageAcceptor.Health.IsDead) return;
        _tree?.Tick();
        RotateToTarget();
        HandleStuck();
        float dt = Time.DeltaTime;
        _changePointCooldown -= dt;
        _attackCooldown -= dt;
        _stunDuration -= dt;
        bool moving = !_player.DamageAcceptor.Health.IsDead && !Head.Health.IsDead && GetDistToTarget() >= ArrivalThreshold && _stunDuration < 0f;
        Animation?.SetBool(SpiderAnimationController.IsMovingHash, moving);
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    /// <summary>The spider's bar: 2 units up, in the short form.</summary>
    protected virtual void AddHpBar() => HpBarElement = HpBars?.AddHpBar(Transform, Head.Health, true);

    protected virtual BehaviourTree BuildTree() => BuildTree(null);

    /// <summary>The tree; <paramref name="beforeMove"/>, when given, is a condition between "FollowPlayer" and "Move" that ends the tick when it fails.</summary>
    protected BehaviourTree BuildTree(Func<bool>? beforeMove)
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => !Head.Health.IsDead)
                .Condition("Player Is Alive", () => _player is not null && !_player.DamageAcceptor.Health.IsDead)
                .Condition("Stunned", () => _stunDuration < 0f)
                .ReturnSuccess()
                    .Sequence("FollowPlayer")
                        .Condition(() => _player is not null && _playerPoint is null)
                        .Do(FollowPlayer)
                    .End()
                .End();
        if (beforeMove is not null) builder.Condition(beforeMove);
        builder
                .ReturnSuccess()
                    .Sequence("Move")
                        .Condition(() => GetDistToTarget() > ArrivalThreshold)
                        .Do(() => MoveToTarget() ? NodeStatus.Success : NodeStatus.Failure)
                    .End()
                .End()
                .ReturnSuccess()
                    .Sequence("Change point")
                        // Without a held point there is nothing to change (the enemy claims one on a later tick).
                        .Condition(() => _playerPoint is { IsAttackPoint: false } && GetDistToTarget() <= ArrivalThreshold)
                        .Do(() =>
                        {
                            _runAway = false;
                            return NodeStatus.Success;
                        })
                        .Condition(() => _changePointCooldown < 0f)
                        .Do(() =>
                        {
                            MoveToNewPoint();
                            return NodeStatus.Success;
                        })
                    .End()
                .End()
                .ReturnSuccess()
                    .Sequence("RunAway")
                        .Condition(() => _accamulatedDamage > RunAwayDamage)
                        .Do(() =>
                        {
                            RunAway();
                            return NodeStatus.Success;
                        })
                    .End()
                .End()
                .ReturnSuccess()
                    .Sequence("Stuck handle")
                        .Condition(() => _stuckCount > StuckFrames)
                        .Do(() =>
                        {
                            TakeRandomPoint();
                            return NodeStatus.Success;
                        })
                    .End()
                .End()
                .Sequence("Attack")
                    .Condition(() => _playerPoint is { IsAttackPoint: true } && GetDistToTarget() < ArrivalThreshold && _attackCooldown < 0f)
                    .AsyncAction("Attack", Attack)
                .End()
            .End();
        return builder.Build();
    }

    /// <summary>One step towards the held point; false when no step was taken.</summary>
    protected virtual bool MoveToTarget()
    {
        if (_playerPoint is null || CharacterController is not { } controller) return false;
        var to = _playerPoint.Position - Transform.Position;
        to.Y = 0f;
        float length = to.Length();
        var direction = length < 1e-5f ? Vector3.Zero : to / length;
        controller.Move(direction * Speed * (_runAway ? 2f : 1f) * Time.DeltaTime);
        return true;
    }

    /// <summary>Releases the held point; the enemy holds none afterwards.</summary>
    protected void ReleasePoint()
    {
        _playerPoint?.SetOccupied(false);
        _playerPoint = null;
    }

    /// <summary>The head died: the point is freed, the spawner told, the head gone; the body goes 2 s later.</summary>
    protected virtual async Task DieSequence()
    {
        ReleasePoint();
        OnDied?.Invoke();
        DisposeDeathSubscription();
        Head.GameObject.SetActive(false);
        Animation?.SetBool(SpiderAnimationController.WalkHash, false);
        await DestroyLater();
    }

    protected void DisposeDeathSubscription()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    protected async Task DestroyLater()
    {
        try
        {
            await GameTask.Delay(DeathDelayMs, cancellationToken: _ct);
        }
        catch (OperationCanceledException) when (_ct.IsCancellationRequested)
        {
            return;
        }
        Destroy(GameObject);
    }

    private NodeStatus FollowPlayer()
    {
        var point = _player!.PointController?.GetClosestPoint(Transform.Position);
        if (point is null) return NodeStatus.Failure;
        _playerPoint = point;
        point.SetOccupied(true);
        _rotating = true;
        return NodeStatus.Success;
    }

    /// <summary>From a transition point onto its attack point when free, else to another transition point near a random spot.</summary>
    private void MoveToNewPoint()
    {
        if (_playerPoint is not { IsAttackPoint: false } held) return;
        if (held.LinkedPoint is { IsOccupied: true })
        {
            _changePointCooldown = ChangePointCooldown;
            var other = _player?.PointController?.GetClosestPoint(Transform.Position + 5f * GameRandom.InsideUnitSphere);
            if (other is null) return;
            _playerPoint = other;
            other.SetOccupied(true);
            held.SetOccupied(false);
            return;
        }
        if (held.LinkedPoint is not { } attack) return;
        held.SetOccupied(false);
        _playerPoint = attack;
        attack.SetOccupied(true);
        if (RushClip is { } clip) AudioServ?.PlayOneShot(clip, Transform.Position, 1f);
    }

    /// <summary>To the free transition point nearest to itself, at double speed facing away; a run-away with no free point keeps its place.</summary>
    private void RunAway()
    {
        var old = _playerPoint;
        var next = _player?.PointController?.GetClosestPoint(Transform.Position);
        _accamulatedDamage = 0f;
        _changePointCooldown = RunAwayCooldown;
        if (next is null) return;
        _playerPoint = next;
        next.SetOccupied(true);
        old?.SetOccupied(false);
        _runAway = true;
    }

    private void TakeRandomPoint()
    {
        _runAway = false;
        ReleasePoint();
        _stuckCount = 0;
        var point = _player?.PointController?.GetRandomPoint();
        if (point is null) return;
        _playerPoint = point;
        point.SetOccupied(true);
    }

    private async Task Attack()
    {
        _attackCooldown = AttackCooldown;
        Head.PunchAnimation();
        await GameTask.Delay(AttackDelayMs, cancellationToken: _ct);
        var center = Transform.Position + Transform.Forward;
        float s = MeleeExtentsSize;
        int count = Physics.OverlapBoxNonAlloc(center, new Vector3(s, s, s), Buffer, Quaternion.Identity, LayerMask);
        for (int i = 0; i < count; i++)
        {
            var collider = Buffer[i];
            Buffer[i] = null!;
            if (collider is null || collider.IsDestroyed || collider.GameObject.GetComponent<IDamagable>() is not { } target) continue;
            var hit = new DamageArgs(Damage, this, center, HitType.Melee, default, GameRandom.InsideUnitSphere);
            target.GetDamage(ref hit);
        }
    }

    private void RotateToTarget()
    {
        if (!_rotating || _stunDuration > 0f || _player is null) return;
        var d = _player.Transform.Position - Transform.Position;
        float length = d.Length();
        d = length < 1e-5f ? Vector3.Zero : d / length;
        var flat = _runAway ? new Vector3(-d.X, 0f, -d.Z) : new Vector3(d.X, 0f, d.Z);
        if (flat != Vector3.Zero) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(flat), 0.3f);
        Head.StunAnimation(false);
    }

    private void HandleStuck()
    {
        if (_playerPoint is null) return;
        float current = GetDistToTarget();
        if (_prevDistance - current > ArrivalThreshold || current <= ArrivalThreshold) _stuckCount = 0;
        else _stuckCount++;
        _prevDistance = current;
    }
}
