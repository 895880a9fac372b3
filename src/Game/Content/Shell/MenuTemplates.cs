/*
 * Builds the object trees of the main menu: the level chooser, the strip of upcoming items, the
 * promo window and the cards that go inside them. Each static prefab pairs a name with a private
 * builder, which adds components to the root it is given, lays out children through UiBuilder and
 * hands the parts to the view component on that root. The views also receive templates and data to
 * fill themselves from, such as ComingSoonCard with ComingSoonModels, or PromoElement with
 * PromoGames. ShellScenes passes the chooser, the strip and the promo window to the menu's
 * installer. BuildChooseLevel reads templates declared below its own, so builders must run only
 * once this class is initialised.
 */
using System.Numerics;
using Db;
using Engine.Core;
using Engine.UI;
using Content.Shop;
using Menu;

namespace Content.Shell;

/// <summary>Templates of the menu's level chooser, coming-soon strip and promo window, with the items and games they show.</summary>
public static class MenuTemplates
{
    /// <summary>
    /// Same numbers as ShellTemplates.BarBackground but a separate value, so a change to one leaves
    /// the other as it is.
    /// </summary>
    public static readonly Color CardColor = new(0.22f, 0.24f, 0.30f);
    public static readonly Color BadgeNew = new(0.95f, 0.35f, 0.35f);
    public static readonly Color BadgeBest = new(0.95f, 0.60f, 0.20f);
    public static readonly Color SoonTint = new(0.45f, 0.48f, 0.55f);

    /// <summary>
    /// Shared by the mode card's frame and the event column, which stand side by side in the
    /// chooser and so keep one look.
    /// </summary>
    public static readonly Color HolderColor = new(0.20f, 0.28f, 0.46f);
    public static readonly Color MapSky = new(0.42f, 0.72f, 0.98f);
    public static readonly Color MapGrass = new(0.30f, 0.70f, 0.30f);
    public static readonly Color CommunityColor = new(0.45f, 0.40f, 0.88f);

    /// <summary>
    /// These become the names of the built objects, so code that looks an object up by name depends
    /// on them.
    /// </summary>
    public const string PromoButtonName = "More Games Button";
    public const string PromoCloseName = "Promo Close";
    public const string SandboxCardName = "Sandbox Card";
    public const string CommunityBannerName = "Community Banner";

    /// <summary>The community's invite page (only https links open).</summary>
    public const string CommunityInviteUrl = "https://community.zandoro.example/invite/ZandoroFun";

    /// <summary>Event cards the chooser shows at most, in its two columns.</summary>
    public const int EventsCount = 4;

    /// <summary>
    /// Size of one strip item. It has to fit both the strip's 170 height and the chooser's right
    /// block, where 150 in a width of 210 leaves 30 on each side.
    /// </summary>
    private static readonly Vector2 CardSize = new(150f, 150f);

    public static Prefab ComingSoonCard { get; } = new("ComingSoonItem", BuildCard);

    public static Prefab ComingSoonView { get; } = new("ComingSoonView", BuildComingSoon);

    public static Prefab PromoElement { get; } = new("PromoElement", BuildPromoElement);

    public static Prefab PromoView { get; } = new("PromoView", BuildPromo);

    public static Prefab ChooseLevelView { get; } = new("ChooseLevelView", BuildChooseLevel);

    /// <summary>The frame a mode card stands in.</summary>
    public static Prefab CardHolder { get; } = new("BigElement", BuildHolder);

    /// <summary>The sandbox's mode card: it leads to the map picker.</summary>
    public static Prefab SandboxCard { get; } = new(SandboxCardName, BuildSandboxCard);

    /// <summary>A column of event cards.</summary>
    public static Prefab EventColumn { get; } = new("SmallEventElement", BuildEventColumn);

