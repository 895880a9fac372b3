/*
 * Picks a goal of 90 or 60 each frame from the watched body's speed and moves the lens toward it
 * by at most Speed times the frame time. At the default Speed of 1 the full change of 30 takes
 * about 30 seconds.
 */
using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Cameras;

/// <summary>Widens the view while a watched body moves fast.</summary>
public sealed class CameraWithDistance : Behaviour
{
    public const float MinDistance = 60f;
    public const float MaxDistance = 90f;

    public VirtualCamera? VirtualCamera { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    public float Speed { get; set; } = 1f;

    public float AspectSpeedOfDistance { get; set; } = 2f;

    protected override void Update()
    {
        if (VirtualCamera is null || !EngineObject.IsAlive(Rigidbody)) return;
        float goal = Rigidbody!.Velocity.Length() > AspectSpeedOfDistance ? MaxDistance : MinDistance;
        VirtualCamera.Lens.FieldOfView = LinearMove.Toward(VirtualCamera.Lens.FieldOfView, goal, Speed * Time.DeltaTime);
    }
}
