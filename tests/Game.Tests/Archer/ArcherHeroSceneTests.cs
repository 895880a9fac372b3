/*
 * Boots a room through ArcherRun, feeds it stick, key and pointer input, and reads the result from
 * the hero, its animator, PlayerPrefs, the enemies and the pause service. ArcherRun's static
 * accessors resolve from the active scene scope, so a run has to be constructed before the hero or
 * a service is fetched. Input shows in the scene only as frames are stepped, which is why held
 * keys and stick moves are followed by steps before the asserts. The movement, upgrade and pause
 * tests share one plain room with a single enemy; the camera test loads the game's own rooms by
 * stage.
 */
using System.Numerics;
using Archer;
using Content.Modes;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.UI;
using Game.Tests.Services;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>
/// The hero in a booted archer room: walking by the stick or the keys at full speed whatever the deflection,
/// turning to the stick, stopping at the surface's edge, the speed and health upgrades, and the mode's pause.
/// </summary>
public sealed class ArcherHeroSceneTests
{
    private static readonly ArcherRoomPlan[] Room = [ArcherRun.Plain("Field", new ArcherRoomPlan.Foe(3f, 4f))];

    [Fact]
    public void Any_deflection_of_the_stick_walks_at_full_speed_and_turns_the_hero_to_it()
    {
        using var run = new ArcherRun(Room);
        var hero = ArcherRun.Hero;
        var stick = UiTestDriver.CenterOf(UiTestDriver.Find(ModeWidgetTemplates.StickName));

        var facing = Vector3.Zero;
        // Returns the ground covered in one push of the stick. The axis and the facing are read
        // before the release, because letting go brings the axis back to zero.
        float Walk(Vector2 offset)
        {
            var from = hero.Transform.Position;
            run.Pointer.Press(stick);
            run.Pointer.MoveTo(stick + offset, 3);
            run.Host.Step(30);
            float axis = InputSystem.Current.GetAxis("Horizontal");
            facing = hero.Transform.Forward;
            run.Pointer.Release();
            run.Host.Step();
            Assert.True(axis > 0f, "the stick steers right");
            return Vector3.Distance(from, hero.Transform.Position);
        }

        float slight = Walk(new Vector2(25f, 0f));
        Assert.True(InputSystem.Current.GetAxis("Horizontal") == 0f);
        float full = Walk(new Vector2(150f, 0f));
        // A floor on the shorter walk keeps the ratio below from being formed out of two distances
        // close to nothing.
        Assert.True(slight > 1f, $"walked {slight}");
        // The second push is six times as long (150 against 25), yet the distances may differ by a
        // tenth at most. Speed that followed the deflection would give a ratio far under 0.9.
        Assert.InRange(slight / full, 0.9f, 1.1f);
        Assert.True(Vector3.Dot(facing, Vector3.UnitX) > 0.9f, $"faces {facing}");
        Assert.False(hero.MoveComponent!.IsMoving);
    }

    [Fact]
    public void The_keys_walk_the_hero_to_the_surfaces_edge_where_it_stops()
    {
        using var run = new ArcherRun(Room);
        var hero = ArcherRun.Hero;
        run.Hold(Key.A, 200);
        float x = hero.Transform.Position.X;
        // The wall's inner face stands at -4.8; the surface keeps the hero's radius from it.
        Assert.InRange(x, -4.8f + ArcherUnits.Radius - 0.3f, -3.9f);
        // Thirty more frames of the same key must leave X unchanged to two decimals, which shows
        // that the first hold ended at the edge and not merely when its frames ran out.
        run.Hold(Key.A, 30);
        Assert.Equal(x, hero.Transform.Position.X, 2);
        Assert.True(hero.GetComponent<NavMeshAgent>()!.IsOnNavMesh);
    }

    [Fact]
    public void Upgrades_during_a_room_raise_the_heros_speed_and_health_at_once()
    {
        using var run = new ArcherRun(Room);
        var hero = ArcherRun.Hero;
        var health = hero.HpComponent!.Health;
        // Starting at 80 of 100 keeps current and maximum health apart, so the upgrade's effect on
        // each can be told.
        health.GetDamageSilent(20f);
        Assert.Equal((80f, 100f), (health.CurrentHealth, health.MaxHealth));
        var boosts = ArcherRun.Scene.Resolve<UniversalBoostService>();
        float speed = hero.MoveComponent!.CurrentSpeed;
        var animator = hero.GetComponentInChildren<Engine.Animation.Animator>()!;
        float walk = animator.GetFloat("SpeedBoost");

        boosts.OnUpgrade("Health");
        // The maximum grows by 20 and the current health by the same 20: 80 becomes 100. Scaling
        // the current health by 1.2 would give 96 and fail here.
        Assert.Equal(100f, health.CurrentHealth, 3);
        Assert.Equal(120f, health.MaxHealth, 3);
        boosts.OnUpgrade("Speed");
        Assert.Equal(speed * 1.1f, hero.MoveComponent.CurrentSpeed, 3);
        // The speed is multiplied by 1.1, while the animator's parameter has 0.1 added to the
        // value it had before.
        Assert.Equal(walk + 0.1f, animator.GetFloat("SpeedBoost"), 3);
        Assert.Equal(1.2f, boosts.GetBoost("Health"), 3);
        // A key without an upgrade yields the neutral factor 1, so multiplying by it changes
        // nothing.
        Assert.Equal(1f, boosts.GetBoost("Unknown"));
        Assert.Equal(1, Engine.Storage.PlayerPrefs.GetInt(ArcherRun.Event + "Speed", 0));
    }

