using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Game.Services;
using Game.Ui;
using R3;

namespace Services;

/// <summary>
/// Puts the new-item highlight on inventory items that became available and were not noticed yet, and on their
/// tabs, until the player spawns one of them. The noticed factory ids are stored when the scene ends.
/// </summary>
public sealed class ItemNotificationService : IPostStartable, IDisposable
{
    /// <summary>The preference that holds the noticed factory ids, separated by single spaces.</summary>
    public const string NOTIFIED_ITEMS = "NOTIFIED_ITEMS";

    private readonly InventoryController _inventoryController;
    private readonly ISubscriber<EntityRepositoryEvent> _repositoryEvent;
    private readonly CompositeDisposable _compositeDisposable = new();
    private readonly HashSet<string> _notifiedEvents = new(StringComparer.Ordinal);
    private readonly List<IDragNDropPresenter> _highlightedPresenters = new();
    private readonly Dictionary<SandboxInventoryPanelPresenter, int> _highlightedInPanelCount = new();
    private bool _disposed;

    public ItemNotificationService(InventoryController inventoryController, ISubscriber<EntityRepositoryEvent> repositoryEvent)
    {
        _inventoryController = inventoryController ?? throw new ArgumentNullException(nameof(inventoryController));
        _repositoryEvent = repositoryEvent ?? throw new ArgumentNullException(nameof(repositoryEvent));
    }

    /// <summary>The highlighted item presenters, in the order they were highlighted.</summary>
    public IReadOnlyList<IDragNDropPresenter> Highlighted => _highlightedPresenters;

    public void PostStart()
    {
        _compositeDisposable.Add(_repositoryEvent.Subscribe(OnRepositoryEvent));
        _compositeDisposable.Add(_inventoryController.OnItemUpdate.Subscribe(this, static (presenter, self) => self.Highlight(presenter)));
        Load();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _compositeDisposable.Dispose();
        PlayerPrefs.SetString(NOTIFIED_ITEMS, string.Join(' ', _notifiedEvents));
    }

    private void Load()
    {
        string stored = PlayerPrefs.GetString(NOTIFIED_ITEMS);
        if (!string.IsNullOrEmpty(stored))
        {
            foreach (string id in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _notifiedEvents.Add(id);
        }
        foreach (var presenter in _inventoryController.AllDragNDropPresenters.Values)
        {
            var data = presenter.Data;
            if (presenter.IsEnabled && !data.IsUnlocked && data.IsAvailable && !_notifiedEvents.Contains(data.FactoryId)) Highlight(presenter);
        }
    }

    private void Highlight(IDragNDropPresenter presenter)
    {
        if (_highlightedPresenters.Contains(presenter)) Log.Warning("Duplicate " + presenter.Data.FactoryId);
        var panel = presenter.ParentGroup.PanelPresenter;
        panel.Highlight();
        presenter.Highlight();
        _highlightedPresenters.Add(presenter);
        _highlightedInPanelCount[panel] = _highlightedInPanelCount.TryGetValue(panel, out int count) ? count + 1 : 1;
    }

    private void OnRepositoryEvent(EntityRepositoryEvent e)
    {
        if (e.EntityEventType != EntityEventType.Added) return;
        string key = e.Entity.NameKey;
        for (int i = _highlightedPresenters.Count - 1; i >= 0; i--)
        {
            var presenter = _highlightedPresenters[i];
            if (!string.Equals(presenter.Data.FactoryId, key, StringComparison.Ordinal)) continue;
            presenter.Deprioritize();
            _highlightedPresenters.RemoveAt(i);
            _notifiedEvents.Add(key);
            var panel = presenter.ParentGroup.PanelPresenter;
            int left = _highlightedInPanelCount.TryGetValue(panel, out int count) ? count - 1 : 0;
            if (left <= 0)
            {
                panel.Deprioritize();
                _highlightedInPanelCount.Remove(panel);
            }
            else
            {
                _highlightedInPanelCount[panel] = left;
            }
        }
    }
}
