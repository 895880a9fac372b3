/*
 * Builds the canvases and the views that are not tied to one screen: the loading screen, the
 * ticket shop window and the ad cover. The canvases come from one shared factory and differ in
 * name and sorting order; the views come from private builders that assemble the children and then
 * assign them to the view component on the root. ShellScenes passes the project canvas, loading
 * screen and ticket shop to the project's UI installer, and the menu canvas to the menu's. The
 * colours are also read by the menu, dialog and cheat panel templates, so a change here shows
 * there too.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Services;
using Shop;

namespace Content.Shell;

/// <summary>Templates of the shell's canvases and views, with their look.</summary>
public static class ShellTemplates
{
    /// <summary>Project canvas above every scene canvas, so the loading screen covers them.</summary>
    public const int ProjectCanvasOrder = 100;
    /// <summary>
    /// Has to stay below ProjectCanvasOrder, or the loading screen would no longer cover the
    /// scene's own canvas.
    /// </summary>
    public const int SceneCanvasOrder = 0;

    public static readonly Color LoadScreenBackground = new(0.08f, 0.09f, 0.14f);
    public static readonly Color MenuBackground = new(0.16f, 0.22f, 0.38f);
    public static readonly Color MenuTitleColor = new(1f, 0.86f, 0.25f);
    /// <summary>
    /// Used for confirming and closing buttons in several templates as well as for the sandbox
    /// card's play badge.
    /// </summary>
    public static readonly Color PlayButtonColor = new(0.25f, 0.72f, 0.32f);
    public static readonly Color BarBackground = new(0.22f, 0.24f, 0.30f);
    public static readonly Color BarFill = new(0.30f, 0.78f, 1f);

    public const string MenuTitle = "Zandoro Sandbox";

    public static Prefab ProjectCanvas { get; } = Canvas("Project Canvas", ProjectCanvasOrder);

    public static Prefab MenuCanvas { get; } = Canvas("Menu Canvas", SceneCanvasOrder);

    public static Prefab LoadScreenView { get; } = new("LoadScreenView", BuildLoadScreen);

    public static Prefab TicketShopView { get; } = new("TicketShopView", BuildTicketShop);

    public const string TicketShopCloseName = "Ticket Shop Close";

    /// <summary>The ad window's cover, for the scene canvases of the sandbox and the modes.</summary>
    public static Prefab AdvView { get; } = new("AdvView", BuildAdv);

    /// <summary>A scaled screen canvas drawn at <paramref name="sortingOrder"/>.</summary>
    public static Prefab Canvas(string name, int sortingOrder) => new(name, root =>
    {
        root.AddComponent<RectTransform>();
        // Halfway between following the screen's width and its height, so neither alone decides
        // the scale of the layout.
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
    });

    /// <summary>
    /// Builds the loading screen from the centre outwards: the label spans 0 to 80, the spinner 122
    /// to 218 above it and the bar -98 to -62 below.
    /// </summary>
    private static void BuildLoadScreen(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // The full-screen backdrop also takes every press while a scene loads.
        root.AddComponent<Image>().Color = LoadScreenBackground;
        var view = root.AddComponent<LoadScreenView>();

        var title = UiBuilder.Text("Loading Label", view, new Vector2(600f, 80f), "Loading", 56f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f));

        var spinner = UiBuilder.Image("Spinner", view, new Vector2(96f, 96f), Color.White, Sprite.IconOf(IconShape.Ring));
        spinner.RaycastTarget = false;
        spinner.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 170f));

        var bar = UiBuilder.Image("Progress Bar", view, new Vector2(900f, 36f), BarBackground, Sprite.Rounded(8f));
        bar.RaycastTarget = false;
        bar.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -80f));
        // The fill gets its size from the bar by stretching, so the zero size passed here has no
        // effect.
        var fill = UiBuilder.Image("Progress Fill", bar, Vector2.Zero, BarFill, Sprite.Rounded(8f));
        fill.RaycastTarget = false;
        fill.RectTransform.StretchToParent();
        // Progress is shown by cutting the image rather than resizing it: at a FillAmount of 0.5,
        // half of the 900 wide bar is visible. It starts at 0, so the bar is empty until the
        // view's ProgressImage is updated.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        view.Spinner = spinner.RectTransform;
        view.ProgressImage = fill;
    }

    /// <summary>
    /// Builds the ticket window. The balance text and the holder start empty and are handed to the
    /// view together with the widget template that belongs in the holder.
    /// </summary>
    private static void BuildTicketShop(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // A dimmed backdrop over the current window takes the presses meant for what lies below.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.AddComponent<TicketShopView>();

        var panel = UiBuilder.Image("Ticket Shop Panel", view, new Vector2(800f, 720f), BarBackground, Sprite.Rounded(16f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var title = UiBuilder.Text("Ticket Shop Title", panel, new Vector2(700f, 90f), "Ticket Shop", 64f, MenuTitleColor);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        view.TicketsCount = UiBuilder.Text("Ticket Balance", panel, new Vector2(700f, 70f), "", 48f, Color.White);
        view.TicketsCount.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f));
        var holder = UiBuilder.Element("Free Ticket Holder", panel, new Vector2(420f, 360f));
        // Measured from the panel's centre, the title spans 240 to 330, the balance 170 to 240 and
        // this holder -190 to 170. They touch without a gap, so enlarging one means moving its
        // neighbours. The close button's top is at -240, 50 below the holder.
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f));
        view.Holder = holder.Transform;
        view.FreeTicketTemplate = Content.Shop.ShopWindowTemplates.FreeTicketWidget;
        view.Close = UiBuilder.Button(TicketShopCloseName, panel, new Vector2(300f, 90f), "Close", PlayButtonColor, Color.White, 44f);
        view.Close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
    }

    /// <summary>
    /// Builds a nearly opaque full-screen cover with one centred label, which starts empty and is
    /// reached through the view's Label.
    /// </summary>
    private static void BuildAdv(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.85f);
        var view = root.AddComponent<AdvView>();
        var label = UiBuilder.Text("Adv Label", view, new Vector2(1000f, 300f), "", 64f, Color.White);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        view.Label = label;
    }
}
