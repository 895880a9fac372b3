/*
 * Follows the upgrade loop from crystal to stored level: crystals are counted against a target,
 * reaching it pauses the game and opens a panel of cards, and a card raises an upgrade for free,
 * for a ticket or for a rewarded video. Levels live in PlayerPrefs under the event's name, so
 * tests set a starting point by writing those keys in the prepare callback, before the scene reads
 * them. Crystals are added straight to the service, while cards are picked by real pointer clicks.
 * A frame is stepped after either, so that the panel and labels have caught up before they are
 * read.
 */
using System.Numerics;
using Content.Modes;
using Engine.Storage;
using Engine.UI;
using Fighting;
using Services;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>Crystals counted against their target, the upgrade panel they open, upgrades bought and their stored levels.</summary>
public sealed class SurvivalUpgradeSceneTests
{
    /// <summary>
    /// The prefix of the stored keys: followed by an upgrade's key it holds that upgrade's level,
    /// followed by LevelSuffix the crystal level.
    /// </summary>
    private const string Event = SurvivalRun.Event;

    /// <summary>
    /// This and the accessors below resolve at each read, so they need a live run and follow
    /// whichever one is current.
    /// </summary>
    private static ISurvivalCrystalService Crystals => SurvivalRun.Get<ISurvivalCrystalService>();

    private static SurvivalBoostService Boosts => SurvivalRun.Get<SurvivalBoostService>();

    private static SurvivalBoostController Panel => SurvivalRun.Get<SurvivalBoostController>();

    private static string Counter => SurvivalRun.Get<SurvivalCrystalView>().Text!.Value;

    /// <summary>
    /// Gives the titan exactly the listed upgrades, in the listed order, so a test decides what the
    /// panel can offer.
    /// </summary>
    private static SurvivalLevelData Levels(params SurvivalBoost[] boosts) =>
        new(new[] { SurvivalRun.Bundle(Event, 600, 0) }, new[] { new SurvivalPlayerData(Event, SurvivalTemplates.Titan, boosts) });

    /// <summary>
    /// The key also serves as the name. Each level adds 0.1 to a multiplier that starts at 1, so
    /// level 1 gives 1.1.
    /// </summary>
    private static SurvivalBoost Boost(string key, int max = 5) => new(key, null, key, 0.1f, max);

    private static void Pick(SurvivalRun run, Button? button)
    {
        // Clicks the button's centre on screen, so the button must exist and be reachable by the
        // pointer.
        run.Pointer.Click(UiTestDriver.CenterOf(button!.RectTransform));
        run.Host.Step();
    }

    private static void Collect(SurvivalRun run, int count)
    {
        // All crystals arrive within one frame, so the panel has no frame of its own between them.
        for (int i = 0; i < count; i++) Crystals.AddCrystal();
        run.Host.Step();
    }

