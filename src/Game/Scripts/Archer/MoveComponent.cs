/*
 * Moves the hero's agent and reports walking to the animator only when it starts or ends. OnInit
 * subscribes to upgrades and computes the speed, so Construct must run first for boosts to count;
 * Move and Stop then share the moving flag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using R3;
using Utils;

namespace Archer;

/// <summary>The hero's walk on its room's surface: a step per frame from the movement system, turning to the step.</summary>
public sealed class MoveComponent : ArcherComponent, IAnimatableComponent
{
    public const string SpeedBoost = "Speed";

    private IArcherBoostService? _boostService;
    private IDisposable? _upgrades;
    private float _curSpeed;
    private bool _isMoving;

    public float BaseSpeed { get; set; } = 1f;

    public NavMeshAgent? Agent { get; set; }

    public float CurrentSpeed => _curSpeed;

    public bool IsMoving => _isMoving;

    public event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;

    public void Construct(IArcherBoostService boostService) => _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));

    public override void OnInit()
    {
        // Drops the earlier subscription so that a repeated OnInit does not leave two running.
        _upgrades?.Dispose();
        _upgrades = _boostService?.OnUpgraded.Subscribe(this, static (_, self) => self.OnUpgrade());
        OnUpgrade();
    }

    /// <summary>
    /// Computed from BaseSpeed, not from the current speed, so repeated upgrades do not compound:
    /// base 4 with boost 1.25 gives 5 however often this runs. A later change to BaseSpeed waits
    /// for the next call.
    /// </summary>
    public void OnUpgrade() => _curSpeed = BaseSpeed * (_boostService?.GetBoost(SpeedBoost) ?? 1f);

    /// <summary>Steps by <paramref name="direction"/> × the current speed along the surface and turns towards it.</summary>
    public void Move(Vector3 direction)
    {
        // No frame time is applied here, so the caller's direction must already be scaled to one
        // frame. Off the surface the hero still turns and animates but does not step.
        if (Agent is { } agent && agent.IsOnNavMesh) agent.Move(direction * _curSpeed);
        Turn(direction);
        if (_isMoving) return;
        _isMoving = true;
        OnTriggerAnimation?.Invoke(AHash.IsMoving, AnimationType.Bool, new AnimationArgs(true));
    }

    public void Stop()
    {
        if (!_isMoving) return;
        _isMoving = false;
        OnTriggerAnimation?.Invoke(AHash.IsMoving, AnimationType.Bool, new AnimationArgs(false));
    }

    protected override void OnDestroy() => _upgrades?.Dispose();

    private void Turn(Vector3 direction) => ArcherTurn.Towards(Transform, (Agent?.Transform ?? Transform).Forward, direction);
}
