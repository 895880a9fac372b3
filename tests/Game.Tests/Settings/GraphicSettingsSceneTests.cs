/*
 * Checks how GraphicSettingsService picks a preset from the settings manager's graphic quality and
 * applies it to scenes as they load, then covers the UI switches and the quality level. The
 * service is built on an initialized manager and must itself be initialized before the scenes
 * load. Test scenes are registered as callbacks that build their content, so each load starts
 * again from the authored lighting and a volume with no profile.
 */
using Content.Settings;
using Engine.Core;
using Engine.Rendering;
using R3;
using Settings;
using Utils;
using Xunit;

namespace Game.Tests.Settings;

public sealed class GraphicSettingsSceneTests
{
    /// <summary>
    /// Lists a main setting that holds only the graphic quality. A listed setting of that name
    /// replaces the one chosen by memory, so the preset under test does not depend on the machine.
    /// </summary>
    private static ISettingsManager ManagerWithQuality(int quality)
    {
        var manager = new SettingsManager(
            new[] { new GameSetting(SettingsConsts.MAIN_SETTING, new[] { ParameterData.Int(SettingsConsts.GRAPHIC_QUALITY, quality) }) },
            SettingsAssets.CreateSettingsByRam());
        manager.Initialize();
        return manager;
    }

    /// <summary>
    /// Quality 42 belongs to no preset, so that row gets the first one in the list, "Low".
    /// </summary>
    [Theory]
    [InlineData(SettingsAssets.MediumQuality, "Medium")]
    [InlineData(SettingsAssets.HighQuality, "High")]
    [InlineData(42, "Low")]
    public void The_preset_answers_to_the_graphic_quality_or_falls_back_to_the_first(int quality, string expected)
    {
        using var host = new EngineHost();
        using var service = new GraphicSettingsService(SettingsAssets.CreateGraphicPresets(), ManagerWithQuality(quality));

        service.Initialize();

        Assert.Equal(expected, service.ActiveSetting.Profile.Name);
        // With an empty preset list there is no first entry to fall back to, so starting the
        // service throws.
        Assert.Throws<InvalidOperationException>(() => new GraphicSettingsService(Array.Empty<GraphicSetting>(), ManagerWithQuality(0)).Initialize());
    }

    [Fact]
    public void Every_loaded_scene_with_a_volume_gets_the_presets_profile_and_one_without_loads_unchanged()
    {
        using var host = new EngineHost();
        using var service = new GraphicSettingsService(SettingsAssets.CreateGraphicPresets(), ManagerWithQuality(SettingsAssets.LowQuality));
        service.Initialize();
        var authored = new Color(0.2f, 0.2f, 0.2f);
        SceneManager.Register("Lit", _ =>
        {
            RenderSettings.AmbientLight = authored;
            new GameObject("Volume").AddComponent<PostProcessVolume>();
        });
        SceneManager.Register("Plain", _ => RenderSettings.AmbientLight = authored);

        // Step 1: the scene with a volume takes the low preset's brighter ambient.
        SceneManager.LoadScene("Lit");
        host.Step();
        var volume = EngineObject.FindFirstObjectByType<PostProcessVolume>()!;
        Assert.Equal("Low", volume.Profile!.Name);
        // The red channel goes from 0.2 to 0.2 * 1.15 = 0.23, compared to four decimals because
        // the product is a float.
        Assert.Equal(0.2f * 1.15f, RenderSettings.AmbientLight.R, 4);

        // Step 2: a scene without a volume keeps its own lighting.
        SceneManager.LoadScene("Plain");
        host.Step();
        // The scene sets 0.2 again while loading, so a service that scaled every load would leave
        // 0.23 here.
        Assert.Equal(authored, RenderSettings.AmbientLight);

        // Step 3: after disposal later loads are left alone.
        service.Dispose();
        SceneManager.LoadScene("Lit");
        host.Step();
        // This load creates a new volume, so a null profile means the disposed service did not
        // touch it.
        Assert.Null(EngineObject.FindFirstObjectByType<PostProcessVolume>()!.Profile);
    }

    [Fact]
    public void Ui_switches_give_the_current_value_then_each_change()
    {
        using var host = new EngineHost();
        var ui = new UiSettingsService();
        var seen = new List<bool>();
        using (ui.OnCloseUi.Subscribe(seen.Add))
        {
            ui.CloseUi = true;
            // Setting the same value again must emit nothing: three assignments plus the value
            // given on subscribing yield three entries, not four.
            ui.CloseUi = true;
            ui.CloseUi = false;
        }
        ui.InvisibleButtons = true;
        var late = new List<bool>();
        // The subscription ends at once, so the single true in the list must have been delivered
        // during Subscribe itself.
        using (ui.OnInvisibleButtons.Subscribe(late.Add)) { }

        Assert.Equal(new[] { false, true, false }, seen);
        Assert.Equal(new[] { true }, late);
        ui.Dispose();
    }

    [Fact]
    public void High_quality_switches_the_level_between_three_and_zero()
    {
        using var host = new EngineHost();
        QualitySettings.SetHighQuality(false);
        Assert.Equal(0, QualitySettings.QualityLevel);
        // The level was just seen at 0, so the 3 can only come from this call.
        QualitySettings.SetHighQuality(true);
        Assert.Equal(3, QualitySettings.QualityLevel);
    }
}
