/*
 * Walks the archer mode through its state machine: play in a room, leave by the exit, be offered
 * cards or an advert, die, revive, restart and win. ArcherRun boots the scene with chosen rooms,
 * stored stage and upgrades, and tests then act through the real exit trigger, lose controller and
 * pointer. Each step is checked against the current state, the list of open windows, the stage
 * kept in PlayerPrefs and the progression events. Some changes happen at once and others need a
 * host step, so the steps between action and check matter.
 */
using System.Numerics;
using Analytic;
using Archer;
using Archer.States;
using Battler;
using Content.Modes;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.Tests.Services;
using GameStateMachine;
using Survival;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>
/// The archer scene booted by its own installers: the room of the stored stage, a cleared room's door opening
/// over a rebuilt surface, the hero walking out through it into the next room, the flow's offers between rooms,
/// death with revive and restart.
/// </summary>
public sealed class ArcherFlowSceneTests
{
    /// <summary>
    /// Must hold at least four rooms in the order First, Second, Third and one more, because
    /// leaving stage 2 looks up index 3.
    /// </summary>
    private static readonly ArcherRoomPlan[] TwoFoes = ArcherRun.Rooms;

    /// <summary>
    /// Read through the abstract base class, which exposes the state. It is usable only once the
    /// machine has entered its first state.
    /// </summary>
    private static IGameState State => ((AbstractStateMachine)ArcherRun.Scene.Resolve<IGameStateMachine>()).CurrentState!;

