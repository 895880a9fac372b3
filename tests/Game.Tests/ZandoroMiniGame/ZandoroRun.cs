using System.Numerics;
using Content.Db;
using Content.Sandbox;
using Game.CommonObject;
using Game.Factories;
using Content.Modes;
using Content.Shell;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Game.Tests.Game.CommonObject.ZandoroToilet;
using Game.Tests.Services;
using Menu;
using Services;
using Utils;
using ZandoroMiniGame;

namespace Game.Tests.ZandoroMiniGame;

/// <summary>
/// The real project with scene "ZandoroMiniGame" booted by its own installers, optionally over levels of the
/// test's own, at a given stored stage; driven by frames, the mouse and the toilets' own damage.
/// </summary>
internal sealed class ZandoroRun : IDisposable
{
    public const string Scene = EventsAssets.ZandoroScene;

    public ZandoroRun(ZandoroLevelData? levels = null, int stages = 0, bool closeUi = false)
    {
        Shell = new ShellRun();
        Pointer = new UiTestDriver(Shell.Host);
        PlayerPrefs.SetInt(ZandoroPrefsController.StageKey, stages);
        if (stages >= ZandoroWinService.StagesToComplete) PlayerPrefs.SetInt(Consts.ZANDORO_EVENT, 1);
        if (closeUi) ProjectScope.Root.Resolve<global::Settings.IUiSettingsService>().CloseUi = true;
        SceneManager.Register(Scene, scene => ZandoroScene.Build(scene, levels));
        SceneManager.LoadScene(Scene);
        Shell.StepUntil(() => ShellRun.ActiveScene == Scene && SceneScopes.Active is not null);
        Shell.Host.Step();
    }

    private ZandoroRun(ShellRun shell)
    {
        Shell = shell;
        Pointer = new UiTestDriver(Shell.Host);
    }

    /// <summary>
    /// The real game from "Launch" to the menu with the mode's event card first, opened (as its countdown and ads
    /// would) and its play button clicked; returns once the mode's scene stands.
    /// </summary>
    public static ZandoroRun FromTheMenu()
    {
        var events = EventsAssets.Create().EventInfos.ToList();
        var first = events.First(e => e.SceneName == Scene);
        events.Remove(first);
        events.Insert(0, first);
        var run = new ZandoroRun(new ShellRun(ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) })));
        ModeScenes.Register();
        run.Shell.StartToMenu();
        var card = SceneScopes.Active!.Resolve<ChooseLevelController>().EventCards[0];
        card.Controller!.Unlock();
        run.Host.Step();
        run.Pointer.Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        run.Shell.StepUntil(() => ShellRun.ActiveScene == Scene && ShellRun.ProjectStack.Windows.Count == 0 && SceneScopes.Active is not null);
        run.Host.Step();
        return run;
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public UiTestDriver Pointer { get; }

    public static Scope Scope => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static ZandoroLevel Level => Scope.Resolve<IZaandoroLevelLoadService>().CurrentLevel;

    public static ISandboxRepository Repository => Scope.Resolve<ISandboxRepository>();

    public static string Windows => ShellRun.Names(ShellRun.LocalStack);

    /// <summary>The test's own levels, in play order.</summary>
    public static ZandoroLevelData Levels(params Prefab[] levels) => new(levels);

    /// <summary>Drops a crate at the far left through the sandbox's factory: its arrival closes the hint.</summary>
    public void DropCrate()
    {
        Scope.Resolve<IMainFactory>().Create<AbstractObject>(SandboxProps.Crate, new Vector3(-10f, 0.5f, 0f), Quaternion.Identity);
        Host.Step();
    }

    /// <summary>Shows the toilet's head and shoots it dead.</summary>
    public static void Kill(Toilet toilet)
    {
        var head = toilet.Head!;
        head.ShowHead();
        var hit = ToiletWorld.Shot(ToiletWorld.ColliderOf(toilet, "HeadCollider"), head.Health.MaxHealth * 10f);
        toilet.GetDamage(ref hit);
    }

    /// <summary>
    /// Waits for the end-of-level ad, stays in it longer than any wait for it (the result must not open under it),
    /// closes it, and waits for the win window.
    /// </summary>
    public void WinThroughTheAd()
    {
        Shell.StepUntil(() => Windows.EndsWith("AdvWindow", StringComparison.Ordinal), 60 * 5);
        Host.Step(60 * 10);
        Xunit.Assert.Equal("ZandoroHudWindow AdvWindow", Windows);
        Pointer.ClickElement(DesktopAdMediationClient.CloseButtonName);
        Shell.StepUntil(() => Windows == "ZandoroHudWindow ZandoroWinWindow", 60 * 3);
    }

    public void Dispose() => Shell.Dispose();
}
