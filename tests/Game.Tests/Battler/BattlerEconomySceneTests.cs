/*
 * Follows the battler's coins from price to purchase to reward, and checks the stored values along
 * with the HUD. Balances and owned items are seeded into PlayerPrefs through beforeLoad, so they
 * are in place when the scene reads them. Purchases go through the merge HUD's coin and ticket
 * buttons, while rewards come from fights played until the state turns to Win or Loose. Claiming a
 * reward returns the state to Merge, and the tests check the balance at that point and, for a lost
 * fight, again after a scene reload.
 */
using Battler;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Services;
using Game.Tests.Services;
using UI;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>
/// The battler's coins: the price rule by level, buying from the merge HUD, the end-of-fight rewards with their
/// doubling, the balance kept across loads and the sandbox item won at its level.
/// </summary>
public sealed class BattlerEconomySceneTests
{
    private const string Event = BattlerRun.Event;
    /// <summary>
    /// The balance is stored per event, under the prefix followed by the event name.
    /// </summary>
    private const string MoneyKey = BattlerMoneyService.KeyPrefix + Event;

    private static string Army(int level) => $"[{{\"Level\":{level},\"UnitType\":0,\"Faction\":0,\"Position\":{{\"X\":0,\"Y\":1}}}}]";

    /// <summary>
    /// The signature matches the levels parameter of BattlerRun, so the method can be passed by
    /// name.
    /// </summary>
    private static IBattlerEnemyGridDataByLevels OneWeakEnemy(IBattlerUnitAssets units) => BattlerRun.Levels(units, [(0, 1, BattlerUnitType.Melee, 1)]);

    /// <summary>
    /// Tiers 0 and 1 cost 2 and 40 at whatever stage. From tier 2 on the coefficient counts: the
    /// rows fit 1.25 times it at tier 2 and 2.25 times it at tier 3. At stage 4 the coefficient is
    /// 10, and 12.5 comes out as 12; at stage 5 it is 20, giving 25, and tier 3 gives 45.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(9, 1, 40)]
    [InlineData(0, 2, 12)]
    [InlineData(4, 2, 12)]
    [InlineData(5, 2, 25)]
    [InlineData(9, 3, 45)]
    public void The_first_two_units_cost_2_and_40_then_the_price_scales_by_the_coefficient_of_the_level_reached(int stages, int tier, int price)
    {
        using var run = new BattlerRun(stages: stages);
        var loader = BattlerRun.Scene.Resolve<IBattlerEnemyGridDataLoaderService>();
        // Both services are built by hand over the scene's loader, which supplies the stage
        // reached, so only the coefficient table differs. Here the second row takes over from
        // stage 5.
        var two = new BattlerCurrencyService(loader, new BattlerLevelPriceCoff([new(0, 10f), new(5, 20f)]));
        var one = new BattlerCurrencyService(loader, new BattlerLevelPriceCoff([new(3, 100f)]));

        Assert.Equal(price, two.GetPrice(BattlerUnitType.Range, tier));
        Assert.Equal(two.GetPrice(BattlerUnitType.Range, tier), two.GetPrice(BattlerUnitType.Melee, tier));
        // A single row covers every level, also those below its own start.
        Assert.Equal(tier switch { 0 => 2, 1 => 40, 2 => 125, _ => 225 }, one.GetPrice(BattlerUnitType.Melee, tier));
    }

