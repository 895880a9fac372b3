using System.Numerics;
using Engine.Core;

namespace Utils;

/// <summary>
/// Keeps its object at the offset it had from <see cref="FollowTarget"/> when following began (position and turn,
/// each optionally smoothed); the offset is not turned with the followed object. A smoothing of −1 snaps.
/// </summary>
public sealed class Follower : Behaviour
{
    private Transform? _follow;

    /// <summary>The followed object, set in the template; following starts from it at start.</summary>
    public Transform? FollowTarget { get; set; }

    public bool FollowPosition { get; set; } = true;

    public float PositionSmoothing { get; set; } = -1f;

    public bool FollowRotation { get; set; } = true;

    public float RotationSmoothing { get; set; } = -1f;

    public Vector3 OffsetPosition { get; set; }

    public Quaternion OffsetRotation { get; set; } = Quaternion.Identity;

    protected override void Start() => SetFollow(FollowTarget);

    /// <summary>Starts following <paramref name="follow"/> from the current relative placement (detached from its parent).</summary>
    public void SetFollow(Transform? follow)
    {
        _follow = follow;
        Transform.SetParent(null, true);
        if (follow is null || !IsAlive(follow)) return;
        OffsetPosition = follow.Position - Transform.Position;
        OffsetRotation = Rotations.Euler(Wrap(follow.EulerAngles - Transform.EulerAngles));
    }

    protected override void Update()
    {
        if (_follow is not { } follow || !IsAlive(follow)) return;
        float dt = Time.DeltaTime;
        if (FollowPosition)
        {
            var goal = follow.Position - OffsetPosition;
            Transform.Position = PositionSmoothing == -1f ? goal : Vector3.Lerp(Transform.Position, goal, Math.Clamp(dt * PositionSmoothing, 0f, 1f));
        }
        if (FollowRotation)
        {
            var goal = Rotations.Euler(follow.EulerAngles - Rotations.ToEuler(OffsetRotation));
            Transform.Rotation = RotationSmoothing == -1f ? goal : Quaternion.Slerp(Transform.Rotation, goal, Math.Clamp(dt * RotationSmoothing, 0f, 1f));
        }
    }

    private static Vector3 Wrap(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
