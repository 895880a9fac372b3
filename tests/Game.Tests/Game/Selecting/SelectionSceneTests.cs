/*
 * Tests picking things in a running scene, from pointer clicks through DoubleClickService to
 * SelectionService, which casts into the world, chooses a hit and opens or closes the menu. The
 * nested Selection class builds the scene with these services registered and with a recording menu
 * in place of the real one. Some tests click through the scene's driver, while others hand made-up
 * pointer events to DoubleClickService to control the tap times. The remaining tests cover the
 * ordering of hits, what closes the menu and how the pick radius follows the zoom.
 */
using System.Numerics;
using Db;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Game.Selecting;
using R3;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Services;
using Xunit;

namespace Game.Tests.Game.Selecting;

public sealed class SelectionSceneTests
{
    /// <summary>
    /// Each test creates its own Selection, so tap times, the current selection and the menu's
    /// records never leak from one test into another.
    /// </summary>
    private sealed class Selection : IDisposable
    {
        public Selection(float maxClickDistance = 10f)
        {
            // Must be assigned before Scene is built, because the registration callback below
            // reads Settings.
            Settings = new SelectionSettings
            {
                MaxClickTime = 0.3f,
                MaxClickDistance = maxClickDistance,
                SphereCastRadius = 0.2f,
                SphereCastMinRadius = 0.1f,
                SphereCastMaxRadius = 0.6f,
                RayDistance = 100f,
                LayerMask = Physics.DefaultRaycastLayers,
            };
            Scene = new InteractionScene(configure: b =>
            {
                b.RegisterInstance<ISelectionSettings>(Settings);
                b.RegisterInstance<ISelectController>(Menu);
                b.RegisterInstance<ITimeScaleService>(TimeScale);
                b.RegisterMessageBroker<EntityRepositoryEvent>();
                b.RegisterEntryPoint<DoubleClickService>().AsSelf().AsImplementedInterfaces();
                b.RegisterEntryPoint<SelectionService>().AsSelf().AsImplementedInterfaces();
            });
            Scene.Host.Step(20);   // past the click time since the scene started
        }

        public InteractionScene Scene { get; }

        public SelectionSettings Settings { get; }

        /// <summary>
        /// Menu and TimeScale are created by initializers, which run before the constructor body,
        /// so they exist by the time they are registered.
        /// </summary>
        public RecordingSelectController Menu { get; } = new();

        public TweenedTimeScale TimeScale { get; } = new();

        /// <summary>
        /// Looked up in the scene's scope on each access, so it can only be used once Scene exists.
        /// </summary>
        public SelectionService Service => Scene.Scope.Resolve<SelectionService>();

        public void DoubleTap(Vector3 world)
        {
            // The screen point is worked out once and used for both clicks, so the pair has no
            // movement that could break the click distance.
            var at = Scene.ScreenOf(world);
            Scene.Driver.Click(at);
            Scene.Driver.Click(at);
        }

        public void Dispose()
        {
            // The scene goes first, because its services were given TimeScale and should be gone
            // before it is.
            Scene.Dispose();
            TimeScale.Dispose();
        }
    }

    [Fact]
    public void A_double_tap_opens_the_menu_with_injected_actions_and_a_second_one_on_the_same_thing_closes_it()
    {
        using var s = new Selection();
        var crate = FixtureSelectable.Box("Crate", new Vector3(2f, 1f, 0f));
        int opened = 0;
        using var sub = s.Service.OnOpen.Subscribe(_ => opened++);

        s.DoubleTap(new Vector3(2f, 1f, 0f));
        Assert.Same(crate, s.Service.CurrentSelected);
        Assert.True(s.Menu.IsShown);
        Assert.Same(crate.Actions, s.Menu.Actions);
        var action = Assert.IsType<FixtureSelectable.RecordingAction>(crate.Actions![0]);
        // Holding the scene's own camera controller proves that the action was injected from the
        // scene's scope before it was shown.
        Assert.Same(s.Scene.CameraController, action.Camera);
        var screen = s.Scene.ScreenOf(crate.Transform.Position);
        Assert.Equal(screen.X, s.Menu.At.X, 2);
        Assert.Equal(1, opened);

        // The wait keeps the pairs apart. Any tap soon enough after another counts as a double, so
        // without it the first click of the next pair would already toggle the menu and the second
        // would toggle it back.
        s.Scene.Host.Step(20);
        s.DoubleTap(new Vector3(2f, 1f, 0f));
        Assert.False(s.Menu.IsShown);
        Assert.Null(s.Service.CurrentSelected);

        s.Scene.Host.Step(20);
        s.DoubleTap(new Vector3(2f, 1f, 0f));
        Assert.True(s.Menu.IsShown);
        Assert.Equal(1, action.Injections);   // injected once, however often it is shown
    }

