using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What the running world has to draw: enabled cameras, renderers and lights on active objects, kept
/// up to date by the components themselves (OnEnable/OnDisable). Backends read it each frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _sorted = new();
    private bool _sortDirty = true;

    /// <summary>The render world of the current engine run (created on first use).</summary>
    public static RenderWorld Current => World.Current.Services.GetOrCreate(() => new RenderWorld());

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>How richly the backend draws (quality level, shadows).</summary>
    public RenderQuality Quality { get; } = new();

    /// <summary>Light added to every lit surface regardless of direction (default dark grey).</summary>
    public Color AmbientLight { get; set; } = new(0.25f, 0.25f, 0.28f);

    /// <summary>Sky straight up, for cameras that clear to <see cref="CameraClearFlags.Skybox"/>.</summary>
    public Color SkyTopColor { get; set; } = new(0.28f, 0.45f, 0.75f);

    /// <summary>Sky at the horizon.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.75f, 0.82f, 0.90f);

    /// <summary>Below the horizon.</summary>
    public Color SkyBottomColor { get; set; } = new(0.35f, 0.33f, 0.30f);

    /// <summary>
    /// The sky's colour in a world direction: the horizon colour blends to the top colour upwards and quickly
    /// to the bottom colour below the horizon.
    /// </summary>
    public Color SkyColor(System.Numerics.Vector3 direction)
    {
        float len = direction.Length();
        float up = len > 0f ? Math.Clamp(direction.Y / len, -1f, 1f) : 0f;
        return up >= 0f
            ? Color.Lerp(SkyHorizonColor, SkyTopColor, MathF.Sqrt(up))
            : Color.Lerp(SkyHorizonColor, SkyBottomColor, MathF.Min(1f, -up * 5f));
    }

    /// <summary>Enabled cameras sorted by <see cref="Camera.Depth"/> (lowest first: drawn first); ties keep enabling order.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder
    {
        get
        {
            if (!_sortDirty) return _sorted;
            _sorted.Clear();
            _sorted.AddRange(_cameras);
            // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
            for (int i = 1; i < _sorted.Count; i++)
            {
                var c = _sorted[i];
                int j = i - 1;
                while (j >= 0 && _sorted[j].Depth > c.Depth) { _sorted[j + 1] = _sorted[j]; j--; }
                _sorted[j + 1] = c;
            }
            _sortDirty = false;
            return _sorted;
        }
    }

    internal void Add(Camera camera) { if (!_cameras.Contains(camera)) _cameras.Add(camera); _sortDirty = true; }
    internal void Remove(Camera camera) { _cameras.Remove(camera); _sortDirty = true; }
    internal void DepthChanged() => _sortDirty = true;
    internal void Add(Renderer renderer) { if (!_renderers.Contains(renderer)) _renderers.Add(renderer); }
    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);
    private readonly List<PostProcessingVolume> _volumes = new();

    /// <summary>The enabled post-processing volumes.</summary>
    public IReadOnlyList<PostProcessingVolume> Volumes => _volumes;

    /// <summary>
    /// The switch for all full-screen effects of the run (default on; graphic presets turn it off on
    /// weak settings). Off, volumes are kept but nothing is applied.
    /// </summary>
    public bool PostProcessingEnabled { get; set; } = true;

    internal void Add(PostProcessingVolume volume) { if (!_volumes.Contains(volume)) _volumes.Add(volume); }
    internal void Remove(PostProcessingVolume volume) => _volumes.Remove(volume);
    internal void Add(Light light) { if (!_lights.Contains(light)) _lights.Add(light); }
    internal void Remove(Light light) => _lights.Remove(light);
}