    [Fact]
    public void Coins_buy_units_at_rising_prices_a_short_balance_offers_the_ad_and_a_ticket_gives_two_units_at_the_same_price()
    {
        // The 50 coins are written before the scene loads, so that the money service starts with
        // them.
        using var run = new BattlerRun(beforeLoad: () => PlayerPrefs.SetInt(MoneyKey, 50));
        var view = BattlerRun.Scene.Resolve<BattlerSpawnUnitView>();
        var melee = view.battlerSpawnMelee!;
        var money = BattlerRun.Scene.Resolve<IBattlerMoneyService>();
        Assert.Equal("2", melee.PriceText!.Value);

        // The first unit costs 2, so 50 becomes 48, and the stored purchase count of 1 raises the
        // next melee price to 40.
        run.Pointer.ClickElement(BattlerUiTemplates.MeleeCoinName);
        Assert.Equal(48, money.CurrentMoneyCount);
        Assert.Equal(48, PlayerPrefs.GetInt(MoneyKey, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(Event + "_gridBuyed_Melee", 0));
        Assert.Equal(2, BattlerRun.Repository.BattlerPlayerUnits.Count);
        Assert.Equal("40", melee.PriceText.Value);
        // The other type keeps its own count.
        Assert.Equal("2", view.battlerSpawnRange!.PriceText!.Value);

        // The second purchase takes 48 - 40 = 8. That is below the third price, so the button
        // swaps its coin view for the reward view.
        run.Pointer.ClickElement(BattlerUiTemplates.MeleeCoinName);
        Assert.Equal(8, money.CurrentMoneyCount);
        Assert.False(melee.CoinView!.ActiveSelf);
        Assert.True(melee.RewardView!.ActiveSelf);
        // Overspending throws and leaves the balance untouched, so a caller has to check the
        // balance before spending.
        var error = Assert.Throws<InvalidOperationException>(() => money.SpendMoney(9));
        Assert.Equal("Not Enough Money", error.Message);
        Assert.Equal(8, money.CurrentMoneyCount);

        ShellRun.Project.Resolve<ITicketService>().OnPurchaseTickets(1);
        run.Host.Step(2);
        run.Pointer.ClickElement(BattlerUiTemplates.MeleeTicketName);
        // One unit stood there at the start and two were bought, so the ticket's pair makes five.
        // The purchase count stays at 2, which is why the ticket does not raise the price.
        Assert.Equal(5, BattlerRun.Repository.BattlerPlayerUnits.Count);
        Assert.Equal(2, PlayerPrefs.GetInt(Event + "_gridBuyed_Melee", 0));
        Assert.Contains("TicketUsage:SpawnUnit:Melee", run.Shell.Analytics.Events);
        Assert.Equal(8, money.CurrentMoneyCount);
    }

    [Fact]
    public void A_full_grid_buys_nothing_and_a_ticket_with_one_free_cell_places_one_unit()
    {
        // 14 of the 15 cells taken.
        var cells = new List<string>();
        // Cells fill column by column with alternating kinds: i = 13 lands in (4, 1), which leaves
        // only (4, 2) free.
        for (int i = 0; i < 14; i++) cells.Add($"{{\"Level\":1,\"UnitType\":{i % 2},\"Faction\":0,\"Position\":{{\"X\":{i / 3},\"Y\":{i % 3}}}}}");
        using var run = new BattlerRun(BattlerRun.Stored("[" + string.Join(",", cells) + "]"), beforeLoad: () => PlayerPrefs.SetInt(MoneyKey, 100));
        var tickets = ShellRun.Project.Resolve<ITicketService>();
        tickets.OnPurchaseTickets(2);
        run.Host.Step(2);

        run.Pointer.ClickElement(BattlerUiTemplates.RangeTicketName);
        Assert.Equal(15, BattlerRun.Repository.BattlerPlayerUnits.Count);
        // The ticket is spent in full although only one of its two units found a cell.
        Assert.Equal(1, tickets.CurrentTicketsCount);
        // With all 15 cells taken, neither button may charge: the 100 coins and the last ticket
        // must both remain.
        run.Pointer.ClickElement(BattlerUiTemplates.RangeCoinName);
        run.Pointer.ClickElement(BattlerUiTemplates.RangeTicketName);
        Assert.Equal(15, BattlerRun.Repository.BattlerPlayerUnits.Count);
        Assert.Equal(100, BattlerRun.Scene.Resolve<IBattlerMoneyService>().CurrentMoneyCount);
        Assert.Equal(1, tickets.CurrentTicketsCount);
    }

    [Fact]
    public void A_lost_fight_pays_the_enemys_lost_share_of_the_fail_money_doubled_by_a_ticket_and_the_balance_survives_a_reload()
    {
        // The player's unit beats the near weak enemy, then falls to the strong one behind it.
        using var run = new BattlerRun(BattlerRun.Stored(Army(3)), levels: u => BattlerRun.Levels(u, [(0, 1, BattlerUnitType.Melee, 1), (4, 1, BattlerUnitType.Melee, 7)]));
        var stats = BattlerRun.Scene.Resolve<IBattlerEndLevelStatService>();
        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.Loose, 60 * 30);

        // A share strictly between 0 and 1 proves that the strong enemy survived while the weak
        // one's loss was counted, so a partial reward is tested.
        Assert.InRange(stats.CurrEnemyProc.CurrentValue, 0.01f, 0.99f);
        // The share is applied to 50 and rounded down before doubling: 0.43 would give 21.5, shown
        // as "+21", and the ticket would pay 42, not 43.
        int single = (int)MathF.Floor(stats.CurrEnemyProc.CurrentValue * 50);
        Assert.Equal("+" + single, BattlerRun.Scene.Resolve<BattleInfoView>().BattleMoneyCountEarnedText!.Value);
        ShellRun.Project.Resolve<ITicketService>().OnPurchaseTickets(1);
        run.Pointer.ClickElement(BattlerUiTemplates.TicketName);
        Assert.Equal(single * 2, BattlerRun.Scene.Resolve<IBattlerMoneyService>().CurrentMoneyCount);
        Assert.Equal(BattlerGameState.Merge, BattlerRun.State.BattlerState.CurrentValue);
        Assert.Contains("TicketUsage:Battle:Claim:X2", run.Shell.Analytics.Events);
        // The whole list is compared, so an event reported twice or in the wrong order fails too.
        Assert.Equal(
            [(global::Analytic.ProgressionEventStatus.Start, "Battle", "Battler_main_event_0"), (global::Analytic.ProgressionEventStatus.Fail, "Battle", "Battler_main_event_0")],
            run.Shell.Analytics.Progressions);

        SceneManager.ReloadActiveScene();
        // The scope is tested first because the repository can only be read once the reloaded
        // scene has one; waiting for enemies then shows that the level has been set up.
        run.Shell.StepUntil(() => SceneScopes.Active is not null && BattlerRun.Repository.BattlerEnemyUnits.Count > 0);
        Assert.Equal(single * 2, BattlerRun.Scene.Resolve<IBattlerMoneyService>().CurrentMoneyCount);
    }

