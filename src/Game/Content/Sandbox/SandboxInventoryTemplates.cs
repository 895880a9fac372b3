/*
 * Builds the inventory's UI objects in code, as prefabs whose builders add components to a root
 * object and store the resulting children in the fields of its view or widget component. BuildView
 * makes the fixed frame (panel, tab row, item area, toggle) and hands the view the column,
 * section, cell, tab and unlock button as prefabs, so none of those exist in the frame yet. The
 * builders share the size constants at the top, so a change to one moves several parts. The two
 * tab sprites are created once, when the class initialises, and shared from then on.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Ui;

namespace Content.Sandbox;

/// <summary>
/// The sandbox inventory's look: a panel on the left below the HUD's top buttons, with a tab row, one scrolling
/// column per tab and square cells in two columns; an arrow on the panel's edge slides it away and back.
/// </summary>
public static class SandboxInventoryTemplates
{
    public const string PanelName = "Inventory Panel";
    public const string ToggleName = "Inventory Toggle";
    public const string UnlockButtonName = "Unlock Button";

    /// <summary>The panel's top-left corner in the 1920 × 1080 design (y down from the top), clear of the top buttons.</summary>
    public static readonly Vector2 PanelOffset = new(20f, -140f);

    /// <summary>
    /// The width has to hold two cells: 356 less the section's 40 leaves 316, and two 150 cells
    /// with a 12 gap take 312. With the 140 offset, the height ends at 1040 of the 1080 design
    /// units.
    /// </summary>
    public static readonly Vector2 PanelSize = new(356f, 900f);
    public static readonly Vector2 CellSize = new(150f, 150f);
    /// <summary>
    /// Also sets the tab buttons' width (1.3 times this) and how far down the item area starts.
    /// </summary>
    public const float TabHeight = 84f;

    public static readonly Color PanelColor = new(0.13f, 0.15f, 0.20f, 0.88f);
    public static readonly Color TileColor = new(0.27f, 0.30f, 0.38f);
    public static readonly Color TitleColor = new(1f, 0.86f, 0.25f);
    public static readonly Color HighlightColor = new(1f, 0.35f, 0.65f);

    /// <summary>
    /// Static initialisers run in text order, so the sprites exist before any prefab below is
    /// constructed.
    /// </summary>
    private static readonly Sprite ActiveTab = Solid("Tab Active", new Color(0.98f, 0.78f, 0.22f));
    private static readonly Sprite InactiveTab = Solid("Tab Inactive", new Color(0.36f, 0.39f, 0.48f));

    /// <summary>
    /// BuildView reads Cell, Section, Column, TabButton and UnlockButton, which are initialised
    /// further down, so it must not run until the class has finished initialising; before that they
    /// would still be null.
    /// </summary>
    public static Prefab InventoryView { get; } = new("InventoryView", BuildView);

    /// <summary>The background of the shown tab's button, or of the others.</summary>
    public static Sprite TabSprite(bool active) => active ? ActiveTab : InactiveTab;

    public static Prefab UnlockHolderView { get; } = new("UnlockHolderView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<UnlockHolderView>();
    });

    public static Prefab Cell { get; } = new("Inventory Cell", BuildCell);

    public static Prefab Section { get; } = new("Inventory Section", BuildSection);

    public static Prefab Column { get; } = new("Inventory Column", BuildColumn);

    public static Prefab TabButton { get; } = new("Inventory Tab", BuildTab);

    public static Prefab UnlockButton { get; } = new(UnlockButtonName, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(170f, 64f);
        var image = root.AddComponent<Image>();
        image.Color = new Color(0.25f, 0.72f, 0.32f);
        image.Sprite = Sprite.Rounded(14f);
        root.AddComponent<Button>();
        var label = UiBuilder.Text("Label", rt, rt.SizeDelta, "Unlock", 34f, Color.White);
        // Stretching makes the label follow the button's rectangle if the button is resized,
        // instead of keeping the size passed above.
        label.RectTransform.StretchToParent();
    });

    private static void BuildView(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        var view = root.AddComponent<InventoryView>();
        view.SectionTemplate = Section;
        view.ColumnTemplate = Column;
        view.Widget = Cell;
        view.TabButtonTemplate = TabButton;
        view.UnlockButtonTemplate = UnlockButton;
        view.Active = ActiveTab;
        view.Inactive = InactiveTab;

        // The buttons beside the inventory keep their places on screen; they only move under this layer.
        var buttons = UiBuilder.Element("Main Buttons", rt, Vector2.Zero);
        buttons.StretchToParent();
        view.MainButtonsHolder = buttons;

        var panel = UiBuilder.Image(PanelName, rt, PanelSize, PanelColor, Sprite.Rounded(18f));
        panel.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), PanelOffset);
        view.BG = panel;

        var tabs = UiBuilder.Element("Tabs", panel, new Vector2(PanelSize.X - 24f, TabHeight));
        tabs.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f));
        var tabRow = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 10f;
        // With forced expansion off, the tabs keep their own preferred width instead of sharing
        // out the spare width of the row.
        tabRow.ChildForceExpandWidth = false;
        tabRow.ChildForceExpandHeight = false;
        view.ButtonHolder = tabs;

        var items = UiBuilder.Element("Items", panel, Vector2.Zero);
        items.AnchorMin = Vector2.Zero;
        items.AnchorMax = Vector2.One;
        items.OffsetMin = new Vector2(12f, 12f);
        // The top inset is 84 + 22 = 106: the tab row's 12 margin, its 84 height and a 10 gap.
        // With 12 at the bottom, 782 of the panel's 900 remain for the items.
        items.OffsetMax = new Vector2(-12f, -(TabHeight + 22f));
        view.ItemsContentHolder = items;

        // Parented to the root and not the panel, so this top-right anchor stays put when the
        // panel slides.
        var events = UiBuilder.Element("Events Place", rt, Vector2.Zero);
        events.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero);
        view.EventsTransform = events;

        var toggle = UiBuilder.Image(ToggleName, panel, new Vector2(64f, 96f), PanelColor, Sprite.Rounded(14f));
        // Joins the toggle's top-left corner to the panel's top-right with a 6 unit gap. As a
        // child of the panel it slides along, yet lies outside the panel's rectangle.
        toggle.RectTransform.Place(new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(6f, 0f));
        var toggleButton = toggle.GameObject.AddComponent<Button>();
        view.OpenCloseGroup = toggle.GameObject.AddComponent<CanvasGroup>();
        var arrow = UiBuilder.Image("Arrow", toggle, new Vector2(40f, 40f), Color.White, Sprite.IconOf(IconShape.ArrowLeft));
        arrow.RaycastTarget = false;

        var slide = root.AddComponent<HideUiHorizontal>();
        slide.ToggleButton = toggleButton;
        slide.Panel = panel.RectTransform;
        slide.Img = arrow;
        // Matches the sprite the arrow was built with, since the panel is built in its opened
        // position.
        slide.OpenedSprite = Sprite.IconOf(IconShape.ArrowLeft);
        slide.ClosedSprite = Sprite.IconOf(IconShape.ArrowRight);
        slide.OpenedPos = PanelOffset.X;
        // Minus the full width puts the panel's right edge at x = 0, just off screen, while the
        // toggle still shows from 6 to 70 and can bring it back.
        slide.HidedPos = -PanelSize.X;
        view.HideUiHorizontal = slide;
    }

    private static void BuildColumn(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        var holder = root.AddComponent<InventorySectionsHolder>();
        var scroll = UiBuilder.VerticalScrollView("Scroll", rt, Vector2.Zero, Color.Clear);
        scroll.RectTransform.StretchToParent();
        var content = scroll.Content!;
        // Lets the column set each child's height from its layout. A section's own size covers one
        // row only, while three rows need 3 × 150 + 2 × 12 = 474. The cast-off null relies on the
        // scroll view's content carrying this layout group.
        content.GetComponent<VerticalLayoutGroup>()!.ChildControlHeight = true;
        holder.ScrollView = scroll;
        holder.Content = content;
    }

    private static void BuildSection(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(PanelSize.X - 40f, CellSize.Y);
        var grid = root.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(12f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        var section = root.AddComponent<InventoryGroupSection>();
        // The section's own rectangle is the grid, so any active child takes up a cell.
        section.GridContent = rt;
        var title = UiBuilder.Text("Title", rt, new Vector2(PanelSize.X - 40f, 44f), string.Empty, 34f, TitleColor, TextAnchor.MiddleLeft);
        // Gives title clones a height of 44 in the column, which takes heights from its children's
        // layout.
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44f;
        // The title is a template only: clones of it go above the section; the original stays out of the grid.
        title.GameObject.SetActive(false);
        section.GroupNameText = title;
    }

    private static void BuildCell(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = CellSize;
        var widget = root.AddComponent<DragNDropWidget>();
        // The children are created back to front: tile, icon, name, white veil, highlight dot. The
        // veil therefore covers the icon and name, but the dot stays visible above it.
        var main = UiBuilder.Image("Main", rt, CellSize, TileColor, Sprite.Rounded(16f));
        main.RectTransform.StretchToParent();
        widget.MainImage = main;
        var ico = UiBuilder.Image("Ico", rt, CellSize * 0.72f, Color.White);
        ico.RaycastTarget = false;
        ico.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f));
        widget.ImageIco = ico;
        var name = UiBuilder.Text("Name", rt, new Vector2(CellSize.X - 8f, 26f), string.Empty, 20f, Color.White);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 4f));
        widget.NameText = name;
        var white = UiBuilder.Image("WhiteBG", rt, CellSize, new Color(1f, 1f, 1f, 0.45f), Sprite.Rounded(16f));
        white.RaycastTarget = false;
        white.RectTransform.StretchToParent();
        // Starts hidden; the widget holds a direct reference, so it can be switched on without a
        // search for an inactive object.
        white.GameObject.SetActive(false);
        widget.WhiteBG = white;
        var circle = UiBuilder.Image("Highlight", rt, new Vector2(30f, 30f), HighlightColor, Sprite.Circle);
        circle.RaycastTarget = false;
        circle.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-6f, -6f));
        circle.GameObject.SetActive(false);
        widget.HighlightCircle = circle;
    }

    private static void BuildTab(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(TabHeight * 1.3f, TabHeight);
        // The tab row reads this width, 84 × 1.3 = 109.2, when it lays out the buttons.
        root.AddComponent<LayoutElement>().PreferredWidth = TabHeight * 1.3f;
        var widget = root.AddComponent<ButtonWidget>();
        var bg = root.AddComponent<Image>();
        bg.Sprite = InactiveTab;
        widget.BG = bg;
        widget.Button = root.AddComponent<Button>();
        var ico = UiBuilder.Image("Ico", rt, new Vector2(TabHeight * 0.7f, TabHeight * 0.7f), Color.White);
        ico.RaycastTarget = false;
        widget.Ico = ico;
        var circle = UiBuilder.Image("Highlight", rt, new Vector2(24f, 24f), HighlightColor, Sprite.Circle);
        circle.RaycastTarget = false;
        circle.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-4f, -4f));
        circle.GameObject.SetActive(false);
        widget.HighlightedCircle = circle;
    }

    private static Sprite Solid(string name, Color color)
    {
        // One flat colour looks the same at any size, so 4 × 4 pixels are enough for a stretched
        // background. Apply has to follow Fill, as it publishes the written pixels to the texture.
        var texture = new Texture2D(4, 4) { Name = name };
        texture.Fill(color);
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }
}
