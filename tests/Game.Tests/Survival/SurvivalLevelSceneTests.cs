/*
 * Checks which level the running event gets, what the scene does at its start, and how progress is
 * stored. Data builds bundles whose countdowns differ, so the timer that turns up tells which
 * bundle and which of its levels was chosen. The scene is started by constructing SurvivalRun with
 * that data and an event name, where null stands for no event set. Failures and warnings are read
 * from the run's log, and progress from PlayerPrefs.
 */
using Analytic;
using Content.Modes;
using Engine.Core;
using Survival;
using Utils;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The level of the running event, the scene's start road and its stored progress, on the game's own scene.</summary>
public sealed class SurvivalLevelSceneTests
{
    /// <summary>Bundles told apart by their countdowns: two for the TV event (the first wins), one with a second level.</summary>
    private static SurvivalLevelData Data()
    {
        var tv = SurvivalRun.Bundle(Consts.TITAN_TV_EVENT, 111, 0);
        // The copy keeps the level with 111 in front and adds one with 999, which shows up as a
        // wrong timer if a later level is ever picked.
        var tvWithSecond = tv with { Levels = new[] { tv.Levels[0], SurvivalRun.Bundle(Consts.TITAN_TV_EVENT, 999, 0).Levels[0] } };
        var bundles = new[]
        {
            SurvivalRun.Bundle(Consts.TITAN_EVENT, 100, 0), tvWithSecond, SurvivalRun.Bundle(Consts.TITAN_TV_EVENT, 333, 0),
            SurvivalRun.Bundle(Consts.TITAN_DRILL_EVENT, 222, 0),
        };
        // Each event gets player data, so an event missing from the bundles above lacks its bundle
        // and nothing else.
        var players = Consts.SurvivalEvents.Select(e => new SurvivalPlayerData(e, SurvivalTemplates.Titan)).ToArray();
        return new SurvivalLevelData(bundles, players);
    }

    /// <summary>
    /// With no event name the default event applies, and its bundle here is the one with 222.
    /// </summary>
    [Theory]
    [InlineData(Consts.TITAN_EVENT, 100)]
    [InlineData(Consts.TITAN_TV_EVENT, 111)]
    [InlineData(null, 222)]
    public void TheRunningEventsFirstBundle_GivesTheOnlyLevel_AndTheSceneStartsItsGame(string? eventName, int timer)
    {
        using var run = new SurvivalRun(Data(), eventName);

        Assert.Equal(timer, SurvivalRun.Level.Timer);
        // The search includes inactive objects, so a second level that was created but switched
        // off would be found too.
        Assert.Single(EngineObject.FindObjectsByType<SurvivalLevel>(true));
        Assert.Equal(eventName ?? Consts.DEFAULT_SURVIVAL_EVENT, SurvivalRun.Get<ISurvivalLevelService>().CurrnetBundle.Name);
        // The start road: the HUD opens, the titan is the first body, the floor lies round it, the countdown shows.
        Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
        Assert.Same(SurvivalRun.Titan, SurvivalRun.Repository.CollisionBodies[0]);
        Assert.Equal(1, SurvivalRun.Titan.UUID);
        Assert.Equal(9, SurvivalRun.Get<IEndlessTeleportService>().CurrentPlates.Count);
        Assert.Equal(SurvivalTimerController.Format(timer), SurvivalRun.Get<SurvivalTimerView>().TimerText!.Value);
        // The last part of the name is the countdown in whole minutes by integer division: 100 and
        // 111 give 1, 222 gives 3.
        Assert.Contains((ProgressionEventStatus.Start, "Survival", (eventName ?? Consts.DEFAULT_SURVIVAL_EVENT) + "_" + timer / 60), run.Analytics.Progressions);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AnEventWithoutItsBundle_IsReportedAsAnError()
    {
        using var run = new SurvivalRun(Data(), Consts.TITAN_SPEAKERMAN_EVENT);

        Assert.True(run.Log.Contains("No Survival level bundle is named '" + Consts.TITAN_SPEAKERMAN_EVENT + "'", LogLevel.Error));
    }

    [Fact]
    public void ADebugLevel_WarnsOnce_AndPlaysAsAnyOther()
    {
        var data = Data();
        var bundles = data.LevelBundles.ToArray();
        // Only the first bundle's levels are replaced. It keeps its name, so the run for that
        // event picks up the debug level.
        bundles[0] = bundles[0] with { Levels = new[] { new Prefab("Debug", root => root.AddComponent<SurvivalLevel>().IsDebug = true) } };
        using var run = new SurvivalRun(new SurvivalLevelData(bundles, data.PlayerData), Consts.TITAN_EVENT);
        // Further steps would bring out a warning that is repeated each frame, which the count of
        // 1 below rules out.
        run.Host.Step(2);

        Assert.Equal(1, run.Log.Entries.Count(e => e.Message.Contains(SurvivalLevel.DebugWarning, StringComparison.Ordinal)));
        Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
    }

    /// <summary>
    /// The second key is written out in full, so a change to the default event's name or to the
    /// suffix, which would lose sight of stored progress, fails here.
    /// </summary>
    [Theory]
    [InlineData(Consts.TITAN_CLOCKMAN_EVENT, Consts.TITAN_CLOCKMAN_EVENT + "_STAGE")]
    [InlineData(null, "TitanDrillMan_event_STAGE")]
    public void StoredProgress_CountsWinsUnderTheEventsStageKey_AndTellsBeforeStoring(string? eventName, string key)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(eventName: eventName ?? Consts.DEFAULT_SURVIVAL_EVENT), eventName);
        var prefs = SurvivalRun.Get<IMiniGamePrefsController>();
        var seen = new List<(int Told, int Stored)>();
        // The callback reads the store at the very moment it is told. Together with the default of
        // -1 for a missing key, this shows whether the value had been written by then.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(prefs.OnEventLevelChanged, v => seen.Add((v, Engine.Storage.PlayerPrefs.GetInt(key, -1))));

        prefs.CompletedEventCount = 4;

        Assert.Equal("Survival_", prefs.MiniGameName);
        Assert.Equal(4, Engine.Storage.PlayerPrefs.GetInt(key, -1));
        // Only the last entry counts, as the subscription may have delivered earlier values. It
        // must say 4 while the store did not yet hold 4.
        Assert.Equal(4, seen[^1].Told);
        Assert.NotEqual(4, seen[^1].Stored);
    }
}
