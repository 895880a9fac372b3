/*
 * Tests the coming-soon cards, the promo rows and the tweened button in a bare EngineHost, without
 * booting the menu scene. Views and prefabs are built by hand, and controllers are constructed
 * directly on them. Window requests are caught by a MessageRecorder on the broker, while links and
 * analytics go to recording doubles, so a press is judged by what it sends out.
 */
using Db;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Game.Fixtures;
using Menu;
using UI;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Menu;

public sealed class MenuScreenTests
{
    /// <summary>
    /// An empty type is enough: the catalog is given the type, and the test compares the name in
    /// the message with "ShopWindow", so renaming this class breaks the test.
    /// </summary>
    private sealed class ShopWindow;

    private static readonly Sprite Icon = new("saw", SpriteShape.Rectangle);

    /// <summary>
    /// Builds a card whose four pictures sit on separate child objects, so that one can be switched
    /// on or off without the others and read through ActiveSelf.
    /// </summary>
    private static Prefab CardTemplate() => new("Card", root =>
    {
        var item = root.AddComponent<ComingSoonItem>();
        item.Button = root.AddComponent<Button>();
        Image Child(string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform, false);
            return go.AddComponent<Image>();
        }
        item.OpenedPreview = Child("Opened");
        item.New = Child("New");
        item.ComingSoonImage = Child("Soon");
        item.BestSeller = Child("Best");
    });

    /// <summary>
    /// After the state come the expected visibility of the opened, new, soon and best pictures,
    /// then whether a press opens the shop. NormalOpened and BestSeller show the same pictures and
    /// differ only in the press.
    /// </summary>
    [Theory]
    [InlineData(ComingSoonModel.States.New, true, true, false, false, true)]
    [InlineData(ComingSoonModel.States.NormalOpened, true, false, false, true, false)]
    [InlineData(ComingSoonModel.States.ComingSoon, false, false, true, true, false)]
    [InlineData(ComingSoonModel.States.BestSeller, true, false, false, true, true)]
    public void Coming_soon_cards_show_their_state_and_only_new_or_best_sellers_open_the_shop(ComingSoonModel.States state,
        bool opened, bool isNew, bool soon, bool best, bool opensShop)
    {
        using var host = new EngineHost();
        using var open = new MessageBroker<MessageOpenWindow>();
        using var recorder = new MessageRecorder<MessageOpenWindow>(open);
        var viewObject = new GameObject("Strip");
        var view = viewObject.AddComponent<ComingSoonView>();
        view.ItemTemplate = CardTemplate();
        view.Models = [new ComingSoonModel(new ObjectDataSo(new ObjectData { FactoryId = "saw", Ico = Icon }), state)];
        var catalog = new global::WindowFramework.WindowCatalog();
        catalog.Add(typeof(ShopWindow));
        using var controller = new ComingSoonController(view, open, catalog);

        var item = view.Transform.GetChild(0).GameObject.GetComponent<ComingSoonItem>()!;
        Assert.Equal((opened, isNew, soon, best),
            (item.OpenedPreview!.GameObject.ActiveSelf, item.New!.GameObject.ActiveSelf, item.ComingSoonImage!.GameObject.ActiveSelf, item.BestSeller!.GameObject.ActiveSelf));
        // The icon goes to the picture that stands for the item: the soon image for a coming item,
        // the opened preview otherwise.
        Assert.Same(Icon, (soon ? item.ComingSoonImage : item.OpenedPreview).Sprite);

        item.Button!.Press();
        if (!opensShop)
        {
            Assert.Empty(recorder.Messages);
            return;
        }
        var message = Assert.Single(recorder.Messages);
        // The payload is the FactoryId of the card's object, which tells the shop window what was
        // pressed.
        Assert.Equal(("ShopWindow", (object?)"saw"), (message.Name, message.Payload));
    }

    [Fact]
    public void Promo_rows_split_at_the_row_limit_and_taps_report_then_open_only_https_links()
    {
        using var host = new EngineHost();
        var links = new RecordingUrlOpener();
        World.Current.Services.Set<IUrlOpener>(links);
        using var open = new MessageBroker<MessageOpenWindow>();
        using var recorder = new MessageRecorder<MessageOpenWindow>(open);
        var analytics = new RecordingAnalytics();
        var view = new GameObject("Promo").AddComponent<PromoView>();
        view.Holder1 = new GameObject("Row 1").Transform;
        view.Holder2 = new GameObject("Row 2").Transform;
        view.Close = new GameObject("Close").AddComponent<Button>();
        view.ElementTemplate = new Prefab("Promo Element", root => root.AddComponent<PromoElement>().Image = root.AddComponent<Image>());
        // Six entries overflow the first row, giving 4 and 2. The last has a file address, to
        // prove that a link which is not https is not opened.
        view.PromDat = [.. Enumerable.Range(0, 6).Select(i => new PromData(i == 5 ? "file:///etc/passwd" : $"https://games.example/{i}", "Game" + i, Icon))];
        using var controller = new PromoController(view, analytics, open);

        Assert.Equal((4, 2), (view.Holder1.ChildCount, view.Holder2.ChildCount));
        controller.Elements[0].Click();
        controller.Elements[5].Click();
        // Both taps are reported, including the one whose link is refused, so the report cannot
        // depend on the link opening.
        Assert.Equal(["PromoVideo:Game0", "PromoVideo:Game5"], analytics.Events);
        Assert.Equal([new Uri("https://games.example/0")], links.Opened);

        var asButton = new GameObject("Button Promo").AddComponent<PromoElement>();
        // Set up as a button, the element still reports its click but opens nothing itself: the
        // list of opened links stays at the one from before.
        asButton.Init("https://games.example/x", null, "X", analytics, initAsButton: true);
        asButton.Click();
        Assert.Equal("PromoVideo:X", analytics.Events[^1]);
        Assert.Single(links.Opened);

        view.Close.Press();
        // Single also proves that none of the earlier taps asked for a window.
        Assert.Equal(typeof(MenuWindow), Assert.Single(recorder.Messages).Type);
    }

    [Fact]
    public void Tweened_button_fades_normally_but_takes_the_disabled_colour_at_once()
    {
        // With frames of 0.05 s and a fade of 0.5 s, a full fade takes about ten frames.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.05f });
        var go = new GameObject("Tweened");
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<TweenButton>();
        button.TargetGraphic = image;
        button.Colors = ColorBlock.Default with { DisabledColor = new Color(0.2f, 0.2f, 0.2f), FadeDuration = 0.5f, ColorMultiplier = 1f };
        host.Step();

        button.Interactable = false;
        host.Step();
        // One frame is a tenth of the fade, so the exact disabled colour here means that no fade
        // was run.
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), image.Color);

        // With the time scale at zero the fade back must still finish, so it has to run on
        // unscaled time.
        Time.TimeScale = 0f;
        button.Interactable = true;
        host.Step();
        Assert.NotEqual(ColorBlock.Default.NormalColor, image.Color);
        // Fifteen more frames make 0.75 s, comfortably past the 0.5 s fade.
        host.Step(15);
        Assert.Equal(ColorBlock.Default.NormalColor, image.Color);
    }
}
