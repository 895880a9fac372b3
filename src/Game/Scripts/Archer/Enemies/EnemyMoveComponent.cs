using System.Numerics;
using Engine.Navigation;

namespace Archer;

/// <summary>An enemy's walk: it heads for the hero on its agent and stops within its distance; a frozen enemy stands.</summary>
public class EnemyMoveComponent : ArcherComponent
{
    private float _distToPlayer = 1f;

    public NavMeshAgent? Agent { get; set; }

    public bool CanMove { get; set; } = true;

    /// <summary>The squared distance at which it stops.</summary>
    public float DistToPlayerSquared => _distToPlayer;

    public void Init(int speed)
    {
        if (Agent is not null) Agent.Speed = speed;
    }

    public void SetDist(float d) => _distToPlayer = d * d;

    public virtual void Stop()
    {
        if (Agent is { } agent && agent.IsOnNavMesh) agent.SetDestination(agent.Transform.Position);
    }

    public virtual void Move(Vector3 playerPosition)
    {
        if (Agent is not { } agent) return;
        if (Owner is { IsFrozen: true } || !CanMove)
        {
            Stop();
            return;
        }
        if (Vector3.DistanceSquared(Transform.Position, playerPosition) <= _distToPlayer)
        {
            agent.IsStopped = true;
            return;
        }
        if (!agent.IsOnNavMesh) return;
        agent.IsStopped = false;
        agent.SetDestination(playerPosition);
    }
}
