using Engine.Core;
using Engine.Rendering;
using Settings;
using Utils;

namespace Content.Settings;

/// <summary>
/// The settings content: the main setting per memory class and the graphic presets. Each call builds fresh assets,
/// as settings keep their typed maps once initialised.
/// </summary>
public static class SettingsAssets
{
    /// <summary>Presets answering to "GRAPHIC_QUALITY" values 0, 1 and 2.</summary>
    public const int LowQuality = 0;
    public const int MediumQuality = 1;
    public const int HighQuality = 2;

    /// <summary>The main setting for 0 GiB up (small machines), 3 GiB up and 6 GiB up.</summary>
    public static ScriptableSettingsByRam CreateSettingsByRam() => new(new SettingByRAM(new[]
    {
        new SettingVariation(0, MainSetting(characterMaxCount: 12, paint3D: false, LowQuality)),
        new SettingVariation(3, MainSetting(characterMaxCount: 20, paint3D: true, MediumQuality)),
        new SettingVariation(6, MainSetting(characterMaxCount: 30, paint3D: true, HighQuality)),
    }));

    /// <summary>Settings the installer lists besides the main one (none: every tuned value depends on memory).</summary>
    public static IReadOnlyList<GameSetting> CreateListedSettings() => Array.Empty<GameSetting>();

    public static IReadOnlyList<GraphicSetting> CreateGraphicPresets() => new[]
    {
        // Small machines: lit per vertex, no highlights, no shadows; a little more ambient light makes up for it.
        new GraphicSetting(LowQuality, new PostProcessProfile("Low", ambientIntensity: 1.15f, skyTint: new Color(0.95f, 0.95f, 0.95f)),
            qualityLevel: 0, shadows: false),
        new GraphicSetting(MediumQuality, new PostProcessProfile("Medium", ambientIntensity: 1.05f, skyTint: Color.White,
                new PostProcessingProfile("Medium") { Contrast = 8f }),
            qualityLevel: 2, shadows: true),
        // Big machines: a little contrast, a soft glow on bright parts and darker edges.
        new GraphicSetting(HighQuality, new PostProcessProfile("High", ambientIntensity: 1f, skyTint: Color.White,
                new PostProcessingProfile("High") { Contrast = 12f, BloomIntensity = 0.6f, BloomThreshold = 0.85f, VignetteIntensity = 0.25f }),
            qualityLevel: 3, shadows: true),
    };

    private static GameSetting MainSetting(int characterMaxCount, bool paint3D, int graphicQuality) => new(SettingsConsts.MAIN_SETTING, new[]
    {
        ParameterData.Int(SettingsConsts.CHARACTER_MAX_COUNT, characterMaxCount),
        ParameterData.Bool(SettingsConsts.PAINT_3D_ENABLED, paint3D),
        ParameterData.Int(SettingsConsts.GRAPHIC_QUALITY, graphicQuality),
    });
}
