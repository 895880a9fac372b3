namespace Engine.CameraRig;

/// <summary>
/// Receives the live lens from a <see cref="CameraBrain"/> each rig step (PostLateUpdate). The
/// rendering camera implements it; a brain finds one on its own object when it is enabled.
/// </summary>
public interface ICameraLensTarget
{
    void ApplyLens(float fieldOfView, float nearClipPlane, float farClipPlane);

    /// <summary>Takes the live lens's projection kind; targets without an orthographic mode ignore it.</summary>
    void ApplyOrthographic(bool orthographic, float orthographicSize) { }
}
