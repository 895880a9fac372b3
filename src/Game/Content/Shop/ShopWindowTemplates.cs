/*
 * Builds the shop's UI object trees in code and hands them out as prefabs, each wrapping a builder
 * callback that fills a root object. BuildShop makes the window: it creates three pages, wraps
 * them with their tab buttons through Tab, then passes each page's Content to the method that
 * fills it. The builders store the objects they make in properties of the view components, which
 * is how other code reaches them. Item cards and free tickets share BuildCard, which expects a
 * root that already has its size. Pages, covers and badges are left inactive, so whatever uses the
 * window must switch them on.
 */
using System.Numerics;
using Content.Shell;
using Db;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using Shop;
using Utils;

namespace Content.Shop;

/// <summary>
/// The shop window's templates: the window with its three tabs and pages, the item widget, the category button
/// and the free-ticket widget (also used by the ticket shop).
/// </summary>
public static class ShopWindowTemplates
{
    public static readonly Color PanelColor = new(0.14f, 0.16f, 0.22f);
    public static readonly Color CardColor = new(0.24f, 0.27f, 0.35f);
    public static readonly Color TabColor = new(0.98f, 0.58f, 0.16f);
    public static readonly Color BuyColor = new(0.25f, 0.62f, 0.95f);
    public static readonly Color SoonColor = new(0.45f, 0.45f, 0.50f);
    public static readonly Color BestSellerColor = new(0.95f, 0.35f, 0.30f);
    public static readonly Color NewColor = new(0.90f, 0.35f, 0.60f);

    /// <summary>
    /// This and the tab names below become the names of the button objects, so code that finds the
    /// buttons by name depends on them.
    /// </summary>
    public const string CloseName = "Shop Close";
    public const string ItemsTabName = "Shop Tab Items";
    public const string FreeTabName = "Shop Tab Free";
    public const string TicketsTabName = "Shop Tab Tickets";
    public const string BuyButtonName = "Buy Button";
    public const string ComingSoonText = "Coming soon";
    public const string OwnedText = "Owned";

    /// <summary>
    /// Serves as both the widget's own size and the cell size of the item grids, so the two agree.
    /// Six columns need 6 * 250 + 5 * 24 spacing + 2 * 20 padding = 1660, which fits the 1680 wide
    /// scroll area; a wider card would need fewer columns or a wider area.
    /// </summary>
    public static readonly Vector2 ItemSize = new(250f, 330f);
    /// <summary>
    /// The height also sets the height of the category rows made by Row.
    /// </summary>
    public static readonly Vector2 CategoryButtonSize = new(200f, 70f);

    public static Prefab ItemWidget { get; } = new("ShopElement", BuildItem);

    public static Prefab CategoryButton { get; } = new("Shop Category Button", BuildCategoryButton);

    /// <summary>
    /// Shares the card layout of ItemWidget but carries a timer component and a cooldown bar.
    /// </summary>
    public static Prefab FreeTicketWidget { get; } = new("Free Ticket", BuildFreeTicket);

    /// <summary>The shop window; its free page sells <paramref name="freeItems"/>.</summary>
    public static Prefab ShopView(IReadOnlyList<ItemShopElement> freeItems) => new("ShopView", root => BuildShop(root, freeItems));

