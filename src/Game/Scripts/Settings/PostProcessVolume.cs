using Engine.Core;
using Engine.Rendering;

namespace Settings;

/// <summary>
/// The scene's graphic look: applies its <see cref="Profile"/> over the lighting the scene was built with, and the
/// profile's full-screen effects to the engine's <see cref="PostProcessingVolume"/> on the same object. The graphic
/// settings service hands every loaded scene's volume the active preset's profile.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    private PostProcessProfile? _profile;
    private bool _captured;
    private Color _ambient;
    private Color _skyTop;
    private Color _skyHorizon;
    private Color _skyBottom;

    /// <summary>The applied profile; null restores the lighting the scene had when a profile was first set.</summary>
    public PostProcessProfile? Profile
    {
        get => _profile;
        set
        {
            _profile = value;
            Apply();
        }
    }

    private void Apply()
    {
        var world = RenderWorld.Current;
        if (!_captured)
        {
            _ambient = world.AmbientLight;
            _skyTop = world.SkyTopColor;
            _skyHorizon = world.SkyHorizonColor;
            _skyBottom = world.SkyBottomColor;
            _captured = true;
        }
        float k = _profile?.AmbientIntensity ?? 1f;
        var tint = _profile?.SkyTint ?? Color.White;
        world.AmbientLight = new Color(_ambient.R * k, _ambient.G * k, _ambient.B * k, _ambient.A);
        world.SkyTopColor = _skyTop * tint;
        world.SkyHorizonColor = _skyHorizon * tint;
        world.SkyBottomColor = _skyBottom * tint;
        // The renderer's effects go on the engine volume beside this one.
        if (GetComponent<PostProcessingVolume>() is { } effects) effects.Profile = _profile?.Effects;
    }
}
