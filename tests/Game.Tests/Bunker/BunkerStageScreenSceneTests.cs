/*
 * Covers the decisions of the stage screen: whether the fight is offered, what the completion text
 * says and which level template a stage gets. Those rules are pure functions and are tested with
 * plain values. The scene tests store a finished fifth stage before entering, then compare the
 * first visit, which announces the unlock and leads to the sandbox, with a later one, which offers
 * the fight again. The stored win key is what tells the two visits apart.
 */
using Bunker;
using Content.Modes.Bunker;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>The stage screen: when its fight button is offered, the completion screen once per event, the way back to the sandbox.</summary>
public sealed class BunkerStageScreenSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>
    /// The fight is allowed when the open floors are at least the stages done, or when the top
    /// floor is open. One floor for two stages is refused; two of two floors pass even at stage 3,
    /// because no further floor could be opened.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, true)]
    [InlineData(1, 2, 2, false)]
    [InlineData(2, 2, 2, true)]
    [InlineData(2, 2, 3, true)]
    [InlineData(0, 2, 1, false)]
    public void The_fight_button_waits_for_as_many_floors_as_stages_unless_every_floor_is_open(int floor, int maxFloor, int stage, bool allowed)
        => Assert.Equal(allowed, EndStageController.FightAllowed(floor, maxFloor, stage));

    /// <summary>
    /// A complete event overrides the weapon's text, as the two shotgun rows show: the same event
    /// gives a different line once the flag is true.
    /// </summary>
    [Theory]
    [InlineData(Consts.FLAMETHROWER_EVENT, false, "FLAMETHROWER UNLOCKED")]
    [InlineData(Consts.GRENADE_LAUNCHER_EVENT, false, "Grenade Launcher UNLOCKED")]
    [InlineData(Consts.MSIXTEN_RIFLE_EVENT, false, "Rifle UNLOCKED")]
    [InlineData(Consts.SHOTGUN_EVENT, false, "WEAPON UNLOCKED")]
    [InlineData(Consts.SHOTGUN_EVENT, true, "Event\nComplete")]
    public void The_completion_screen_names_what_the_event_unlocked(string eventName, bool complete, string text)
        => Assert.Equal(text, EndStageController.UnlockText(eventName, complete));

    [Fact]
    public void After_the_fifth_stage_the_screen_announces_the_unlock_once_and_its_button_leads_to_the_sandbox()
    {
        using var run = BunkerRun.Start(() =>
        {
            // The stage count, the event's completion flag and both upper floors are stored as a
            // player would have them after the fifth win. The win key is left unset, which makes
            // this the first visit.
            BunkerStages.Completed = 5;
            PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT, 1);
            PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT + BunkerFloorService.FloorsSuffix, 2);
        });
        var view = Get<EndStageView>();
        var controller = Get<EndStageController>();
        Assert.True(controller.Last);
        Assert.False(view.Button!.GameObject.ActiveSelf);
        Assert.True(view.Button2!.GameObject.ActiveSelf);
        Assert.Equal("SANDBOX", view.Button2.GetComponentInChildren<Text>()!.Value);
        // Showing the screen stores the key at once, before a button is pressed, so leaving the
        // game here does not bring the announcement back.
        Assert.Equal(1, PlayerPrefs.GetInt(EndStageController.ShowedWinKey, 0));
        // Single fails on a second event too, so the unlock is reported once and not again when
        // the screen refreshes.
        Assert.Single(run.Analytics.Events, e => e == "Unlock:" + Consts.FLAMETHROWER_EVENT);

        new UiTestDriver(run.Host).ClickElement(BunkerScreens.SandboxButtonName);
        run.StepUntil(() => ShellRun.ActiveScene == "Sandbox", 300);
    }

    [Fact]
    public void A_later_visit_at_the_fifth_stage_shows_the_plain_screen_and_fights_another_wave()
    {
        using var run = BunkerRun.Start(() =>
        {
            BunkerStages.Completed = 5;
            // The key is spelled out from its pieces here and has to match the one the controller
            // reads. With it set, the announcement is skipped and the ordinary button comes back.
            PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT + "_STAGE" + EndStageController.ShowedWinSuffix, 1);
            PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT + BunkerFloorService.FloorsSuffix, 2);
        });
        var view = Get<EndStageView>();
        Assert.False(Get<EndStageController>().Last);
        Assert.True(view.Button!.GameObject.ActiveSelf);
        Assert.DoesNotContain(run.Analytics.Events, e => e.StartsWith("Unlock:", StringComparison.Ordinal));
        run.StepUntil(() => view.FightButton!.LocalScale.X > 0.99f, 200);
        new UiTestDriver(run.Host).ClickElement(BunkerScreens.FightButtonName);
        run.Host.Step();
        Assert.True(Get<IBunkerHordeStatusService>().HordeActive.Value);
    }

    [Fact]
    public void Stages_zero_to_four_play_the_events_own_template_later_stages_any()
    {
        var stages = BunkerLevels.Create().Levels[0].Stages;
        // Stages 0 to 4 must give the template of the event passed in, whatever the draw.
        for (int stage = 0; stage < 5; stage++)
            Assert.Equal(Consts.GRENADE_LAUNCHER_EVENT, BunkerLevelSpawnerService.Choose(stages, stage, Consts.GRENADE_LAUNCHER_EVENT).LevelType);
        // A fixed seed makes the forty draws below repeatable, so the test cannot fail by chance
        // on some runs.
        GameRandom.InitState(7);
        var later = Enumerable.Range(0, 40).Select(_ => BunkerLevelSpawnerService.Choose(stages, 6, Consts.GRENADE_LAUNCHER_EVENT).LevelType).Distinct().Count();
        // More than one level type among the draws proves that stage 6 is no longer tied to the
        // event's own template.
        Assert.True(later > 1);
    }
}
