/*
 * Checks how the events service builds and keeps its controllers, first on a small hand-made data
 * set in an EventRun and then on the game's real events in a ShellRun. The service has to be
 * initialized before its lookups are used; in the shell runs the project scope has done so by the
 * time the menu is reached. Results are read from the controllers, the log and PlayerPrefs, where
 * progress and the chosen event are saved.
 */
using Content.Db;
using Db;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Services;
using Shop;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The run's events service: one controller per event, looked up by key and by in-app id, alive across scenes.</summary>
public sealed class EventsServiceTests
{
    /// <summary>
    /// Builds an event that one reward would unlock; the scene name follows from the key, so "A"
    /// gets "AScene".
    /// </summary>
    private static MiniGameEventInfo Event(string key, string inAppId, MiniGameEventStatus init = MiniGameEventStatus.WaitingReward) => new()
    {
        PrefsKey = key,
        InAppId = inAppId,
        EventsDisplayName = key,
        SceneName = key + "Scene",
        Days = 1,
        NeededRewardCount = 1,
        InitStatus = init,
    };

    [Fact]
    public void Initialize_KeysTheControllersInDataOrder_ALaterDuplicateReplaces_ABrokenEventIsLeftOut()
    {
        using var run = new EventRun();
        // Key "A" and id "shared" both occur twice, and "Bad" has a status number that the service
        // refuses.
        var data = new MiniGameEventsData(new[]
        {
            Event("A", "shared"), Event("B", "b"), Event("Bad", "bad", (MiniGameEventStatus)9), Event("A", "a2"), Event("C", "shared"),
        });
        var service = new EventsService(data, run.Ads, run);

        service.Initialize();

        // "A" keeps its first place although its controller comes from the later entry.
        Assert.Equal(new[] { "A", "B", "C" }, service.EventElementControllers.Keys);
        Assert.Equal("a2", service.EventElementControllers["A"].InAppId);
        Assert.True(run.Log.Contains("\"Bad\"", LogLevel.Error));
        Assert.True(service.TryGetEventByInAppId("shared", out var shared));
        // The first "A" held this id but was replaced by one with "a2", so the id leads to "C".
        // The lookup is case-sensitive and gives null on a miss.
        Assert.Same(service.EventElementControllers["C"], shared);
        Assert.False(service.TryGetEventByInAppId("SHARED", out var none));
        Assert.Null(none);

        var a = service.EventElementControllers["A"];
        service.Dispose();
        // A controller kept past the service's disposal no longer saves its count.
        a.IncreaseRewardCount();
        Assert.False(PlayerPrefs.HasKey("A_WatchedRewardCount"));
    }

    [Fact]
    public void TheProjectScope_HoldsEveryEventOfTheGame_AcrossSceneChanges_AndItsCheatUnlocksThemAll()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var service = ShellRun.Project.Resolve<IEventsService>();
        // Distinct keeps the first place of a repeated key, which matches the order the service
        // uses.
        var expected = EventsAssets.Create().EventInfos.Select(e => e.PrefsKey).Distinct().ToArray();
        Assert.Equal(expected, service.EventElementControllers.Keys);
        var first = service.EventElementControllers[expected[0]];

        ShellRun.Loader.LoadSceneAsync(ShellRun.ModeScene, false);
        run.StepUntil(() => ShellRun.ActiveScene == ShellRun.ModeScene);

        // The same instance after the scene change shows that the controllers are kept, not
        // rebuilt with equal values.
        Assert.Same(first, ShellRun.Project.Resolve<IEventsService>().EventElementControllers[expected[0]]);
        foreach (var c in service.EventElementControllers.Values) c.ForceCheatsUnlock();
        Assert.All(service.EventElementControllers.Values, c => Assert.Equal(MiniGameEventStatus.Unlocked, c.CurrentStatusValue));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AnUnlockedEventStartedFromTheMenu_NamesItselfAndLoadsItsModesScene()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var controller = ShellRun.Project.Resolve<IEventsService>().EventElementControllers.Values.First();
        var info = controller.EventInfo;
        // An empty scene under the event's scene name is enough here, since only the load and the
        // saved key are checked.
        SceneManager.Register(info.SceneName, _ => { });

        controller.ForceCheatsUnlock();
        controller.OnLoadEvent();
        run.StepUntil(() => ShellRun.ActiveScene == info.SceneName);

        // The key is saved in PlayerPrefs, where it outlasts the menu scene.
        Assert.Equal(info.PrefsKey, PlayerPrefs.GetString(global::Utils.PlayerPrefsConsts.CURRENT_EVENT_NAME, ""));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
