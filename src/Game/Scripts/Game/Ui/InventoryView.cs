using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The sandbox inventory: the templates its tree is built from, the places the tabs, columns and inventory-side
/// buttons go, the background that closes the panel on a leftward swipe and the panel's slide.
/// </summary>
public sealed class InventoryView : UiView
{
    /// <summary>One group section (<see cref="InventoryGroupSection"/> at its root).</summary>
    public Prefab? SectionTemplate { get; set; }

    /// <summary>One tab's scrolling column (<see cref="InventorySectionsHolder"/> at its root).</summary>
    public Prefab? ColumnTemplate { get; set; }

    /// <summary>The button that locked items hang under their trial copy.</summary>
    public Prefab? UnlockButtonTemplate { get; set; }

    /// <summary>One item cell (<see cref="DragNDropWidget"/> at its root).</summary>
    public Prefab? Widget { get; set; }

    /// <summary>One tab button (<see cref="ButtonWidget"/> at its root).</summary>
    public Prefab? TabButtonTemplate { get; set; }

    /// <summary>The panel's open/close control, transparent while the HUD buttons are.</summary>
    public CanvasGroup? OpenCloseGroup { get; set; }

    /// <summary>Where the events carousel sits.</summary>
    public RectTransform? EventsTransform { get; set; }

    public RectTransform? ButtonHolder { get; set; }

    public RectTransform? ItemsContentHolder { get; set; }

    /// <summary>The panel's background; a leftward swipe on it closes the panel.</summary>
    public Image? BG { get; set; }

    public Sprite? Active { get; set; }

    public Sprite? Inactive { get; set; }

    /// <summary>The parent of the HUD buttons that sit beside the inventory.</summary>
    public RectTransform? MainButtonsHolder { get; set; }

    public HideUiHorizontal? HideUiHorizontal { get; set; }

    /// <summary>Adds one tab: its button under <see cref="ButtonHolder"/> and its column under <see cref="ItemsContentHolder"/>.</summary>
    /// <exception cref="InvalidOperationException">A template or holder is missing, or a template lacks its component.</exception>
    public (ButtonWidget Tab, InventorySectionsHolder Column) AddTab()
    {
        var tabTemplate = Required(TabButtonTemplate, nameof(TabButtonTemplate));
        var columnTemplate = Required(ColumnTemplate, nameof(ColumnTemplate));
        var tab = tabTemplate.Instantiate(Required(ButtonHolder, nameof(ButtonHolder)).Transform).GetComponent<ButtonWidget>()
                  ?? throw new InvalidOperationException($"The tab template '{tabTemplate.Name}' has no {nameof(ButtonWidget)}.");
        var column = columnTemplate.Instantiate(Required(ItemsContentHolder, nameof(ItemsContentHolder)).Transform).GetComponent<InventorySectionsHolder>()
                     ?? throw new InvalidOperationException($"The column template '{columnTemplate.Name}' has no {nameof(InventorySectionsHolder)}.");
        return (tab, column);
    }

    /// <summary>A template or holder the view must have.</summary>
    public static T Required<T>(T? value, string name) where T : class
        => value ?? throw new InvalidOperationException($"The inventory view has no {name}.");
}
