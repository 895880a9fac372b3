using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A flight along a path of the map's navigation grid, shared by every flying fighter: one path list refilled in
/// place, the index of the point flown to next and the eased cruise speed, plus the hover that holds a body up in
/// the air. The first point (the start cell) and the last are never flown to. The flyer turns the step into its
/// own velocity and rotation.
/// </summary>
public sealed class PathFlight
{
    /// <summary>Capacity of the path list, allocated once.</summary>
    public const int Capacity = 64;

    /// <summary>Squared distance at which the next point counts as reached.</summary>
    public const float ReachedSqrDistance = 0.15f;

    /// <summary>Velocity kept from one physics step of the hover to the next.</summary>
    public const float HoverDamping = 0.98f;

    private List<Vector3> _path = new(Capacity);

    public IReadOnlyList<Vector3> Points => _path;

    /// <summary>Index in <see cref="Points"/> of the point flown to next (1 at each new path).</summary>
    public int PointIndex { get; private set; } = 1;

    /// <summary>The current speed along the path, eased toward the cruise speed.</summary>
    public float Speed { get; set; }

    public bool IsFlying => _path.Count > 0;

    public void Add(Vector3 point) => _path.Add(point);

    /// <summary>Drops the path; the next flight starts at its second point again.</summary>
    public void Clear()
    {
        _path.Clear();
        PointIndex = 1;
    }

    /// <summary>
    /// Fills the path from one unit toward the target to a point <paramref name="offset"/> beside the target on the
    /// flyer's side of it (over x and y) and a unit higher; true when a path was found.
    /// </summary>
    public bool Request(IPathfindingService? service, Vector3 self, Vector3 target, float offset, EngineObject context)
    {
        var flat = new Vector2(self.X - target.X, self.Y - target.Y);
        float length = flat.Length();
        var side = length <= 1e-5f ? Vector3.Zero : new Vector3(flat.X / length, flat.Y / length, 0f);
        var e = side * offset;
        var from = e == Vector3.Zero ? self : self - Vector3.Normalize(e);
        var to = target + e + Vector3.UnitY;
        if (service is not null) service.Pathfinding(ref _path, from, to);
        else Log.Error("Navigation grid not assigned!", context);
        PointIndex = 1;
        return _path.Count > 0;
    }

    /// <summary>
    /// One frame from <paramref name="position"/>: the direction to the next point in <paramref name="direction"/>
    /// (over x and y only when <paramref name="planar"/>) and the speed eased toward <paramref name="cruise"/> by
    /// <paramref name="easing"/> per second.
    /// </summary>
    public FlightStep Step(Vector3 position, float cruise, float easing, bool planar, out Vector3 direction)
    {
        direction = Vector3.Zero;
        if (PointIndex >= _path.Count - 1) return FlightStep.Ended;
        var d = _path[PointIndex] - position;
        if (planar) d.Z = 0f;
        if (d.LengthSquared() < ReachedSqrDistance)
        {
            PointIndex++;
            return FlightStep.Reached;
        }
        float length = d.Length();
        direction = length <= 1e-5f ? Vector3.Zero : d / length;
        Speed += Time.DeltaTime * (cruise - Speed) * easing;
        return FlightStep.Moving;
    }

    /// <summary>
    /// One physics step of the hover (call it from the fixed step): damps <paramref name="body"/>'s flight and stops
    /// its spin; below <paramref name="limit"/> it cancels the step's gravity, at or above it lets the body sink.
    /// </summary>
    public static void Hover(Rigidbody body, float height, float limit)
    {
        body.Velocity *= HoverDamping;
        if (height < limit) body.AddGravityLikeAcceleration(-Physics.Gravity);
        body.AngularVelocity = Vector3.Zero;
    }
}
