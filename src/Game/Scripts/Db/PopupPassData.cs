using Engine.UI;

namespace Db;

/// <summary>One reward of the pass popups.</summary>
public sealed class PopupPassData
{
    public Sprite? Icon { get; init; }

    public string PopUpName { get; init; } = string.Empty;

    public string TicketClaimPrefKey { get; init; } = string.Empty;

    public int Count { get; init; }

    public string PrefKey { get; init; } = string.Empty;

    public bool WaitNextDay { get; init; }

    public bool Forever { get; init; }

    public bool IsTickets { get; init; }

    /// <summary>Set by the popup when the reward is declined.</summary>
    public bool IsDined { get; set; }

    /// <summary>Set when the claim is shown as a bypass.</summary>
    public bool IsBypass { get; set; }
}
