using System.Numerics;
using Content.Db;
using Content.Modes;
using Content.Shell;
using Db;
using Menu;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using HideNSeek;
using Services;
using Survival;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>
/// The real project with scene "HideNSeek" loaded from its own installers, over the game's data or levels of the
/// test's own; driven by frames, the mouse on the joystick and the scene's messages.
/// </summary>
internal sealed class HideNSeekRun : IDisposable
{
    public const string Event = "HideNSeekAlter_event";

    /// <param name="upgradePanel">Leave the upgrade panel of a later stage open (else it is closed by its button).</param>
    public HideNSeekRun(IHideNSeekLevelData? data = null, int stages = 0, bool interstitials = false, bool completed = false, bool upgradePanel = false,
        int freeMarker = 0, params (string Key, int Level)[] upgrades)
    {
        Shell = new ShellRun();
        Pointer = new UiTestDriver(Shell.Host);
        PlayerPrefs.SetInt(Event + "_STAGE", stages);
        foreach (var (key, level) in upgrades) PlayerPrefs.SetInt(Event + key, level);
        PlayerPrefs.SetInt(Event + HideNSeekBoostService.FreeSuffix, freeMarker);
        if (completed) PlayerPrefs.SetInt(Event, 1);
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = !interstitials;
        SceneManager.Register(EventsAssets.HideNSeekScene, scene => HideNSeekScene.Build(scene, data));
        SceneManager.LoadScene(EventsAssets.HideNSeekScene);
        Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.HideNSeekScene && SceneScopes.Active is not null);
        Host.Step(2);
        if (upgradePanel || !Scene.Resolve<HideNSeekBoostController>().IsOpen) return;
        Pointer.ClickElement(SurvivalLootTemplates.CloseName);
        Host.Step();
    }

    private HideNSeekRun(ShellRun shell)
    {
        Shell = shell;
        Pointer = new UiTestDriver(Shell.Host);
    }

    /// <summary>
    /// The real game from "Launch" to the menu, whose first event card is <paramref name="eventName"/> (the events in
    /// their order otherwise), the mode's scene built over <paramref name="data"/>: the card is opened, as its
    /// countdown and ads would, and its play button clicked; returns once the mode's scene stands.
    /// </summary>
    public static HideNSeekRun FromTheMenu(string eventName, IHideNSeekLevelData data, params (string Key, int Level)[] upgrades)
    {
        var events = EventsAssets.Create().EventInfos.ToList();
        var first = events.First(e => e.PrefsKey == eventName);
        events.Remove(first);
        events.Insert(0, first);
        var run = new HideNSeekRun(new ShellRun(ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) })));
        foreach (var (key, level) in upgrades) PlayerPrefs.SetInt(eventName + key, level);
        ModeScenes.Register();
        SceneManager.Register(EventsAssets.HideNSeekScene, scene => HideNSeekScene.Build(scene, data));
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = true;
        run.Shell.StartToMenu();
        var card = Scene.Resolve<ChooseLevelController>().EventCards[0];
        card.Controller!.Unlock();
        run.Host.Step();
        run.Pointer.Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        run.Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.HideNSeekScene && ShellRun.ProjectStack.Windows.Count == 0 && SceneScopes.Active is not null);
        run.Host.Step(3);
        return run;
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public UiTestDriver Pointer { get; }

    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static IHideNSeekLevelService Level => Scene.Resolve<IHideNSeekLevelService>();

    public static HideNSeekPlayerScope Player => Scene.Resolve<IHideNSeekPlayerSpawnService>().Player;

    public static IReactionService Reaction => Scene.Resolve<IReactionService>();

    public static IAlarmService Alarm => Scene.Resolve<IAlarmService>();

    public static string Windows => ShellRun.Names(ShellRun.LocalStack);

    public static SeekerCamera Camera => Level.CurrentLevel.Camers[0];

    /// <summary>Data of one level for the running event and a player of <paramref name="health"/>.</summary>
    public static HideNSeekLevelData OneLevel(HideNSeekLevelPlan plan, float health = 100f, float reaction = 2f, SurvivalBoost[]? boosts = null,
        params HideNSeekLevelPlan[] more)
    {
        var seeker = HideNSeekCharacters.Seeker("Test Seeker");
        var levels = new List<Prefab> { HideNSeekLevels.Level(plan, seeker) };
        foreach (var p in more) levels.Add(HideNSeekLevels.Level(p, seeker));
        return new HideNSeekLevelData(
            [new HideNSeekPlayerData(HideNSeekCharacters.Player("Test Player", HideNSeekCharacters.PlayerColor, health, reactionTime: reaction), boosts ?? HideNSeekData.Upgrades, Event)],
            [new HideNSeekLevelBundle(levels, Event, 0.6f)]);
    }

    /// <summary>A 20 × 20 m room around the player at the origin, with walls, cameras, patrols and the exit given.</summary>
    public static HideNSeekLevelPlan Room(string name, Wall[]? walls = null, Watch[]? cameras = null, Patrol[]? patrols = null, Vector2? exit = null) =>
        new(name, new Vector2(-10f, -10f), new Vector2(10f, 10f), walls ?? [], [], patrols ?? [], cameras ?? [], exit ?? new Vector2(8f, 8f));

    /// <summary>Holds the joystick pushed up (toward +z) for <paramref name="frames"/> frames, then lets go.</summary>
    public void WalkUp(int frames)
    {
        var stick = UiTestDriver.CenterOf(UiTestDriver.Find(ModeWidgetTemplates.StickName));
        Pointer.Press(stick);
        Pointer.MoveTo(stick + new Vector2(0f, 120f), 3);
        Host.Step(frames);
        Pointer.Release();
        Host.Step();
    }

    public void Dispose() => Shell.Dispose();
}
