/*
 * Builds the shop button, the shop window and the ticket counter as prefabs. Each template pairs a
 * name with a build step, which receives an empty root object, sizes it, adds the view component
 * and child elements, and stores in the view the children it works with. The HUD button runs the
 * shared button build and then overrides size and place.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Content.Shop;
using Shop;

namespace Content.Shell;

/// <summary>Templates of the shop button, the shop popup and the ticket counter, with their look.</summary>
public static class ShopTemplates
{
    public static readonly Color ShopButtonColor = new(0.98f, 0.58f, 0.16f);
    public static readonly Color TicketColor = new(1f, 0.80f, 0.22f);

    public const string ShopButtonName = "Shop Button";
    public const string TicketCountName = "Ticket Count";

    public static Prefab ShopButtonView { get; } = new("ShopButtonView", BuildShopButton);

    /// <summary>The sandbox HUD's shop button: top left, beside the maps button.</summary>
    public static Prefab HudShopButtonView { get; } = new("ShopButtonView", root =>
    {
        // This has to run first: it adds the RectTransform fetched on the next line, and its own
        // size of 240 by 90 would otherwise overwrite the HUD's 200 by 90.
        BuildShopButton(root);
        var rt = root.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(200f, 90f);
        rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(250f, -30f));
    });

    /// <summary>The shop window, its free page selling the game's free-page items.</summary>
    public static Prefab ShopView { get; } = ShopWindowTemplates.ShopView(ShopCatalogue.Default.FreePageItems);

    public static Prefab TicketView { get; } = new("TicketView", BuildTicket);

    private static void BuildShopButton(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(240f, 90f);
        var view = root.AddComponent<ShopButtonView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var button = UiBuilder.Button(ShopButtonName, view, new Vector2(240f, 90f), "Shop", ShopButtonColor, Color.White, 42f);
        // Stretching ties the button to the root's size, so the HUD variant narrows it by resizing
        // the root alone.
        button.RectTransform.StretchToParent();
        view.Button = button;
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
        // Painted in the bar's background colour, so the notch looks like a hole punched through
        // the ticket.
        var stub = UiBuilder.Image("Ticket Notch", icon, new Vector2(10f, 30f), ShellTemplates.BarBackground, Sprite.Rounded(4f));
        stub.RaycastTarget = false;
        stub.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var count = UiBuilder.Text(TicketCountName, view, new Vector2(150f, 80f), "0", 52f, Color.White, TextAnchor.MiddleLeft);
        // The icon ends at 18 + 76 = 94, so 112 leaves a gap of 18, and the 150 wide text ends at
        // 262 within the bar's 270.
        count.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(112f, 0f));
        view.Text = count;
    }
}