    [Fact]
    public void Taps_that_move_too_far_do_not_count_but_still_set_the_time_of_the_next_tap()
    {
        using var s = new Selection(maxClickDistance: 10f);
        var service = s.Scene.Scope.Resolve<DoubleClickService>();
        int doubles = 0;
        using var sub = service.OnDoubleClick.Subscribe(_ => doubles++);
        var press = new Vector2(500f, 500f);

        // A move of 20 is over the limit of 10, so these two taps do not make a double although
        // they are only 0.1 seconds apart. The tap at 1.1 is still remembered, which makes the one
        // at 1.2 a double.
        service.OnClick(Tap(press, press + new Vector2(20f, 0f), 1.0f));
        service.OnClick(Tap(press, press + new Vector2(20f, 0f), 1.1f));
        Assert.Equal(0, doubles);

        service.OnClick(Tap(press, press, 1.2f));   // quick after the moving tap
        Assert.Equal(1, doubles);
        service.OnClick(Tap(press, press, 1.3f));   // a third quick tap is a double again
        Assert.Equal(2, doubles);
        // Comes 0.7 seconds after the tap at 1.3, over the limit of 0.3.
        service.OnClick(Tap(press, press, 2.0f));   // too late
        Assert.Equal(2, doubles);
    }

    [Theory]
    [InlineData(0.05f, 1)]   // within the tap interval of time 0, where the previous tap time starts
    [InlineData(0.5f, 0)]
    public void The_previous_tap_time_starts_at_zero(float firstTap, int expected)
    {
        using var s = new Selection();
        var service = s.Scene.Scope.Resolve<DoubleClickService>();
        int doubles = 0;
        using var sub = service.OnDoubleClick.Subscribe(_ => doubles++);

        // A single tap is enough for a double here: 0.05 - 0 is within the 0.3 second limit, while
        // 0.5 - 0 is not. This is why Selection steps the host before a test starts to tap.
        service.OnClick(Tap(Vector2.One, Vector2.One, firstTap));

        Assert.Equal(expected, doubles);
    }

    [Fact]
    public void Hits_are_ordered_charges_first_then_higher_layer_then_nearer()
    {
        using var s = new Selection();
        // A character in front, a charge lying on it; a thing on a higher layer behind both.
        var character = FixtureSelectable.Box("Character", new Vector3(0f, 0f, 0f), layer: 8, size: 2f);
        var charge = FixtureSelectable.Box("Charge", new Vector3(0f, 0f, 3f), layer: 0, tag: "C4", size: 0.5f);
        s.DoubleTap(Vector3.Zero);
        // The charge wins by its tag, although it is on layer 0 against the character's 8 and its
        // centre lies farther back.
        Assert.Same(charge, s.Service.CurrentSelected);

        // With the charge gone, layers decide: 9 beats 8, so the far box is chosen over the nearer
        // character. The steps that follow also put the next pair of taps beyond the click time.
        EngineObject.Destroy(charge.GameObject);
        var far = FixtureSelectable.Box("Far", new Vector3(0f, 0f, 6f), layer: 9, size: 2f);
        s.Scene.Host.Step(20);
        s.DoubleTap(Vector3.Zero);
        Assert.Same(far, s.Service.CurrentSelected);
        Assert.NotSame(character, s.Service.CurrentSelected);
    }

    [Fact]
    public void Hits_of_equal_rank_keep_their_cast_order()
    {
        using var s = new Selection();
        var a = FixtureSelectable.Box("A", new Vector3(0f, 0f, 0f), layer: 0, tag: "C4", size: 0.5f);
        var b = FixtureSelectable.Box("B", new Vector3(0f, 0f, 3f), layer: 0, tag: "C4", size: 0.5f);
        s.Scene.Host.Step();
        // The farther hit is put first on purpose. If distance counted between charges, the sort
        // would swap the two.
        var hits = new RaycastHit[]
        {
            new(b.GetComponent<Collider>(), Vector3.Zero, Vector3.UnitZ, 3f),
            new(a.GetComponent<Collider>(), Vector3.Zero, Vector3.UnitZ, 1f),
        };

        RaycastHitComparerByLayer.SortStable(hits, hits.Length);

        // Two charges rank alike: the first cast hit stays first, whatever their distances.
        Assert.Same(b.GetComponent<Collider>(), hits[0].Collider);
    }

