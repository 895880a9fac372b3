using Engine.Core;
using Engine.UI;
using Services;

namespace Shop;

/// <summary>A snapping carousel of event cards. It needs the ticket service before it makes its first cell.</summary>
public sealed class EventCarouselView : CarouselView<EventElementController, EventCarouselCell>, ICarouselScrollState, IDisposable
{
    private readonly List<EventCarouselCell> _made = new();
    private ITicketService? _tickets;

    /// <summary>Template of one cell (an <see cref="EventCarouselCell"/> at its root).</summary>
    public Prefab? CellTemplate { get; set; }

    /// <summary>Stores the ticket service for the cells and starts giving it to each new cell.</summary>
    public void SetDependencies(ITicketService ticketService)
    {
        ArgumentNullException.ThrowIfNull(ticketService);
        if (_tickets is null) CellCreated += OnCellCreated;
        _tickets = ticketService;
    }

    public void ScrollById(string prefsKey)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            if (Items[i].EventInfo.PrefsKey != prefsKey) continue;
            JumpTo(i);
            return;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _made.Count; i++) _made[i].Dispose();
        _made.Clear();
    }

    protected override EventCarouselCell CreateCell(Transform parent)
    {
        var template = CellTemplate ?? throw new InvalidOperationException("The event carousel has no cell template.");
        var go = template.Instantiate(parent);
        var cell = go.GetComponent<EventCarouselCell>();
        if (cell is not null) return cell;
        EngineObject.Destroy(go);
        throw new InvalidOperationException($"The cell template '{template.Name}' has no {nameof(EventCarouselCell)} at its root.");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CellCreated -= OnCellCreated;
    }

    private void OnCellCreated(EventCarouselCell cell)
    {
        cell.SetDependencies(_tickets!);
        _made.Add(cell);
    }
}
