using System.Numerics;
using Engine.Core;
using Engine.UI;
using Shop;

namespace Content.Shell;

/// <summary>Templates of the shop button and the shop popup, with their look.</summary>
public static class ShopTemplates
{
    public static readonly Color ShopButtonColor = new(0.98f, 0.58f, 0.16f);
    public static readonly Color TicketColor = new(1f, 0.80f, 0.22f);

    public const string ShopButtonName = "Shop Button";
    public const string ShopCloseName = "Shop Close";
    public const string TicketCountName = "Ticket Count";

    public static Prefab ShopButtonView { get; } = new("ShopButtonView", BuildShopButton);

    /// <summary>The sandbox HUD's shop button: top left, beside the maps button.</summary>
    public static Prefab HudShopButtonView { get; } = new("ShopButtonView", root =>
    {
        BuildShopButton(root);
        var rt = root.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(200f, 90f);
        rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(250f, -30f));
    });

    public static Prefab ShopView { get; } = new("ShopView", BuildShop);

    public static Prefab TicketView { get; } = new("TicketView", BuildTicket);

    private static void BuildShopButton(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(240f, 90f);
        var view = root.AddComponent<ShopButtonView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var button = UiBuilder.Button(ShopButtonName, view, new Vector2(240f, 90f), "Shop", ShopButtonColor, Color.White, 42f);
        button.RectTransform.StretchToParent();
        view.Button = button;
    }

    private static void BuildShop(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // A dimmed backdrop takes the presses meant for the window below.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.AddComponent<ShopView>();
        var panel = UiBuilder.Image("Shop Panel", view, new Vector2(900f, 520f), ShellTemplates.BarBackground, Sprite.Rounded(18f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var title = UiBuilder.Text("Shop Title", panel, new Vector2(820f, 100f), ShopController.DefaultTitle, 64f, ShellTemplates.MenuTitleColor);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        var note = UiBuilder.Text("Shop Note", panel, new Vector2(820f, 120f), ShopController.ComingNote, 40f, Color.White);
        note.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f));
        var close = UiBuilder.Button(ShopCloseName, panel, new Vector2(300f, 100f), "Close", ShellTemplates.PlayButtonColor, Color.White, 44f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        view.Title = title;
        view.Note = note;
        view.CloseButton = close;
    }

    private static void BuildTicket(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(270f, 90f);
        rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -25f));
        var background = root.AddComponent<Image>();
        background.Color = ShellTemplates.BarBackground;
        background.Sprite = Sprite.Rounded(20f);
        background.RaycastTarget = false;
        var view = root.AddComponent<TicketView>();
        var icon = UiBuilder.Image("Ticket Icon", view, new Vector2(76f, 52f), TicketColor, Sprite.Rounded(10f));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f));
        var stub = UiBuilder.Image("Ticket Notch", icon, new Vector2(10f, 30f), ShellTemplates.BarBackground, Sprite.Rounded(4f));
        stub.RaycastTarget = false;
        stub.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var count = UiBuilder.Text(TicketCountName, view, new Vector2(150f, 80f), "0", 52f, Color.White, TextAnchor.MiddleLeft);
        count.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(112f, 0f));
        view.Text = count;
    }
}
