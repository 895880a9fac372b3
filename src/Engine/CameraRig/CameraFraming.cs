using System.Numerics;

namespace Engine.CameraRig;

/// <summary>
/// The body of a virtual camera that follows a target: the camera keeps the follow point (target +
/// <see cref="FollowOffset"/>) straight ahead at <see cref="CameraDistance"/>, easing there with
/// <see cref="Damping"/>.
/// </summary>
public sealed class CameraFraming
{
    private Vector3 _damping = new(0.5f, 0.5f, 0.5f);

    /// <summary>Offset added to the follow target's world position, in metres (default zero).</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>
    /// Metres between the follow point and the camera along the view axis; the camera sits behind the
    /// point. The sign does not change the side, so zoom values stored as negative depths (−40)
    /// frame like their magnitude. Set it to change the framing at once (no damping on this value).
    /// </summary>
    public float CameraDistance { get; set; } = 10f;

    /// <summary>
    /// Seconds to close 99 % of the gap to the framed position, per world axis (default 0.5 each;
    /// 0 follows rigidly). Negative values are taken as 0.
    /// </summary>
    public Vector3 Damping
    {
        get => _damping;
        set => _damping = Vector3.Max(Vector3.Zero, value);
    }

    internal CameraFraming Copy() => (CameraFraming)MemberwiseClone();
}
