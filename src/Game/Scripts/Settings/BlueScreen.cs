using Engine.Core;
using Engine.Rendering;

namespace Settings;

/// <summary>
/// The scene's backdrop switch for the blue-screen cheat: hides the backdrop renderers and the post-processing
/// object and clears the camera to pure blue; switching back restores the camera as it was.
/// </summary>
public sealed class BlueScreen : Behaviour
{
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);

    private List<Renderer> _renderers = new();
    private CameraClearFlags _savedFlags = CameraClearFlags.Skybox;
    private Color _savedColor;
    private bool _on;

    /// <summary>The scene's blue screen, or null when it has none.</summary>
    public static BlueScreen? Instance => FindFirstObjectByType<BlueScreen>();

    /// <summary>The post-processing object of the scene.</summary>
    public GameObject? Volume { get; set; }

    public Camera? Camera { get; set; }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Replaces the backdrop renderers; while the blue screen is on, the new ones are hidden at once.</summary>
    public void ChangeRenderers(IEnumerable<Renderer> renderers)
    {
        _renderers = new List<Renderer>(renderers);
        if (!_on) return;
        foreach (var r in _renderers)
        {
            if (!r.IsDestroyed) r.Enabled = false;
        }
    }

    public void SwitchScreen(bool value)
    {
        foreach (var r in _renderers)
        {
            if (!r.IsDestroyed) r.Enabled = !value;
        }
        Volume?.SetActive(!value);
        if (Camera is null || value == _on) { _on = value; return; }
        if (value)
        {
            _savedFlags = Camera.ClearFlags;
            _savedColor = Camera.BackgroundColor;
            Camera.ClearFlags = CameraClearFlags.SolidColor;
            Camera.BackgroundColor = Blue;
        }
        else
        {
            Camera.ClearFlags = _savedFlags;
            Camera.BackgroundColor = _savedColor;
        }
        _on = value;
    }
}
