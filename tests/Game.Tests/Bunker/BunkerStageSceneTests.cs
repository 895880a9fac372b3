/*
 * Plays stages from the click on the fight button to their end, leaving the result to the
 * character's automatic combat and the horde. Each test sets the event or the stored stage in the
 * callback of BunkerRun.Start, then Fight opens the wave. The outcome is read from the stage
 * count, the window on top and the character's state, after WatchAd for a won stage or Revive for
 * a lost one.
 */
using Bunker;
using Content.Modes.Bunker;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>Whole bunker stages played through the stage screen: won with the event's weapon, lost to the horde and revived.</summary>
public sealed class BunkerStageSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    private static void Fight(ShellRun run)
    {
        // A click before the button has grown in could miss it, so its scale is awaited first.
        run.StepUntil(() => UiTestDriver.Find(BunkerScreens.FightButtonName).Transform.LocalScale.X > 0.99f, 200);
        new UiTestDriver(run.Host).ClickElement(BunkerScreens.FightButtonName);
        run.Host.Step();
    }

    [Theory]
    [InlineData(Consts.GRENADE_LAUNCHER_EVENT)]
    [InlineData(Consts.MSIXTEN_RIFLE_EVENT)]
    [InlineData(Consts.SHOTGUN_EVENT)]
    public void The_character_fights_off_the_first_wave_with_the_events_weapon_and_the_stage_is_won(string eventName)
    {
        // Start stores the flamethrower event and then runs this callback, so the name written
        // here wins before the scene is loaded.
        using var run = BunkerRun.Start(() => PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, eventName));
        Assert.Equal(eventName, Get<BunkerWeaponService>().Weapon!.EventName);
        Fight(run);
        BunkerRun.WatchAd(run);
        run.StepUntil(() => BunkerStages.Completed == 1, 90);
        Assert.False(Get<BunkerCharacterContext>().Health.IsDead);
        // Winning the stage also earns one free upgrade.
        Assert.Equal(1, Get<IUpgradeService>().FreeBoost);
        Assert.Equal(0, run.Log.Count(Engine.Core.LogLevel.Error));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_negative_stored_stage_reads_as_zero_and_the_fight_starts_its_first_wave(int stored)
    {
        // Written straight to storage, past BunkerStages. The smallest int is included because it
        // has no positive counterpart, so negating it would overflow.
        using var run = BunkerRun.Start(() => PlayerPrefs.SetInt(PlayerPrefsConsts.CurrentEventStage, stored));
        Fight(run);
        run.StepUntil(() => Get<global::Bunker.WavesController>().Spawned > 0, 60 * 5);

        Assert.Equal(0, BunkerStages.Completed);
        // The stored number itself must be repaired, not only the value handed out, and with a
        // warning rather than an error.
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefsConsts.CurrentEventStage));
        Assert.True(run.Log.Contains("outside 0..", Engine.Core.LogLevel.Warning));
        Assert.Equal(0, run.Log.Count(Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void Without_its_weapon_the_character_falls_to_the_wave_and_a_revive_brings_it_back_with_its_first_shot_held()
    {
        // The launcher honours the revive's shot delay (the flame ignores it).
        using var run = BunkerRun.Start(() => PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.GRENADE_LAUNCHER_EVENT));
        var character = Get<BunkerCharacterContext>();
        var combat = character.CharacterCombat!;
        combat.Enabled = false;
        // A small maximum shortens the wait for the fall and gives the round 20 expected below,
        // half of 40.
        character.Health.SetMaxHealth(40f);
        Fight(run);
        run.StepUntil(() => character.Health.IsDead, 60 * 40);
        run.Host.Step();
        Assert.Equal("LoseWindow", ShellRun.LocalStack.Windows[^1].Name);
        Assert.False(character.CharacterController!.Enabled);
        Assert.False(combat.Enabled);
        Assert.Equal(0, BunkerStages.Completed);

        Get<LoseController>().Revive();
        run.Host.Step();
        Assert.False(character.Health.IsDead);
        Assert.Equal(20f, character.Health.CurrentHealth, 3);
        Assert.True(character.CharacterController.Enabled);
        // The revive itself switches combat on again; it was off since before the fight.
        Assert.True(combat.Enabled);
        Assert.Contains("BunkerHud", ShellRun.Names(ShellRun.LocalStack));
        // One frame after the revive about 1/60 s has gone from each timer: roughly 1.98 of 2 s
        // before the first shot and 3.98 of 4 s for the run-through damage.
        Assert.InRange(combat.Weapon!.Timer, 1.9f, 2f);
        Assert.InRange(character.HordeRunThroughDamage!.CoolDown, 3.9f, 4f);
    }
}
