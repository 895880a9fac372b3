using Engine.Composition;
using R3;
using WindowFramework;

namespace Shop;

/// <summary>
/// The daily reward view of the sandbox HUD: builds one tile per day at start and marks them by the day to
/// claim. The HUD never shows it by itself (only the daily reward service does); its close button hides it.
/// </summary>
public sealed class DailyRewardController : UiController<DailyRewardView>, IStartable, IDisposable
{
    private readonly IInventoryItemEnabler? _inventoryController;
    private readonly List<DailyRewardPanel> _panels = new();
    private readonly Action<Unit> _onClose;

    /// <param name="inventoryController">The inventory that offers a claimed item at once; none while the scene has no inventory.</param>
    public DailyRewardController(DailyRewardView view, IInventoryItemEnabler? inventoryController = null) : base(view)
    {
        _inventoryController = inventoryController;
        _onClose = _ => Hide();
    }

    /// <summary>The day tiles in day order.</summary>
    public IReadOnlyList<DailyRewardPanel> Panels => _panels;

    /// <exception cref="InvalidOperationException">The tile template has no <see cref="DailyRewardPanel"/> at its root.</exception>
    public void Start()
    {
        View.Close?.OnClick.AddListener(_onClose);
        var items = View.Items;
        if (items.Count > 0 && View.PanelTemplate is null) throw new InvalidOperationException("The daily reward view has no day tile template.");
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.InventoryController = _inventoryController;
            var tile = View.PanelTemplate!.Instantiate(View.PanelRoot ?? View.Transform);
            var panel = tile.GetComponent<DailyRewardPanel>()
                ?? throw new InvalidOperationException($"The template '{View.PanelTemplate.Name}' has no day tile.");
            panel.SetUp(item, i);
            _panels.Add(panel);
        }
    }

    /// <summary>Hides the view whenever the HUD shows its controllers.</summary>
    protected override void OnShow() => Hide();

    public void Hide() => View.Hide();

    /// <summary>Shows the view with days before <paramref name="selected"/> taken, that day selected (when it exists) and later days plain.</summary>
    public void Show(int selected)
    {
        View.Show();
        for (int i = 0; i < _panels.Count; i++)
        {
            if (i < selected) _panels[i].SetTaked();
            else if (i == selected) _panels[i].SetSelected();
            else _panels[i].DefaultState();
        }
    }

    /// <summary>Completes at the next press of the close button.</summary>
    /// <exception cref="OperationCanceledException">The token was cancelled first; the view stays as it is.</exception>
    public async Task WaitClose(CancellationToken cancellation)
    {
        var closed = new TaskCompletionSource();
        Action<Unit> onClick = _ => closed.TrySetResult();
        var close = View.Close ?? throw new InvalidOperationException("The daily reward view has no close button.");
        close.OnClick.AddListener(onClick);
        try
        {
            using (cancellation.Register(() => closed.TrySetCanceled(cancellation)))
                await closed.Task;
        }
        finally
        {
            if (!close.IsDestroyed) close.OnClick.RemoveListener(onClick);
        }
    }

    public void Dispose()
    {
        if (View.Close is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }
}
