/*
 * Replaces the straight chase with goals that are renewed on a timer. The movement system calls
 * Move each frame; it measures the last step, renews the goal when the interval is over, sends it
 * to the agent and reports walking or standing to the animation. Stop leaves the timer and goal
 * alone, so after a pause the enemy resumes its earlier goal.
 */
using System.Numerics;
using Engine.Core;
using Utils;

namespace Archer;

/// <summary>An enemy that wanders in short steps and heads for the hero while the hero is within its attack's trigger range.</summary>
public sealed class RandomMoveComponent : EnemyMoveComponent, IAnimatableComponent
{
    private float _currentInterval;
    private Vector3 _randomDestination;
    private float _moveDelta;
    private Vector3 _lastPosition;
    private Vector3 _targetPosition;

    public float SwitchDirectionInterval { get; set; } = 2f;

    public float MoveLength { get; set; } = 3f;

    /// <summary>Movement per frame below which it counts as standing.</summary>
    public float StopDelta { get; set; } = 0.005f;

    public EnemyAttackComponent? AttackComponent { get; set; }

    public Vector3 Goal => _targetPosition;

    public event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;

    public override void Move(Vector3 playerPosition)
    {
        if (Owner is { IsFrozen: true } || Agent is not { } agent) return;
        var at = agent.Transform.Position;
        // Squared distance, hence the squared StopDelta below: 0.005 is compared as 0.000025.
        _moveDelta = Vector3.DistanceSquared(_lastPosition, at);
        _lastPosition = at;
        if (_currentInterval > 0f)
        {
            _currentInterval -= Time.DeltaTime;
        }
        else
        {
            // The range is tested only when the interval runs out, so a hero who comes near is
            // noticed up to SwitchDirectionInterval late, and the position taken here stays the
            // goal until the next renewal.
            _targetPosition = AttackComponent is { } attack && attack.InTriggerRange() ? playerPosition : NewGoal(at);
            _currentInterval = SwitchDirectionInterval;
        }
        // Sent every frame, which also restores the goal after Stop has pointed the agent at
        // itself.
        if (agent.IsOnNavMesh) agent.SetDestination(_targetPosition);
        OnTriggerAnimation?.Invoke(AHash.IsMoving, AnimationType.Bool, new AnimationArgs(_moveDelta > StopDelta * StopDelta));
    }

    public override void Stop()
    {
        base.Stop();
        OnTriggerAnimation?.Invoke(AHash.IsMoving, AnimationType.Bool, new AnimationArgs(false));
    }

    private Vector3 NewGoal(Vector3 at)
    {
        float a = GameRandom.Range(-1f, 1f), b = GameRandom.Range(-1f, 1f);
        var d = new Vector3(a - _randomDestination.X, 0f, b - _randomDestination.Z);
        // Guards against NaN from normalizing a zero vector; the goal is then the current
        // position. Otherwise it lies MoveLength away at the same height.
        d = d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        _randomDestination = at + d * MoveLength;
        return _randomDestination;
    }
}
