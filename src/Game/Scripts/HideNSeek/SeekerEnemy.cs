using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Game.Services;

namespace HideNSeek;

/// <summary>
/// A walking guard in its first, simple form: walks its patrol area's points on the navigation mesh, watches with
/// the sight test and the shared meter, and once the meter is empty turns to the player and shoots him every
/// <see cref="FireRate"/> seconds; an alarm sends it at alarm speed to the alarm point, where it waits
/// <see cref="LookAroundTime"/> seconds before it goes back to its beat. The behaviour tree with its look-around
/// sweep, the shot animation, the outline and the minimap dot come with the seeker's own behaviour.
/// </summary>
public class SeekerEnemy : HideNSeekWatcher
{
    public const float ArriveDistance = 0.5f;
    public const float FacingTolerance = 5f;
    public const float ChaseFraction = 0.85f;

    private Action<Vector3>? _onAlarm;
    private Action? _onWin;
    private bool _globalAlarm;
    private float _lookAround;
    private float _shotCooldown;

    public float Speed { get; set; } = 2.5f;

    public float AlarmSpeed { get; set; } = 4.5f;

    public NavMeshAgent? Agent { get; set; }

    /// <summary>The visible body, turned to the facing angle.</summary>
    public Transform? Model { get; set; }

    public float LookAroundTime { get; set; } = 3f;

    /// <summary>Health taken by one shot.</summary>
    public float Damage { get; set; } = 20f;

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; set; } = 0.8f;

    public HideNSeekPatrolArea? PatrolArea { get; private set; }

    public Vector3 TargetPosition { get; private set; }

    public bool IsAlarmed { get; private set; }

    /// <summary>The seeker sees the player with the meter empty and turns to him or shoots.</summary>
    public bool IsSeeing { get; private set; }

    public float DistToTargetPosition => Vector3.Distance(Transform.Position, TargetPosition);

    public void SetPatrolArea(HideNSeekPatrolArea area) => PatrolArea = area ?? throw new ArgumentNullException(nameof(area));

    public override bool ReactionDetect() => DetectPlayer() && MeterEmptyOrDrain();

    protected override bool ConsumeGlobalAlarm()
    {
        if (!_globalAlarm) return false;
        _globalAlarm = false;
        return true;
    }

    protected override void Start()
    {
        base.Start();
        TargetPosition = PatrolArea?.GetNextPoint() ?? Transform.Position;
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
        TargetAngle = Angle;
        SetAlarm(false);
        SetMatColor(PatrolColor);
    }

    protected override void Update()
    {
        SmoothAngle();
        _shotCooldown -= Time.DeltaTime;
        if (ReactionDetect()) Engage();
        else if (DistToTargetPosition >= ArriveDistance) Move();
        else if (IsAlarmed) LookAround();
        else NewPoint();
        if (Model is { } model) model.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (-90f - Angle) * SeekerAngles.DegToRad);
    }

    protected override void OnDestroy()
    {
        if (AlarmService is { } alarm)
        {
            if (_onAlarm is not null) alarm.Alarm -= _onAlarm;
            alarm.UnAlarmed(this);
        }
        if (WinService is { } win && _onWin is not null) win.OnWin -= _onWin;
    }

    private void Engage()
    {
        IsSeeing = true;
        SetAlarm(true);
        _lookAround = LookAroundTime;
        var from = Transform.Position;
        TargetPosition = from + (PlayerPosition - from) * ChaseFraction;
        TargetAngle = GetAngleToPlayer();
        SetMatColor(SeeColor);
        if (Agent is { } agent) agent.IsStopped = true;
        if (SeekerAngles.Difference(GetAngleToPlayer(), Angle) > FacingTolerance || _shotCooldown > 0f) return;
        _shotCooldown = FireRate;
        var args = new DamageArgs(Damage, null, PlayerPosition, HitType.HitObject, customData: this);
        PlayerSpawnService?.Player.GetDamage(ref args);
    }

    private void Move()
    {
        IsSeeing = false;
        if (Agent is not { } agent) return;
        agent.IsStopped = false;
        if (Vector3.DistanceSquared(agent.Destination, TargetPosition) > 0.01f) agent.SetDestination(TargetPosition);
        if (agent.DesiredVelocity.LengthSquared() > 0.01f) TargetAngle = GetAngelToDir(agent.DesiredVelocity);
    }

    private void LookAround()
    {
        IsSeeing = false;
        SetMatColor(FindingColor);
        _lookAround -= Time.DeltaTime;
        if (_lookAround <= 0f) SetAlarm(false);
    }

    private void NewPoint()
    {
        IsSeeing = false;
        if (PatrolArea is not { } area) return;
        var next = area.GetNextPoint();
        TargetPosition = new Vector3(next.X, 0f, next.Z);
        SetMatColor(PatrolColor);
        Agent?.SetDestination(TargetPosition);
    }

    private void OnAlarm(Vector3 position)
    {
        SetMatColor(SeeColor);
        TargetPosition = new Vector3(position.X, 0f, position.Z);
        SetAlarm(true);
        _lookAround = LookAroundTime;
        _globalAlarm = true;
        Agent?.SetDestination(TargetPosition);
    }

    private void SetAlarm(bool on)
    {
        IsAlarmed = on;
        if (Agent is { } agent) agent.Speed = on ? AlarmSpeed : Speed;
        if (AlarmService is not { } alarm) return;
        if (on) alarm.Alarmed(this);
        else alarm.UnAlarmed(this);
    }

    private void OnWin() => GameObject.SetActive(false);
}
