using Db;
using Engine.Composition;
using Engine.Storage;
using R3;

namespace Game.Ui;

/// <summary>
/// The shared build of a group: one cell per item, in item order, under the group's section, each with the
/// presenter the group's kind chooses, injected, owned and enabled or disabled.
/// </summary>
public abstract class GroupPresenterBase : IGroupPresenter
{
    private readonly List<IDragNDropPresenter> _presenters = new();

    protected GroupPresenterBase(SandboxInventoryPanelPresenter panelPresenter, GroupData groupData, IObjectResolver container)
    {
        PanelPresenter = panelPresenter ?? throw new ArgumentNullException(nameof(panelPresenter));
        GroupData = groupData ?? throw new ArgumentNullException(nameof(groupData));
        Container = container ?? throw new ArgumentNullException(nameof(container));
    }

    public SandboxInventoryPanelPresenter PanelPresenter { get; }

    public GroupData GroupData { get; }

    public IReadOnlyList<IDragNDropPresenter> Presenters => _presenters;

    protected IObjectResolver Container { get; }

    /// <summary>Owns the item presenters and the group's own subscriptions.</summary>
    protected CompositeDisposable Disposables { get; } = new();

    public virtual void Initialize()
    {
        var items = GroupData.ObjectsDataSo;
        for (int i = 0; i < items.Count; i++)
        {
            var data = items[i].ObjectData;
            bool isUnlocked = data.IsOwned;
            var parent = PanelPresenter.GetContentByName(GroupData.GroupName, isUnlocked);
            var cell = PanelPresenter.Widget.Instantiate(parent.Transform);
            cell.Name = string.IsNullOrEmpty(data.FactoryId) ? cell.Name : CellName(data.FactoryId);
            var widget = cell.GetComponent<DragNDropWidget>()
                         ?? throw new InvalidOperationException($"The cell template '{PanelPresenter.Widget.Name}' has no {nameof(DragNDropWidget)}.");
            var presenter = Make(data, widget, isUnlocked, out bool enable);
            Container.Inject(presenter);
            _presenters.Add(presenter);
            Disposables.Add(presenter);
            if (enable) presenter.Enable();
            else presenter.Disable();
        }
    }

    /// <summary>The object name of the cell of the item with that factory id.</summary>
    public static string CellName(string factoryId) => "Inventory Cell " + factoryId;

    public void Dispose() => Disposables.Dispose();

    /// <summary>The presenter of one item and whether it starts enabled.</summary>
    protected abstract IDragNDropPresenter Make(ObjectData data, DragNDropWidget widget, bool isUnlocked, out bool enable);
}
