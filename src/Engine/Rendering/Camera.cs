using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A camera looking along its object's +z axis (+x to its right, +y up), perspective unless
/// <see cref="Orthographic"/>. Screen points are in pixels from the bottom-left corner with y up; their z is
/// the distance in metres in front of the camera.
/// </summary>
public sealed class Camera : Behaviour, Engine.CameraRig.ICameraLensTarget
{
    private float _fieldOfView = 60f;
    private float _depth;
    private float _orthographicSize = 5f;

    /// <summary>The enabled camera with the highest <see cref="Depth"/> (the first enabled on a tie), or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!World.HasCurrent) return null;
            var cameras = RenderWorld.Current.Cameras;
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
                if (best is null || cameras[i].Depth > best.Depth) best = cameras[i];
            return best;
        }
    }

    /// <summary>Vertical field of view in degrees (default 60), kept within 0.01..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Parallel projection: sizes on screen do not change with distance (default false).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in metres when <see cref="Orthographic"/> (default 5, at least 0.001).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(0.001f, value) : _orthographicSize;
    }

    /// <summary>Takes the projection of the camera rig's live virtual camera.</summary>
    public void ApplyOrthographic(bool orthographic, float orthographicSize)
    {
        Orthographic = orthographic;
        OrthographicSize = orthographicSize;
    }

    /// <summary>Takes the lens of the camera rig's live virtual camera (a brain on the same object calls it).</summary>
    public void ApplyLens(float fieldOfView, float nearClipPlane, float farClipPlane)
    {
        FieldOfView = fieldOfView;
        NearClipPlane = nearClipPlane;
        FarClipPlane = farClipPlane;
    }

    /// <summary>Distance of the near clipping plane in metres (default 0.3).</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane in metres (default 1000).</summary>
    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Colour the camera clears to (default a dusk blue).</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Draw order: cameras with lower depth draw first, so the highest depth ends up on top (default 0).</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (World.HasCurrent && IsActiveAndEnabled) RenderWorld.Current.DepthChanged();
        }
    }

    /// <summary>Layers drawn by this camera as a bit mask over object layers (default all).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width in pixels of what the camera draws into (target texture or screen).</summary>
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Width over height of the drawing surface.</summary>
    public float Aspect => (float)PixelWidth / Math.Max(1, PixelHeight);

    /// <summary>World to camera space (camera at the origin looking along +z), row-vector convention.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var rotation = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
            return Matrix4x4.CreateTranslation(-t.Position) * rotation;
        }
    }

    /// <summary>World point → screen point (pixels from the bottom-left; z = metres in front of the camera, negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = Vector3.Transform(position, WorldToCameraMatrix);
        float halfHeight = HalfHeightAt(v.Z);
        if (MathF.Abs(halfHeight) < 1e-9f) halfHeight = 1e-9f;
        float ndcX = v.X / (halfHeight * Aspect);
        float ndcY = v.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>Screen point (pixels from the bottom-left, z = metres in front of the camera) → world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => CameraToWorld(ScreenToCamera(screenPoint));

    /// <summary>
    /// The ray from the near plane through the screen point (pixels from the bottom-left; z ignored); all
    /// rays of an orthographic camera run along its forward axis.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var near = ScreenToCamera(new Vector3(screenPoint.X, screenPoint.Y, NearClipPlane));
        var origin = CameraToWorld(near);
        var direction = Vector3.Transform(Orthographic ? Vector3.UnitZ : near, Transform.Rotation);
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) => ScreenPointToRay(new Vector3(screenPoint, 0f));

    /// <summary>
    /// The six planes of the view volume in the order left, right, bottom, top, near, far. Normals are unit
    /// length and point into the volume; a point p is inside when <c>dot(normal, p) + D ≥ 0</c> for every plane.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="planes"/> holds fewer than six entries.</exception>
    public void CalculateFrustumPlanes(Span<Plane> planes)
    {
        if (planes.Length < 6) throw new ArgumentException("The frustum has six planes.", nameof(planes));
        var t = Transform;
        var rotation = t.Rotation;
        var eye = t.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            planes[0] = new Plane(right, w - Vector3.Dot(right, eye));
            planes[1] = new Plane(-right, w + Vector3.Dot(right, eye));
            planes[2] = new Plane(up, h - Vector3.Dot(up, eye));
            planes[3] = new Plane(-up, h + Vector3.Dot(up, eye));
        }
        else
        {
            float tanV = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
            float tanH = tanV * Aspect;
            planes[0] = SidePlane(new Vector3(1f, 0f, tanH), rotation, eye);
            planes[1] = SidePlane(new Vector3(-1f, 0f, tanH), rotation, eye);
            planes[2] = SidePlane(new Vector3(0f, 1f, tanV), rotation, eye);
            planes[3] = SidePlane(new Vector3(0f, -1f, tanV), rotation, eye);
        }
        planes[4] = new Plane(forward, -(Vector3.Dot(forward, eye) + NearClipPlane));
        planes[5] = new Plane(-forward, Vector3.Dot(forward, eye) + FarClipPlane);
    }

    /// <summary>The six planes of <see cref="CalculateFrustumPlanes(Span{Plane})"/> in a new array.</summary>
    public Plane[] CalculateFrustumPlanes()
    {
        var planes = new Plane[6];
        CalculateFrustumPlanes(planes);
        return planes;
    }

    /// <summary>
    /// Draws the camera once into <see cref="TargetTexture"/> (required) and reads the pixels back into it.
    /// Without a drawing backend (headless) the target is cleared to a blank picture.
    /// </summary>
    /// <exception cref="InvalidOperationException">The camera has no target texture.</exception>
    public void Render()
    {
        var target = TargetTexture ?? throw new InvalidOperationException("Camera.Render draws into TargetTexture; set one first.");
        var backend = World.Current.Services.Get<IRenderBackend>();
        if (backend is null)
        {
            target.Clear();
            return;
        }
        backend.RenderCamera(this, target);
    }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable()
    {
        if (World.HasCurrent) RenderWorld.Current.Remove(this);
    }

    private static Plane SidePlane(Vector3 cameraNormal, Quaternion rotation, Vector3 eye)
    {
        var normal = Vector3.Normalize(Vector3.Transform(cameraNormal, rotation));
        return new Plane(normal, -Vector3.Dot(normal, eye));
    }

    private Vector3 ScreenToCamera(Vector3 s)
    {
        float halfHeight = HalfHeightAt(s.Z);
        float ndcX = s.X / PixelWidth * 2f - 1f;
        float ndcY = s.Y / PixelHeight * 2f - 1f;
        return new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, s.Z);
    }

    /// <summary>Half the view's height in metres at <paramref name="depth"/> metres in front of the camera.</summary>
    private float HalfHeightAt(float depth)
        => Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);

    private Vector3 CameraToWorld(Vector3 v) => Transform.Position + Vector3.Transform(v, Transform.Rotation);
}
