/*
 * Opens the upgrade panel over a level and checks which cards it offers, who may pick for free,
 * and what a pick changes. A run is seeded with completed stages, the marker of stages already
 * rewarded and stored upgrade levels, and the panel, boosts and cards are then resolved from its
 * scene. Picks go through real pointer clicks, and their results are read back from PlayerPrefs,
 * the ticket count, the player, the HUD buttons and the minimap.
 */
using System.Numerics;
using Content.Modes;
using Engine.Storage;
using Engine.UI;
using Fighting;
using HideNSeek;
using Services;
using Survival;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>The upgrade panel at the start of a later level: which cards it offers, the free pick per completed stage, and upgrades bought and applied at once.</summary>
public sealed class HideNSeekUpgradeSceneTests
{
    private static readonly SurvivalBoost[] Four =
    [
        new("Health", null, "HealthUpgrade", 0.2f, 5),
        new("X-ray", null, "ThermalUpgrade", 1f, 3),
        new("Minimap", null, "MinimapUpgrade", 1f, 5),
        new("Speed", null, "SpeedUpgrade", 0.1f, 5),
    ];

    private static HideNSeekLevelPlan Plan => HideNSeekRun.Room("Upgrades", patrols: [new Patrol(-7f, -8f, [Vector2.Zero, new Vector2(1f, 0f)])]);

    private static HideNSeekBoostController Panel => HideNSeekRun.Scene.Resolve<HideNSeekBoostController>();

    private static HideNSeekBoostService Boosts => HideNSeekRun.Scene.Resolve<HideNSeekBoostService>();

    /// <summary>
    /// Single throws when the key has no card or more than one, so a wrong key fails here and not
    /// in a later assertion.
    /// </summary>
    private static BoostCard CardOf(string key) => Boosts.Presenters.Single(p => p.Boost.PrefKey == key).Card;

    private static void Click(HideNSeekRun run, Button? button)
    {
        run.Pointer.Click(UiTestDriver.CenterOf(button!.RectTransform));
        run.Host.Step();
    }

    /// <summary>
    /// Stages above the marker mean a free pick is due: 3 against 2 gives free cards, 3 against 3
    /// gives reward cards. The panel stays closed with no completed stage, and also when all four
    /// upgrades are at their maximum, even with a pick due. Two maxed out of four leave two cards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false, 0, false)]
    [InlineData(3, 2, 0, true, 3, true)]
    [InlineData(3, 3, 0, true, 3, false)]
    [InlineData(1, 0, 2, true, 2, true)]
    [InlineData(2, 0, 4, false, 0, false)]
    public void The_panel_offers_up_to_three_cards_below_their_maximum_free_while_a_stage_went_unrewarded(int stages, int marker, int maxed, bool open, int cards, bool free)
    {
        var levels = Four.Take(maxed).Select(b => (b.PrefKey, b.MaxLevel)).ToArray();
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Plan, boosts: Four), stages, upgradePanel: true, freeMarker: marker, upgrades: levels);

        Assert.Equal(open, Panel.IsOpen);
        Assert.Equal(cards, Panel.ActiveCards.Count);
        Assert.All(Panel.ActiveCards, c => Assert.True(c.GameObject.ActiveInHierarchy));
        // For the closed rows the list is empty and these checks pass without testing anything;
        // the open flag and the count carry those rows.
        Assert.All(Panel.ActiveCards, c => Assert.Equal(free, c.FreeButton!.GameObject.ActiveSelf));
        Assert.All(Panel.ActiveCards, c => Assert.Equal(!free, c.RewardButton!.GameObject.ActiveSelf));
        Assert.DoesNotContain(Panel.ActiveCards, c => c.IsMax);
    }

    [Fact]
    public void A_free_pick_and_a_ticket_raise_stored_levels_that_the_player_buttons_and_minimap_apply_at_once()
    {
        // With three boosts and room for three cards, each one is offered, so CardOf can name the
        // card to click. Two stages against marker 1 leave exactly one free pick.
        var three = Four[..3];
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Plan, boosts: three), stages: 2, upgradePanel: true, freeMarker: 1,
            upgrades: ("MinimapUpgrade", 1));
        var player = HideNSeekRun.Player;
        var buttons = HideNSeekRun.Scene.Resolve<HideNSeekButtonInputController>().InputView;
        var map = HideNSeekRun.Scene.Resolve<HideNSeekMinimapController>();
        Assert.Equal(3, Panel.ActiveCards.Count);
        Assert.False(buttons.XrayButton!.GameObject.ActiveSelf);
        Assert.Empty(map.Presenters);

        Click(run, CardOf("HealthUpgrade").FreeButton);
        Assert.Equal(1, PlayerPrefs.GetInt(HideNSeekRun.Event + "HealthUpgrade"));
        // One level at 0.2 raises the maximum from 100 to 120, and the current health is filled up
        // to it.
        Assert.Equal(120f, player.Health.MaxHealth, 3);
        Assert.Equal(player.Health.MaxHealth, player.Health.CurrentHealth);
        Assert.Equal(2, PlayerPrefs.GetInt(HideNSeekRun.Event + HideNSeekBoostService.FreeSuffix));
        // The marker has caught up with the two stages, so the remaining cards switch from free to
        // reward.
        Assert.All(Panel.ActiveCards, c => Assert.True(!c.FreeButton!.GameObject.ActiveSelf && c.RewardButton!.GameObject.ActiveSelf));

        var tickets = HideNSeekRun.Scene.Resolve<ITicketService>();
        tickets.OnPurchaseTickets(2);
        // Read after the two tickets are added, so the difference below is only what the two cards
        // cost, one ticket each.
        int before = tickets.CurrentTicketsCount;
        Click(run, CardOf("ThermalUpgrade").Ticket!.Button);
        Click(run, CardOf("MinimapUpgrade").Ticket!.Button);
        Assert.Equal(before - 2, tickets.CurrentTicketsCount);
        // The event carries the boost's title, X-ray, and not its key ThermalUpgrade.
        Assert.Contains(run.Shell.Analytics.Events, e => e == "TicketUsage:" + HideNSeekRun.Event + ":X-ray");
        Assert.True(buttons.XrayButton.GameObject.ActiveSelf, "the x-ray button shows with the first level");
        Assert.True(HideNSeekRun.Level.Enemies[0].HighLight!.IsInitialized);
        // At level 1 the map was empty; the second level puts the player on it.
        Assert.Same(player.MinimapItem, map.Presenters.Single().TrackObject);
        Assert.Equal(2, Boosts.GetBoostLevel("MinimapUpgrade"));

        run.Pointer.ClickElement(SurvivalLootTemplates.CloseName);
        run.Host.Step();
        Assert.False(Panel.IsOpen);
        Assert.Empty(Panel.ActiveCards);
        var start = player.Transform.Position;
        run.WalkUp(30);
        Assert.True(player.Transform.Position.Z > start.Z + 1f, "the stick works once the panel is closed");
    }
}
