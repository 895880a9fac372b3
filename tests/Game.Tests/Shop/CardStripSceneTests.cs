/*
 * Drives the snapping card strip on a canvas with a simulated mouse, then checks which card is
 * selected, which one covers the middle of the screen and which event was started. Build creates
 * unlocked events and a scope that holds the strip; EventStrip adds a card per event to the
 * content, and the strip adds a spacer at either end. Click and Centred work in screen
 * coordinates, so layout is tested along with selection. Time moves when a test steps the host, so
 * frames must run before a result is read. The snapping arithmetic is also checked on its own,
 * without a scene.
 */
using System.Numerics;
using Content.Shop;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The snapping card strip with large event cards, driven by the mouse: side buttons, touches on side cards and drags.</summary>
public sealed class CardStripSceneTests : IDisposable
{
    /// <summary>
    /// Width of one card. The spacer, the strip's step and the drag distance derive from it, so
    /// they stay in agreement when the card template changes size.
    /// </summary>
    private static readonly float Slot = EventCardTemplates.BigCardSize.X;

    private readonly EventRun _run = new();
    private readonly UiTestDriver _pointer;

    /// <summary>
    /// The driver needs the run's host, which exists by now because field initialisers run before
    /// the constructor body.
    /// </summary>
    public CardStripSceneTests() => _pointer = new UiTestDriver(_run.Host);

    public void Dispose() => _run.Dispose();

    public sealed class StripView : ScrollHolderViewBase;

    /// <summary>A strip that lays out one large card per event before the strip sets itself up.</summary>
    private sealed class EventStrip(StripView view, IPublisher<MessageBackWindow> back, Canvas canvas, IReadOnlyList<EventElementController> events)
        : ScrollHolderController<StripView>(view, back, canvas), IStartable
    {
        /// <summary>
        /// Cards become children of the content so that its layout group places them; AddEvent then
        /// makes them known to the strip, in the order of the events.
        /// </summary>
        public void Start()
        {
            foreach (var controller in events)
            {
                var card = EventCardTemplates.BigEventCardInStrip.Instantiate(View.Content!.Transform).GetComponent<BigEventElement>()!;
                card.SetUp(controller, new FakeTickets(0));
                AddEvent(card);
            }
        }
    }

    private sealed class Backs : IPublisher<MessageBackWindow>
    {
        public int Count { get; private set; }

        public void Publish(MessageBackWindow message) => Count++;
    }

