using System.Numerics;
using Engine.CameraRig;
using Engine.Core;

namespace RagdollBreak.Cameras;

/// <summary>
/// Frames two dolls' heads: between them and wider the further apart they are, or on the first one alone once they
/// are 18 m apart or more.
/// </summary>
public sealed class CameraFolower : Behaviour
{
    public const float MinDistance = 60f;
    public const float MaxDistance = 90f;
    public const float OffsetFoVOF = 51.12f;
    public const float DistanceBetweenTargets = 18f;

    private Vector3 _startPosition;

    public VirtualCamera? VirtualCamera { get; set; }

    public Transform? FirstTarget { get; set; }

    public Transform? SecondTarget { get; set; }

    public float Aspect { get; set; } = 1f;

    public float Speed { get; set; } = 1f;

    /// <summary>Where the camera heads and the field of view it widens to, for two target positions.</summary>
    public (Vector3 Position, float FieldOfView) Goal(Vector3 a, Vector3 b)
    {
        float d = Vector3.Distance(a, b);
        if (d >= DistanceBetweenTargets) return (new Vector3(a.X, a.Y, -10f), MinDistance);
        var goal = new Vector3((a.X + b.X) / 2f, (a.Y + b.Y) / 2f + _startPosition.Y, (a.Z + b.Z) / 2f + _startPosition.Z);
        return (goal, Math.Clamp(d * Aspect + OffsetFoVOF, MinDistance, MaxDistance));
    }

    protected override void Start() => _startPosition = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(FirstTarget) || !EngineObject.IsAlive(SecondTarget)) return;
        var (position, fov) = Goal(FirstTarget!.Position, SecondTarget!.Position);
        float step = Speed * Time.DeltaTime;
        Transform.Position = LinearMove.Toward(Transform.Position, position, step);
        if (VirtualCamera is not null) VirtualCamera.Lens.FieldOfView = LinearMove.Toward(VirtualCamera.Lens.FieldOfView, fov, step);
    }
}
