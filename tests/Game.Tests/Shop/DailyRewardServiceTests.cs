/*
 * Checks the daily reward from offer to claim: which day is due, what a claim stores and enables,
 * and what a failure leaves behind. Rig builds the view, controller and service with a clock the
 * test sets; a test may then store an earlier claim, calls ShowDailyRewardService and presses the
 * view's buttons. The returned task stays open until the view is closed or the token cancelled,
 * and is complete at once when nothing is offered. PlayerPrefs and the clock of
 * PlayerPrefsDateTime are static, so claims are stored after the Rig is built, and one Rig is
 * disposed before the next.
 */
using Content.Sandbox;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Utils;
using Shop;
using Utils;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The daily reward on its real view template, with a clock of the test's own.</summary>
public sealed class DailyRewardServiceTests
{
    private sealed class RecordingInventory : IInventoryItemEnabler
    {
        public List<string> Enabled { get; } = new();

        public bool Fail { get; set; }

        public void TryEnable(string factoryId)
        {
            // Throws before recording, so Enabled holds just the ids that were accepted.
            if (Fail) throw new InvalidOperationException("the inventory broke");
            Enabled.Add(factoryId);
        }
    }

    /// <summary>
    /// The objects one sandbox scene needs for the reward. Two rigs given the same prefs play two
    /// scenes within one run of the game; a rig given none starts a new run. The catalogue is
    /// optional, and claims go through without one.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly TempDataHost _data = new();

        public Rig(DateTime now, IInGamePrefs? prefs = null, global::Game.Factories.IResourcesHolder? catalogue = null)
        {
            Clock = new ManualClock(now);
            PlayerPrefsDateTime.SetClock(Clock);
            Prefs = prefs ?? new InGamePrefs();
            var canvas = UiBuilder.Canvas("HUD");
            View = SandboxHudTemplates.DailyRewardView.Instantiate(canvas.Transform).GetComponent<DailyRewardView>()!;
            // Hidden at the start, so an active view later proves that the service opened it.
            View.GameObject.SetActive(false);
            Controller = new DailyRewardController(View, Inventory);
            Controller.Start();
            Service = new DailyRewardService(Prefs, Controller, View, catalogue);
        }

        public ManualClock Clock { get; }
        public IInGamePrefs Prefs { get; }
        public RecordingInventory Inventory { get; } = new();
        public DailyRewardView View { get; }
        public DailyRewardController Controller { get; }
        public DailyRewardService Service { get; }
        public LogCapture Log { get; } = new();

        public Button Claim => View.Claim!;

        /// <summary>The markers of every tile: 'T' taken, 'S' selected, '-' neither.</summary>
        public string Marks => string.Concat(Controller.Panels.Select(p =>
            p.Taked!.ActiveSelf ? 'T' : p.Selected!.ActiveSelf ? 'S' : '-'));

