using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Utils;

namespace Settings;

/// <summary>
/// Turns "GRAPHIC_QUALITY" of the main setting into a preset (the first preset when none matches), sets the
/// renderer's quality level and shadows from it, and gives its profile to the <see cref="PostProcessVolume"/> of
/// every scene that loads; scenes without one are left alone.
/// </summary>
public sealed class GraphicSettingsService : IGraphicSettingsService, IInitializable, IDisposable
{
    private readonly IReadOnlyList<GraphicSetting> _graphicPresets;
    private readonly ISettingsManager _settingsManager;
    private GraphicSetting? _activeSetting;
    private bool _subscribed;

    public GraphicSettingsService(IReadOnlyList<GraphicSetting> graphicPresets, ISettingsManager settingsManager)
    {
        _graphicPresets = graphicPresets ?? throw new ArgumentNullException(nameof(graphicPresets));
        _settingsManager = settingsManager ?? throw new ArgumentNullException(nameof(settingsManager));
    }

    /// <exception cref="InvalidOperationException">Read before <see cref="Initialize"/>.</exception>
    public GraphicSetting ActiveSetting => _activeSetting ?? throw new InvalidOperationException("The graphic preset is chosen when the project scope starts.");

    /// <exception cref="InvalidOperationException">The preset list is empty.</exception>
    public void Initialize()
    {
        int quality = _settingsManager.GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.GRAPHIC_QUALITY, ParameterType.Int);
        if (_graphicPresets.Count == 0) throw new InvalidOperationException("There are no graphic presets to choose from.");
        _activeSetting = _graphicPresets[0];
        foreach (var preset in _graphicPresets)
        {
            if (preset.SettingId != quality) continue;
            _activeSetting = preset;
            break;
        }
        QualitySettings.SetQualityLevel(_activeSetting.QualityLevel);
        RenderWorld.Current.Quality.Shadows = _activeSetting.Shadows;
        SceneManager.SceneLoaded += OnSceneLoaded;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        if (World.HasCurrent) SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        var volume = EngineObject.FindFirstObjectByType<PostProcessVolume>(includeInactive: true);
        if (volume is not null) volume.Profile = ActiveSetting.Profile;
    }
}
