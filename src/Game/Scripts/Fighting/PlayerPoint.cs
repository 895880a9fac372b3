using System.Numerics;
using Engine.Core;

namespace Fighting;

/// <summary>One place around the fighter that an enemy may claim: an attack point, or a transition point linked to one.</summary>
public sealed class PlayerPoint
{
    private readonly Transform _target;
    private Vector3 _randomOffset;

    public PlayerPoint(Vector3 offset, bool isOccupied, PlayerPoint? linkedPoint, bool isAttackPoint, Transform target)
    {
        Offset = offset with { Y = 0f };
        IsOccupied = isOccupied;
        LinkedPoint = linkedPoint;
        IsAttackPoint = isAttackPoint;
        _target = target ?? throw new ArgumentNullException(nameof(target));
    }

    public Vector3 Offset { get; }

    public PlayerPoint? LinkedPoint { get; }

    public bool IsAttackPoint { get; }

    public bool IsOccupied { get; private set; }

    /// <summary>The place on the floor plane y = 0.</summary>
    public Vector3 Position => GetPos();

    public Vector3 GetPos()
    {
        var p = _target.Position;
        return new Vector3(p.X + Offset.X + _randomOffset.X, 0f, p.Z + Offset.Z + _randomOffset.Z);
    }

    /// <summary>Claims or releases the point; a transition point shifts by up to 2 units each time.</summary>
    public void SetOccupied(bool state)
    {
        IsOccupied = state;
        if (!IsAttackPoint) _randomOffset = 2f * GameRandom.InsideUnitSphere;
    }
}