    [Fact]
    public void Each_pause_holds_the_mode_until_its_own_owner_lets_go_and_the_button_toggles()
    {
        using var run = new ArcherRun(Room);
        var pause = ArcherRun.Pause;
        var hero = ArcherRun.Hero;
        var enemy = ArcherRun.Scene.Resolve<IPersistantEnemiesService>().Enemies[0];
        var publisher = ArcherRun.Scene.Resolve<IUiMessagesPublisherService>();

        run.Pointer.ClickElement(SurvivalHudTemplates.PauseButtonName);
        Assert.True(pause.IsPaused);
        // The freeze serves as a clock for the pause: its time must stay at exactly 1 while the
        // mode is held and run down once it is released.
        enemy.Froze(1f);
        var at = hero.Transform.Position;
        run.Hold(Key.W, 30);
        Assert.Equal(at, hero.Transform.Position);
        Assert.Equal(1f, enemy.FrozeTime);

        // A dialogue opened and closed under the pause button keeps the pause.
        var dialogue = ArcherRun.Scene.Resolve<ArcherConversationController>();
        dialogue.Show("Quit minigame?", null);
        dialogue.Close();
        Assert.True(pause.IsPaused);

        // The button let go while offline: the offline screen still holds the game, then the button holds it again.
        publisher.OpenWindowPublisher.OpenWindow<ArcherLostConnectionWindow>(UiScope.Local);
        // The button's hold is already on, so this call takes it off. The pause still seen on the
        // next line belongs to the lost connection window, and closing that window ends it.
        pause.Pause(true);
        Assert.True(pause.IsPaused);
        publisher.BackWindowPublisher.Publish(new MessageBackWindow(UiScope.Local));
        run.Host.Step();
        Assert.False(pause.IsPaused);
        run.Host.Step(30);
        // At 60 frames a second the 31 frames stepped since the window closed take about 0.52 off
        // the freeze of 1, leaving some 0.48.
        Assert.True(enemy.FrozeTime < 0.6f, "the freeze runs down again");
        run.Pointer.ClickElement(SurvivalHudTemplates.PauseButtonName);
        Assert.True(pause.IsPaused);

        // The quit question pauses by itself.
        run.Pointer.ClickElement(SurvivalHudTemplates.PauseButtonName);
        // The click before this released the button's hold, so the question alone pauses the mode
        // and closing the dialogue is enough to resume it.
        ArcherRun.Scene.Resolve<ArcherHomeController>().OnClickHome();
        Assert.True(pause.IsPaused);
        dialogue.Close();
        Assert.False(pause.IsPaused);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void From_the_start_of_each_room_the_camera_shows_the_exit_and_every_enemy_below_the_top_bar(int stage)
    {
        using var run = new ArcherRun(stage: stage, tutorialDone: true);
        run.Host.Step(60);
        var camera = ArcherRun.Scene.Resolve<Engine.Rendering.Camera>();
        var bar = EngineObject.FindObjectsByType<global::Battler.BattlerProgressView>().Single().GetComponent<RectTransform>()!.WorldRect;
        var room = ArcherRun.Room;
        var things = new List<(string Name, Vector3 At)> { ("exit", room.NextLevelTrigger!.Transform.Position), ("door", room.Door!.Transform.Position) };
        // Enemies are measured one unit above their origin, so a point on the body has to be
        // visible and not just the ground under it.
        things.AddRange(room.Enemies.Select(e => (e.GameObject.Name, e.Transform.Position + new Vector3(0f, 1f, 0f))));
        foreach (var (name, at) in things)
        {
            var screen = camera.WorldToScreenPoint(at);
            // Screen Y grows upwards: the bar covers bar.Y to bar.Y + Height, so its lower edge is
            // the ceiling for everything that must stay visible.
            Assert.True(screen.Y > 0f && screen.Y < bar.Y && screen.X > 0f && screen.X < Screen.Width,
                $"{name} at {at} is drawn at {screen}, the bar spans {bar.Y}..{bar.Y + bar.Height}");
        }
    }
}
