using Engine.Core;

namespace Shop;

/// <summary>Makes the free-ticket widget from its template, the same way in the shop and the ticket shop.</summary>
public static class FreeTicketWidgets
{
    /// <exception cref="InvalidOperationException">No template or holder, or the template has no <see cref="ShopElementWithTimer"/> at its root.</exception>
    public static ShopElementWithTimer Make(Prefab? template, Transform? holder)
    {
        if (template is null) throw new InvalidOperationException("No free-ticket widget template.");
        if (holder is null) throw new InvalidOperationException("No holder for the free-ticket widget.");
        var go = template.Instantiate(holder);
        var widget = go.GetComponent<ShopElementWithTimer>();
        if (widget is not null) return widget;
        EngineObject.Destroy(go);
        throw new InvalidOperationException($"The free-ticket template '{template.Name}' has no {nameof(ShopElementWithTimer)} at its root.");
    }
}
