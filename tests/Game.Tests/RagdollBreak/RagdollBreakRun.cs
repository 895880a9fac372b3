using System.Numerics;
using Content.Db;
using Content.Modes.RagdollBreak;
using Content.Shell;
using Db;
using Engine.Composition;
using Menu;
using Xunit;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Services;
using RagdollBreak.Composition;
using RagdollBreak.Dolls;
using RagdollBreak.Levels;
using Services;
using Shop;
using Utils;

namespace Game.Tests.RagdollBreak;

/// <summary>
/// The shell's run with the real ragdoll break scene, entered from the menu by the mode's event. A test may give
/// its own level list; the scene is otherwise the game's.
/// </summary>
internal sealed class RagdollBreakRun : IDisposable
{
    /// <param name="levels">Replaces the mode's level list.</param>
    /// <param name="projectExtra">Joins the project installers last, so its registrations replace the real ones.</param>
    public RagdollBreakRun(IReadOnlyList<LevelDescription>? levels = null, IInstaller? projectExtra = null)
    {
        // The real project, with the mode's event as the menu's first card.
        var events = EventsAssets.Create().EventInfos.ToList();
        var ragdoll = events.First(e => e.PrefsKey == Consts.RAGDOLL_BREAK_EVENT);
        events.Remove(ragdoll);
        events.Insert(0, ragdoll);
        var installers = ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) });
        Shell = new ShellRun(projectExtra is null ? installers : installers.Append(projectExtra).ToArray());
        if (levels is not null)
        {
            var list = new LevelBase(levels.Select(RagdollBreakLevels.Template).ToArray());
            SceneManager.Register(RagdollBreakScene.Name, scene => RagdollBreakScene.Build(scene, list));
        }
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public static CompositeRoot Root => EngineObject.FindFirstObjectByType<CompositeRoot>() ?? throw new InvalidOperationException("No composition root.");

    public static LevelController Levels => Root.LevelController!;

    public static Level Level => Levels.Level ?? throw new InvalidOperationException("No level.");

    public static Doll Doll(int index = 0) => Level.Dolls[index];

    /// <summary>From the start through the menu, where the mode's event is started, into the mode's first frames.</summary>
    public void StartFromMenu()
    {
        Shell.StartToMenu();
        EnterFromMenu();
    }

    /// <summary>Clicks the play button of the mode's event card in the menu and steps until its level plays.</summary>
    public void EnterFromMenu()
    {
        var card = SceneScopes.Active!.Resolve<ChooseLevelController>().EventCards[0];
        Assert.Equal(Consts.RAGDOLL_BREAK_EVENT, card.Controller!.EventInfo.PrefsKey);
        new UiTestDriver(Host).Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        Shell.StepUntil(() => ShellRun.ActiveScene == RagdollBreakScene.Name && EngineObject.FindFirstObjectByType<CompositeRoot>()?.DragAndDrop is not null
                              && ShellRun.ProjectStack.Windows.Count == 0, 240);
    }

    /// <summary>
    /// The way a player finds the mode: from the menu into the sandbox, a small card of the events list opens the
    /// full-screen events window, whose "Free" page holds the mode's card; its click starts the mode.
    /// </summary>
    public void StartFromTheEventsWindow()
    {
        Shell.StartToMenu();
        var mouse = new UiTestDriver(Host);
        mouse.ClickElement(MenuTemplates.SandboxCardName);
        Shell.StepUntil(() => ActiveButton("Load Map Button") is not null);
        mouse.Click(UiTestDriver.CenterOf(ActiveButton("Load Map Button")!.RectTransform));
        Shell.StepUntil(() => ShellRun.ActiveScene == "Sandbox" && ActiveButton("Daily Reward Close") is not null, 300);
        mouse.Click(UiTestDriver.CenterOf(ActiveButton("Daily Reward Close")!.RectTransform));
        Host.Step(5);
        var small = EngineObject.FindFirstObjectByType<global::Shop.SmallEventElement>()!;
        mouse.Click(UiTestDriver.CenterOf(small.GetComponent<RectTransform>()!));
        Shell.StepUntil(() => ShellRun.Names(ShellRun.LocalStack).Contains("FullScreenEventsWindow", StringComparison.Ordinal) && ActiveButton("Selector free") is not null);
        mouse.Click(UiTestDriver.CenterOf(ActiveButton("Selector free")!.RectTransform));
        Shell.StepUntil(() => ModeCard() is not null);
        mouse.Click(UiTestDriver.CenterOf(ModeCard()!.RectTransform));
        Shell.StepUntil(() => ShellRun.ActiveScene == RagdollBreakScene.Name && EngineObject.FindFirstObjectByType<CompositeRoot>()?.DragAndDrop is not null
                              && ShellRun.ProjectStack.Windows.Count == 0, 240);
    }

    private static Button? ActiveButton(string name) => EngineObject.FindObjectsByType<Button>().Find(b => b.IsActiveAndEnabled && b.Name == name);

    private static Button? ModeCard() => EngineObject.FindObjectsByType<Button>()
        .Find(b => b.IsActiveAndEnabled && b.GetComponentInChildren<Text>()?.Value == "Ragdoll Break");

    /// <summary>Steps until the scene was loaded anew (a reload or another scene) and its level plays again.</summary>
    public void StepUntilReloaded(CompositeRoot before, int maxFrames = 240)
        => Shell.StepUntil(() => EngineObject.FindFirstObjectByType<CompositeRoot>() is { DragAndDrop: not null } now && !ReferenceEquals(now, before), maxFrames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Clicks a named UI element with the mouse and lets the click land.</summary>
    public void Click(string element)
    {
        new UiTestDriver(Host).ClickElement(element);
        Host.Step();
    }

    /// <summary>The desktop ad showing now (an interstitial or a rewarded video).</summary>
    public static DesktopAdMediationClient Ads => ShellRun.Project.Resolve<DesktopAdMediationClient>();

    /// <summary>Waits out the showing ad's countdown and closes it with its close button.</summary>
    public void WatchAd()
    {
        Shell.StepUntil(() => Ads.IsShowing && Ads.SecondsLeft <= 0f, 400);
        Click(DesktopAdMediationClient.CloseButtonName);
    }

    /// <summary>Kills every doll of the level at once, as a lethal item would.</summary>
    public static void KillAll()
    {
        foreach (var doll in Level.Dolls) doll.Parts[1].DestroyPart();
    }

    /// <summary>A level of the given name: one standing doll, or none, in an empty arena.</summary>
    public static LevelDescription Arena(string name, int dolls = 1, Config? config = null)
    {
        var list = new DollDescription[dolls];
        for (int i = 0; i < dolls; i++) list[i] = new DollDescription(new Vector3(-1.5f + 3f * i, 0f, 0f), new Color(0.8f, 0.2f, 0.2f));
        return new LevelDescription(name, new Vector3(0f, 1.6f, -7f), 60f, list, [], Config: config);
    }

    /// <summary>The screen point (pixels, y up) of a world point seen by the level's camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = (Levels.Camera ?? throw new InvalidOperationException("No level camera.")).WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Shell.Dispose();
}
