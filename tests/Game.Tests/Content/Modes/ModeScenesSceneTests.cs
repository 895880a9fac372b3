using Content.Db;
using Content.Modes;
using Content.Shell;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Menu;
using Services;
using Shop;
using UI;
using Utils;
using Xunit;

namespace Game.Tests.Content.Modes;

/// <summary>
/// Every way from the menu into a mode: the event cards open the mode's registered scene, which shows its
/// coming-soon panel until the mode is built, and the panel's button leads back to the menu. Driven by the mouse.
/// </summary>
public sealed class ModeScenesSceneTests
{
    /// <summary>The modes already built: their scenes show their own HUD, and their own scene tests enter them.</summary>
    private static readonly string[] BuiltModes = [EventsAssets.SurvivalScene, EventsAssets.BattlerScene, EventsAssets.FightingScene, EventsAssets.NinjaScene, EventsAssets.HideNSeekScene, EventsAssets.BunkerScene, EventsAssets.RagdollBreakScene, EventsAssets.ArcherScene, EventsAssets.ZandoroScene, EventsAssets.ChallengesScene];

    /// <summary>The real project with the events in their order, except that the first event of <paramref name="scene"/> leads.</summary>
    private static ShellRun RunWithFirst(string? scene)
    {
        var events = EventsAssets.Create().EventInfos.ToList();
        if (scene is not null)
        {
            var first = events.First(e => e.SceneName == scene);
            events.Remove(first);
            events.Insert(0, first);
        }
        var run = new ShellRun(ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) }));
        // The run's own "Challenges" stand-in gives way to the game's scene.
        ModeScenes.Register();
        return run;
    }

    private static ChooseLevelController Chooser => SceneScopes.Active!.Resolve<ChooseLevelController>();

    /// <summary>Opens the card's event (as its countdown and ads would), then clicks the card's play button.</summary>
    private static void Play(ShellRun run, UiTestDriver pointer, BigEventElement card)
    {
        card.Controller!.Unlock();
        run.Host.Step();
        pointer.Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
    }

    private static void BackToMenu(ShellRun run, UiTestDriver pointer, string scene)
    {
        run.StepUntil(() => ShellRun.ActiveScene == scene && ShellRun.ProjectStack.Windows.Count == 0);
        if (scene == EventsAssets.SurvivalScene)
        {
            // Survival leaves by its home button and the question it asks, also over the first game's hint.
            Assert.StartsWith("SurvivalHud", ShellRun.Names(ShellRun.LocalStack));
            pointer.ClickElement(SurvivalHudTemplates.HomeButtonName);
            pointer.ClickElement(ShellScreenTemplates.DialogYesName);
        }
        else
        {
            Assert.Contains(scene, BuiltModes);
            pointer.ClickElement(ShellScreenTemplates.HomeButtonName);
            run.Host.Step();
            // Hide-and-seek and the archer mode ask before they let a living player go.
            if (scene is EventsAssets.HideNSeekScene or EventsAssets.ArcherScene) pointer.ClickElement(ShellScreenTemplates.DialogYesName);
        }
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE && ShellRun.ProjectStack.Windows.Count == 0);
        Assert.Equal("MenuWindow", ShellRun.Names(ShellRun.LocalStack));
    }

    [Fact]
    public void Every_event_card_of_the_menu_opens_its_mode_and_the_panel_leads_back()
    {
        using var run = RunWithFirst(null);
        run.StartToMenu();
        var pointer = new UiTestDriver(run.Host);
        int cards = Chooser.EventCards.Count;
        Assert.Equal(MenuTemplates.EventsCount, cards);
        // The cards show the modes side by side, not four variants of one.
        Assert.Equal(cards, Chooser.EventCards.Select(c => c.Controller!.EventInfo.SceneName).Distinct().Count());

        for (int i = 0; i < cards; i++)
        {
            var card = Chooser.EventCards[i];
            var info = card.Controller!.EventInfo;
            Play(run, pointer, card);
            BackToMenu(run, pointer, info.SceneName);
            Assert.Equal(info.PrefsKey, PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, ""));
            Assert.Equal("LoadScene:" + info.SceneName, run.Analytics.SceneLoads[^2]);
        }
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Every_mode_scene_is_registered_and_the_challenges_too()
    {
        using var run = RunWithFirst(null);
        foreach (var scene in EventsAssets.Create().EventInfos.Select(e => e.SceneName).Append(SceneLoaderService.CHALLENGES_SCENE))
            Assert.Contains(scene, ModeScenes.Names);
        Assert.All(ModeScenes.Names, name => Assert.True(SceneManager.Exists(name), name));
        Assert.Equal(ModeScenes.Names.Length, ModeScenes.Names.Distinct().Count());
    }
}
