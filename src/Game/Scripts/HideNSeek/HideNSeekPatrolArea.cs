using System.Numerics;
using Engine.Core;

namespace HideNSeek;

/// <summary>
/// A seeker's beat: points in the area's own space walked in a cycle or back and forth (each end point twice in a
/// row), and the seeker template that walks them.
/// </summary>
public sealed class HideNSeekPatrolArea : Behaviour
{
    private int _currentPoint;
    private int _dir = 1;

    /// <summary>Cycle through the points; otherwise go back and forth.</summary>
    public bool IsCycle { get; set; }

    /// <summary>The template rooted at a <see cref="SeekerEnemy"/>; none leaves the area empty.</summary>
    public Prefab? PatrolEnemy { get; set; }

    /// <summary>The key card lying in this area, if any.</summary>
    public HideNSeekKeyCard? KeyCard { get; set; }

    public Vector3[] PatrolPoints { get; set; } = Array.Empty<Vector3>();

    /// <summary>Added to every point before it is taken into world space.</summary>
    public Vector3 OffsetPoint { get; set; }

    public Vector3 StartPoint => PointAt(0);

    /// <exception cref="InvalidOperationException">The area has no points.</exception>
    public Vector3 GetNextPoint()
    {
        if (PatrolPoints.Length == 0) throw new InvalidOperationException($"The patrol area '{GameObject.Name}' has no points.");
        if (IsCycle)
        {
            var point = PointAt(_currentPoint);
            _currentPoint = (_currentPoint + 1) % PatrolPoints.Length;
            return point;
        }
        if (_currentPoint < 0 || _currentPoint >= PatrolPoints.Length)
        {
            _currentPoint -= _dir;
            _dir = -_dir;
        }
        var next = PointAt(_currentPoint);
        _currentPoint += _dir;
        return next;
    }

    private Vector3 PointAt(int index) => Transform.TransformPoint(PatrolPoints[index] + OffsetPoint);
}
