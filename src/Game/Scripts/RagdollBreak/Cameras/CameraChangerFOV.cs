/*
 * Rewrites the lens's field of view every frame from the screen's aspect: 1920x1080 gives about
 * 1.78 and so 30, while 1080x1920 or an exact square gives 60.
 */
using Engine.CameraRig;
using Engine.Core;

namespace RagdollBreak.Cameras;

/// <summary>Narrows the view on a screen wider than high.</summary>
public sealed class CameraChangerFOV : Behaviour
{
    public const float MaxDistance = 60f;
    public const float MinDistance = 30f;

    public VirtualCamera? VirtualCamera { get; set; }

    protected override void Update()
    {
        if (VirtualCamera is null) return;
        VirtualCamera.Lens.FieldOfView = Screen.Width / (float)Math.Max(1, Screen.Height) > 1f ? MinDistance : MaxDistance;
    }
}
