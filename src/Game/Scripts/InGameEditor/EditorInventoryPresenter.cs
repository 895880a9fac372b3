/*
 * Builds and owns the object cells of one inventory tab. AddObject copies the base class's Widget
 * under the items transform, wraps the copy in a CharacterPartPresenter, injects it, enables it
 * and appends it to the list behind Presenters. Dispose then releases the cells before the base
 * panel.
 */
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Ui;

namespace InGameEditor;

/// <summary>One tab of the editor's inventory: a column of object cells, each a <see cref="CharacterPartPresenter"/>.</summary>
public sealed class EditorInventoryPresenter : InventoryPanelPresenterBase
{
    private readonly IObjectResolver _container;
    private readonly RectTransform _items;
    private readonly List<CharacterPartPresenter> _presenters = new();

    public EditorInventoryPresenter(Prefab widget, BtnInvPresenter button, InventorySectionsHolder sectionsHolder, Sprite? icon,
        RectTransform items, IObjectResolver container)
        : base(widget, button, sectionsHolder, icon)
    {
        _items = items ?? throw new ArgumentNullException(nameof(items));
        _container = container ?? throw new ArgumentNullException(nameof(container));
    }

    /// <summary>The tab's cells, in data order.</summary>
    public IReadOnlyList<CharacterPartPresenter> Presenters => _presenters;

    /// <exception cref="InvalidOperationException">The cell template has no <see cref="DragNDropWidget"/>.</exception>
    public void AddObject(EditorObjectInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // The check throws before the list is touched, so Presenters holds only cells that went
        // through injection and Enable.
        var widget = Widget.Instantiate(_items.Transform).GetComponent<DragNDropWidget>()
                     ?? throw new InvalidOperationException($"The cell template '{Widget.Name}' has no {nameof(DragNDropWidget)}.");
        var presenter = new CharacterPartPresenter(widget, info);
        // The cell is made with new, not by the container, so its dependencies are handed over
        // here, ahead of Enable.
        _container.Inject(presenter);
        presenter.Enable();
        _presenters.Add(presenter);
    }

    public override void Dispose()
    {
        for (int i = 0; i < _presenters.Count; i++) _presenters[i].Dispose();
        base.Dispose();
    }
}
