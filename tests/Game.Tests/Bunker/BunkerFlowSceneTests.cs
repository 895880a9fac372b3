/*
 * Follows the bunker's loop from the stage screen through a wave to the level's end, and the keys,
 * floors and revive around it. Progress lives in PlayerPrefs, so tests set it up in the callback
 * that BunkerRun.Start runs before the scene loads, and read it back afterwards. Some tests go
 * through real button clicks, others call services directly to reach a step without fighting for
 * it. A level's end counts only after the interstitial is closed, which WatchAd takes care of.
 */
using Bunker;
using Content.Db;
using Content.Modes;
using Content.Modes.Bunker;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Services;
using Menu;
using Messages;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>
/// The bunker booted from the menu's event message: the stage screen, a wave spawning from both doors, the
/// defender fighting it off, the level's end and the next stage; keys from bosses opening floors; revive.
/// </summary>
public sealed class BunkerFlowSceneTests
{
    private static ShellRun Enter(Action? before = null, string scene = EventsAssets.BunkerScene) => BunkerRun.Start(before, scene);

    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>
    /// The two scene names must lead to the same place: Start waits for EventsAssets.BunkerScene to
    /// be active whichever one the message carried.
    /// </summary>
    [Theory]
    [InlineData(EventsAssets.BunkerScene)]
    [InlineData("Scenes/Bunker")]
    public void The_fight_button_starts_a_wave_from_both_doors_and_the_defender_wins_the_stage(string scene)
    {
        using var run = Enter(scene: scene);
        var pointer = new UiTestDriver(run.Host);
        var horde = Get<IBunkerHordeStatusService>();
        var waves = Get<WavesController>();
        var danger = Get<DangerController>();
        Assert.False(horde.HordeActive.Value);
        Assert.Equal(0, BunkerStages.Completed);

        // The button grows in, so the click waits until it is practically at full size.
        run.StepUntil(() => UiTestDriver.Find(BunkerScreens.FightButtonName).Transform.LocalScale.X > 0.99f, 200);
        pointer.ClickElement(BunkerScreens.FightButtonName);
        run.Host.Step();
        Assert.True(horde.HordeActive.Value);
        Assert.Contains("BunkerHud", ShellRun.Names(ShellRun.LocalStack));

        // 0.25 s: the first enemy of each door, both doors marked.
        run.StepUntil(() => waves.Spawned == 2, 60);
        Assert.Equal(2, danger.Markers.Count);
        // The first wave of the event sends two from each door, 2.5 s apart.
        run.StepUntil(() => waves.Spawned == 4, 200);
        // The markers only warn of spawning, so they have to clear once the last enemy is out.
        run.StepUntil(() => danger.Markers.Count == 0, 200);

        // Returns only after the wave is beaten and the ad has been closed, so it also stands in
        // for the fight itself.
        BunkerRun.WatchAd(run);
        run.StepUntil(() => BunkerStages.Completed == 1, 90);
        Assert.False(horde.HordeActive.Value);
        // The stored total is checked beside the event's own stage count, since a won stage has to
        // raise both.
        Assert.Equal(1, PlayerPrefsConsts.BunkerCompletedLevelCount);
        Assert.Equal("EndStageWindow", ShellRun.LocalStack.Windows[^1].Name);
        Assert.False(Get<BunkerCharacterContext>().Health.IsDead);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void After_a_stage_the_fight_waits_for_a_floor_and_a_bosss_key_opens_it()
    {
        // One stage done with no floor opened is the state in which the fight button is held back;
        // the stored boss key is the way out of it.
        using var run = Enter(() =>
        {
            BunkerStages.Completed = 1;
            PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT + BunkerKeyService.BossKeysSuffix, 1);
        });
        var fight = Get<EndStageView>().Button!.GameObject;
        var floors = Get<IBunkerFloorService>();
        var keys = Get<IBunkerKeyService>();
        var unlock = Get<UnlockFloorController>();
        Assert.False(fight.ActiveSelf);
        Assert.Equal(1, keys.Keys.Value);
        Assert.Equal(0, floors.CurrentFloor);
        var level = Get<BunkerLevelSpawnerService>().Level!;
        // With only the ground floor open no ladder is registered. Enemies choose their way up
        // from ladders, so one must appear together with the floor.
        Assert.Empty(Get<IBunkerRepository>().Ladders);
        Assert.True(level.KeyLockTips[0].Animation!.ActiveSelf);

        // The station offers the button; the click spends the key and opens floor 1 with its ladder.
        unlock.ShowButton();
        run.Host.Step();
        var pointer = new UiTestDriver(run.Host);
        pointer.ClickElement(BunkerScreens.UnlockFloorButtonName);
        run.Host.Step();
        Assert.Equal(1, floors.CurrentFloor);
        Assert.Equal(0, keys.Keys.Value);
        Assert.False(unlock.ButtonShown);
        Assert.True(fight.ActiveSelf);
        // Opening the floor has to do all of this in one click: spend the key, register and show
        // the ladder, hide the lock tip, store the floor count and offer the fight again.
        Assert.Single(Get<IBunkerRepository>().Ladders);
        Assert.True(level.Ladders[0].GameObject.ActiveSelf);
        Assert.False(level.KeyLockTips[0].Animation!.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.FLAMETHROWER_EVENT + BunkerFloorService.FloorsSuffix, 0));
        // Taking a key with none left must return false and not push the count below zero.
        Assert.False(keys.TryTakeKey());
    }

    [Fact]
    public void A_boss_drops_a_key_while_floors_are_left_and_walking_into_it_adds_a_key()
    {
        using var run = Enter();
        var factory = Get<IEnemyFactory>();
        var keys = Get<IBunkerKeyService>();
        var character = Get<BunkerCharacterContext>();
        var boss = factory.CreateBoss(new System.Numerics.Vector3(10f, 0.05f, 0f), System.Numerics.Quaternion.Identity);
        run.Host.Step();
        Kill(boss);
        run.Host.Step();
        // The boss count already stands at 1 while the key still lies on the floor; the count of
        // keys on hand follows only after the pickup.
        Assert.Equal(1, BunkerKeyService.BossKeys);
        var drop = Engine.Core.EngineObject.FindObjectsByType<BossDrop>().Single();
        // Calls the pickup with the character's own detector, the way a contact would, without
        // walking 10 units to the drop.
        drop.OnEnter(character.UpgradeDetection!);
        run.Host.Step();
        Assert.Equal(1, keys.Keys.Value);

        // Two floors above the ground: the third boss of the event drops nothing.
        for (int i = 0; i < 2; i++)
        {
            var next = factory.CreateBoss(new System.Numerics.Vector3(10f, 0.05f, 0f), System.Numerics.Quaternion.Identity);
            run.Host.Step();
            Kill(next);
            run.Host.Step();
        }
        // The second boss raises the count from 1 to 2, one key for each of the two upper floors,
        // and the third leaves it there. More keys would have nothing to open.
        Assert.Equal(2, BunkerKeyService.BossKeys);
    }

    private static void Kill(BunkerEnemy enemy)
    {
        // The damage is far above an enemy's health, so one hit kills. It needs a local variable
        // because GetDamage takes it by reference; callers step a frame afterwards to let the drop
        // appear.
        var args = new DamageArgs(10000f, null, enemy.Transform.Position, HitType.RayCast);
        enemy.GetDamage(ref args);
    }

    [Fact]
    public void The_defender_falls_the_lose_window_opens_and_a_revive_brings_it_back_at_half_health()
    {
        using var run = Enter();
        var character = Get<BunkerCharacterContext>();
        var enemy = Get<IEnemyFactory>().Create(new System.Numerics.Vector3(3f, 0.05f, 0f), System.Numerics.Quaternion.Identity);
        run.Host.Step();
        var args = new DamageArgs(10000f, enemy, character.Transform.Position, HitType.HitObject);
        character.GetDamage(ref args);
        run.Host.Step();
        Assert.Equal("LoseWindow", ShellRun.LocalStack.Windows[^1].Name);
        // The enemy drops to IdleState on the loss, so it does not go on beating a fallen
        // character.
        Assert.IsType<IdleState>(enemy.StateMachine!.CurrentState);

        Get<LoseController>().Revive();
        run.Host.Step();
        Assert.False(character.Health.IsDead);
        Assert.Equal(0.5f, character.Health.HealthPercent, 3);
        Assert.IsType<MovementState>(enemy.StateMachine.CurrentState);
        // After the revive the enemy walks again at once, but its blows stay locked for a while,
        // so the character at half health is not struck down on the spot.
        Assert.True(enemy.Attack!.LockAttack);
        // The lock must also end, here within 200 frames, or the horde would stay harmless.
        run.StepUntil(() => !enemy.Attack.LockAttack, 200);
    }

    /// <summary>
    /// From stage 0 the count becomes 1 and the event flag stays 0. From stage 4 it becomes 5, the
    /// last stage, and the flag turns 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    public void A_won_level_counts_the_stage_heals_the_character_smoothly_and_completes_the_event_at_the_fifth(int stage, int eventFlag)
    {
        using var run = Enter(() => BunkerStages.Completed = stage);
        var character = Get<BunkerCharacterContext>();
        character.CharacterCombat!.Enabled = false;
        // Takes 60 % of the maximum, so the healing starts from 40 %.
        var hurt = new DamageArgs(character.Health.MaxHealth * 0.6f, null, character.Transform.Position, HitType.HitObject);
        character.GetDamage(ref hurt);
        // Ends the level without a wave, so the reward steps are tested apart from the fight.
        Get<IBunkerEndLevelService>().OnLevelEnd();

        BunkerRun.WatchAd(run, 60 * 4);
        run.StepUntil(() => BunkerStages.Completed == stage + 1, 90);
        Assert.Equal(eventFlag, PlayerPrefs.GetInt(Consts.FLAMETHROWER_EVENT, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(UpgradeService.FREE_BOOST + Consts.FLAMETHROWER_EVENT, 0));
        Assert.Equal("EndStageWindow", ShellRun.LocalStack.Windows[^1].Name);
        // About a hundred small steps from 40 %: part way after thirty frames, full after all.
        run.Host.Step(30);
        // The health must have left 40 % without having arrived, so a jump straight to full fails
        // here.
        Assert.InRange(character.Health.HealthPercent, 0.45f, 0.95f);
        run.StepUntil(() => character.Health.IsFullHp, 200);
    }
}