        public void Dispose()
        {
            // The objects that work with the preferences go first, the temporary data host last.
            Service.Dispose();
            Controller.Dispose();
            Log.Dispose();
            _data.Dispose();
        }
    }

    /// <summary>
    /// Local time, because the due date turns on the calendar day of the device.
    /// </summary>
    private static DateTime At(int day, int hour, int minute) => new(2026, 3, day, hour, minute, 0, DateTimeKind.Local);

    /// <summary>
    /// Stands for an earlier claim. The number of days already taken is also the index of the next
    /// tile: 2 means that the third day comes next.
    /// </summary>
    private static void StoreClaim(int claimed, DateTime when)
    {
        PlayerPrefs.SetInt(Consts.DAILY_REWARD_CURRENT, claimed);
        PlayerPrefsDateTime.SetDateTime(Consts.DAILY_REWARD_CURRENT_DAY, when);
    }

    [Fact]
    public void First_run_shows_day_one_and_a_claim_gives_its_item_and_moves_on()
    {
        using var rig = new Rig(At(10, 14, 5));
        // Not awaited, because the task ends when the view is closed, which the test does itself
        // further down.
        var run = rig.Service.ShowDailyRewardService(CancellationToken.None);

        Assert.True(rig.View.GameObject.ActiveSelf);
        Assert.True(rig.Prefs.GetBool(DailyRewardService.SHOWED_KEY));
        // Nothing is stored yet, so the count reads as 0 and the first of the seven tiles is
        // selected.
        Assert.Equal("S------", rig.Marks);
        Assert.Equal(["Day 1", "Day 2", "Day 7"], new[] { 0, 1, 6 }.Select(i => rig.Controller.Panels[i].DayText!.Value));
        Assert.Equal("Plunger", rig.Controller.Panels[0].NameText!.Value);
        Assert.Same(rig.View.Items[0].Item.ObjectData.Ico, rig.Controller.Panels[0].Preview!.Sprite);

        rig.Claim.Press();
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT));
        Assert.Equal(At(10, 14, 5), PlayerPrefsDateTime.GetDateTime(Consts.DAILY_REWARD_CURRENT_DAY));
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.PLUNGER));
        Assert.Equal(["plunger"], rig.Inventory.Enabled);
        Assert.False(rig.Claim.GameObject.ActiveSelf);
        Assert.False(rig.Claim.Interactable);
        // The selection moves to day two at once, although that day is not yet due.
        Assert.Equal("TS-----", rig.Marks);

        // A second claim the same day gives nothing more; the view waits for its close button.
        rig.Service.UnlockCurrItem();
        // The method was called directly, past the hidden button, so the refusal comes from the
        // service itself and the count stays at 1.
        Assert.Equal((1, 0), (PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT), PlayerPrefs.GetInt(Consts.EXPLOSION_BARREL)));
        Assert.False(run.IsCompleted);
        rig.View.Close!.Press();
        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(rig.View.GameObject.ActiveSelf);
    }

    // The next day is due from the claim's own time past midnight of the next calendar day.
    [Theory]
    [InlineData(10, 23, 30, 11, 0, 29, false)]
    [InlineData(10, 23, 30, 11, 0, 31, true)]
    [InlineData(10, 0, 10, 10, 23, 59, false)]
    [InlineData(10, 0, 10, 11, 0, 9, false)]
    [InlineData(10, 0, 10, 11, 0, 11, true)]
    [InlineData(10, 12, 0, 14, 9, 0, true)]
    public void A_claimed_day_is_followed_by_the_next_one_from_the_next_calendar_day(int claimDay, int claimHour, int claimMinute,
        int nowDay, int nowHour, int nowMinute, bool shown)
    {
        // After a claim at 23:30 the change comes between 0:29 and 0:31 the next day, about an
        // hour later, so 24 hours need not pass. After a claim at 0:10 it comes between 0:09 and
        // 0:11 the next day. The minutes of the claim carry over midnight, its hour does not. In
        // the last row several days have gone by, and still just the next reward in order is
        // offered.
        using var rig = new Rig(At(nowDay, nowHour, nowMinute));
        StoreClaim(2, At(claimDay, claimHour, claimMinute));
        var run = rig.Service.ShowDailyRewardService(CancellationToken.None);

        Assert.Equal(shown, rig.View.GameObject.ActiveSelf);
        // With nothing due the task is already finished, so a caller that awaits it goes straight
        // on.
        Assert.Equal(!shown, run.IsCompletedSuccessfully);
        Assert.Equal(shown, rig.Prefs.GetBool(DailyRewardService.SHOWED_KEY));
        if (!shown) return;
        Assert.Equal("TTS----", rig.Marks);
        rig.Claim.Press();
        Assert.Equal((3, 1), (PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT), PlayerPrefs.GetInt(Consts.ZANDORO_SPIDER)));
    }

    [Fact]
    public void After_the_last_day_the_reward_never_shows_again()
    {
        // Six days taken leave the seventh and last tile. The block disposes this rig before the
        // next one sets its own clock and data.
        using (var rig = new Rig(At(20, 12, 0)))
        {
            StoreClaim(6, At(10, 9, 0));
            rig.Service.ShowDailyRewardService(CancellationToken.None);
            rig.Claim.Press();
            Assert.Equal("TTTTTTT", rig.Marks);
            Assert.Equal((7, 1), (PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT), PlayerPrefs.GetInt(Consts.RADIOMAN)));
            rig.View.Close!.Press();
        }

        // Days later, in a later run of the game, nothing is offered.
        using var later = new Rig(At(28, 12, 0));
        // Written again because the new rig has its own preferences. A count of 7 lies one past
        // the last tile index, 6, and so means that no reward is left.
        StoreClaim(7, At(20, 12, 0));
        Assert.True(later.Service.ShowDailyRewardService(CancellationToken.None).IsCompletedSuccessfully);
        Assert.False(later.View.GameObject.ActiveSelf);
        Assert.False(later.Prefs.GetBool(DailyRewardService.SHOWED_KEY));
    }

    [Fact]
    public void Shown_once_per_run_even_when_closed_unclaimed_and_the_next_run_offers_the_same_day()
    {
        // One store shared by two rigs stands for one run. The shown flag lives here and not in
        // PlayerPrefs, so a new store starts without it.
        var thisRun = new InGamePrefs();
        using (var rig = new Rig(At(10, 9, 0), thisRun))
        {
            rig.Service.ShowDailyRewardService(CancellationToken.None);
            rig.View.Close!.Press();
            // Closing without a claim leaves the count at 0, so day one is still due.
            Assert.Equal(0, PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT));
        }

        // The sandbox entered again in the same run: a new scene with the run's store.
        using (var again = new Rig(At(10, 9, 5), thisRun))
        {
            Assert.True(again.Service.ShowDailyRewardService(CancellationToken.None).IsCompletedSuccessfully);
            Assert.False(again.View.GameObject.ActiveSelf);
        }

        // No store is passed, so the rig makes a new one and the shown flag is clear again.
        using var nextRun = new Rig(At(10, 9, 10));
        nextRun.Service.ShowDailyRewardService(CancellationToken.None);
        Assert.Equal("S------", nextRun.Marks);
    }

    [Fact]
    public void Cancelling_the_wait_ends_it_cancelled_and_leaves_the_view_open()
    {
        using var rig = new Rig(At(10, 9, 0));
        using var scene = new CancellationTokenSource();
        var run = rig.Service.ShowDailyRewardService(scene.Token);
        // The token plays the part of the scene's lifetime. Cancelling it ends the wait without
        // closing the view, so a caller that cancels still has an open view to deal with.
        scene.Cancel();
        Assert.True(run.IsCanceled);
        Assert.True(rig.View.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_that_cannot_be_given_leaves_the_day_due_and_stores_nothing()
    {
        using var rig = new Rig(At(10, 9, 0));
        rig.Service.ShowDailyRewardService(CancellationToken.None);
        // Switched on after the view has opened, so the failure strikes during the claim itself.
        rig.Inventory.Fail = true;
        rig.Claim.Press();
        // The exception does not come out of Press; it appears as an error entry that carries its
        // message.
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the inventory broke"));
        Assert.Equal((0, 0), (PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT), PlayerPrefs.GetInt(Consts.PLUNGER)));
        // GetInt reads 0 for a missing key as well, so the absence of the date is checked by the
        // key itself.
        Assert.False(PlayerPrefs.HasKey(Consts.DAILY_REWARD_CURRENT_DAY));
        Assert.True(rig.Claim.Interactable);
        Assert.Equal("S------", rig.Marks);

        // The button is still usable and the same day selected, so a second press can complete the
        // claim.
        rig.Inventory.Fail = false;
        rig.Claim.Press();
        Assert.Equal((1, 1), (PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT), PlayerPrefs.GetInt(Consts.PLUNGER)));
    }

    [Fact]
    public void Without_an_inventory_the_claim_stores_the_item_as_owned_and_says_it_waits_for_the_next_load()
    {
        using var data = new TempDataHost();
        using var log = new LogCapture();
        // There is no Rig here: the item is used directly, so the preferences and log it writes to
        // are set up by hand. Index 3 is the fourth day's item, stored under the CROWBAR key.
        var item = SandboxHudTemplates.DailyRewards()[3];
        item.Unlock();
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.CROWBAR));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("next sandbox load"));

        // This item's data sets no preference key, so ownership could not be stored; Unlock throws
        // where a silent return would lose the reward.
        var keyless = new RewardItem(new global::Db.ObjectDataSo(new global::Db.ObjectData { Name = "Nothing", FactoryId = "nothing" }));
        Assert.False(keyless.CanUnlock);
        Assert.Throws<InvalidOperationException>(keyless.Unlock);
    }

    [Fact]
    public void A_corrupt_stored_day_is_reported_and_skipped()
    {
        using var rig = new Rig(At(10, 9, 0));
        // A count below zero cannot be the index of a tile, so there is no day to offer.
        PlayerPrefs.SetInt(Consts.DAILY_REWARD_CURRENT, -2);
        Assert.True(rig.Service.ShowDailyRewardService(CancellationToken.None).IsCompletedSuccessfully);
        Assert.False(rig.View.GameObject.ActiveSelf);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Consts.DAILY_REWARD_CURRENT));
        // The bad value is reported but left in place, not reset to the first day.
        Assert.Equal(-2, PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT));
    }

    [Fact]
    public void A_day_whose_item_the_sandbox_cannot_make_is_never_shown_as_won()
    {
        // This catalogue does not make the first day's item. The view still opens, and the refusal
        // comes with the claim.
        using var rig = new Rig(At(10, 9, 0), catalogue: new global::Game.Tests.Services.RouletteRig.Catalogue());
        rig.Service.ShowDailyRewardService(CancellationToken.None);
        rig.Claim.Press();
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("cannot make"));
        Assert.Equal((0, 0), (PlayerPrefs.GetInt(Consts.DAILY_REWARD_CURRENT), PlayerPrefs.GetInt(Consts.PLUNGER)));
        // The inventory would have recorded the id, so an empty list shows that the claim stopped
        // before reaching it.
        Assert.Empty(rig.Inventory.Enabled);
        Assert.True(rig.Claim.Interactable);
        Assert.Equal("S------", rig.Marks);
    }

    [Fact]
    public void Every_daily_reward_is_a_thing_of_the_sandbox_catalogue_in_its_inventory()
    {
        var catalogue = global::Content.Sandbox.SandboxCatalogue.Create();
        var made = catalogue.Characters.Concat(catalogue.Objects).Concat(catalogue.Weapons).Select(i => i.Id).ToHashSet();
        // Panels hold groups and groups hold objects, so two flattening steps lead to the ids.
        var offered = global::Content.Sandbox.SandboxInventory.Panels().SelectMany(p => p.GroupData).SelectMany(g => g.ObjectsDataSo)
            .Select(o => o.ObjectData.FactoryId).ToHashSet();
        // A reward must be in both sets: one the sandbox can make but the inventory does not list
        // fails here too, and the message names its id.
        foreach (var day in SandboxHudTemplates.DailyRewards())
        {
            var id = day.Item.ObjectData.FactoryId;
            Assert.True(made.Contains(id) && offered.Contains(id), $"the daily reward '{id}' is not a sandbox thing");
        }
    }
}
