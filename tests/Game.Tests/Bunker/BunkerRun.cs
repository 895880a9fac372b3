using Bunker;
using Content.Db;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Services;
using Engine.Storage;
using Game.Tests.Services;
using Messages;
using Utils;

namespace Game.Tests.Bunker;

/// <summary>A run of the real project that has entered the bunker through the menu's event message.</summary>
internal static class BunkerRun
{
    public static ShellRun Start(Action? beforeEntering = null, string scene = EventsAssets.BunkerScene)
    {
        var run = new ShellRun();
        ModeScenes.Register();
        run.StartToMenu();
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.FLAMETHROWER_EVENT);
        beforeEntering?.Invoke();
        ShellRun.Publish(new LoadMiniGameMessage(scene));
        run.StepUntil(() => ShellRun.ActiveScene == EventsAssets.BunkerScene && ShellRun.ProjectStack.Windows.Count == 0
            && ShellRun.LocalStack.Windows.Any(w => w.Name == "EndStageWindow"), 300);
        return run;
    }

    public static T Get<T>() where T : class => SceneScopes.Active!.Resolve<T>();

    /// <summary>
    /// Waits for the end-of-level interstitial and sits in it longer than any wait for it: the level's end (its
    /// count and its stage screen) must wait for the close, which comes as a player's would.
    /// </summary>
    public static void WatchAd(ShellRun run, int maxFrames = 60 * 40)
    {
        run.StepUntil(() => Find(DesktopAdMediationClient.PanelName) is { ActiveInHierarchy: true }, maxFrames);
        int completed = BunkerStages.Completed;
        string windows = ShellRun.Names(ShellRun.LocalStack);
        run.Host.Step(60 * 10);
        Xunit.Assert.Equal((completed, windows), (BunkerStages.Completed, ShellRun.Names(ShellRun.LocalStack)));
        new UiTestDriver(run.Host).ClickElement(DesktopAdMediationClient.CloseButtonName);
    }

    private static GameObject? Find(string name)
    {
        foreach (var rt in EngineObject.FindObjectsByType<RectTransform>(includeInactive: true))
            if (rt.Name == name) return rt.GameObject;
        return null;
    }
}
