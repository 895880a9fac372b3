/*
 * Creates small data objects for the pause, the ad window, nicknames and pass rewards, each built
 * anew per call from fixed values.
 */
using Db;

namespace Content.Db;

/// <summary>The project scope's small data assets: the pause, the ad window's words, the nicknames and the pass rewards.</summary>
public static class ShellAssets
{
    /// <summary>The focus and ad pause stop game time.</summary>
    public static PauseData CreatePauseData() => new(stopGameOnPause: true);

    public static ChargeWeaponsData CreateChargeWeaponsData() => new(new[]
    {
        "Charging weapons", "Loading ammo", "Sharpening blades", "Fuelling rockets", "Calling reinforcements",
    });

    /// <summary>
    /// The names travel as one comma-separated string with no spaces around the commas; a comma
    /// inside a name would read as two names.
    /// </summary>
    public static NicknameData CreateNicknameData() => new(
        "Bolt,Rusty,Nova,Kestrel,Gizmo,Pixel,Tundra,Mango,Echo,Blaze,Quill,Sprocket,Juniper,Comet,Wobble,Raptor,Ziggy,Maple,Onyx,Pebble");

    /// <summary>
    /// Three numbered days give 2, 3 and 5 tickets, 10 in all, beside a daily entry of 1 and a
    /// closing entry marked Forever. Day 1 leaves WaitNextDay unset, while days 2 and 3 set it.
    /// Each entry has its own PrefKey, and each numbered day a separate claim key too; keep them
    /// distinct so that entries don't share saved state.
    /// </summary>
    public static TicketPopupData CreateTicketPopupData() => new()
    {
        FallBackName = "Reward",
        DataId = "pass",
        EveryDayTickets = true,
        EveryDay = new PopupPassData { PopUpName = "Daily tickets", Count = 1, IsTickets = true, Icon = global::Content.Shop.ItemPictures.Ticket, WaitNextDay = true, PrefKey = "pass_every_day" },
        Data = new[]
        {
            new PopupPassData { PopUpName = "Day 1", Count = 2, IsTickets = true, Icon = global::Content.Shop.ItemPictures.Ticket, PrefKey = "pass_day_1", TicketClaimPrefKey = "pass_day_1_claimed" },
            new PopupPassData { PopUpName = "Day 2", Count = 3, IsTickets = true, Icon = global::Content.Shop.ItemPictures.Ticket, PrefKey = "pass_day_2", TicketClaimPrefKey = "pass_day_2_claimed", WaitNextDay = true },
            new PopupPassData { PopUpName = "Day 3", Count = 5, IsTickets = true, Icon = global::Content.Shop.ItemPictures.Ticket, PrefKey = "pass_day_3", TicketClaimPrefKey = "pass_day_3_claimed", WaitNextDay = true },
        },
        AfterDataRewards = true,
        AfterDataEnd = new PopupPassData { PopUpName = "Thanks for playing", Count = 1, IsTickets = true, Icon = global::Content.Shop.ItemPictures.Ticket, Forever = true, PrefKey = "pass_after" },
    };
}
