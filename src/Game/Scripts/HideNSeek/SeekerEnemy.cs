using System.Numerics;
using Engine.Async;
using Engine.Animation;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Navigation;
using Game._Character;
using Game.Services;
using R3;
using Survival;
using Utils;

namespace HideNSeek;

/// <summary>
/// A walking guard driven by a behaviour tree ticked every frame: it walks its patrol area's points on the
/// navigation mesh, watches with the sight test and the shared meter, and once the meter is empty turns to the
/// player and shoots through its attack animation; an alarm sends it at alarm speed to the alarm point, where it sweeps its view around for
/// <see cref="LookAroundTime"/> seconds before it goes back to its beat. A target it cannot reach is given up
/// after a second without progress.
/// </summary>
public class SeekerEnemy : HideNSeekWatcher
{
    public const float ArriveDistance = 0.5f;
    public const float FacingTolerance = 5f;
    public const float ChaseFraction = 0.85f;
    public const float StuckSeconds = 1f;
    public const float HiddenLookAroundTime = 1f;

    private Action<Vector3>? _onAlarm;
    private Action? _onWin;
    private IDisposable? _onUpgraded;
    private static readonly int AlarmHash = Animator.StringToHash("Alarm");
    private static readonly int AttackHash = Animator.StringToHash("Attack");
    private static readonly int IsMovingHash = Animator.StringToHash("IsMoving");
    private static readonly int AttackSpeedHash = Animator.StringToHash("AttackSpeed");

    private Action<MeleeEventObject>? _onShot;
    private bool _globalAlarm;
    private float _prevDistToTarget;
    private float _stuckCount;
    private float _sweepStart;
    private float _sweepLeft;
    private int _sweepFrame;

    public float Speed { get; set; } = 2.5f;

    public float AlarmSpeed { get; set; } = 4.5f;

    public NavMeshAgent? Agent { get; set; }

    /// <summary>The visible body, turned to the facing angle.</summary>
    public Transform? Model { get; set; }

    /// <summary>Where the head looks: a point ahead on the far sight circle.</summary>
    public Transform? HeadIkTarget { get; set; }

    public float LookAroundTime { get; set; } = 3f;

    /// <summary>Amplitude of the look-around sweep, degrees.</summary>
    public float LookAroundAngel { get; set; } = 60;

    /// <summary>Plays the walk, the alarm and the attack, whose shot events fire the gun.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Raises the attack animation's shot events.</summary>
    public MeleeEventHandler? EventHandler { get; set; }

    public HideNSeekWeapon? Weapon { get; set; }

    /// <summary>Playback speed of the attack animation.</summary>
    public float AttackSeepd { get; set; } = 1f;

    public HideNSeekPatrolArea? PatrolArea { get; private set; }

    public HideNSeekMinimapItem? MinimapItem { get; set; }

    /// <summary>The x-ray outline, prepared once the thermal upgrade has a level.</summary>
    public OutlineHighLight? HighLight { get; set; }

    /// <summary>The x-ray outline shows now.</summary>
    public bool IsHighlighted { get; private set; }