    /// <summary>The strip's items, each an object of the inventory: what is new, what sells best and what is there from the start.</summary>
    public static IReadOnlyList<ComingSoonModel> ComingSoonModels()
    {
        // Indexes the sandbox inventory by factory id, compared by exact case. An id listed in
        // several groups keeps its first entry, because TryAdd ignores later ones instead of
        // throwing.
        var cells = new Dictionary<string, ObjectDataSo>(StringComparer.Ordinal);
        foreach (var panel in Sandbox.SandboxInventory.Panels())
            foreach (var group in panel.GroupData)
                foreach (var so in group.ObjectsDataSo) cells.TryAdd(so.ObjectData.FactoryId, so);
        // The indexer throws KeyNotFoundException for an id missing from the inventory. Since
        // BuildComingSoon calls this method, removing an inventory object that is named below
        // breaks the building of the whole strip, not just one card.
        ComingSoonModel Card(string factoryId, ComingSoonModel.States state) => new(cells[factoryId], state);
        return
        [
            Card(Sandbox.SandboxWeapons.LaserGun, ComingSoonModel.States.New),
            Card(ShopObjects.FactoryId(Utils.Consts.CHAINSAW_MAN), ComingSoonModel.States.BestSeller),
            Card(Sandbox.SandboxProps.Crate, ComingSoonModel.States.NormalOpened),
            Card(ShopObjects.FactoryId(Utils.Consts.ZANDORO_SAW), ComingSoonModel.States.New),
            Card(ShopObjects.FactoryId(Utils.Consts.DRILL_MAN), ComingSoonModel.States.New),
        ];
    }

    /// <summary>Other games of the studio; their store links are set by the release configuration (empty links open nothing).</summary>
    public static IReadOnlyList<PromData> PromoGames() =>
    [
        new("", "Zandoro Racing", Sprite.IconOf(IconShape.ArrowRight)),
        new("", "Zandoro Tower", Sprite.IconOf(IconShape.ArrowUp)),
    ];