    /// <summary>
    /// Builds from the outside in, because each element needs its parent first. The pages must
    /// exist before the tabs that own them, and the tabs before the pages are filled, since the
    /// filling methods take the page from the presenter's Content.
    /// </summary>
    private static void BuildShop(GameObject root, IReadOnlyList<ItemShopElement> freeItems)
    {
        // Added first and stretched, so the backdrop covers the whole parent and not just the
        // panel.
        root.AddComponent<RectTransform>().StretchToParent();
        // A dimmed backdrop takes the presses meant for the window below.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.AddComponent<ShopView>();
        var panel = UiBuilder.Image("Shop Panel", view, new Vector2(1760f, 980f), PanelColor, Sprite.Rounded(22f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);

        var title = UiBuilder.Text("Shop Title", panel, new Vector2(300f, 90f), "Shop", 64f, ShellTemplates.MenuTitleColor, TextAnchor.MiddleLeft);
        // Anchor and pivot are the same corner here, so the offset is the gap from that corner: 40
        // to the right and 20 down, as y points up. The other Place calls in this class follow the
        // same pattern.
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -20f));
        view.CloseButton = UiBuilder.Button(CloseName, panel, new Vector2(200f, 80f), "Close", ShellTemplates.PlayButtonColor, Color.White, 40f);
        view.CloseButton.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -25f));
        var balance = UiBuilder.Image("Shop Balance", panel, new Vector2(220f, 80f), ShellTemplates.BarBackground, Sprite.Rounded(16f));
        balance.RaycastTarget = false;
        // The close button ends 30 + 200 = 230 from the right edge, so an offset of 250 leaves a
        // gap of 20 between the two. Widening the button means moving this box as well.
        balance.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-250f, -25f));
        TicketMark(balance, new Vector2(14f, 0f));
        view.TicketCount = UiBuilder.Text("Shop Ticket Count", balance, new Vector2(120f, 70f), "0", 44f, Color.White, TextAnchor.MiddleLeft);
        // The ticket mark covers 14 to 14 + 62 = 76, so the number starts at 90, and its 120 width
        // ends at 210 inside the 220 wide box.
        view.TicketCount.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90f, 0f));

        var tabs = UiBuilder.Element("Shop Tabs", panel, new Vector2(760f, 80f));
        // Shifted 60 left of centre to sit between the title and the balance. On the 1760 wide
        // panel the strip runs from 440 to 1200, while the title ends at 340 and the balance box
        // starts at 1290.
        tabs.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-60f, -25f));
        // The page is an argument, so it is created before its tab button. Tabs are 230 wide and
        // 250 apart, which leaves gaps of 20 and spans 730 of the strip's 760.
        view.SpecialItemsPresenter = Tab(ItemsTabName, tabs, "Items", -250f, Page("Catalogue Page", panel));
        view.CategoryFreePresenter = Tab(FreeTabName, tabs, "Free", 0f, Page("Free Page", panel));
        view.TicketsPresenter = Tab(TicketsTabName, tabs, "Tickets", 250f, Page("Tickets Page", panel));

        // Tab has just set Content, hence the null-forgiving operator. It has also switched the
        // pages off, so their contents are built under inactive parents.
        BuildCatalogue(view, view.SpecialItemsPresenter.Content!);
        BuildFreePage(view, view.CategoryFreePresenter.Content!, freeItems);
        BuildTicketsPage(view, view.TicketsPresenter.Content!);
        // The view receives prefabs here, not instances; the holders filled in above are still
        // empty at this point.
        view.ItemTemplate = ItemWidget;
        view.CategoryButtonTemplate = CategoryButton;
        view.FreeTicketTemplate = FreeTicketWidget;
    }

    /// <summary>
    /// Leaves the category row and the item grid empty and gives the view their transforms as
    /// parents for the widgets. The page is 850 high: the row takes 10 to 80 from the top and the
    /// scroll area starts at 110, leaving 30 between them.
    /// </summary>
    private static void BuildCatalogue(ShopView view, GameObject page)
    {
        var pageRt = page.GetComponent<RectTransform>()!;
        view.CategoriesHolder = Row("Shop Categories", pageRt, -10f).Transform;
        var (scroll, content) = ItemsScroll("Shop Items", pageRt, new Vector2(1680f, 720f), new Vector2(0f, 20f), vertical: true);
        view.ItemsScrollRect = scroll;
        view.ItemsHolder = content.Transform;
    }

    /// <summary>
    /// Puts two alternative views on one page, an item grid and an event carousel, and gathers both
    /// in one bundle. They overlap in the same area, so they are meant to be shown one at a time.
    /// </summary>
    private static void BuildFreePage(ShopView view, GameObject page, IReadOnlyList<ItemShopElement> freeItems)
    {
        var pageRt = page.GetComponent<RectTransform>()!;
        view.FreeCategoriesHolder = Row("Free Categories", pageRt, -10f).Transform;
        var bundle = page.AddComponent<CarouselItemViewBundle>();
        // The caller's list is handed on as it is, without a copy being made here.
        bundle.Items = freeItems;

        var (itemsScroll, itemsContent) = ItemsScroll("Free Items", pageRt, new Vector2(1680f, 720f), new Vector2(0f, 20f), vertical: false);
        // ItemsView is the whole scroll area, while ItemsHolder is just the grid inside it that
        // parents the items.
        bundle.ItemsView = itemsScroll.GameObject;
        bundle.ItemsHolder = itemsContent.Transform;

        // The extra 40 gives a centred card a margin of 20 above and below inside the mask.
        var strip = UiBuilder.Element("Event Carousel", pageRt, new Vector2(1500f, EventCardTemplates.BigCardSize.Y + 40f));
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f));
        // Clips the cards that reach past the strip, so they don't run under the arrows at the
        // sides.
        strip.GameObject.AddComponent<RectMask>();
        // The strip's own hit area, so a drag between cards still moves it.
        strip.GameObject.AddComponent<Image>().Color = Color.Clear;
        var carousel = strip.GameObject.AddComponent<EventCarouselView>();
        // The spacing includes the card's own width, so the visible gap between neighbouring cards
        // is 40.
        carousel.CellSpacing = EventCardTemplates.BigCardSize.X + 40f;
        carousel.CellTemplate = EventCardTemplates.CarouselCell;
        bundle.CarouselView = carousel;
        // The arrows come last because their pager needs the finished carousel. The bundle gets
        // the arrow's holder, not the button inside it.
        bundle.LeftArrow = Arrow("Carousel Left", pageRt, carousel, right: false);
        bundle.RightArrow = Arrow("Carousel Right", pageRt, carousel, right: true);
        view.EventCarouselBundle = bundle;
    }

    private static void BuildTicketsPage(ShopView view, GameObject page)
    {
        var pageRt = page.GetComponent<RectTransform>()!;
        var note = UiBuilder.Text("Tickets Note", pageRt, new Vector2(1200f, 80f), "Watch a video for a free ticket, once a minute.", 40f, Color.White);
        note.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        // Has the same 420 by 360 size as the root in BuildFreeTicket. Both are written as
        // literals, so change them together.
        var holder = UiBuilder.Element("Ticket Holder", pageRt, new Vector2(420f, 360f));
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f));
        view.TicketHolder = holder.Transform;
    }

    /// <summary>
    /// Builds a tab button and ties it to its page. The button itself is clear and has an empty
    /// caption; what shows is the highlight and then the label, created in that order so the label
    /// lies in front.
    /// </summary>
    private static ShopPanelButtonPresenter Tab(string name, RectTransform tabs, string label, float x, GameObject page)
    {
        var button = UiBuilder.Button(name, tabs, new Vector2(230f, 80f), "", Color.Clear, Color.White, 40f);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f));
        var widget = button.GameObject.AddComponent<ButtonWidget>();
        widget.Button = button;
        // The highlight behind the label fades in on the selected tab.
        var bg = UiBuilder.Image("Tab Highlight", button, new Vector2(230f, 80f), new Color(TabColor.R, TabColor.G, TabColor.B, 0f), Sprite.Rounded(16f));
        // Images and texts laid over a button give up raycasts, so presses reach the button
        // itself.
        bg.RaycastTarget = false;
        bg.RectTransform.StretchToParent();
        widget.BG = bg;
        var text = UiBuilder.Text("Tab Label", button, new Vector2(230f, 80f), label, 40f, Color.White);
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent();
        // Every page starts hidden; selecting a tab is left to the code that uses the presenter.
        page.SetActive(false);
        return new ShopPanelButtonPresenter { ButtonWidget = widget, Content = page };
    }

    private static GameObject Page(string name, Image panel)
    {
        var page = UiBuilder.Element(name, panel, Vector2.Zero);
        // Stretch first, then pull the top edge down: stretching sets the offsets, so the other
        // order would lose the gap. The title reaches 20 + 90 = 110 below the panel's top, and 130
        // leaves 20 under it.
        page.StretchToParent();
        // Below the title bar.
        page.OffsetMax = new Vector2(0f, -130f);
        return page.GameObject;
    }

    /// <summary>
    /// Makes an empty row along the top of a page, with y as the offset from the top edge. Seven
    /// category buttons take 7 * 200 + 6 * 16 = 1496 of the 1680 width; an eighth would need 1712.
    /// </summary>
    private static RectTransform Row(string name, RectTransform page, float y)
    {
        var row = UiBuilder.Element(name, page, new Vector2(1680f, CategoryButtonSize.Y));
        row.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // Without forced expansion the buttons keep their own size and stay packed at the left,
        // however few there are.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>
    /// Builds a masked viewport with a grid inside that grows along one axis. The vertical flag
    /// chooses that axis everywhere in the method: anchors, starting size, grid constraint, fitter
    /// and scroll direction must all agree, or the content would not grow the way it scrolls.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) ItemsScroll(string name, RectTransform page, Vector2 size, Vector2 position, bool vertical)
    {
        var area = UiBuilder.Element(name, page, size);
        area.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position);
        area.GameObject.AddComponent<RectMask>();
        // An invisible image gives the area a surface for drags that start between the items.
        area.GameObject.AddComponent<Image>().Color = Color.Clear;
        var content = UiBuilder.Element(name + " Content", area, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        // For vertical scrolling the anchors span the width, so the zero SizeDelta below means as
        // wide as the area. For horizontal scrolling both anchors sit in the top left corner, so
        // SizeDelta is the real size: the full height and a width the fitter supplies.
        content.AnchorMax = vertical ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        // With the pivot at the top left, content grows to the right and downwards, and the first
        // item stays in place.
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = vertical ? Vector2.Zero : new Vector2(0f, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = ItemSize;
        grid.Spacing = new Vector2(24f, 24f);
        grid.Padding = new RectOffset(20f, 20f, 20f, 20f);
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        if (vertical)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 6;
            // The height follows the rows. Thirteen items in six columns make three rows, 3 * 330
            // + 2 * 24 + 40 = 1078, which is more than the 720 viewport and therefore scrolls.
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            grid.Constraint = GridConstraint.FixedRowCount;
            grid.ConstraintCount = 2;
            // The width follows the columns. Seven items in two rows make four columns, 4 * 250 +
            // 3 * 24 + 40 = 1112 wide.
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        var scroll = area.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = area;
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return (scroll, content);
    }

    /// <summary>
    /// A paging arrow in a holder: the free page shows and hides the holder with its category, the arrow hides
    /// itself at the end of the carousel it points to.
    /// </summary>
    private static GameObject Arrow(string name, RectTransform page, EventCarouselView carousel, bool right)
    {
        var holder = UiBuilder.Element(name, page, new Vector2(90f, 120f));
        // Mirrors the arrow to its side and drops it by 40, the same as the carousel strip, to
        // keep them level. The 1500 strip leaves 130 at each side of the 1760 page, and the arrow
        // uses 20 + 90 = 110 of it.
        holder.Place(new Vector2(right ? 1f : 0f, 0.5f), new Vector2(right ? 1f : 0f, 0.5f), new Vector2(right ? -20f : 20f, -40f));
        var button = UiBuilder.Button(name + " Button", holder, new Vector2(90f, 120f), "", ShellTemplates.BarBackground, Color.White);
        button.RectTransform.StretchToParent();
        var icon = UiBuilder.Image("Icon", button, new Vector2(56f, 56f), Color.White, Sprite.IconOf(right ? IconShape.ArrowRight : IconShape.ArrowLeft));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The pager sits on the button, not on the holder, which keeps the two reasons for hiding
        // the arrow apart.
        var pager = button.GameObject.AddComponent<CarouselPageNextButton>();
        pager.Button = button;
        pager.IsRight = right;
        pager.CarouselView = carousel;
        return holder.GameObject;
    }

    private static void BuildItem(GameObject root)
    {
        // The size has to be set before BuildCard, which reads it to work out the widths of the
        // name and the button.
        root.AddComponent<RectTransform>().SizeDelta = ItemSize;
        var widget = root.AddComponent<ShopElement>();
        BuildCard(widget, root.AddComponent<Image>());
    }

    /// <summary>The card shared by the item and free-ticket widgets: background, icon, name, buy button with its price texts.</summary>
    private static void BuildCard(ShopElement widget, Image bg)
    {
        bg.Color = CardColor;
        bg.Sprite = Sprite.Rounded(18f);
        widget.Bg = bg;
        // Widths derive from the root so that one layout serves both cards: 250 gives a 230 name
        // and a 210 button, 420 gives 400 and 380.
        var size = widget.GetComponent<RectTransform>()!.SizeDelta;
        widget.Ico = UiBuilder.Image("Icon", widget, new Vector2(150f, 150f), Color.White);
        widget.Ico.RaycastTarget = false;
        widget.Ico.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f));
        widget.Name = UiBuilder.Text("Name", widget, new Vector2(size.X - 20f, 56f), "", 30f, Color.White);
        widget.Name.RaycastTarget = false;
        // Heights are fixed: the icon ends at 18 + 150 = 168 from the top and the name runs from
        // 172 to 228. On a 330 high card the button starts at 236, so a shorter card would make
        // them collide.
        widget.Name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -172f));

        var buy = UiBuilder.Button(BuyButtonName, widget, new Vector2(size.X - 40f, 76f), "", BuyColor, Color.White, 34f);
        buy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f));
        widget.BuyButton = buy;
        // The button holds two price displays: this centred text, active from the start, and the
        // ticket icon with its number, which start inactive.
        widget.Price = UiBuilder.Text("Price", buy, new Vector2(size.X - 40f, 76f), "", 36f, Color.White);
        widget.Price.RaycastTarget = false;
        widget.Price.RectTransform.StretchToParent();
        widget.TicketIcon = TicketMark(buy, new Vector2(18f, 0f)).GameObject;
        widget.TicketIcon.SetActive(false);
        widget.TicketPrice = UiBuilder.Text("Ticket Price", buy, new Vector2(120f, 70f), "", 36f, Color.White, TextAnchor.MiddleLeft);
        widget.TicketPrice.RaycastTarget = false;
        // Starts after the ticket icon, which ends at 18 + 62 = 80, and ends at 210, exactly the
        // button width of the item card.
        widget.TicketPrice.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90f, 0f));
        widget.TicketPrice.GameObject.SetActive(false);

        // The covers are made after the price texts so that they lie in front and hide them when
        // switched on.
        widget.ComingSoon = Cover("Coming Soon", buy, SoonColor, ComingSoonText);
        widget.Owned = Cover("Owned", buy, ShellTemplates.PlayButtonColor, OwnedText);
        widget.BestSeller = Badge("Best Seller", widget, "BEST", BestSellerColor);
        widget.NewItem = Badge("New Item", widget, "NEW", NewColor);
    }

    /// <summary>
    /// Unlike Tab, puts the frame and the button on the root itself, with the selection highlight
    /// and the label as children above it.
    /// </summary>
    private static void BuildCategoryButton(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = CategoryButtonSize;
        var frame = root.AddComponent<Image>();
        frame.Color = ShellTemplates.BarBackground;
        frame.Sprite = Sprite.Rounded(14f);
        var widget = root.AddComponent<ButtonWidget>();
        widget.Button = root.AddComponent<Button>();
        var bg = UiBuilder.Image("Selected", widget, CategoryButtonSize, TabColor, Sprite.Rounded(14f));
        bg.RaycastTarget = false;
        bg.RectTransform.StretchToParent();
        widget.BG = bg;
        var label = UiBuilder.Text("Label", widget, CategoryButtonSize, "", 34f, Color.White);
        label.RaycastTarget = false;
        label.RectTransform.StretchToParent();
    }

    /// <summary>
    /// Sizes the root, lets BuildCard lay out the common parts, then fixes the icon and name and
    /// adds what belongs to the timer. The lines after BuildCard rely on the Ico, Name and
    /// BuyButton it has set.
    /// </summary>
    private static void BuildFreeTicket(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(420f, 360f);
        var widget = root.AddComponent<ShopElementWithTimer>();
        BuildCard(widget, root.AddComponent<Image>());
        widget.Ico!.Sprite = Sprite.Rounded(12f);
        widget.Ico.Color = ShopTemplates.TicketColor;
        widget.Name!.Value = "Free ticket";
        var buy = widget.BuyButton!;
        // The literal width 380 is the button width BuildCard derives from this root, 420 - 40.
        // The cooldown bar below uses it too.
        var free = UiBuilder.Text("Free", buy, new Vector2(380f, 76f), "FREE", 40f, Color.White);
        free.RaycastTarget = false;
        free.RectTransform.StretchToParent();
        widget.FreeButton = free.GameObject;
        var bar = UiBuilder.Image("Cooldown", buy, new Vector2(380f, 10f), ShellTemplates.BarBackground);
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f));
        var fill = UiBuilder.Image("Cooldown Fill", bar, Vector2.Zero, ShellTemplates.PlayButtonColor);
        fill.RaycastTarget = false;
        fill.RectTransform.StretchToParent();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty. The fill amount is the share of the width shown, so 0.5 would draw 190 of
        // the bar's 380.
        fill.FillAmount = 0f;
        widget.ProgressBar = fill;
    }

    /// <summary>
    /// Draws the ticket as a plain rounded rectangle at the left middle of its parent; position.X
    /// is the gap from the left edge. Texts beside it start at 90 to clear its 62 width.
    /// </summary>
    private static Image TicketMark(Component parent, Vector2 position)
    {
        var icon = UiBuilder.Image("Ticket Icon", parent, new Vector2(62f, 42f), ShopTemplates.TicketColor, Sprite.Rounded(8f));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), position);
        return icon;
    }

    /// <summary>
    /// Makes a plate that fills the buy button and hides the price under it. It starts inactive,
    /// and the caller keeps the returned object to switch it on.
    /// </summary>
    private static GameObject Cover(string name, Button buy, Color color, string text)
    {
        var cover = UiBuilder.Image(name, buy, Vector2.Zero, color, Sprite.Rounded(14f));
        cover.RectTransform.StretchToParent();
        var label = UiBuilder.Text("Label", cover, Vector2.Zero, text, 32f, Color.White);
        label.RaycastTarget = false;
        label.RectTransform.StretchToParent();
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>
    /// Makes a small label in the top right corner, inactive until needed. Both badges use this
    /// same spot.
    /// </summary>
    private static GameObject Badge(string name, Component parent, string text, Color color)
    {
        var badge = UiBuilder.Image(name, parent, new Vector2(90f, 36f), color, Sprite.Rounded(8f));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-8f, -8f));
        var label = UiBuilder.Text("Label", badge, Vector2.Zero, text, 24f, Color.White);
        label.RaycastTarget = false;
        label.RectTransform.StretchToParent();
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