    public BehaviourTree? BehaviorTree { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    /// <summary>Where the seeker last saw the player or was called to.</summary>
    public Vector3 LastKnownPlayerPosition { get; private set; }

    public bool IsAlarmed { get; private set; }

    /// <summary>The attack runs: the seeker faces the player and shoots.</summary>
    public bool IsAttacking { get; private set; }

    /// <summary>The seeker sees the player with the meter empty and turns to him or shoots.</summary>
    public bool IsSeeing { get; private set; }

    /// <summary>The seeker sweeps its view around where it lost the player.</summary>
    public bool IsLookingAround { get; private set; }

    public float DistToTargetPosition => Vector3.Distance(Transform.Position, TargetPosition);

    public float AngleToPlayer => SeekerAngles.Difference(GetAngleToPlayer(), Angle);

    protected ISurvivalBoostService? BoostService { get; private set; }

    [Engine.Composition.Inject]
    public void ConstructSeeker(ISurvivalBoostService boostService) => BoostService = boostService;

    public void SetPatrolArea(HideNSeekPatrolArea area) => PatrolArea = area ?? throw new ArgumentNullException(nameof(area));

    /// <summary>Shows the outline for <paramref name="milliseconds"/>; the caller does not wait for it.</summary>
    public void EnableHighlight(int milliseconds) => Highlight(milliseconds).Forget();

    public override bool ReactionDetect() => DetectPlayer() && MeterEmptyOrDrain();

    protected override bool ConsumeGlobalAlarm()
    {
        if (!_globalAlarm) return false;
        _globalAlarm = false;
        return true;
    }

    /// <summary>The seeker's behaviour; a variant may build its own.</summary>
    protected virtual BehaviourTree GenerateTree() =>
        new BehaviourTreeBuilder(GameObject)
            .Selector("selector")
                .Sequence("sequence")
                    .Condition("DetectPlayer", ReactionDetect)
                    .ReturnSuccess("return success")
                        .Sequence("sequence")
                            .Condition("NeedRotate", () => AngleToPlayer > FacingTolerance)
                            .Do("SetTargetAngle", RotateToPlayer)
                        .End()
                    .End()
                    .ReturnSuccess("return success")
                        .Sequence("sequence")
                            .Condition("LookToPlayer", () => AngleToPlayer <= FacingTolerance)
                            .Do("Shoot", Shoot)
                        .End()
                    .End()
                .End()
                .Sequence("sequence")
                    .Selector("selector")
                        .Sequence("sequence")
                            .Condition("MoveToPoint", () => DistToTargetPosition >= ArriveDistance)
                            .Do("Move", Move)
                        .End()
                        .Sequence("sequence")
                            .Condition("Alarm", () => IsAlarmed)
                            .Do("RotateAround", RotateAround, StartRotateAround, () => IsLookingAround = false)
                        .End()
                        .Sequence("sequence")
                            .Condition("MovedToTarget", () => DistToTargetPosition <= ArriveDistance)
                            .Do("NewPoint", GetNewPoint)
                        .End()
                    .End()
                .End()
            .End()
            .Build();

    protected override void Start()
    {
        base.Start();
        BehaviorTree = GenerateTree();
        TargetPosition = PatrolArea?.GetNextPoint() ?? Transform.Position;
        _prevDistToTarget = DistToTargetPosition;
        if (AlarmService is { } alarm)
        {
            _onAlarm = OnAlarm;
            alarm.Alarm += _onAlarm;
        }
        if (WinService is { } win)
        {
            _onWin = OnWin;
            win.OnWin += _onWin;
        }
        if (EventHandler is { } events)
        {
            _onShot = OnAnimEvent;
            events.MeleeEvent += _onShot;
        }
        _onUpgraded = BoostService?.OnUpgraded.Subscribe(this, static (_, self) => self.OnUpgrade());
        OnUpgrade();
        TargetAngle = Angle;
        SetAlarm(false);
        Animator?.SetFloat(AttackSpeedHash, AttackSeepd);
        SetMatColor(PatrolColor);
    }

    protected override void Update()
    {
        SmoothAngle();
        IsSeeing = false;
        BehaviorTree?.Tick();
        if (HeadIkTarget is { } head)
        {
            float a = Angle * SeekerAngles.DegToRad;
            head.Position = Transform.Position + new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)) * BonusRadius;
        }
        CheckStuck();
    }

    protected override void OnDestroy()
    {
        if (AlarmService is { } alarm)
        {
            if (_onAlarm is not null) alarm.Alarm -= _onAlarm;
            alarm.UnAlarmed(this);
        }
        if (WinService is { } win && _onWin is not null) win.OnWin -= _onWin;
        if (EventHandler is { } events && _onShot is not null) events.MeleeEvent -= _onShot;
        _onUpgraded?.Dispose();
    }

    /// <summary>A target whose distance has not changed for a second is dropped: the seeker takes its own spot as target.</summary>
    private void CheckStuck()
    {
        float d = DistToTargetPosition;
        if (MathF.Abs(_prevDistToTarget - d) < 0.001f)
        {
            _prevDistToTarget = d;
            _stuckCount += Time.DeltaTime;
            if (_stuckCount >= StuckSeconds) SetDestination(Transform.Position);
        }
        else
        {
            _stuckCount = 0f;
            _prevDistToTarget = d;
        }
    }

    private NodeStatus RotateToPlayer()
    {
        IsSeeing = true;
        if (Agent is { IsStopped: false }) SetMoving(false);
        RotateModel();
        SetAlarm(true);
        var from = Transform.Position;
        TargetPosition = from + (PlayerPosition - from) * ChaseFraction;
        LastKnownPlayerPosition = TargetPosition;
        TargetAngle = GetAngleToPlayer();
        SetMatColor(SeeColor);
        if (Agent is { } agent)
        {
            agent.SetDestination(from);
            if (DistToTargetPosition > BonusRadius * 0.5f) agent.SetDestination((PlayerPosition + from) * 0.5f);
            else agent.IsStopped = true;
        }
        return NodeStatus.Success;
    }

    /// <summary>The attack: the animation runs while the seeker keeps facing the player; its shot events fire.</summary>
    private NodeStatus Shoot()
    {
        IsSeeing = true;
        IsAttacking = true;
        Animator?.SetBool(AttackHash, true);
        if (Agent is { } agent) agent.IsStopped = true;
        RotateModel();
        return NodeStatus.Success;
    }

    /// <summary>A shot of the attack animation: it hits the player wherever he is; he ignores it while hiding, dead or just revived.</summary>
    private void OnAnimEvent(MeleeEventObject shot)
    {
        if (Weapon is not { } weapon) return;
        weapon.Shoot();
        var args = new DamageArgs(weapon.Damage, null, PlayerPosition, HitType.HitObject, normal: GameRandom.InsideUnitSphere, customData: this);
        PlayerSpawnService?.Player.GetDamage(ref args);
    }

    private NodeStatus Move()
    {
        SetMoving(true);
        if (Agent is { } agent)
        {
            if (Vector3.DistanceSquared(agent.Destination, TargetPosition) > 0.01f) agent.SetDestination(TargetPosition);
            if (agent.DesiredVelocity.LengthSquared() > 0.01f) TargetAngle = GetAngelToDir(agent.DesiredVelocity);
        }
        TargetPosition = TargetPosition with { Y = 0f };
        if (Agent is { } a) a.IsStopped = false;
        RotateModel();
        return NodeStatus.Success;
    }

    private void StartRotateAround()
    {
        SetMoving(false);
        _sweepStart = TargetAngle;
        _sweepLeft = LookAroundTime;
        if (PlayerSpawnService?.Player.IsHiding == true) LookAroundTime = HiddenLookAroundTime;
        _sweepFrame = 0;
        IsLookingAround = true;
        SetMatColor(FindingColor);
    }

    /// <summary>One frame of the look-around: a sine sweep about the facing angle, one full sweep every 180 frames.</summary>
    private NodeStatus RotateAround()
    {
        if (_sweepLeft <= 0f)
        {
            SetAlarm(false);
            return NodeStatus.Success;
        }
        _sweepLeft -= Time.DeltaTime;
        float sweep = MathF.Sin(2f * _sweepFrame * SeekerAngles.DegToRad) * LookAroundAngel;
        TargetAngle = ((_sweepStart + sweep) % 360f + 360f) % 360f;
        if (DetectPlayer()) return NodeStatus.Success;
        _sweepFrame++;
        return NodeStatus.Continue;
    }

    private NodeStatus GetNewPoint()
    {
        _stuckCount = 0f;
        if (PatrolArea is { } area) TargetPosition = area.GetNextPoint() with { Y = 0f };
        SetMatColor(PatrolColor);
        SetDestination(TargetPosition);
        return NodeStatus.Success;
    }

    private void OnAlarm(Vector3 position)
    {
        SetMatColor(SeeColor);
        LastKnownPlayerPosition = new Vector3(position.X, 0f, position.Z);
        SetAlarm(true);
        _globalAlarm = true;
        SetDestination(LastKnownPlayerPosition);
    }

    private void SetAlarm(bool on)
    {
        IsAlarmed = on;
        Animator?.SetBool(AlarmHash, on);
        if (Agent is { } agent) agent.Speed = on ? AlarmSpeed : Speed;
        if (AlarmService is not { } alarm) return;
        if (on) alarm.Alarmed(this);
        else alarm.UnAlarmed(this);
    }

    private void SetMoving(bool on)
    {
        IsAttacking = false;
        if (Animator is { } animator)
        {
            animator.SetBool(AttackHash, false);
            animator.SetBool(IsMovingHash, on);
        }
        if (Agent is { } agent) agent.IsStopped = !on;
    }

    private void SetDestination(Vector3 point)
    {
        TargetPosition = point;
        Agent?.SetDestination(point);
    }

    private void RotateModel()
    {
        if (Model is { } model) model.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (-90f - Angle) * SeekerAngles.DegToRad);
    }

    private void OnWin() => GameObject.SetActive(false);

    private void OnUpgrade()
    {
        if (HighLight is { IsInitialized: false } outline && BoostService?.GetBoostLevel(HideNSeekButtonInputService.ThermalUpgrade) > 0) outline.Init();
    }

    private async Task Highlight(int milliseconds)
    {
        if (HighLight is not { } outline) return;
        outline.Enable();
        IsHighlighted = true;
        try
        {
            await GameTask.Delay(milliseconds, cancellationToken: DestroyCancellationToken);
        }
        finally
        {
            IsHighlighted = false;
            if (EngineObject.IsAlive(outline)) outline.Disable();
        }
    }
}
