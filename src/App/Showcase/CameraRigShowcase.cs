using System.Numerics;
using Engine.CameraRig;
using Engine.Core;

namespace App.Showcase;

/// <summary>A side-view follow camera with a light hand-held shake and an impulse source.</summary>
public static class CameraRigShowcase
{
    /// <summary>
    /// Builds the rig around <paramref name="target"/>: a brain on <paramref name="cameraObject"/> (a new
    /// "Main Camera" object when null), a virtual camera 12 m in front of the play plane that follows
    /// and looks at the target with a little damping and noise, and an impulse source. Call
    /// <see cref="CameraImpulseSource.GenerateImpulse(Vector3, Vector3)"/> on the result's source to kick it.
    /// </summary>
    public static (CameraBrain Brain, VirtualCamera Camera, CameraImpulseSource Impulses) SetUp(Transform target, GameObject? cameraObject = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        cameraObject ??= new GameObject("Main Camera");
        var brain = cameraObject.GetComponent<CameraBrain>() ?? cameraObject.AddComponent<CameraBrain>();

        var rig = new GameObject("Follow Camera");
        rig.Transform.Position = target.Position + new Vector3(0f, 1.5f, -12f);
        var vcam = rig.AddComponent<VirtualCamera>();
        vcam.Follow = target;
        vcam.LookAt = target;
        vcam.LookAtDamping = 0.2f;
        vcam.Framing.FollowOffset = new Vector3(0f, 1.5f, 0f);
        vcam.Framing.CameraDistance = 12f;
        vcam.Framing.Damping = new Vector3(0.4f, 0.6f, 0.4f);
        vcam.Lens.FieldOfView = 50f;
        vcam.Noise.PositionAmplitude = new Vector3(0.04f, 0.04f, 0f);
        vcam.Noise.RotationAmplitude = new Vector3(0.3f, 0.3f, 0.2f);
        vcam.Noise.Frequency = 0.8f;
        rig.AddComponent<CameraImpulseListener>();

        var impulses = new GameObject("Camera Impulses").AddComponent<CameraImpulseSource>();
        impulses.Duration = 0.35f;
        return (brain, vcam, impulses);
    }
}
