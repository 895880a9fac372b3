namespace Db;

/// <summary>The pass reward schedule of the reward popups.</summary>
public interface ITicketPopupData
{
    /// <summary>Popup title used when a record has no name.</summary>
    string FallBackName { get; }

    string DataId { get; }

    bool EveryDayTickets { get; }

    /// <summary>The daily gift; its icon is also the ticket icon.</summary>
    PopupPassData EveryDay { get; }

    IReadOnlyList<PopupPassData> Data { get; }

    bool AfterDataRewards { get; }

    PopupPassData AfterDataEnd { get; }
}
