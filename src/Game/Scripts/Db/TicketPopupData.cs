/*
 * Describes the pass rewards as a list plus two single entries, each of the two with its own flag.
 */
namespace Db;

/// <summary>Data asset of the pass reward schedule.</summary>
public sealed class TicketPopupData : ITicketPopupData
{
    public string FallBackName { get; init; } = string.Empty;

    public string DataId { get; init; } = string.Empty;

    public bool EveryDayTickets { get; init; }

    public PopupPassData EveryDay { get; init; } = new();

    /// <summary>
    /// The entries are shared objects with settable IsDined and IsBypass, so a mark set on one is
    /// seen by every reader of this list.
    /// </summary>
    public IReadOnlyList<PopupPassData> Data { get; init; } = Array.Empty<PopupPassData>();

    public bool AfterDataRewards { get; init; }

    public PopupPassData AfterDataEnd { get; init; } = new();
}