    /// <summary>
    /// Level 0 needs 10 crystals, levels 1 to 4 need 20, and from 5 on 30; the rows sit on both
    /// sides of each change.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(4, 20)]
    [InlineData(5, 30)]
    [InlineData(9, 30)]
    public void TheTarget_FollowsTheStoredCrystalLevel(int level, int target)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(), prepare: () => PlayerPrefs.SetInt(Event + SurvivalCrystalService.LevelSuffix, level));

        Assert.Equal(target, Crystals.TargetCount.Value);
        Assert.Equal("0/" + target, Counter);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(15, false)]
    [InlineData(20, true)]
    public void TheCount_OpensThePanel_AtMultiplesOfTheTarget(int count, bool opens)
    {
        using var run = new SurvivalRun(Levels(Boost("speedBoost"), Boost("healthBoost")));
        for (int i = 0; i < count; i++)
        {
            Crystals.AddCrystal();
            // Panels opened on the way are closed without a pick, which leaves the target at 10.
            // The last crystal is left out, so what is open afterwards is due to it alone: at 15
            // the panel from the tenth has been closed again.
            if (i < count - 1 && Panel.IsOpen) Panel.CloseBoostPanel();
        }
        run.Host.Step();

        Assert.Equal(opens, Panel.IsOpen);
        Assert.Equal(opens, SurvivalRun.Pause.PauseStatus);
    }

    [Fact]
    public void AFreePick_StoresTheLevel_RaisesTheMultiplier_AndTheTarget_ThenPaidLevelsCostATicket()
    {
        using var run = new SurvivalRun(Levels(Boost("speedBoost"), Boost("healthBoost"), Boost("hummerBoost"), Boost("stunBoost")));
        int upgraded = 0;
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(Boosts.OnUpgraded, _ => upgraded++);
        Assert.Equal(1f, Boosts.GetBoost("speedBoost"));
        Collect(run, 10);
        Assert.Equal("10/10", Counter);

        Assert.True(Panel.IsOpen && SurvivalRun.Pause.PauseStatus);
        // Four upgrades are available, but the panel holds three cards.
        Assert.Equal(3, Panel.Cards.Count);
        var card = Panel.Cards[0];
        // The card's upgrade is looked up through its presenter, since a card's place on the panel
        // does not tell which upgrade it shows.
        var key = Boosts.Presenters.Single(p => p.Card == card).Boost.PrefKey;
        Pick(run, card.FreeButton);

        Assert.Equal(1, PlayerPrefs.GetInt(Event + key));
        Assert.Equal(1.1f, Boosts.GetBoost(key), 4);
        Assert.Equal(1, Boosts.GetBoostLevel(key));
        Assert.Equal(1, upgraded);
        // The pick empties the counter and raises the crystal level from 0 to 1, which moves the
        // target from 10 to 20.
        Assert.Equal("0/20", Counter);
        // One free pick is used up for the whole panel: the cards not chosen turn to paid buttons
        // as well.
        Assert.True(Panel.Cards.All(c => !c.FreeButton!.GameObject.ActiveSelf && c.RewardButton!.GameObject.ActiveSelf && c.Ticket!.GameObject.ActiveSelf));
        Assert.True(Panel.IsOpen, "the panel stays for paid levels");

        var tickets = SurvivalRun.Get<ITicketService>();
        tickets.OnPurchaseTickets(1);
        // Read after the purchase, so the check does not depend on the balance the run began with.
        int before = tickets.CurrentTicketsCount;
        Pick(run, card.Ticket!.Button);
        Assert.Equal((2, before - 1), (Boosts.GetBoostLevel(key), tickets.CurrentTicketsCount));
        Assert.Contains(run.Analytics.Events, e => e == "TicketUsage:" + Event + ":" + key);
        // The paid level raised the crystal level too, so it follows the number of upgrades and
        // not of filled counters.
        Assert.Equal(2, PlayerPrefs.GetInt(Event + SurvivalCrystalService.LevelSuffix));

        run.Pointer.ClickElement(SurvivalLootTemplates.CloseName);
        run.Host.Step();
        Assert.False(Panel.IsOpen || SurvivalRun.Pause.PauseStatus);
        Assert.Empty(Panel.Cards);
        // The card is taken from the list and switched off, yet the object can still be read here.
        Assert.False(card.GameObject.ActiveSelf);
    }

    [Fact]
    public void OnlyUpgradesBelowTheirMaximum_AreOffered_AndOnceAllAreMaxed_TheCounterGoesAndNothingOpens()
    {
        // Speed starts at its maximum of 5, and the other two need one level each, so two picks
        // exhaust everything.
        using var run = new SurvivalRun(Levels(Boost("speedBoost"), Boost("healthBoost", 1), Boost("stunBoost", 1)), prepare: () => PlayerPrefs.SetInt(Event + "speedBoost", 5));
        Collect(run, 10);

        Assert.Equal(2, Panel.Cards.Count);
        // The first presenter belongs to the speed upgrade, as presenters follow the order of the
        // list.
        Assert.DoesNotContain(Panel.Cards, c => c == Boosts.Presenters[0].Card);
        Pick(run, Panel.Cards[0].FreeButton);
        Pick(run, Panel.Cards[1].RewardButton);
        // The rewarded video pays once it was watched to its end and closed.
        Assert.False(Panel.Cards[1].IsMax);
        // 32 steps of 0.1 make 3.2 seconds, which carry the video to its end before it is closed.
        for (int i = 0; i < 32; i++) run.Host.StepWith(0.1f);
        global::Game.Tests.Services.ShellRun.Project.Resolve<DesktopAdMediationClient>().Close();
        run.Host.Step();

        Assert.True(Panel.Cards.All(c => c.IsMax && c.MaxedImage!.GameObject.ActiveSelf && !c.RewardButton!.GameObject.ActiveSelf));
        Assert.False(SurvivalRun.Get<SurvivalCrystalController>().IsShown);
        Panel.CloseBoostPanel();
        // Twenty crystals would reach a target of 10 or 20, so a closed panel here comes from
        // having nothing left to offer.
        Collect(run, 20);
        Assert.False(Panel.IsOpen);
    }

    [Theory]
    [InlineData(global::Utils.Consts.TITAN_EVENT, "speedBoost healthBoost plasmaBoost hummerBoost")]
    [InlineData(global::Utils.Consts.TITAN_SPEAKERMAN_EVENT, "speedBoost healthBoost handBoost secondHandBoost stunBoost")]
    [InlineData(global::Utils.Consts.TITAN_TV_EVENT, "speedBoost healthBoost handBoost secondHandBoost hummerBoost stunBoost")]
    [InlineData(global::Utils.Consts.TITAN_CLOCKMAN_EVENT, "speedBoost healthBoost handBoost secondHandBoost timeStopGun stunBoost hummerBoost")]
    [InlineData(global::Utils.Consts.TITAN_DRILL_EVENT, "speedBoost healthBoost handBoost secondHandBoost backslotRockets timeStopGun hummerBoost")]
    public void EachShippedTitan_IsOfferedItsOwnUpgrades(string eventName, string keys)
    {
        using var run = new SurvivalRun(eventName: eventName);
        // The joined string also fixes the order of the upgrades, not only which ones there are.
        Assert.Equal(keys, string.Join(" ", Boosts.Presenters.Select(p => p.Boost.PrefKey)));
        Collect(run, Crystals.TargetCount.Value);

        Assert.Equal(3, Panel.Cards.Count);
        var offered = Panel.Cards.Select(c => Boosts.Presenters.Single(p => p.Card == c).Boost).ToList();
        // Cards show the upgrade's name, which may differ from the key it is stored under.
        Assert.Equal(offered.Select(b => b.Name), Panel.Cards.Select(c => c.NameText!.Value));
        Assert.All(offered, b => Assert.Contains(b.PrefKey, keys.Split(' ')));
    }

    [Fact]
    public void TheDrillMansBackRocketsCard_PickedOnThePanel_FiresTheRocketsInPlay()
    {
        const string drill = global::Utils.Consts.TITAN_DRILL_EVENT;
        using var run = new SurvivalRun(eventName: drill, prepare: () =>
        {
            // Every other upgrade is stored at its own maximum before the scene starts, which
            // leaves the rockets as the only card.
            foreach (var boost in SurvivalLootTemplates.TitanBoosts(drill))
                if (boost.PrefKey != SurvivalBoostNames.BackslotRockets) PlayerPrefs.SetInt(drill + boost.PrefKey, boost.MaxLevel);
        });
        var titan = (SurvivalDrillManTitanScope)SurvivalRun.Titan;
        titan.Weapon = null;
        for (int i = 0; i < 4; i++)
        {
            var enemy = SurvivalRun.Spawn(new Vector3(i * 3f - 4.5f, 0f, 12f + i * 5f));
            SurvivalRun.Get<ISurvivalEnemiesFreezeService>().FreezeEnemy(enemy, 1000f);
            enemy.Health.MaxHealth = enemy.Health.CurrentHealth = 100000f;
        }
        Collect(run, Crystals.TargetCount.Value);
        var card = Assert.Single(Panel.Cards);
        Assert.Equal("Back rockets", card.NameText!.Value);
        // All rockets are ready before the pick, so one found unready at the end was fired after
        // it.
        Assert.All(titan.Launcher!.Projectiles, p => Assert.True(p.IsReady));

        Pick(run, card.FreeButton);
        // The open panel holds the game paused, so it has to be closed before the titan can
        // attack.
        run.Pointer.ClickElement(SurvivalLootTemplates.CloseName);
        run.Host.Step();

        Assert.Equal(1, PlayerPrefs.GetInt(drill + SurvivalBoostNames.BackslotRockets));
        // One launched rocket is enough to show that the pick reached the titan in play.
        run.StepUntil(() => titan.Launcher.Projectiles.Any(p => !p.IsReady), 900);
    }
}
