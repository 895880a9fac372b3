using Content.Db;
using Content.Sandbox;
using Content.Settings;
using Engine.Core;
using Engine.Rendering;
using Engine.Composition;
using Game.Services;
using Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Settings;
using Utils;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>The run's frame rate, the graphic preset's effect on what the renderer draws, and the blue screen, in the real shell and sandbox.</summary>
public sealed class PresetsAndFrameRateSceneTests
{
    private static ProjectDataAssets WithQuality(int quality) => new()
    {
        SettingsByRam = new ScriptableSettingsByRam(new SettingByRAM(new[]
        {
            new SettingVariation(0, new GameSetting(SettingsConsts.MAIN_SETTING, new[]
            {
                ParameterData.Int(SettingsConsts.CHARACTER_MAX_COUNT, 20),
                ParameterData.Bool(SettingsConsts.PAINT_3D_ENABLED, true),
                ParameterData.Int(SettingsConsts.GRAPHIC_QUALITY, quality),
            })),
        })),
    };

    [Fact]
    public void The_game_runs_at_thirty_frames_from_the_start_and_the_panels_sixty_outlasts_a_scene_change()
    {
        using var run = new SandboxRun();

        // Step 1: the cheat object is there from the start and has set 30 frames a second.
        run.Shell.StartToMenu();
        Assert.Equal(CheatSettings.DefaultFrameRate, Application.TargetFrameRate);
        var cheat = Assert.Single(EngineObject.FindObjectsByType<CheatSettings>());

        // Step 2: into the sandbox: the same object, the same rate.
        ShellRun.Publish(new Messages.LoadMapMessage(string.Empty));
        run.Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && SceneScopes.Active is not null);
        Assert.Same(cheat, Assert.Single(EngineObject.FindObjectsByType<CheatSettings>()));
        Assert.Equal(30, Application.TargetFrameRate);

        // Step 3: the panel's "fps 60" switch; a later scene load keeps it.
        CheatSettings.SetFPS(true);
        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.MAIN_SCENE, false);
        run.Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE);
        Assert.Equal(60, Application.TargetFrameRate);
        CheatSettings.SetFPS(false);
        Assert.Equal(30, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(SettingsAssets.LowQuality, 0, false, 1.15f)]
    [InlineData(SettingsAssets.MediumQuality, 2, true, 1.05f)]
    [InlineData(SettingsAssets.HighQuality, 3, true, 1f)]
    public void The_preset_sets_the_renderers_quality_shadows_and_the_sandboxs_light(int preset, int level, bool shadows, float ambient)
    {
        using var run = new SandboxRun(data: WithQuality(preset));
        run.StartToSandbox();
        var quality = RenderWorld.Current.Quality;

        Assert.Equal(level, quality.Level);
        Assert.Equal(shadows, quality.Shadows);
        Assert.Equal(SandboxScene.AmbientLight.R * ambient, RenderSettings.AmbientLight.R, 4);
        // The renderer's full-screen effects: none on small machines, a glow and dark edges on big ones.
        var effects = EngineObject.FindFirstObjectByType<PostProcessingVolume>()!.Profile;
        Assert.Equal(preset == SettingsAssets.LowQuality, effects is null);
        Assert.Equal(preset == SettingsAssets.HighQuality, effects is { BloomIntensity: > 0f, VignetteIntensity: > 0f });
        // The arena takes the shadows of what stands on it and throws none itself.
        Assert.Equal(0, quality.ShadowCasterMask & (1 << Layers.EnvironmentLayer));
        Assert.NotEqual(0, quality.ShadowCasterMask & (1 << Layers.DefaultLayer));

        // The cheat panel's "hd" switch overrides the level for the run.
        QualitySettings.SetHighQuality(level < 3);
        Assert.Equal(level < 3 ? 3 : 0, quality.Level);
    }

    [Fact]
    public void The_blue_screen_finds_the_sandboxs_backdrop_hides_the_scenery_of_the_map_standing_and_brings_it_back()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var camera = SandboxRun.Resolve<Camera>();
        var map = SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMap!;
        var volume = EngineObject.FindFirstObjectByType<PostProcessVolume>()!;
        Assert.NotNull(volume.Profile);

        CheatSettings.ChangeBackground(true);
        Assert.All(map.Renderers, r => Assert.False(r.Enabled));
        Assert.False(volume.GameObject.ActiveSelf);
        Assert.Equal((CameraClearFlags.SolidColor, BlueScreen.Blue), (camera.ClearFlags, camera.BackgroundColor));

        CheatSettings.ChangeBackground(false);
        Assert.All(map.Renderers, r => Assert.True(r.Enabled));
        Assert.True(volume.GameObject.ActiveSelf);
        Assert.Equal(SandboxScene.Sky, camera.BackgroundColor);
    }
}
