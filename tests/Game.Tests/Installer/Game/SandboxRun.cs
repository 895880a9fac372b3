using Content.Db;
using Content.Sandbox;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Game.Tests.Services;
using GameStateMachine;
using Services;
using SaveLoad;
using Shop;

namespace Game.Tests.Installer.Game;

/// <summary>
/// The shell's run with the real sandbox scene, whose object catalogue holds the fixture templates (and a
/// recording sound service, which the fixture characters take).
/// </summary>
internal sealed class SandboxRun : IDisposable
{
    private sealed class Doubles : IInstaller
    {
        public void Install(ScopeBuilder builder) => builder.RegisterInstance<IAudioService>(new RecordingAudioService());
    }

    /// <param name="maps">Replaces the project's map catalogue.</param>
    /// <param name="extra">Joins the sandbox scene's installers.</param>
    /// <param name="projectExtra">Joins the project installers last, so its registrations replace the real ones.</param>
    /// <param name="catalogue">The object catalogue; the fixture templates when none is given.</param>
    /// <param name="inventory">The inventory's tabs; the sandbox's own when none is given.</param>
    /// <param name="dataDirectory">The stored data of an earlier run, kept after this one (a restart of the game).</param>
    /// <param name="data">Replaces the project's data assets (<paramref name="maps"/> still replaces their maps).</param>
    public SandboxRun(IAllMapsData? maps = null, IInstaller? extra = null, IInstaller? projectExtra = null, global::Db.IFactoryData? catalogue = null,
        IReadOnlyList<global::Db.PanelData>? inventory = null, string? dataDirectory = null, ProjectDataAssets? data = null)
    {
        data ??= new ProjectDataAssets();
        var installers = ShellScenes.ProjectInstallers(maps is null ? data : new ProjectDataAssets
        {
            GameSettings = data.GameSettings, GraphicSettings = data.GraphicSettings, SettingsByRam = data.SettingsByRam, MapsData = maps,
        });
        Shell = new ShellRun(dataDirectory, projectExtra is null ? installers : installers.Append(projectExtra).ToArray());
        SceneManager.Register(SceneLoaderService.SANDBOX_SCENE, scene =>
        {
            SandboxScene.Build(scene, catalogue ?? WorldInstaller.Catalogue(), inventory);
            var doubles = new GameObject("Test Doubles").AddComponent<ScopeInstallers>();
            doubles.Installers.Add(new Doubles());
            if (extra is not null) doubles.Installers.Add(extra);
        });
    }

    public ShellRun Shell { get; }

    public static Scope Scope => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static T Resolve<T>() where T : notnull => Scope.Resolve<T>();

    public static AbstractStateMachine Machine => (AbstractStateMachine)Resolve<IGameStateMachine>();

    public static string StateName => Machine.CurrentState?.GetType().Name ?? "none";

    public static string SavesFolder => Path.Combine(Engine.Storage.PersistentData.Path, "saves");

    /// <summary>From the start through the menu into the sandbox, stepping until it plays.</summary>
    public void StartToSandbox()
    {
        Shell.StartToMenu();
        ShellRun.Publish(new Messages.LoadMapMessage(string.Empty));
        Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && SceneScopes.Active is not null
                                && StateName == "SandboxState" && ShellRun.ProjectStack.Windows.Count == 0);
    }

    /// <summary>The daily reward view of the HUD (shown on the first visit of a day).</summary>
    public static DailyRewardView DailyView => Resolve<DailyRewardView>();

    /// <summary>Clicks the daily reward's close button with the mouse, as a player does on the first visit of a day.</summary>
    public void CloseDailyReward()
    {
        var close = DailyView.Close ?? throw new InvalidOperationException("The daily reward has no close button.");
        new UiTestDriver(Shell.Host).Click(UiTestDriver.CenterOf(close.RectTransform));
        Shell.Host.Step();
    }

    /// <summary>The states entered so far in this run, in order.</summary>
    public static string[] EnteredStates(SandboxRun run) => run.Shell.Log.Entries
        .Where(e => e.Level == LogLevel.Info && e.Message.StartsWith(AbstractStateMachine.EnteringPrefix, StringComparison.Ordinal))
        .Select(e => e.Message[AbstractStateMachine.EnteringPrefix.Length..]).ToArray();

    public static ISaveDataProvider Provider => Resolve<ISaveDataProvider>();

    public void Dispose() => Shell.Dispose();
}
