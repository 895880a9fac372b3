namespace Engine.CameraRig;

/// <summary>Lens of a virtual camera; the brain hands the live camera's lens to the real camera.</summary>
public sealed class CameraLens
{
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _orthographicSize = 5f;

    /// <summary>Parallel projection instead of perspective (default false).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in metres for an orthographic lens (default 5, at least 0.001).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(0.001f, value) : _orthographicSize;
    }

    /// <summary>Vertical field of view in degrees, 1..179 (default 60; clamped).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    /// <summary>Near clip distance in metres (default 0.3, at least 0.001).</summary>
    public float NearClipPlane
    {
        get => _near;
        set => _near = float.IsFinite(value) ? MathF.Max(0.001f, value) : _near;
    }

    /// <summary>Far clip distance in metres (default 1000, beyond the near plane).</summary>
    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) ? MathF.Max(_near + 0.001f, value) : _far;
    }

    internal CameraLens Copy() => (CameraLens)MemberwiseClone();
}