    [Fact]
    public void A_win_pays_once_after_the_button_wakes_and_unlocks_the_first_locked_item_of_the_level_won()
    {
        // Three items share level 1 and one belongs to level 2. ItemA is marked as owned before
        // loading, which makes "second" the first locked item of the level won.
        var unlocks = new BattlerLevelItemsUnlock(
        [
            new("first", "ItemA", 1),
            new("second", "ItemB", 1),
            new("third", "ItemC", 1),
            new("later", "ItemD", 2),
        ]);
        using var run = new BattlerRun(BattlerRun.Stored(Army(6)), levels: OneWeakEnemy, unlocks: unlocks, beforeLoad: () => PlayerPrefs.SetInt("ItemA", 1));
        var panel = BattlerRun.Scene.Resolve<SandboxUnlockView>();
        // This is the resting position out of sight: the panel's width plus 40.
        float closed = ModeSceneTemplates.UnlockSize.X + 40f;
        // Merging at scene start keeps the panel out of sight.
        run.Host.RunFor(SandboxUnlockController.SlideSeconds + 0.1f);
        Assert.Equal(closed, panel.Panel!.AnchoredPosition.X, 1);
        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.Win, 60 * 30);

        Assert.Equal(1, PlayerPrefs.GetInt("ItemB", 0));
        // One win unlocks one item only: ItemC stays locked although it has the same level, and
        // ItemD waits for level 2.
        Assert.Equal(0, PlayerPrefs.GetInt("ItemC", 0));
        Assert.Equal(0, PlayerPrefs.GetInt("ItemD", 0));
        Assert.Equal("second", panel.Text!.Value);

        // The take button sleeps for 1.5 s; once awake one click pays the whole level once.
        run.Pointer.ClickElement(BattlerUiTemplates.WinButtonName);
        // The click just made came too early to count, so the state must still be Win.
        Assert.Equal(BattlerGameState.Win, BattlerRun.State.BattlerState.CurrentValue);
        run.TakeCoins(BattlerUiTemplates.WinButtonName);
        Assert.Equal(100, BattlerRun.Scene.Resolve<IBattlerMoneyService>().CurrentMoneyCount);
        Assert.Equal(BattlerGameState.Merge, BattlerRun.State.BattlerState.CurrentValue);

        // Merging again slides the panel back.
        run.Host.RunFor(SandboxUnlockController.SlideSeconds + 0.1f);
        Assert.Equal(closed, panel.Panel.AnchoredPosition.X, 1);
    }

    [Fact]
    public void From_the_third_level_on_the_next_button_waits_for_the_end_of_level_ad()
    {
        // Two finished stages put this fight on the third level, the first one at which the ad
        // steps in.
        using var run = new BattlerRun(BattlerRun.Stored(Army(6)), stages: 2, levels: OneWeakEnemy);
        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Shell.StepUntil(() => BattlerRun.State.BattlerState.CurrentValue == BattlerGameState.Win, 60 * 30);
        run.TakeCoins(BattlerUiTemplates.WinButtonName);
        run.Host.RunFor(0.5f);
        // The button has been used, yet neither state nor balance may move while the ad is open.
        Assert.Equal(BattlerGameState.Win, BattlerRun.State.BattlerState.CurrentValue);
        Assert.Equal(0, BattlerRun.Scene.Resolve<IBattlerMoneyService>().CurrentMoneyCount);

        // However long the ad stays up, the pay waits for its close.
        run.Host.RunFor(10f);
        Assert.Equal(BattlerGameState.Win, BattlerRun.State.BattlerState.CurrentValue);
        run.Pointer.ClickElement(global::Services.DesktopAdMediationClient.CloseButtonName);
        // The pay follows the ad's close with a short delay, which 1.2 s covers.
        run.Host.RunFor(1.2f);
        Assert.Equal(BattlerGameState.Merge, BattlerRun.State.BattlerState.CurrentValue);
        Assert.Equal(100, BattlerRun.Scene.Resolve<IBattlerMoneyService>().CurrentMoneyCount);
    }
}
