using System.Numerics;
using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// A camera pose the <see cref="CameraBrain"/> may take. The enabled one with the highest
/// <see cref="Priority"/> is live (ties: the one enabled last). While live, once per frame in the rig
/// step (PostLateUpdate) it frames <see cref="Follow"/> (see <see cref="Framing"/>), turns to
/// <see cref="LookAt"/>, keeps inside <see cref="Confiner"/> and writes that pose to its own transform;
/// <see cref="Noise"/> and impulses are added only to the brain's output. Without a follow target its
/// transform is the pose, so code may move or tween it directly.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private int _priority = 10;
    private bool _snapNext = true;
    private int _lastStepFrame = -1;

    /// <summary>Higher wins; default 10. Changes take effect in the next rig step.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    /// <summary>The transform framed by the body; null leaves the position to this transform.</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the camera turns to; null keeps this transform's rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Offset added to the look-at target's position, metres.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to turn 99 % of the way to the look-at direction (default 0: at once).</summary>
    public float LookAtDamping { get; set; }

    public CameraLens Lens { get; private set; } = new();

    /// <summary>The follow body: offset, framing distance and damping.</summary>
    public CameraFraming Framing { get; private set; } = new();

    public CameraNoise Noise { get; private set; } = new();

    public CameraConfiner Confiner { get; private set; } = new();

    /// <summary>The impulse listener next to this camera, if any (set by the listener itself).</summary>
    public CameraImpulseListener? ImpulseListener { get; internal set; }

    /// <summary>True while a brain is driven by this camera.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Pose of the last rig step including noise and impulses (what the brain took).</summary>
    public Vector3 FinalPosition { get; private set; }

    public Quaternion FinalRotation { get; private set; } = Quaternion.Identity;

    internal long ActivationSequence { get; set; }

    /// <summary>
    /// Puts the camera at <paramref name="position"/> and <paramref name="rotation"/> now; the next rig
    /// step frames its targets from there without damping.
    /// </summary>
    public void ForceCameraPosition(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        _snapNext = true;
    }

    /// <summary>The next rig step reaches the framed pose at once instead of easing to it.</summary>
    public void Snap() => _snapNext = true;

    /// <summary>Follow and look at the same transform (the common case).</summary>
    public void SetTarget(Transform? target)
    {
        Follow = target;
        LookAt = target;
    }

    protected override void OnEnable()
    {
        _snapNext = true;
        if (TryGetComponent<CameraImpulseListener>(out var l) && l.Enabled) ImpulseListener = l;
        CameraRigSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        IsLive = false;
        if (World.Current.Services.Get<CameraRigSystem>() is { } rig) rig.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        Lens = Lens.Copy();
        Framing = Framing.Copy();
        Noise = Noise.Copy();
        Confiner = Confiner.Copy();
        ImpulseListener = null;
        IsLive = false;
        _snapNext = true;
        _lastStepFrame = -1;
    }

    internal void BecomeLive() => _snapNext = true;

    /// <summary>One rig step: <paramref name="dt"/> seconds of the brain's clock.</summary>
    internal void UpdateCamera(float dt)
    {
        // Several brains may share the live camera: it moves once per frame.
        if (_lastStepFrame == Time.FrameCount) return;
        _lastStepFrame = Time.FrameCount;
        bool snap = _snapNext;
        _snapNext = false;
        var t = Transform;
        var position = t.Position;
        var rotation = t.Rotation;

        if (EngineObject.IsAlive(Follow))
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var goal = Follow!.Position + Framing.FollowOffset - forward * MathF.Abs(Framing.CameraDistance);
            position = snap ? goal : Ease(position, goal, Framing.Damping, dt);
        }
        if (EngineObject.IsAlive(LookAt))
        {
            var dir = LookAt!.Position + LookAtOffset - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                var goal = Rotations.LookRotation(dir, Vector3.UnitY);
                rotation = snap || LookAtDamping <= 0f ? goal : Quaternion.Slerp(rotation, goal, Factor(LookAtDamping, dt));
            }
        }
        position = Confiner.Confine(position, Framing.CameraDistance, Lens);
        if (position != t.Position || rotation != t.Rotation) t.SetPositionAndRotation(position, rotation);

        Noise.Step(dt, out var noisePosition, out var noiseRotation);
        var finalPosition = position + Vector3.Transform(noisePosition, rotation);
        var finalRotation = noiseRotation == Vector3.Zero ? rotation : rotation * Rotations.Euler(noiseRotation);
        var listener = ImpulseListener;
        if (listener is not null && listener.IsActiveAndEnabled
            && CameraImpulseManager.Current.GetImpulseAt(position, listener.ChannelMask, out var kick))
            finalPosition += kick * listener.Gain;
        FinalPosition = finalPosition;
        FinalRotation = finalRotation;
    }

    private static Vector3 Ease(Vector3 from, Vector3 to, Vector3 damping, float dt) => new(
        from.X + (to.X - from.X) * Factor(damping.X, dt),
        from.Y + (to.Y - from.Y) * Factor(damping.Y, dt),
        from.Z + (to.Z - from.Z) * Factor(damping.Z, dt));

    // Exponential ease that closes 99 % of a gap in `damping` seconds whatever the frame rate.
    private static float Factor(float damping, float dt)
    {
        if (damping <= 0f) return 1f;
        if (dt <= 0f) return 0f;
        return 1f - MathF.Exp(-4.6051702f * dt / damping);
    }
}
