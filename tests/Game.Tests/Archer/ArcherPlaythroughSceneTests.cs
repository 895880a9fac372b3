/*
 * Plays the archer event from end to end on the game's own rooms, and separately enters it from
 * the menu. The playthrough steps frames and polls the state machine, the current room and the
 * open windows, because fights, revives and upgrade offers come at moments the test does not fix.
 * Each cleared room is left through its door, and the loop goes on only when a different room is
 * in play. The menu test builds its own ShellRun, but reads the scene through ArcherRun's static
 * accessors once the level exists.
 */
using System.Numerics;
using Archer;
using Archer.States;
using Content.Db;
using Content.Modes;
using Content.Shell;
using Db;
using Engine.Composition;
using Engine.UI;
using Menu;
using Engine.Core;
using Game.Tests.Services;
using GameStateMachine;
using Survival;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>The game's own archer event played through by the keys and the pointer: the tutorial room, the fights, the upgrade offers and the boss, to the end screen.</summary>
public sealed class ArcherPlaythroughSceneTests
{
    [Fact]
    public void The_event_plays_from_its_tutorial_room_through_its_fights_to_the_end_screen()
    {
        // A seasoned hero: the health upgrade at its top, so the run is about the rooms, not about surviving them.
        using var run = new ArcherRun(upgrades: [("Health", ArcherData.MaxLevel)]);
        // The cast gives access to CurrentState, which the loops below poll to notice a fallen
        // hero and the return to play.
        var machine = (AbstractStateMachine)ArcherRun.Scene.Resolve<IGameStateMachine>();
        var tutorial = ArcherRun.Room.Tutorial!;
        foreach (var point in tutorial.Points)
            Assert.True(run.WalkTo(new Vector2(point.Transform.Position.X, point.Transform.Position.Z), 0.3f), "reaches a mark");

        for (int room = 0; room < ArcherData.Plans.Length; room++)
        {
            var plan = ArcherData.Plans[room];
            var level = ArcherRun.Room;
            // The room in play must match the plan at the same index, so a skipped or repeated
            // room fails here and not later in a fight.
            Assert.Equal("Room " + plan.Name + "(Clone)", level.GameObject.Name);
            // Stand and shoot until the room is cleared; a fallen hero takes the revive.
            for (int frame = 0; frame < 60 * 60 && !level.Door!.IsOpen && !ArcherRun.Windows.EndsWith("WinArcherWindow", StringComparison.Ordinal); frame++)
            {
                if (machine.CurrentState is PlayerDieState) ArcherRun.Scene.Resolve<ArcherLoseController>().Revive();
                var panel = ArcherRun.Scene.Resolve<BoostController>();
                // An open upgrade offer is closed through its controller during the fight; the
                // pointer's way of closing it is exercised between rooms.
                if (panel.IsOpen) panel.CloseBoostPanel();
                run.Host.Step();
            }
            // The last room is not left through a door: its fight ends in the win window, which is
            // checked after the loop.
            if (room == ArcherData.Plans.Length - 1) break;
            Assert.True(level.Door!.IsOpen, $"room {plan.Name} is cleared");
            run.Shell.StepUntil(() => level.TurnOnObjects[0].ActiveSelf, 120);
            var exit = ArcherRooms.ExitAt(plan);
            // The hero first lines up at X 0, one unit short of the door, so that the walk to the
            // exit leads through the doorway and not into the wall beside it.
            Assert.True(run.WalkTo(new Vector2(0f, ArcherRooms.DoorZ(plan) - 1f), 0.5f), "walks to the door");
            // The result is ignored on purpose: reaching the exit can swap the room during the
            // walk, and then the target is never reached. The wait below decides.
            run.WalkTo(new Vector2(exit.X, exit.Z), 0.3f, 300);
            // Both conditions are needed, since the old room can still be current while the state
            // machine is in its game loop.
            run.Shell.StepUntil(() => machine.CurrentState is GameLoopState && ArcherRun.Room != level, 60 * 10, () =>
            {
                var panel = ArcherRun.Scene.Resolve<BoostController>();
                if (panel.IsOpen) run.Pointer.ClickElement(SurvivalLootTemplates.CloseName);
            });
        }

        Assert.EndsWith("WinArcherWindow", ArcherRun.Windows, StringComparison.Ordinal);
        Assert.Equal(1, Engine.Storage.PlayerPrefs.GetInt(ArcherRun.Event, 0));
        Assert.Contains("Unlock:" + ArcherRun.Event, run.Shell.Analytics.Events);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_archer_card_of_the_menu_opens_the_first_room_where_the_stick_walks_the_hero()
    {
        var events = EventsAssets.Create().EventInfos.ToList();
        var archer = events.First(e => e.PrefsKey == ArcherRun.Event);
        events.Remove(archer);
        // With the archer event moved to the front, its card is the first one and can be taken by
        // index 0.
        events.Insert(0, archer);
        using var run = new ShellRun(ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) }));
        ModeScenes.Register();
        run.StartToMenu();
        var pointer = new UiTestDriver(run.Host);
        var card = SceneScopes.Active!.Resolve<ChooseLevelController>().EventCards[0];
        card.Controller!.Unlock();
        run.Host.Step();
        pointer.Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        // ArcherRun's accessors throw without a scope or a room, so the wait covers the scene, its
        // repository and its first level.
        run.StepUntil(() => ShellRun.ActiveScene == EventsAssets.ArcherScene && SceneScopes.Active?.TryResolve<IArcherLevelRepository>(out _) == true
            && ArcherRun.Levels.CurrentLevel is not null, 60 * 5);
        run.Host.Step(3);

        Assert.Equal("Room Tutorial(Clone)", ArcherRun.Room.GameObject.Name);
        Assert.Equal("ArcherHud", ArcherRun.Windows);
        var from = ArcherRun.Hero.Transform.Position;
        var stick = UiTestDriver.CenterOf(UiTestDriver.Find(ModeWidgetTemplates.StickName));
        pointer.Press(stick);
        pointer.MoveTo(stick + new Vector2(0f, 120f), 3);
        run.Host.Step(60);
        pointer.Release();
        Assert.True(ArcherRun.Hero.Transform.Position.Z > from.Z + 2f, $"{from} -> {ArcherRun.Hero.Transform.Position}");
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
