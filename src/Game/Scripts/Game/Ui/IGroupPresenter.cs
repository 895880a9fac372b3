using Db;

namespace Game.Ui;

/// <summary>One group of an inventory tab: it makes the cells of its items and owns their presenters.</summary>
public interface IGroupPresenter : IDisposable
{
    /// <summary>Creates the group's cells, in item order.</summary>
    void Initialize();

    SandboxInventoryPanelPresenter PanelPresenter { get; }

    /// <summary>The item presenters, in item order.</summary>
    IReadOnlyList<IDragNDropPresenter> Presenters { get; }

    GroupData GroupData { get; }
}
