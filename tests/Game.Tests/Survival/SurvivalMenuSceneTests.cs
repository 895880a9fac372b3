/*
 * Plays the way from the menu into Survival for each titan event with the shipped data: unlock the
 * event's card, click it, wait for the scene, then let the enemies come. It uses ShellRun, which
 * starts the shell and its menu, and resolves services from the active scene's scope, so the scope
 * must be fetched again after the scene has changed.
 */
using System.Numerics;
using Content.Db;
using Db;
using Content.Modes;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Menu;
using Services;
using Survival;
using Utils;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The real game from its menu: a titan event's card starts the Survival mode with the shipped levels, and the enemies swarm.</summary>
public sealed class SurvivalMenuSceneTests
{
    public static TheoryData<string> TitanEvents()
    {
        var data = new TheoryData<string>();
        foreach (var name in Consts.SurvivalEvents) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TitanEvents))]
    public void ATitanEventsCard_StartsItsLevel_AndTheEnemiesSwarmTheTitan(string eventName)
    {
        // The menu shows the first events: this one leads.
        var events = EventsAssets.Create().EventInfos.ToList();
        var first = events.First(e => e.PrefsKey == eventName);
        events.Remove(first);
        // Moves the event to the front of the list, since the menu shows only the first ones and a
        // card further back could not be found or clicked.
        events.Insert(0, first);
        using var run = new ShellRun(ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) }));
        // The mode scenes are registered before the menu is started, so that the card has a scene
        // to load.
        ModeScenes.Register();
        run.StartToMenu();
        var chooser = SceneScopes.Active!.Resolve<ChooseLevelController>();
        var card = chooser.EventCards.First(c => c.Controller!.EventInfo.PrefsKey == eventName);
        card.Controller!.Unlock();
        run.Host.Step();
        new UiTestDriver(run.Host).Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        // The scene being active is not enough: an open project window could still lie over it, so
        // the stack has to be empty as well.
        run.StepUntil(() => ShellRun.ActiveScene == EventsAssets.SurvivalScene && ShellRun.ProjectStack.Windows.Count == 0);

        var scope = SceneScopes.Active!;
        // Unarmed, so the crowd that comes stays to swarm it.
        scope.Resolve<ISurvivalPlayerSpawnService>().Player.PlayerAttack.Dispose();
        var setup = SurvivalLevels.Setups.First(s => s.Event == eventName);
        Assert.Equal(eventName, PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, ""));
        // The countdown is compared before time runs on and against the shipped setup, which shows
        // that the card led to its own event's level.
        Assert.Equal(setup.Timer, scope.Resolve<ISurvivalLevelService>().CurrentLevel.Timer);
        run.Host.RunFor(12f);

        var repository = scope.Resolve<ISurvivalRepository>();
        var titan = repository.Player.Transform.Position;
        Assert.True(repository.Enemies.Count >= 12, $"{repository.Enemies.Count} enemies");
        // Counting the enemies within 6 units tells a swarm from a crowd that spawned but never
        // walked to the titan.
        int near = repository.Enemies.Count(e => Vector3.Distance(e.Transform.Position, titan) < 6f);
        Assert.True(near >= 5, $"{near} enemies round the titan");
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