    [Fact]
    public void Hits_without_a_body_or_without_actions_open_nothing()
    {
        using var s = new Selection();
        // The wall has a collider but no rigid body, so the cast can hit it without finding
        // anything to select. The other box has a body but a null action list.
        var bare = new GameObject("Wall");
        bare.AddComponent<BoxCollider>().Size = new Vector3(3f);
        var mute = FixtureSelectable.Box("Mute", new Vector3(4f, 0f, 0f));
        mute.Actions = null;

        s.DoubleTap(Vector3.Zero);
        s.Scene.Host.Step(20);
        s.DoubleTap(new Vector3(4f, 0f, 0f));

        // Counts showings instead of reading IsShown, so a menu that opened and closed again would
        // fail the test too.
        Assert.Equal(0, s.Menu.Shows);
        Assert.Null(s.Service.CurrentSelected);
    }

    [Theory]
    [InlineData("drag")]
    [InlineData("slow motion")]
    [InlineData("spawn")]
    [InlineData("destroy")]
    public void The_menu_closes_on_a_drag_a_speed_change_a_spawn_or_the_things_destruction(string cause)
    {
        using var s = new Selection();
        var crate = FixtureSelectable.Box("Crate", Vector3.Zero);
        s.DoubleTap(Vector3.Zero);
        Assert.True(s.Menu.IsShown);

        switch (cause)
        {
            case "drag":
                // The drag starts well away from the crate, so it is the drag itself that closes
                // the menu and not a press on the selected thing.
                var from = s.Scene.ScreenOf(new Vector3(-5f, 0f, 0f));
                s.Scene.Driver.Drag(from, from + new Vector2(100f, 0f), 3);
                break;
            case "slow motion":
                s.TimeScale.ChangeScale(0.3f);
                break;
            case "spawn":
                var entity = new GameObject("Spawned").AddComponent<FixtureObject>();
                // Only the message is published, with no real spawn through a repository, so the
                // menu closes in answer to the Added event alone.
                s.Scene.Scope.Resolve<IPublisher<EntityRepositoryEvent>>().Publish(new EntityRepositoryEvent(EntityEventType.Added, entity));
                break;
            default:
                EngineObject.Destroy(crate.GameObject);
                // Destroy takes effect with the frame, so the host has to step before the
                // selection can notice.
                s.Scene.Host.Step();
                break;
        }

        Assert.False(s.Menu.IsShown);
        Assert.Null(s.Service.CurrentSelected);
    }

    [Fact]
    public void A_thing_left_for_another_opens_again_after_the_menu_was_closed()
    {
        using var s = new Selection();
        var a = FixtureSelectable.Box("A", Vector3.Zero);
        var b = FixtureSelectable.Box("B", new Vector3(4f, 0f, 0f));

        s.DoubleTap(Vector3.Zero);
        s.Scene.Host.Step(20);
        s.DoubleTap(new Vector3(4f, 0f, 0f));
        Assert.Same(b, s.Service.CurrentSelected);
        // Hide has to clear the selection completely. If A were still remembered from before B,
        // the last double tap would count as a second one on the same thing and close the menu
        // instead of opening it.
        s.Service.Hide();
        s.Scene.Host.Step(20);
        s.DoubleTap(Vector3.Zero);

        Assert.Same(a, s.Service.CurrentSelected);
    }

    [Fact]
    public void The_pick_radius_grows_with_the_zoom_fraction_up_to_its_maximum()
    {
        using var s = new Selection();
        // The zoom range of -40 to -10 is 30 wide, so -40 is fraction 0 and gives the minimum
        // radius of 0.1, and -10 is fraction 1 and gives the plain cast radius of 0.2.
        s.Scene.CameraController.SetUpSetting(new CameraSettings { MinZoom = -40f, MaxZoom = -10f, MinMaxX = new Vector2(-50f, 50f), MinMaxY = new Vector2(-50f, 50f) });

        s.Scene.CameraController.SetCameraZoom(-40f);
        Assert.Equal(0.1f, s.Service.PickRadius, 5);
        s.Scene.CameraController.SetCameraZoom(-10f);
        Assert.Equal(0.2f, s.Service.PickRadius, 5);
        // A zoom of 200 lies far past MaxZoom: (200 + 40) / 30 is fraction 8. The radius keeps
        // growing beyond fraction 1 and is stopped only by its own maximum of 0.6.
        s.Scene.CameraController.SetCameraZoom(200f);
        Assert.Equal(0.6f, s.Service.PickRadius, 5);
    }

    /// <summary>
    /// Builds a finished tap by hand. The distance between press and release is held against
    /// MaxClickDistance, and time is in the same seconds as MaxClickTime.
    /// </summary>
    private static Engine.UI.PointerEventData Tap(Vector2 press, Vector2 release, float time) => new(0)
    {
        PressPosition = press,
        Position = release,
        ClickTime = time,
    };
}
