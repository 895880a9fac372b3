using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// Sits on the real camera. Every frame in the rig step (PostLateUpdate, after all LateUpdates) it
/// picks the live <see cref="VirtualCamera"/>, lets it update on scaled time (or unscaled with
/// <see cref="IgnoreTimeScale"/>), writes its pose to this transform and its lens to
/// <see cref="LensTarget"/>. A newly live camera cuts in without damping. With no virtual camera
/// enabled the transform is left alone.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>Run the rig on unscaled time, so it keeps moving while the game is paused (default false).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The camera driving this brain since the last rig step; null when none is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    /// <summary>Vertical field of view in degrees of the live camera (60 before any).</summary>
    public float FieldOfView { get; private set; } = 60f;

    public float NearClipPlane { get; private set; } = 0.3f;

    public float FarClipPlane { get; private set; } = 1000f;

    /// <summary>Receives the lens each rig step; found on this object if unset.</summary>
    public ICameraLensTarget? LensTarget { get; set; }

    /// <summary>Raised in the rig step when the live camera changes (old, new).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? CameraActivated;

    protected override void OnEnable()
    {
        LensTarget ??= GetComponent<ICameraLensTarget>();
        CameraRigSystem.Current.Add(this);
    }

    protected override void OnDisable()
    {
        if (World.Current.Services.Get<CameraRigSystem>() is { } rig) rig.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        ActiveVirtualCamera = null;
        CameraActivated = null;
    }

    internal void UpdateRig(VirtualCamera? live)
    {
        var previous = ActiveVirtualCamera;
        if (!ReferenceEquals(previous, live))
        {
            if (previous is not null) previous.IsLive = false;
            ActiveVirtualCamera = live;
            live?.BecomeLive();
            try { CameraActivated?.Invoke(previous, live); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        if (live is null) return;
        live.IsLive = true;
        live.UpdateCamera(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
        Transform.SetPositionAndRotation(live.FinalPosition, live.FinalRotation);
        var lens = live.Lens;
        FieldOfView = lens.FieldOfView;
        NearClipPlane = lens.NearClipPlane;
        FarClipPlane = lens.FarClipPlane;
        // A camera added after the brain is found at the next rig step.
        LensTarget ??= GetComponent<ICameraLensTarget>();
        LensTarget?.ApplyLens(FieldOfView, NearClipPlane, FarClipPlane);
        LensTarget?.ApplyOrthographic(lens.Orthographic, lens.OrthographicSize);
    }
}
