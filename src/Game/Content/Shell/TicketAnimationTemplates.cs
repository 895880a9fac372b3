/*
 * Builds a layer stretched over its parent with one ticket image in it, coloured like the shop
 * counter's ticket, and gives that image to the view as its template.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Shop;

namespace Content.Shell;

/// <summary>The layer of flying ticket icons, with its ticket template (inactive until copied).</summary>
public static class TicketAnimationTemplates
{
    public const string TicketName = "Flying Ticket";
    public static readonly Vector2 TicketSize = new(70f, 45f);

    public static Prefab TicketAnimationView { get; } = new("TicketAnimationView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        var view = root.AddComponent<TicketAnimationView>();
        var image = UiBuilder.Image(TicketName, view, TicketSize, ShopTemplates.TicketColor);
        var ticket = image.GameObject.AddComponent<TicketAnimationImage>();
        ticket.Image = image;
        // Switched off so that the template itself is not drawn; the view still reaches it through
        // Ticket.
        image.GameObject.SetActive(false);
        view.Ticket = ticket;
    });
}
