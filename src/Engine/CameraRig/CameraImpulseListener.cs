using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// Put next to a <see cref="VirtualCamera"/>: while it is live, the impulses on its channels move the
/// camera (after framing and confining), scaled by <see cref="Gain"/>.
/// </summary>
public sealed class CameraImpulseListener : Behaviour
{
    /// <summary>Scales the felt shake (default 1).</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>Channels listened to (default all).</summary>
    public int ChannelMask { get; set; } = -1;

    protected override void OnEnable()
    {
        if (TryGetComponent<VirtualCamera>(out var vcam)) vcam.ImpulseListener = this;
    }

    protected override void OnDisable()
    {
        if (TryGetComponent<VirtualCamera>(out var vcam) && ReferenceEquals(vcam.ImpulseListener, this)) vcam.ImpulseListener = null;
    }
}
