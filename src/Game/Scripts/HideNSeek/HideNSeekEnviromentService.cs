/*
 * Applies the current event's look once, at start: it finds the event's bundle in the level data,
 * then writes to the light and the post-processing volume it was given.
 */
using Engine.Composition;
using Engine.Rendering;
using Utils;

namespace HideNSeek;

/// <summary>The running event's lighting: the light's intensity, and its post-processing look when the event has one.</summary>
public sealed class HideNSeekEnviromentService : IStartable
{
    private readonly Light _light;
    private readonly PostProcessingVolume _volume;
    private readonly IHideNSeekLevelData _levelData;
    private readonly IMiniGamePrefsController _prefs;

    public HideNSeekEnviromentService(Light light, PostProcessingVolume volume, IHideNSeekLevelData levelData, IMiniGamePrefsController prefs)
    {
        _light = light ?? throw new ArgumentNullException(nameof(light));
        _volume = volume ?? throw new ArgumentNullException(nameof(volume));
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public void Start()
    {
        var bundle = HideNSeekLevelData.BundleOf(_levelData, _prefs.CurrentEvent);
        _light.Intensity = bundle.LightIntensivity;
        // A bundle without a profile leaves the volume's present one in place, whereas the
        // intensity above is overwritten whatever its value, so an event's data must always set
        // it.
        if (bundle.Profile is { } profile) _volume.Profile = profile;
    }
}
