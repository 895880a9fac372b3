using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over a baked <see cref="NavMeshSurface"/>: <see cref="SetDestination"/> plans a route
/// at once and the agent follows it at <see cref="Speed"/>, easing in and out with
/// <see cref="Acceleration"/>, stopping within <see cref="StoppingDistance"/>, turning to its heading
/// and keeping clear of other agents. A destination it cannot reach gives a partial route to the nearest
/// reachable spot, where it stops. The agent moves once a frame after the behaviours' Update; moving its
/// transform from code puts it where it was moved. It never leaves the surface.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private const float CornerReach = 0.05f;

    private readonly NavMeshPath _path = new();
    private NavMeshSurface? _surface;
    private int _node = -1;
    private int _sampledBuild = -1;
    private Vector3 _position;
    private Vector3 _written = new(float.NaN);
    private bool _hasDestination;
    private Vector3 _destination;
    private int _goalNode = -1;
    private int _pathBuild = -1;
    private int _corner;
    private Vector3 _velocity;
    private Vector3 _desired;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private float _radius = 0.5f;

    /// <summary>Top walking speed, m/s (default 3.5; not negative).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : _speed;
    }

    /// <summary>Turn rate while walking, degrees per second (default 120).</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the velocity changes, m/s² (default 8; at least 0.01).</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = float.IsFinite(value) ? MathF.Max(0.01f, value) : _acceleration;
    }

    /// <summary>The agent stops this far from the end of its route, metres (default 0).</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = float.IsFinite(value) ? MathF.Max(0f, value) : _stoppingDistance;
    }

    /// <summary>Slow down before the end of the route instead of arriving at full speed (default true).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Radius kept from other agents, metres (default 0.5). Walls are kept away by the surface's own radius.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? MathF.Max(0.01f, value) : _radius;
    }

    /// <summary>Height of the agent, metres (default 2); half of it is how far above or below the surface it may be found.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Metres between the surface and the object's position (default 0).</summary>
    public float BaseOffset { get; set; }

    /// <summary>Steer around other agents (default true).</summary>
    public bool ObstacleAvoidance { get; set; } = true;

    /// <summary>Write the walked position to the transform (default true).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the transform to the walking direction (default true).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is while set; clearing it resumes the route.</summary>
    public bool IsStopped { get; set; }

    /// <summary>True while the agent is enabled and stands on a baked surface.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && _node >= 0 && _surface is { Data: not null } && _sampledBuild == _surface.BuildCount;

    /// <summary>The walked position on the surface (the transform's, less <see cref="BaseOffset"/>).</summary>
    public Vector3 NextPosition => _position;

    /// <summary>The destination last set (the agent's position when none).</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : _position;
        set => SetDestination(value);
    }

    /// <summary>True while the agent holds a route.</summary>
    public bool HasPath => _hasDestination && _path.CornerList.Count > 0;

    /// <summary>Routes are planned at once, so none is ever pending.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus => _path.Status;

    /// <summary>The current route (corners from where it was planned to its end).</summary>
    public NavMeshPath Path => _path;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.CornerList[Math.Min(_corner, _path.CornerList.Count - 1)] : _position;

    /// <summary>Metres left along the route (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var corners = _path.CornerList;
            int c = Math.Min(_corner, corners.Count - 1);
            float sum = Flat(corners[c] - _position).Length();
            for (int i = c + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    /// <summary>The velocity the agent walked at in the last frame, m/s.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The velocity the agent wants towards its route (after avoidance), m/s.</summary>
    public Vector3 DesiredVelocity => _desired;

    /// <summary>
    /// Plans a route to <paramref name="target"/> from where the agent stands. Answers false (and keeps no
    /// route) when the agent is not on a surface; an unreachable target gives a partial route.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        Sample();
        if (!IsOnNavMesh) return false;
        var data = _surface!.Data!;
        int goal = data.GoalNode(target);
        bool same = _hasDestination && goal >= 0 && goal == _goalNode && _pathBuild == _surface.BuildCount && _path.Status == NavMeshPathStatus.PathComplete;
        _hasDestination = true;
        _destination = target;
        if (same)
        {
            // The same spot again (a chaser re-aimed every frame): only the route's end moves.
            _path.CornerList[^1] = new Vector3(target.X, data.HeightOf(goal), target.Z);
            return true;
        }
        Replan();
        return true;
    }

    /// <summary>Drops the route and the destination; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _path.ClearCorners();
        _goalNode = -1;
    }

    /// <summary>Moves the agent by <paramref name="offset"/> along the surface now (sliding along its edges), keeping its route.</summary>
    public void Move(Vector3 offset)
    {
        Sample();
        if (!IsOnNavMesh) return;
        var data = _surface!.Data!;
        _position = data.MoveAlong(_position, _node, _position + offset, out _node);
        Write(Vector3.Zero);
    }

    /// <summary>Puts the agent at <paramref name="position"/> (on the nearest surface spot) and drops its route; false when no surface is near.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        _written = new Vector3(float.NaN);
        Sample();
        return IsOnNavMesh;
    }

    /// <summary>Plans a route from the agent to <paramref name="target"/> into <paramref name="path"/> without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Sample();
        path.ClearCorners();
        if (!IsOnNavMesh) return false;
        _surface!.Data!.FindPath(_position, target, path);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }

    protected override void OnEnable()
    {
        _written = new Vector3(float.NaN);
        NavMeshSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        if (World.Current.Services.Get<NavMeshSystem>() is { } system) system.Remove(this);
        ResetPath();
        _velocity = Vector3.Zero;
        _desired = Vector3.Zero;
        _node = -1;
    }

    protected internal override void OnCloned(Component source)
    {
        _surface = null;
        _node = -1;
        _sampledBuild = -1;
        _written = new Vector3(float.NaN);
        _velocity = Vector3.Zero;
        _desired = Vector3.Zero;
        _pathBuild = -1;
        _goalNode = -1;
        _hasDestination = false;
        _path.ClearCorners();
    }

    /// <summary>Finds the surface spot under the agent when it was moved from outside or its surface was rebuilt.</summary>
    private void Sample()
    {
        var standing = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        bool moved = !(standing == _written);
        bool rebuilt = _surface is null || _sampledBuild != _surface.BuildCount || _surface.Data is null;
        if (!moved && !rebuilt) return;
        var system = NavMeshSystem.Current;
        var surface = system.SurfaceAt(standing, Height * 0.5f, out int node);
        if (surface is null)
        {
            surface = system.Nearest(standing, _radius + 0.5f, out node);
            if (surface is not null && MathF.Abs(surface.Data!.HeightOf(node) - standing.Y) > Height * 0.5f) surface = null;
        }
        _surface = surface;
        _node = surface is null ? -1 : node;
        _sampledBuild = surface?.BuildCount ?? -1;
        if (surface is null) return;
        var data = surface.Data!;
        var spot = data.PositionOf(_node);
        // Off the spot's own column (snapped from nearby): stand on its centre.
        _position = data.NodeAt(standing, Height * 0.5f) == _node ? new Vector3(standing.X, spot.Y, standing.Z) : spot;
        _written = standing;
    }

    private void Replan()
    {
        var data = _surface!.Data!;
        data.FindPath(_position, _destination, _path);
        _pathBuild = _surface.BuildCount;
        _corner = _path.CornerList.Count > 1 ? 1 : 0;
        _goalNode = _path.Status == NavMeshPathStatus.PathInvalid ? -1 : data.GoalNode(_destination);
    }

    internal void PlanStep(float dt)
    {
        _desired = Vector3.Zero;
        Sample();
        if (!IsOnNavMesh) return;
        if (_hasDestination && _pathBuild != _surface!.BuildCount) Replan();
        if (IsStopped || !HasPath) return;
        var corners = _path.CornerList;
        float reach = MathF.Max(CornerReach, _speed * dt);
        while (_corner < corners.Count - 1 && Flat(corners[_corner] - _position).Length() <= reach) _corner++;
        if (_corner >= corners.Count) return;
        float left = RemainingDistance - _stoppingDistance;
        if (left <= 1e-3f) return;
        var toCorner = Flat(corners[_corner] - _position);
        float distance = toCorner.Length();
        if (distance < 1e-5f) return;
        float speed = _speed;
        if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * left));
        if (dt > 0f) speed = MathF.Min(speed, left / dt);
        _desired = toCorner / distance * speed;
    }

    /// <summary>Seconds ahead that agents look for each other on their courses.</summary>
    private const float AvoidanceHorizon = 1.5f;

    internal void Avoid(List<NavMeshAgent> agents, int self, float dt)
    {
        if (!ObstacleAvoidance || _desired == Vector3.Zero) return;
        var push = Vector3.Zero;
        for (int i = 0; i < agents.Count; i++)
        {
            if (i == self) continue;
            var other = agents[i];
            if (!ReferenceEquals(other._surface, _surface) || other._node < 0) continue;
            var offset = Flat(other._position - _position);
            float room = _radius + other._radius + 0.2f;
            // Where the other one will be nearest on the present courses, within the horizon.
            var closing = _desired - Flat(other._velocity);
            float closingSpeed = closing.LengthSquared();
            float t = closingSpeed > 1e-6f ? Math.Clamp(Vector3.Dot(offset, closing) / closingSpeed, 0f, AvoidanceHorizon) : 0f;
            var nearest = offset - closing * t;
            float miss = nearest.Length();
            if (miss >= room) continue;
            Vector3 away;
            if (miss > 1e-3f) away = -nearest / miss;
            else
            {
                // Dead ahead: everyone keeps to the right of their own course, so two walkers part.
                var course = closingSpeed > 1e-6f ? closing / MathF.Sqrt(closingSpeed) : Vector3.UnitZ;
                away = new Vector3(course.Z, 0f, -course.X);
            }
            float urgency = (room - miss) / room * (1f - t / (AvoidanceHorizon * 1.2f));
            push += away * (urgency * _speed * 1.5f);
        }
        if (push == Vector3.Zero) return;
        var steered = _desired + push;
        float length = steered.Length();
        float max = _desired.Length();
        _desired = length > max && length > 1e-6f ? steered * (max / length) : steered;
    }

    internal void MoveStep(float dt)
    {
        if (!IsOnNavMesh || dt <= 0f) return;
        var change = _desired - _velocity;
        float step = _acceleration * dt;
        // Stopping and turning brake hard, as walkers do; speeding up follows the acceleration.
        if (_desired == Vector3.Zero || Vector3.Dot(_desired, _velocity) < 0f) step *= 4f;
        _velocity = change.Length() <= step ? _desired : _velocity + Vector3.Normalize(change) * step;
        if (_velocity.LengthSquared() < 1e-8f)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var data = _surface!.Data!;
        var from = _position;
        _position = data.MoveAlong(from, _node, from + _velocity * dt, out _node);
        _velocity = (_position - from) / dt;
        Write(_velocity);
    }

    private void Write(Vector3 velocity)
    {
        var t = Transform;
        if (UpdatePosition) t.Position = _position + new Vector3(0f, BaseOffset, 0f);
        _written = UpdatePosition ? _position : t.Position - new Vector3(0f, BaseOffset, 0f);
        var flat = Flat(velocity);
        if (!UpdateRotation || flat.LengthSquared() < 0.01f) return;
        var goal = Rotations.LookRotation(flat, Vector3.UnitY);
        t.Rotation = Rotations.RotateTowards(t.Rotation, goal, AngularSpeed * Time.DeltaTime);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