    [Fact]
    public void A_cleared_rooms_door_opens_over_a_rebuilt_surface_and_the_hero_walks_out_into_the_next_room()
    {
        using var run = new ArcherRun(TwoFoes);
        Assert.Equal("Room First(Clone)", ArcherRun.Room.GameObject.Name);
        Assert.IsType<GameLoopState>(State);
        Assert.Equal("ArcherHud", ArcherRun.Windows);
        Assert.Equal("level 1", ArcherRun.Scene.Resolve<BattlerProgressView>().Text!.Value);
        // Analytics count stages from zero, whereas the HUD counts from one, so "level 1" and
        // "Archer_terran_0" are the same room.
        Assert.Equal((ProgressionEventStatus.Start, "Archer", "Archer_terran_0"), run.Shell.Analytics.Progressions.Single());
        var room = ArcherRun.Room;
        Assert.True(room.TurnOffObjects[0].ActiveSelf);
        Assert.False(room.TurnOnObjects[0].ActiveSelf);

        // The shut door is the surface's edge: the hero stops in front of it.
        run.Hold(Key.W, 240);
        float doorZ = ArcherRooms.DoorZ(TwoFoes[0]);
        // The hero must come close to the door after 240 steps of walking but stay at least 0.3
        // short of it.
        Assert.InRange(ArcherRun.Hero.Transform.Position.Z, doorZ - 1.5f, doorZ - 0.3f);

        // Remembered before the kill, so that a rebuild caused by the opening door shows as a
        // higher count.
        int builds = room.NavMeshOff!.BuildCount;
        ArcherRun.KillAll();
        Assert.False(room.Door!.IsOpen, "the door waits a second after the last death");
        run.Shell.StepUntil(() => room.TurnOnObjects[0].ActiveSelf, 120);
        Assert.True(room.Door.IsOpen);
        Assert.False(room.TurnOffObjects[0].ActiveSelf);
        Assert.True(room.NavMeshOff.BuildCount > builds);

        // W is pressed again through the callback while stepping, and the wait ends when the
        // current level is no longer the cleared room.
        run.Shell.StepUntil(() => ArcherRun.Levels.CurrentLevel != room, 240, () => Input.Raw.SetKey(Key.W, true));
        Input.Raw.SetKey(Key.W, false);
        run.Host.Step(2);
        Assert.Equal("Room Second(Clone)", ArcherRun.Room.GameObject.Name);
        Assert.True(room.IsDestroyed);
        // The stored stage is the index of the room just entered, so 1 stands for the second room.
        Assert.Equal(1, PlayerPrefs.GetInt(ArcherRun.Event + "_STAGE", 0));
        Assert.IsType<GameLoopState>(State);
        Assert.Equal("level 2", ArcherRun.Scene.Resolve<BattlerProgressView>().Text!.Value);
        Assert.Equal(0.2f, ArcherRun.Scene.Resolve<BattlerProgressView>().ProgressBar!.FillAmount, 3);
        Assert.Equal(
            [(ProgressionEventStatus.Start, "Archer", "Archer_terran_0"), (ProgressionEventStatus.Complete, "Archer", "Archer_terran_0"), (ProgressionEventStatus.Start, "Archer", "Archer_terran_1")],
            run.Shell.Analytics.Progressions);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void Leaving_a_room_offers_free_cards_from_the_second_exit_and_an_interstitial_from_the_third(int stage, bool cards, bool interstitial)
    {
        // Adverts are allowed in all three cases, so their absence at stages 0 and 1 comes from
        // the stage and not from the setting.
        using var run = new ArcherRun(TwoFoes, stage, interstitials: true);
        var panel = ArcherRun.Scene.Resolve<BoostController>();
        var collider = ArcherRun.Hero.GetComponent<Engine.Physics.CapsuleCollider>()!;
        var exit = ArcherRun.Room.NextLevelTrigger!;

        // Two of the hero's colliders in one frame change the state once.
        exit.OnTriggerEnter(collider);
        exit.OnTriggerEnter(collider);
        run.Host.Step();

        // The new stage is already stored while the cards are still open, so the progress does not
        // depend on closing the panel.
        Assert.Equal(stage + 1, PlayerPrefs.GetInt(ArcherRun.Event + "_STAGE", 0));
        Assert.Equal(cards, panel.IsOpen);
        if (cards)
        {
            Assert.IsType<EnterLevelState>(State);
            Assert.Equal("ArcherHud ArcherBoostWindow", ArcherRun.Windows);
            Assert.Equal(3, panel.Cards.Count);
            Assert.All(panel.Cards, c => Assert.True(c.FreeButton!.GameObject.ActiveSelf));
            // The Complete event is held back until the panel closes; the same event is required
            // after this block.
            Assert.DoesNotContain(run.Shell.Analytics.Progressions, p => p.Status == ProgressionEventStatus.Complete);
            panel.CloseBoostPanel();
            run.Host.Step();
            Assert.DoesNotContain("ArcherBoostWindow", ArcherRun.Windows, StringComparison.Ordinal);
        }
        Assert.Contains((ProgressionEventStatus.Complete, "Archer", "Archer_terran_" + stage), run.Shell.Analytics.Progressions);
        bool ad = false;
        // The next room waits for the ad's close.
        var ads = ShellRun.Project.Resolve<global::Services.IAdMediationClient>();
        run.Shell.StepUntil(() => State is GameLoopState, 60 * 15, () =>
        {
            // Does nothing until the advert window appears. Then 60 further steps prove that play
            // stays blocked while it is open, and Close lets the flow go on.
            if (!ArcherRun.Windows.Contains("AdvWindow", StringComparison.Ordinal)) return;
            ad = true;
            run.Host.Step(60);
            Assert.IsNotType<GameLoopState>(State);
            ((global::Services.DesktopAdMediationClient)ads).Close();
        });
        Assert.Equal("Room " + TwoFoes[stage + 1].Name + "(Clone)", ArcherRun.Room.GameObject.Name);
        // Compares whether a window was seen, so an advert shown too early fails as surely as a
        // missing one.
        Assert.Equal(interstitial, ad);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revive_offers_paid_cards_unless_all_are_maxed_and_the_hero_stands_at_half_health_after_its_delay(bool maxed)
    {
        // The maxed case stores each upgrade at its top level, which leaves no card to offer, and
        // the revive goes straight to the game loop without a panel.
        using var run = new ArcherRun(TwoFoes, upgrades: maxed ? ArcherData.Upgrades().Select(b => (b.PrefKey, b.MaxLevel)).ToArray() : []);
        var hero = ArcherRun.Hero;
        var health = hero.HpComponent!.Health;
        float max = health.MaxHealth;

        health.GetDamageSilent(10000f);
        run.Host.Step();
        Assert.IsType<PlayerDieState>(State);
        Assert.Equal("ArcherHud ArcherLoseWindow", ArcherRun.Windows);
        Assert.Equal((ProgressionEventStatus.Fail, "Archer", "Archer_terran_0"), run.Shell.Analytics.Progressions[^1]);
        Assert.Equal(ArcherRun.Event, ArcherRun.Scene.Resolve<ArcherLoseController>().GetMeta);
        // Death switches the navigation agent off, and it is switched on again only when the hero
        // has risen.
        Assert.False(hero.GetComponent<Engine.Navigation.NavMeshAgent>()!.Enabled);

        ArcherRun.Scene.Resolve<ArcherLoseController>().Revive();
        var panel = ArcherRun.Scene.Resolve<BoostController>();
        if (!maxed)
        {
            Assert.IsType<RevivePlayerState>(State);
            Assert.True(panel.IsOpen);
            Assert.All(panel.Cards, c => Assert.False(c.FreeButton!.GameObject.ActiveSelf));
            // No host step follows, so closing the panel must return to the game loop within the
            // same call.
            panel.CloseBoostPanel();
        }
        Assert.False(panel.IsOpen);
        Assert.IsType<GameLoopState>(State);
        Assert.True(ArcherRun.Scene.Resolve<IArcherMovementSystem>().IsEnabled);
        // The game loop and movement system are already running while the hero still lies down. It
        // is still dead after 60 steps and must rise within the next 240.
        run.Host.Step(60);
        Assert.True(health.IsDead, "the hero stays down for its resurrection time");
        run.Shell.StepUntil(() => !health.IsDead, 60 * 4);
        // Half of the maximum health read before the death.
        Assert.Equal(max * 0.5f, health.CurrentHealth, 3);
        Assert.True(hero.GetComponent<Engine.Navigation.NavMeshAgent>()!.Enabled);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_restart_wipes_the_stage_and_replays_room_0_whose_own_enemy_then_clears_it()
    {
        // Starts in the third room, so that a return to the first can only come from the restart.
        using var run = new ArcherRun(TwoFoes, stage: 2);
        Assert.Equal("Room Third(Clone)", ArcherRun.Room.GameObject.Name);
        var old = ArcherRun.Room;
        ArcherRun.Hero.HpComponent!.Health.GetDamageSilent(10000f);
        run.Host.Step();

        ArcherRun.Scene.Resolve<ArcherLoseController>().Restart();
        run.Host.Step(2);

        Assert.Equal("Room First(Clone)", ArcherRun.Room.GameObject.Name);
        Assert.True(old.IsDestroyed);
        // The default of -1 tells a stage written as 0 apart from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt(ArcherRun.Event + "_STAGE", -1));
        Assert.IsType<GameLoopState>(State);
        var enemies = ArcherRun.Scene.Resolve<IPersistantEnemiesService>();
        Assert.Equal(1, enemies.AliveEnemies);
        // Adding the room's enemies a second time must leave the count at 1. A double entry would
        // raise it and could keep the door shut after the only enemy dies.
        enemies.AddEnemies(ArcherRun.Room.Enemies);
        Assert.Equal(1, enemies.AliveEnemies);
        ArcherRun.KillAll();
        run.Shell.StepUntil(() => ArcherRun.Room.Door!.IsOpen, 120);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_stored_stage_past_the_rooms_starts_room_0_as_stage_0_and_the_last_room_wins_the_event_once()
    {
        var plans = TwoFoes[..2];
        // Only rooms 0 and 1 exist here, so stage 7 is out of range, and the stored value is set
        // to 0 as well as the room.
        using (var run = new ArcherRun(plans, stage: 7))
        {
            Assert.Equal("Room First(Clone)", ArcherRun.Room.GameObject.Name);
            Assert.Equal(0, PlayerPrefs.GetInt(ArcherRun.Event + "_STAGE", -1));
            Assert.Equal((ProgressionEventStatus.Start, "Archer", "Archer_terran_0"), run.Shell.Analytics.Progressions.Single());
        }
        // The first pass wins a new event: it sends the unlock and leads to the sandbox. The
        // second starts with the event already completed, so it sends no unlock and the button
        // replays the archer scene.
        for (int win = 0; win < 2; win++)
        {
            using var run = new ArcherRun(plans, stage: 1, completed: win == 1);
            Assert.True(ArcherRun.Room.IsLastLevel);
            ArcherRun.KillAll();
            run.Host.Step();
            Assert.Equal("ArcherHud WinArcherWindow", ArcherRun.Windows);
            // The key without a suffix marks the event as won and is 1 on both passes, while the
            // stage key returns to 0.
            Assert.Equal(1, PlayerPrefs.GetInt(ArcherRun.Event, 0));
            Assert.Equal(win == 0 ? 1 : 0, run.Shell.Analytics.Events.Count(e => e == "Unlock:" + ArcherRun.Event));
            Assert.Equal(0, PlayerPrefs.GetInt(ArcherRun.Event + "_STAGE", -1));
            Assert.Equal(win == 0, ArcherRun.Scene.Resolve<EndArcherController>().IsLast);
            // Winning in the last room replaces the way out, so the door stays shut even though
            // all enemies are dead.
            Assert.False(ArcherRun.Room.Door!.IsOpen);
            var label = Engine.UI.UiTestDriver.Find(ArcherUiTemplates.NextButtonName).GameObject.GetComponentInChildren<Engine.UI.Text>()!.Value;
            Assert.Equal(win == 0 ? "SANDBOX" : "NEXT", label);
            var unlock = ArcherRun.Scene.Resolve<global::UI.SandboxUnlockView>();
            if (win == 0) Assert.Equal(ShellRun.Project.Resolve<global::Db.IMiniGameEventsData>().GetInfoByPrefKey(ArcherRun.Event).UnlockDisplayName, unlock.Text!.Value);
            Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
            run.Pointer.ClickElement(ArcherUiTemplates.NextButtonName);
            // On the replay the scene name is Archer before and after the click, so the wait also
            // asks for an active scene scope, which the room check below resolves from.
            run.Shell.StepUntil(() => ShellRun.ActiveScene == (win == 0 ? "Sandbox" : "Archer") && Engine.Composition.SceneScopes.Active is not null, 60 * 3);
            if (win == 1) Assert.Equal("Room First(Clone)", ArcherRun.Room.GameObject.Name);
        }
    }

    [Fact]
    public void An_exit_with_no_room_behind_it_wins_the_event_instead_of_leaving_the_hero_standing()
    {
        // The only room is built as not the last, so its exit trigger asks for a next room that
        // the collection does not have.
        var data = new ArcherEvent { Collection = [new ArcherLevelPair(ArcherRun.Event, new LevelsCollection([ArcherRooms.Room(TwoFoes[0], isLast: false)]))] };
        using var run = new ArcherRun(eventData: data);
        ArcherRun.Room.NextLevelTrigger!.OnTriggerEnter(ArcherRun.Hero.GetComponent<Engine.Physics.CapsuleCollider>()!);
        run.Host.Step();
        Assert.EndsWith("WinArcherWindow", ArcherRun.Windows, StringComparison.Ordinal);
        // Reaching the win this way resets the stored stage to 0, just like clearing a real last
        // room.
        Assert.Equal(0, PlayerPrefs.GetInt(ArcherRun.Event + "_STAGE", -1));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
