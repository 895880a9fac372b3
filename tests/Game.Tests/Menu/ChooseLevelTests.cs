/*
 * Tests the menu's level chooser without the shell. Fixture builds the view, its templates, the
 * events service and the message brokers by hand, and recorders on the brokers show what the
 * chooser published. Most tests call Controller.Start, which fills the content with card holders
 * and two event columns, then press a card, event or banner. The last test checks the blocked look
 * of cards and variants without a controller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Content.Shop;
using Db;
using Engine.UI;
using Game.Tests.Shop;
using Menu;
using Messages;
using Services;
using Shop;
using Utils;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Menu;

public sealed class ChooseLevelTests
{
    /// <summary>A project window that only answers to its name.</summary>
    private sealed class NamedWindow(string name) : Window
    {
        public override string Name => name;

        public override void SetState(UiWindowState state) { }

        public override void Back() { }

        public override IUiElement[] GetUiElements() => [];
    }

    /// <summary>The chooser's view with its holders, a shop button beside it and the brokers it publishes on.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly MessageBroker<MessageOpenWindow> Open = new();
        public readonly MessageBroker<LoadMapMessage> LoadMap = new();
        public readonly MessageRecorder<MessageOpenWindow> Opened;
        public readonly MessageRecorder<LoadMapMessage> Loads;
        /// <summary>
        /// Starts as false so that the change to true made by Start can be seen.
        /// </summary>
        public readonly ProgressionService Progression = new() { ShowChallengesTutorial = false };
        public readonly ChooseLevelView View;
        public readonly ShopButtonView ShopButton;
        public readonly List<IWindow> Windows = new();
        public readonly MessageBroker<LoadMiniGameMessage> LoadMiniGame = new();
        public readonly EventsService Events;

        /// <summary>
        /// Without a count there are no events, so a test that passes only cards, or nothing, still
        /// gets both columns but no event cards.
        /// </summary>
        public Fixture(params Prefab[] cards) : this(0, cards) { }

        /// <param name="events">How many events the events data holds (the chooser shows at most six).</param>
        public Fixture(int events, params Prefab[] cards)
        {
            // Event i gets the key "Event" + i. All of them are unlocked and lead to the scene
            // "Mode", so a click on one should ask for that mode.
            var infos = Enumerable.Range(0, events).Select(i => new MiniGameEventInfo
            {
                PrefsKey = "Event" + i, InAppId = "event" + i, EventsDisplayName = "Event " + i, SceneName = "Mode", IsUnlocked = true,
                InitStatus = MiniGameEventStatus.Unlocked,
            }).ToArray();
            var data = new MiniGameEventsData(infos);
            Events = new EventsService(data, new FakeAds(), LoadMiniGame);
            // Initialised before the chooser is built, because Start binds the event cards to this
            // service's element controllers.
            Events.Initialize();
            Opened = new MessageRecorder<MessageOpenWindow>(Open);
            Loads = new MessageRecorder<LoadMapMessage>(LoadMap);
            View = new GameObject("Chooser").AddComponent<ChooseLevelView>();
            View.Content = Child("Content");
            View.RightBlock = Child("Right");
            View.ButtonsTransform = Child("Buttons");
            // The offset makes the two ways of reparenting differ. The shop button at (10, 20)
            // keeps that local position, whereas keeping its world pose would turn it into (-290,
            // -180).
            View.ButtonsTransform.LocalPosition = new Vector3(300f, 200f, 0f);
            View.BigElement = new Prefab("Holder", root => root.AddComponent<RectTransform>());
            View.SmallEventElement = new Prefab("Column", root => root.AddComponent<RectTransform>());
            View.SmallEvent = EventCardTemplates.ChooserEventCard;
            View.LoadData = new LevelViewData { ElementsData = cards, EventsCount = 6 };
            View.SubImage = new GameObject("Banner").AddComponent<Image>();
            View.SubImage.Transform.SetParent(View.Transform, false);
            ShopButton = new GameObject("Shop Button").AddComponent<ShopButtonView>();
            ShopButton.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
            // The Lazy hands over the list itself, so windows that a test adds after building the
            // fixture are still found.
            Controller = new ChooseLevelController(View, Events, data, new FakeTickets(0), Progression, ShopButton, Open, LoadMap,
                new Lazy<IEnumerable<IWindow>>(() => Windows));
        }

        public ChooseLevelController Controller { get; }

        private Transform Child(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(View.Transform, false);
            return go.Transform;
        }

        public void Dispose()
        {
            // The controller and the events service go first, while the brokers they use still
            // exist, and each recorder goes before the broker it listens to.
            Controller.Dispose();
            Events.Dispose();
            LoadMiniGame.Dispose();
            Opened.Dispose();
            Loads.Dispose();
            Open.Dispose();
            LoadMap.Dispose();
        }
    }

    /// <summary>
    /// The name serves as both the template's name and the scene to load, so tests can recognise a
    /// card by either. The builder adds the LevelElement that the chooser requires.
    /// </summary>
    private static Prefab Card(string name) => new(name, root =>
    {
        var element = root.AddComponent<LevelElement>();
        element.Button = root.AddComponent<Button>();
        element.SceneToLoad = name;
    });

    [Fact]
    public void Start_turns_the_tutorial_on_builds_a_holder_per_card_then_two_columns_and_moves_the_shop_button()
    {
        using var host = new EngineHost();
        using var f = new Fixture(Card("Sandbox"), Card("Arena"));

        f.Controller.Start();

        Assert.True(f.Progression.ShowChallengesTutorial);
        var content = f.View.Content!;
        // The order of the children matters: one holder for each card, then the two columns.
        Assert.Equal(["Holder", "Holder", "Column", "Column"], Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Name));
        Assert.Equal(["Sandbox", "Arena"], f.Controller.Elements.Select(e => e.SceneToLoad));
        Assert.Same(content.GetChild(0), f.Controller.Elements[0].Transform.Parent);
        Assert.Equal([content.GetChild(2), content.GetChild(3)], f.Controller.EventColumns);
        // Reparented without keeping its world pose: the local offset is what it had on its old parent.
        Assert.Same(f.View.ButtonsTransform, f.ShopButton.Transform.Parent);
        Assert.Equal(new Vector3(10f, 20f, 0f), f.ShopButton.Transform.LocalPosition);

        // A second start (the container starts it once, a test may call it again) builds nothing more.
        f.Controller.Start();
        Assert.Equal(4, content.ChildCount);
    }

    /// <summary>
    /// Events with an even index go to the first column and those with an odd index to the second.
    /// With nine events only Event0 to Event5 get a card, because EventsCount is six.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { "Event0", "Event2" }, new[] { "Event1", "Event3" })]
    [InlineData(9, new[] { "Event0", "Event2", "Event4" }, new[] { "Event1", "Event3", "Event5" })]
    [InlineData(1, new[] { "Event0" }, new string[0])]
    [InlineData(0, new string[0], new string[0])]
    public void Event_cards_alternate_between_the_columns_up_to_the_shown_count_and_follow_their_event(int events, string[] first, string[] second)
    {
        using var host = new EngineHost();
        SceneManager.Register("Mode", _ => { });
        using var f = new Fixture(events, Card("Sandbox"));

        f.Controller.Start();

        // Passing true includes inactive cards, so the count does not depend on what is visible.
        string[] Keys(Transform column) => column.GetComponentsInChildren<BigEventElement>(true).Select(c => c.Key).ToArray();
        Assert.Equal(first, Keys(f.Controller.EventColumns[0]));
        Assert.Equal(second, Keys(f.Controller.EventColumns[1]));
        Assert.Equal(first.Length + second.Length, f.Controller.EventCards.Count);
        // With no events there is no Event0 to look up or click, so the rest applies only to the
        // other rows.
        if (events == 0) return;
        // Bound to the event's own controller: the unlocked event's play button starts its mode.
        using var started = new MessageRecorder<LoadMiniGameMessage>(f.LoadMiniGame);
        Assert.Same(f.Events.EventElementControllers["Event0"], f.Controller.EventCards[0].Controller);
        Assert.Equal(MiniGameEventStatus.Unlocked, f.Controller.EventCards[0].Controller!.CurrentStatusValue);
        f.Controller.EventCards[0].OnClick();
        Assert.Equal(["Mode"], started.Messages.Select(m => m.SceneName));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_opens_the_map_picker_on_the_project_stack_or_without_a_picker_leaves_for_the_stored_map(bool pickerThere)
    {
        using var host = new EngineHost();
        using var f = new Fixture(Card("Sandbox"));
        // An unrelated window is present in both cases, which shows that the picker is looked up
        // by its name and not by whether any window exists.
        f.Windows.Add(new NamedWindow("LoadScreenWindow"));
        if (pickerThere) f.Windows.Add(new NamedWindow(ChooseLevelController.MapPickerWindowName));
        // The map that the card falls back to when there is no picker; with one, nothing may be
        // loaded yet.
        PlayerPrefs.SetString(Consts.CURRENT_SANDBOX_MAP, "Night_Map");
        f.Controller.Start();
        var card = f.Controller.Elements[0].Button!;

        card.Press();

        if (pickerThere)
        {
            var open = Assert.Single(f.Opened.Messages);
            Assert.Equal(("SandboxMapWindow", UiScope.Project, (object?)null), (open.Name, open.UiScope, open.Payload));
            Assert.Empty(f.Loads.Messages);
        }
        else
        {
            Assert.Empty(f.Opened.Messages);
            Assert.Equal("Night_Map", Assert.Single(f.Loads.Messages).MapKey);
        }

        // Disposed with its scope, the chooser lets go of its cards.
        f.Controller.Dispose();
        card.Press();
        // Two presses but one message in all: the second press came after the disposal and
        // published nothing.
        Assert.Equal(1, f.Opened.Count + f.Loads.Count);
    }

    [Fact]
    public void Community_banner_opens_the_invite_link_only_when_https_and_the_promo_opens_on_the_local_stack()
    {
        using var host = new EngineHost();
        var links = new RecordingUrlOpener();
        // Replaces the opener with a recorder, so that a press adds the link to a list instead of
        // opening it.
        World.Current.Services.Set<IUrlOpener>(links);
        using var log = new LogCapture();
        using var f = new Fixture();
        f.View.InviteUrl = "https://community.example/invite/AbcdEfghIj";
        f.Controller.Start();
        // The fixture put only an Image on the banner; the button is looked up after Start has
        // run.
        var banner = f.View.SubImage!.GameObject.GetComponent<Button>()!;

        banner.Press();
        // Changed after Start and without a rebuild, so the link has to be read and checked at
        // each press. This one is logged as a warning and not opened.
        f.View.InviteUrl = "http://community.example/invite/AbcdEfghIj";
        banner.Press();

        Assert.Equal([new Uri("https://community.example/invite/AbcdEfghIj")], links.Opened);
        Assert.True(log.Contains("only https", LogLevel.Warning));

        f.Controller.OnClickPromo();
        var open = Assert.Single(f.Opened.Messages);
        // The promo is requested by its window type, whereas the map picker is requested by name.
        Assert.Equal((typeof(PromoWindow), UiScope.Local), (open.Type, open.UiScope));
    }

    [Fact]
    public void A_card_template_without_a_level_element_is_refused_and_right_block_takes_moved_items()
    {
        using var host = new EngineHost();
        // The template has a RectTransform but no LevelElement. Start must throw and name the
        // template, so that a bad card can be found from the error.
        using var f = new Fixture(new Prefab("Not A Card", root => root.AddComponent<RectTransform>()));

        var error = Assert.Throws<InvalidOperationException>(f.Controller.Start);
        Assert.Contains("Not A Card", error.Message);

        var item = new GameObject("Item").Transform;
        item.LocalPosition = new Vector3(5f, 6f, 0f);
        // This needs no successful Start: the right block comes from the view, and the item keeps
        // its local position under the new parent.
        f.Controller.AddToRightBlock(item);
        Assert.Same(f.View.RightBlock, item.Parent);
        Assert.Equal(new Vector3(5f, 6f, 0f), item.LocalPosition);
    }

    [Fact]
    public void Blocking_shows_the_covers_and_dims_the_variant_button()
    {
        using var host = new EngineHost();
        var card = new GameObject("Card").AddComponent<LevelElement>();
        card.Blocked = new GameObject("Cover");
        // Both covers start hidden, so finding them active later can only come from the Block
        // calls.
        card.Blocked.SetActive(false);
        var variant = new GameObject("Variant").AddComponent<GameVariant>();
        variant.Blocker = new GameObject("Blocker").AddComponent<Image>();
        variant.Blocker.GameObject.SetActive(false);
        var buttonObject = new GameObject("Play");
        // The image sits on the same object as the button, and this is the image that Block tints
        // with the variant's BlockColor.
        var buttonImage = buttonObject.AddComponent<Image>();
        variant.Button = buttonObject.AddComponent<Button>();
        variant.BlockColor = new Color(0.3f, 0.3f, 0.3f);

        card.Block();
        variant.Block();

        Assert.True(card.Blocked.ActiveSelf);
        Assert.True(variant.Blocker.GameObject.ActiveSelf);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f), buttonImage.Color);
    }
}
