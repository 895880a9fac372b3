using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Fighting;

/// <summary>
/// The ring of places the enemies claim around the fighter: two attack points in front and behind, and two fans of
/// seven transition points at radius 5 either side along x, each linked to one attack point. The offsets are fixed
/// at construction and move with the fighter's position only.
/// </summary>
public sealed class PlayerPointController
{
    public const float Radius = 5f;
    public const int FanSize = 7;

    private static readonly Color TransitionColor = new(0f, 0f, 1f, 1f);
    private static readonly Color AttackColor = new(1f, 0f, 0f, 1f);

    private readonly List<PlayerPoint> _transitionPoints = new();
    private readonly List<PlayerPoint> _attackPoints = new();
    private readonly List<PlayerPoint> _free = new();
    private readonly Transform _target;

    public PlayerPointController(Transform target)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        var f = target.Forward;
        _attackPoints.Add(new PlayerPoint(new Vector3(f.X, 0f, f.Z), false, null, true, target));
        _attackPoints.Add(new PlayerPoint(new Vector3(-f.X, 0f, -f.Z), false, null, true, target));
        AddFan(0f, _attackPoints[0]);
        AddFan(3.14f, _attackPoints[1]);
    }

    public IReadOnlyList<PlayerPoint> TransitionPoints => _transitionPoints;

    public IReadOnlyList<PlayerPoint> AttackPoints => _attackPoints;

    /// <summary>The free transition point nearest to <paramref name="position"/>, or null when all are claimed.</summary>
    public PlayerPoint? GetClosestPoint(Vector3 position)
    {
        float best = 1e9f;
        PlayerPoint? result = null;
        var player = _target.Position;
        foreach (var point in _transitionPoints)
        {
            if (point.IsOccupied) continue;
            float d = Vector3.DistanceSquared(position, player + point.Offset);
            if (d >= best) continue;
            best = d;
            result = point;
        }
        return result;
    }

    /// <summary>A free transition point at random, or null when none is free.</summary>
    public PlayerPoint? GetRandomPoint()
    {
        _free.Clear();
        foreach (var point in _transitionPoints)
            if (!point.IsOccupied && !point.IsAttackPoint) _free.Add(point);
        return _free.Count == 0 ? null : _free[GameRandom.Range(0, _free.Count)];
    }

    /// <summary>Debug lines for one frame from the fighter to each point's offset (development views only).</summary>
    public void DrawPoints()
    {
        var p = _target.Position;
        foreach (var point in _transitionPoints) DebugDraw.DrawLine(p, p + point.Offset, TransitionColor);
        foreach (var point in _attackPoints) DebugDraw.DrawLine(p, p + point.Offset, AttackColor);
    }

    private void AddFan(float around, PlayerPoint attackPoint)
    {
        for (int i = 0; i < FanSize; i++)
        {
            float a = 0.3f * i - 0.9f + around;
            _transitionPoints.Add(new PlayerPoint(new Vector3(Radius * MathF.Cos(a), 0f, Radius * MathF.Sin(a)), false, attackPoint, false, _target));
        }
    }
}
