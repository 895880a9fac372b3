namespace Settings;

/// <summary>
/// A graphic preset: the value of "GRAPHIC_QUALITY" it answers to, the look it gives the scenes, and how richly the
/// renderer draws under it (the engine's quality level and ground shadows).
/// </summary>
public sealed class GraphicSetting
{
    public GraphicSetting(int settingId, PostProcessProfile profile, int qualityLevel = QualitySettings.HighLevel, bool shadows = true)
    {
        SettingId = settingId;
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
        QualityLevel = qualityLevel;
        Shadows = shadows;
    }

    public int SettingId { get; }

    public PostProcessProfile Profile { get; }

    /// <summary>The engine's quality level under this preset (0 to 3).</summary>
    public int QualityLevel { get; }

    /// <summary>Things throw shadows on the ground under this preset.</summary>
    public bool Shadows { get; }
}