    /// <summary>
    /// One slot wide like a card, so the first and last cards can be scrolled to the middle without
    /// upsetting the even spacing of the row.
    /// </summary>
    private static readonly Prefab Spacer = new("Empty", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(Slot, 100f);
        root.AddComponent<EmptyScroll>();
    });

    /// <summary>A full-width horizontal scroll view whose content lines the cards up one slot each, with the side buttons.</summary>
    private static readonly Prefab View = new("Strip", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<StripView>();
        var scrollImage = UiBuilder.Image("Scroll", view, Vector2.Zero, Color.Clear);
        scrollImage.RectTransform.StretchToParent();
        var content = UiBuilder.Element("Content", scrollImage, new Vector2(0f, 500f));
        // Anchored and pivoted on its left edge, the content grows to the right as cards are
        // added.
        content.AnchorMin = new Vector2(0f, 0.5f);
        content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildForceExpandWidth = false;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = scrollImage.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = scrollImage.RectTransform;
        scroll.Content = content;
        scroll.Vertical = false;
        // Without inertia the content does not coast after a release, so later movement comes from
        // the strip's own snap.
        scroll.Inertia = false;
        // The strip keeps its own ends: the first and last cards stand in the middle, past the content's edges.
        scroll.MovementType = MovementType.Unrestricted;
        view.Content = content;
        view.ScrollRect = scroll;
        view.Empty = Spacer;
        // Must match the width of cards and spacers, or a step of the strip would end between two
        // cards.
        view.WidthSize = Slot;
        view.SideButtonLeft = UiBuilder.Button("Left", view, new Vector2(100f, 100f), "<", Color.Gray, Color.White);
        view.SideButtonLeft.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(10f, 10f));
        view.SideButtonRight = UiBuilder.Button("Right", view, new Vector2(100f, 100f), ">", Color.Gray, Color.White);
        view.SideButtonRight.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 10f));
    });

    /// <summary>
    /// Returns the strip ready for input, with the scope that the caller must dispose. The events
    /// are unlocked and name a registered scene, so a card can start its event at once.
    /// </summary>
    private (EventStrip Strip, Scope Scope) Build(int cards)
    {
        var events = Enumerable.Range(0, cards)
            .Select(i => _run.Controller(new MiniGameEventInfo { PrefsKey = "E" + i, EventsDisplayName = "Event " + i, InitStatus = MiniGameEventStatus.Unlocked, SceneName = "Fighting" }))
            .ToArray();
        var canvas = UiBuilder.Canvas("Strip Canvas");
        var scope = Scope.Build("Strip", null, builder =>
        {
            builder.RegisterInstance(canvas).AsSelf();
            builder.RegisterInstance(new Backs()).As<IPublisher<MessageBackWindow>>();
            builder.RegisterInstance<IReadOnlyList<EventElementController>>(events);
            builder.RegisterUiView<EventStrip, StripView>(View, canvas.Transform);
        });
        var strip = scope.Resolve<EventStrip>();
        strip.View.Show();
        // Tests read Events and card positions straight after Build, so start and layout must be
        // done by the time it returns.
        _run.Host.Step(2);
        return (strip, scope);
    }

    private void Click(Component target)
    {
        _pointer.Click(UiTestDriver.CenterOf(target.GameObject.GetComponent<RectTransform>()!));
        _run.Host.Step();
    }

    /// <summary>
    /// Finds the card by geometry and not by CurrentSelected, so a selection that moved without its
    /// card is noticed. Single throws if no entry, or more than one, covers the middle point.
    /// </summary>
    private static string Centred(EventStrip strip)
    {
        var canvasMiddle = strip.View.GameObject.GetComponent<RectTransform>()!;
        var middle = UiTestDriver.CenterOf(canvasMiddle);
        return strip.Events.Single(e => e.View.GameObject.GetComponent<RectTransform>()!.ContainsScreenPoint(middle)).Key;
    }

    [Fact]
    public void SideButtons_StepOneCard_StopAtTheEnds_NeverOnASpacer_AndATouchedSideCardComesForward()
    {
        var (strip, scope) = Build(3);
        using var _ = scope;
        // Spacers count as entries: three events give five, with E0 at index 1 and E2 at index 3.
        Assert.Equal(new[] { EmptyScroll.EmptyKey, "E0", "E1", "E2", EmptyScroll.EmptyKey }, strip.Events.Select(e => e.Key));
        // Index 0 is the leading spacer, yet the strip comes to rest on E0, the nearest real card.
        strip.ScrollTo(0, 0f);
        _run.Host.Step();
        Assert.Equal("E0", strip.CurrentSelected!.Key);
        Assert.Equal("E0", Centred(strip));

        Click(strip.View.SideButtonLeft!);
        Assert.Equal("E0", strip.CurrentSelected.Key);
        Click(strip.View.SideButtonRight!);
        Click(strip.View.SideButtonRight!);
        _run.Host.RunFor(0.5f);
        Assert.Equal("E2", Centred(strip));
        // E2 is the last card, so a further step would land on the spacer at index 4; the
        // selection must stay.
        Click(strip.View.SideButtonRight!);
        _run.Host.RunFor(0.5f);
        Assert.Equal("E2", strip.CurrentSelected!.Key);
        // Skipping the leading spacer and taking three leaves E0, E1 and E2, which the cast to the
        // card type relies on.
        Assert.Equal(new[] { false, false, true }, strip.Events.Skip(1).Take(3).Select(e => ((BigEventElement)e).Selected));

        // A touch on the side card only brings it forward; a touch on the centred card starts its event.
        Click((BigEventElement)strip.Events[2]);
        _run.Host.RunFor(0.5f);
        Assert.Equal("E1", Centred(strip));
        Assert.Empty(_run.Loaded);
        // The same entry, E1, is now the centred card, so this click has the other effect.
        Click((BigEventElement)strip.Events[2]);
        Assert.Equal("Fighting", Assert.Single(_run.Loaded).SceneName);
    }

    [Fact]
    public void ADrag_SnapsAfterItsShortDelay_ToTheCardNearestTheMiddle_LeaningTheWayTheFingerMoved()
    {
        var (strip, scope) = Build(4);
        using var _ = scope;
        // Index 1 is E0, the first entry after the spacer, so the drag to the left below leads to
        // E1.
        strip.ScrollTo(1, 0f);
        _run.Host.RunFor(0.1f);
        var middle = UiTestDriver.CenterOf(strip.View.GameObject.GetComponent<RectTransform>()!);

        var scale = strip.View.GameObject.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        // The distance is 0.4 of a slot, less than the half that plain rounding would need to
        // change card. The pointer works in screen pixels, hence the canvas scale factor.
        var third = new Vector2(Slot * 0.4f * scale, 0f);

        // A short drag to the left, not half a card: the strip still goes on to the next card, and back with a short drag right.
        _pointer.Drag(middle, middle - third, steps: 8);
        _run.Host.RunFor(0.6f);
        Assert.Equal("E1", strip.CurrentSelected!.Key);
        Assert.Equal("E1", Centred(strip));
        _pointer.Drag(middle, middle + third, steps: 8);
        _run.Host.RunFor(0.6f);
        Assert.Equal("E0", strip.CurrentSelected!.Key);
        Assert.Equal("E0", Centred(strip));
    }

    /// <summary>
    /// The expected cards agree with shifting the position by half a slot and rounding halves to
    /// even. At 1.8 slots a finger moving right gives 1.3, so 1, and moving left gives 2.3, so 2.
    /// At 3.0 the shifts give 2.5 and 3.5, which round to 2 and 4, while 2.0 moving left gives 2.5
    /// and stays on 2.
    /// </summary>
    [Theory]
    [InlineData(1.8f, true, 1)]
    [InlineData(1.8f, false, 2)]
    [InlineData(2.0f, false, 2)]
    [InlineData(3.0f, false, 4)]
    [InlineData(3.0f, true, 2)]
    public void TheSnap_RoundsHalvesToTheEvenCard(float slots, bool fingerMovedRight, int expected)
    {
        // The position falls as the strip moves on to later cards: 1.8 slots are 760 - 720 = 40.
        const float padding = 760f, block = 400f;
        Assert.Equal(expected, ScrollHolderController<StripView>.SnapIndex(padding - slots * block, padding, block, fingerMovedRight));
    }
}
