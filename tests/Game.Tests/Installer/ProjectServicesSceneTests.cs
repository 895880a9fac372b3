/*
 * Starts the shell as far as the menu and checks the services that the project scope provides. The
 * first test reads settings, remote config, events and level sets and expects no logged error. The
 * second follows the time scale through a scene load.
 */
using Content.Db;
using Db;
using Engine.Core;
using Game.Tests.Services;
using Services;
using Settings;
using Utils;
using Xunit;

namespace Game.Tests.Installer;

/// <summary>The shell's common services as the project installers compose them.</summary>
public sealed class ProjectServicesSceneTests
{
    [Fact]
    public void The_project_scope_starts_the_settings_time_and_remote_services_without_errors()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var project = ShellRun.Project;

        var settings = project.Resolve<ISettingsManager>();
        int quality = settings.GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.GRAPHIC_QUALITY, ParameterType.Int);
        Assert.Equal(quality, project.Resolve<IGraphicSettingsService>().ActiveSetting.SettingId);
        Assert.Equal("items:16,guns:12", project.Resolve<IRemoteConfigProvider>().RcPropertyTPrice.Value);
        Assert.Equal(EventsAssets.NinjaScene, project.Resolve<IMiniGameEventsData>().GetInfoByPrefKey(Consts.KATANA_EVENT).SceneName);
        Assert.False(string.IsNullOrEmpty(project.Resolve<IRandomNickService>().GetNick()));
        var levelSets = project.Resolve<IReadOnlyList<ILevelsData>>();
        Assert.Equal(new[] { "DefaultLevel", "ButchLevels", "DeadheadLevels", "InfinityLevels" }, levelSets.Select(s => s.LevelName));
        // Only the first three sets must hold levels already; the last, InfinityLevels, is left
        // out of this check.
        Assert.All(levelSets.Take(3), s => Assert.NotEmpty(s.LevelInfos));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_load_through_the_scene_loader_frees_the_pause_as_it_starts()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var speed = ShellRun.Project.Resolve<ITimeScaleService>();
        // A slowed scale and a signed pause are both in force, so the load has two things to undo.
        speed.ChangeScale(0.4f);
        speed.SignedPause("ShopView");

        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, true);
        // Read before any frame is stepped: the scale is back to 1 as soon as the load is
        // requested, not when the scene arrives.
        Assert.Equal(1f, Time.TimeScale);
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE);

        Assert.Equal(1f, Time.TimeScale);
        // The load has already dropped this pause, so its late release must change nothing. A
        // fresh pause afterwards still brings the scale to 0.
        speed.SignedUnPause("ShopView");
        Assert.Equal(1f, Time.TimeScale);
        speed.SignedPause("RouletteService");
        Assert.Equal(0f, Time.TimeScale);
    }
}