    /// <summary>
    /// Builds one strip item with both pictures and both badges present at once. The ComingSoonItem
    /// component gets a reference to each, so a model's state can be shown by switching parts on
    /// and off without creating any.
    /// </summary>
    private static void BuildCard(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = CardSize;
        var background = root.AddComponent<Image>();
        background.Color = CardColor;
        background.Sprite = Sprite.Rounded(18f);
        var item = root.AddComponent<ComingSoonItem>();
        item.Button = root.AddComponent<Button>();
        item.OpenedPreview = Picture("Opened Preview", background, Color.White);
        item.ComingSoonImage = Picture("Coming Soon Preview", background, SoonTint);
        item.New = Badge("New Badge", background, BadgeNew, "NEW");
        item.BestSeller = Badge("Best Seller Badge", background, BadgeBest, "TOP");
        // Both badges occupy the same corner, so only one may be visible at a time; the item
        // starts with "NEW" active and "TOP" hidden.
        item.BestSeller.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds a centred 96 by 96 picture without a sprite. It is no raycast target, so a press lands
    /// on the card's own background, which belongs to the object that carries the button.
    /// </summary>
    private static Image Picture(string name, Component parent, Color tint)
    {
        var image = UiBuilder.Image(name, parent, new Vector2(96f, 96f), tint);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        return image;
    }

    private static Image Badge(string name, Component parent, Color color, string label)
    {
        var badge = UiBuilder.Image(name, parent, new Vector2(70f, 34f), color, Sprite.Rounded(8f));
        badge.RaycastTarget = false;
        // Anchor and pivot are both the top right corner, so the negative offset moves the badge 6
        // units inwards on each axis.
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-6f, -6f));
        UiBuilder.Text("Label", badge, new Vector2(70f, 34f), label, 24f, Color.White).RectTransform.StretchToParent();
        return badge;
    }

    private static void BuildComingSoon(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        // Its cards move into the level chooser's right block; the strip itself only holds them until then.
        rt.SizeDelta = new Vector2(900f, 170f);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        var view = root.AddComponent<ComingSoonView>();
        var row = root.AddComponent<HorizontalLayoutGroup>();
        // Five items of 150 with four gaps of 20 take 830 of the strip's 900. A sixth would need
        // 1000 and no longer fit.
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        view.Content = root.Transform;
        view.ItemTemplate = ComingSoonCard;
        // The models are gathered anew each time the builder runs, so instances do not share a
        // list.
        view.Models = ComingSoonModels();
    }

    private static void BuildPromoElement(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        // The 160 height stays inside the 170 of the rows made by Row. Four elements with gaps of
        // 24 take 952 of a row's 1100; a fifth would need 1196.
        rt.SizeDelta = new Vector2(220f, 160f);
        var image = root.AddComponent<Image>();
        image.Color = Color.White;
        root.AddComponent<PromoElement>().Image = image;
    }

    /// <summary>
    /// Builds the promo window as a dimmed full-screen backdrop with a centred panel. The view gets
    /// two empty rows, the element template and the game list, and the elements themselves are not
    /// created here.
    /// </summary>
    private static void BuildPromo(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var view = root.AddComponent<PromoView>();
        var panel = UiBuilder.Image("Promo Panel", view, new Vector2(1200f, 640f), ShellTemplates.BarBackground, Sprite.Rounded(16f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        UiBuilder.Text("Promo Title", panel, new Vector2(1000f, 80f), "More games", 56f, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        // Offsets are from the panel's centre. With a height of 170, row 1 spans 35 to 205 and row
        // 2 spans -155 to 15, leaving 20 between them. The title ends at 220 above and the
        // button's top is at -206 below, so taller rows would run into them.
        view.Holder1 = Row("Row 1", panel, 120f);
        view.Holder2 = Row("Row 2", panel, -70f);
        var close = UiBuilder.Button(PromoCloseName, panel, new Vector2(260f, 90f), "Close", ShellTemplates.PlayButtonColor, Color.White, 40f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        view.Close = close;
        view.ElementTemplate = PromoElement;
        view.PromDat = PromoGames();
    }

    /// <summary>
    /// Makes an empty, centred row at height y and returns its transform for the view to parent
    /// elements to. Forced expansion is off, so a few elements stay together in the middle instead
    /// of spreading over the row.
    /// </summary>
    private static Transform Row(string name, Component panel, float y)
    {
        var row = UiBuilder.Element(name, panel, new Vector2(1100f, 170f));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row.Transform;
    }

    /// <summary>
    /// Builds the chooser's fixed frame: title, button row, card area, right block and banner. Mode
    /// and event cards are left to the view, which receives their templates and the load data at
    /// the end.
    /// </summary>
    private static void BuildChooseLevel(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = ShellTemplates.MenuBackground;
        var view = root.AddComponent<ChooseLevelView>();

        // Between the ticket counter (top left) and the buttons holder (top right).
        var title = UiBuilder.Text("Menu Title", view, new Vector2(900f, 120f), ShellTemplates.MenuTitle, 84f, ShellTemplates.MenuTitleColor);
        // Anchored to the left edge but pivoted on its own centre: with a width of 900, 815 puts
        // the title between 365 and 1265 from the left.
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(815f, -10f));

        var buttons = UiBuilder.Element("Buttons", view, new Vector2(600f, 100f));
        buttons.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -20f));
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleRight;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        view.ButtonsTransform = buttons.Transform;
        view.PromoButton = UiBuilder.Button(PromoButtonName, buttons, new Vector2(300f, 90f), "More games", ShellTemplates.BarFill, Color.White, 40f);

        // Row for the card holders. One mode frame of 640 and two event columns of 400, with two
        // gaps of 30, take 1500 of the 1560 width, so another column would not fit.
        var content = UiBuilder.Element("Content", view, new Vector2(1560f, 740f));
        content.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, 10f));
        var cards = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        cards.Spacing = 30f;
        cards.ChildAlignment = TextAnchor.MiddleLeft;
        cards.ChildForceExpandWidth = false;
        cards.ChildForceExpandHeight = false;
        view.Content = content.Transform;

        var right = UiBuilder.Image("Right Block", view, new Vector2(210f, 870f), ShellTemplates.BarBackground, Sprite.Rounded(20f));
        right.RaycastTarget = false;
        // Centred 60 below the middle. On a canvas 1080 high the block runs from 45 to 915, clear
        // of the button row, whose lower edge is at 960.
        right.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, -60f));
        var column = right.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.Padding = new RectOffset(0, 0, 12, 12);
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        // Created with the block, before the strip's cards are moved in, so the heading comes
        // first in the column.
        UiBuilder.Text("Coming Soon Label", right, new Vector2(200f, 40f), "Coming soon", 30f, Color.White);
        view.RightBlock = right.Transform;

        var banner = UiBuilder.Image(CommunityBannerName, view, new Vector2(640f, 110f), CommunityColor, Sprite.Rounded(20f));
        // The left edge matches the card area's 60. The banner's top is 140 above the bottom, and
        // the card area ends at half the canvas height minus 360, so the two stay apart only on
        // canvases higher than 1000 units.
        banner.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 30f));
        UiBuilder.Text("Label", banner, new Vector2(640f, 110f), "Join the community", 44f, Color.White).RectTransform.StretchToParent();
        view.SubImage = banner;
        view.InviteUrl = CommunityInviteUrl;

        view.BigElement = CardHolder;
        view.SmallEventElement = EventColumn;
        view.SmallEvent = EventCardTemplates.ChooserEventCard;
        // The sandbox is the only mode card listed. A further mode needs its own card prefab here,
        // and room in the card area for another 640 frame.
        view.LoadData = new LevelViewData { ElementsData = [SandboxCard], EventsCount = EventsCount };
    }

    /// <summary>
    /// The frame is as high as the chooser's card area and takes no presses, leaving them to the
    /// card placed inside it.
    /// </summary>
    private static void BuildHolder(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(640f, 740f);
        var frame = root.AddComponent<Image>();
        frame.Color = HolderColor;
        frame.Sprite = Sprite.Rounded(26f);
        frame.RaycastTarget = false;
    }

    private static void BuildSandboxCard(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        // 40 less than the holder on both axes, so the centred card shows a 20 wide border of the
        // frame around it.
        rt.SizeDelta = new Vector2(600f, 700f);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var sky = root.AddComponent<Image>();
        sky.Color = MapSky;
        sky.Sprite = Sprite.Rounded(22f);
        var element = root.AddComponent<LevelElement>();
        // Written as a literal, so it has to change together with the name under which ShellScenes
        // registers the sandbox scene.
        element.SceneToLoad = "Sandbox";
        element.Button = root.AddComponent<Button>();
        element.Preview = sky;

        var grass = UiBuilder.Image("Grass", element, new Vector2(600f, 200f), MapGrass, Sprite.Rounded(22f));
        grass.RaycastTarget = false;
        grass.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero);
        var name = UiBuilder.Text("Card Title", element, new Vector2(560f, 110f), "Sandbox", 80f, Color.White);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        var hint = UiBuilder.Text("Card Hint", element, new Vector2(560f, 60f), "Choose a map and play", 36f, Color.White);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -140f));
        var play = UiBuilder.Image("Play Badge", element, new Vector2(180f, 180f), ShellTemplates.PlayButtonColor, Sprite.Circle);
        play.RaycastTarget = false;
        // Measured from the card's centre, the badge spans -110 to 70. That keeps it between the
        // grass, which ends at -150, and the hint, which ends at 150.
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f));
        var icon = UiBuilder.Image("Play Icon", play, new Vector2(100f, 100f), Color.White, Sprite.IconOf(IconShape.Play));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(8f, 0f));

        // Added after the other children so that it covers them. The zero size is replaced by the
        // stretch, and the overlay stays hidden until something activates the object handed over
        // as Blocked.
        var blocked = UiBuilder.Image("Blocked", element, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f), Sprite.Rounded(22f));
        blocked.RectTransform.StretchToParent();
        blocked.GameObject.SetActive(false);
        element.Blocked = blocked.GameObject;
    }

    private static void BuildEventColumn(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 740f);
        var frame = root.AddComponent<Image>();
        frame.Color = HolderColor;
        frame.Sprite = Sprite.Rounded(26f);
        frame.RaycastTarget = false;
        var layout = root.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        // The side padding leaves 380 of the 400 width, exactly the label's. Of the 740 height,
        // padding, label and two gaps use 114, so two event cards can be at most 313 high each.
        layout.Padding = new RectOffset(10, 10, 16, 16);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        UiBuilder.Text("Events Label", frame, new Vector2(380f, 50f), "Events", 36f, Color.White);
    }
}
