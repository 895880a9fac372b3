/*
 * Brings the character to the bunker's stations and checks what they open, what an upgrade costs
 * and what it changes. Walk pushes the virtual stick until a condition holds, so cards open
 * through real contact; other tests set the position directly to save the way. Upgrades are paid
 * by free boost, ticket or rewarded video, and the result is read from the service's level and
 * from the character's health, speed or weapon damage. Levels and boosts are stored in
 * PlayerPrefs, so starting states are written before the scene loads.
 */
using System.Numerics;
using Bunker;
using Content.Modes.Bunker;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Fighting;
using Game.Tests.Services;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>
/// The bunker character walking into its stations between waves: the upgrade cards and their free, ticket and
/// maxed states, what the levels do to the character and its weapon, the first-aid kit and the floor unlock.
/// </summary>
public sealed class BunkerUpgradeSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>
    /// A missing part counts as not shown instead of throwing, and a part whose parent is off is
    /// not shown either.
    /// </summary>
    private static bool Shown(Component? part) => part is not null && part.GameObject.ActiveInHierarchy;

    /// <summary>Walks the character with the stick until <paramref name="until"/> holds.</summary>
    private static void Walk(ShellRun run, float x, Func<bool> until)
    {
        InputSystem.Current.SetVirtualAxis(FightingInputController.HorizontalAxis, x);
        run.StepUntil(until, 120);
        // The axis keeps its value until it is changed, so it is set back to zero; otherwise the
        // character would walk on through the following checks. The extra frame lets the stop take
        // effect.
        InputSystem.Current.SetVirtualAxis(FightingInputController.HorizontalAxis, 0f);
        run.Host.Step();
    }

    [Fact]
    public void The_health_station_offers_a_free_upgrade_then_tickets_and_closes_when_left_or_when_a_wave_starts()
    {
        using var run = BunkerRun.Start();
        var view = Get<UpgradeView>();
        var upgrades = Get<IUpgradeService>();
        var character = Get<BunkerCharacterContext>();
        var card = view.HpBoost!;
        Assert.False(Shown(card));
        Assert.Equal(1, upgrades.FreeBoost);

        Walk(run, 1f, () => Shown(card));
        Assert.False(Shown(view.SpeedBoost) || Shown(view.DamageBoost));
        Assert.True(Shown(card.FreeButton));
        // While a free upgrade is on hand the ticket is not offered, so a player cannot spend one
        // by mistake.
        Assert.False(Shown(view.TicketWidget));

        new UiTestDriver(run.Host).Click(UiTestDriver.CenterOf(card.FreeButton!.RectTransform));
        run.Host.Step();
        Assert.Equal(1, upgrades.HealthLevel);
        Assert.Equal(0, upgrades.FreeBoost);
        // One level adds a fifth of the base health and also refills it: the factor is 1.2 at
        // level 1 and 1.4 at level 2, counted from the base and not compounded.
        Assert.Equal(BunkerCharacter.Health * 1.2f, character.Health.MaxHealth, 3);
        Assert.True(character.Health.IsFullHp);
        Assert.True(Shown(card.RewardButton));
        Assert.True(Shown(view.TicketWidget));
        Assert.Equal(1, card.FillAmount);

        // A ticket pays for the next level.
        Get<ITicketService>().OnPurchaseTickets(1);
        new UiTestDriver(run.Host).Click(UiTestDriver.CenterOf(view.TicketWidget!.GetComponent<RectTransform>()!));
        run.Host.Step();
        Assert.Equal(2, upgrades.HealthLevel);
        Assert.Equal(BunkerCharacter.Health * 1.4f, character.Health.MaxHealth, 3);
        Assert.Contains("TicketUsage:Bunker:" + UpgradeService.HealthKey + ")", run.Analytics.Events);

        Walk(run, -1f, () => !Shown(card));
        Assert.False(Shown(view.TicketWidget));

        // Opened again, the card closes when the wave starts; walked into during the wave it stays shut.
        Walk(run, 1f, () => Shown(card));
        Get<IBunkerHordeStatusService>().HordeActive.Value = true;
        // No frame runs in between, so the card has to close in direct response to the wave's
        // flag.
        Assert.False(Shown(card));
        // The character has to leave the station and enter it anew, because only a fresh contact
        // would try to open the card.
        Walk(run, -1f, () => character.Transform.Position.X < BunkerLevels.HpStationX - 1.2f);
        Walk(run, 1f, () => character.Transform.Position.X > BunkerLevels.HpStationX);
        Assert.False(Shown(card));
    }

    [Fact]
    public void Walking_along_the_three_stations_opens_each_card_alone_in_turn()
    {
        using var run = BunkerRun.Start();
        var view = Get<UpgradeView>();
        var cards = new[] { view.HpBoost!, view.DamageBoost!, view.SpeedBoost! };
        var seen = new List<int>();
        InputSystem.Current.SetVirtualAxis(FightingInputController.HorizontalAxis, 1f);
        // The condition doubles as a recorder: it runs as the character walks and ends the walk
        // once the last station is passed.
        run.StepUntil(() =>
        {
            int open = Array.FindIndex(cards, Shown);
            if (cards.Count(Shown) > 1) throw new Xunit.Sdk.XunitException("two cards open at once");
            // Notes a card only when it differs from the last one noted, so a card open for many
            // frames counts once, while one that reopens later would show up as an extra entry.
            // FindIndex gives -1 between stations, which is skipped.
            if (open >= 0 && (seen.Count == 0 || seen[^1] != open)) seen.Add(open);
            return Get<BunkerCharacterContext>().Transform.Position.X > BunkerLevels.SpeedStationX;
        }, 180);
        InputSystem.Current.SetVirtualAxis(FightingInputController.HorizontalAxis, 0f);
        Assert.Equal(new[] { 0, 1, 2 }, seen);
    }

    [Fact]
    public void A_card_at_the_top_level_shows_its_maxed_image_and_no_buttons_and_no_payment_raises_it()
    {
        using var run = BunkerRun.Start(() =>
        {
            PlayerPrefs.SetInt(UpgradeService.DamageKey, UpgradeService.MaxLevel);
            // The free boost is cleared as well.
            PlayerPrefs.SetInt(UpgradeService.FREE_BOOST + Consts.FLAMETHROWER_EVENT, 0);
        });
        var view = Get<UpgradeView>();
        var card = view.DamageBoost!;
        var character = Get<BunkerCharacterContext>();
        character.Transform.Position = new Vector3(BunkerLevels.DamageStationX, 0.05f, 0f);
        run.StepUntil(() => Shown(card), 10);
        Assert.True(card.IsMax);
        Assert.True(Shown(card.MaxedImage));
        Assert.False(Shown(card.FreeButton) || Shown(card.RewardButton) || Shown(view.TicketWidget));

        // Calls the upgrade directly, since the maxed card has no button to press: the limit must
        // hold in the service and not only on the screen.
        Get<UpgradeService>().Upgrade(card, UpgradeService.DamageKey);
        Assert.Equal(UpgradeService.MaxLevel, Get<IUpgradeService>().DamageLevel);
        // Level 5: the weapon hits twice as hard.
        var weapon = character.CharacterCombat!.Weapon!;
        Assert.Equal(2f * weapon.Damage, weapon.UpgradedDamage, 3);
    }

    [Fact]
    public void A_watched_rewarded_video_raises_the_speed_level_and_its_placement_is_the_stored_key()
    {
        // Without a free boost the card offers its paid ways, the video and the ticket.
        using var run = BunkerRun.Start(() => PlayerPrefs.SetInt(UpgradeService.FREE_BOOST + Consts.FLAMETHROWER_EVENT, 0));
        var view = Get<UpgradeView>();
        var card = view.SpeedBoost!;
        var character = Get<BunkerCharacterContext>();
        character.Transform.Position = new Vector3(BunkerLevels.SpeedStationX, 0.05f, 0f);
        run.StepUntil(() => Shown(card), 10);
        Assert.True(Shown(card.RewardButton) && Shown(view.TicketWidget));

        new UiTestDriver(run.Host).Click(UiTestDriver.CenterOf(card.RewardButton!.RectTransform));
        run.Host.Step();
        // The placement passed to the ad must be the stored key of the upgrade; the surrounding
        // signs make sure that the whole name matches.
        Assert.Contains(run.Log.Entries, e => e.Message.Contains("MockReward") && e.Message.Contains(">" + UpgradeService.SpeedKey + "<"));
        // Starting the video pays nothing yet.
        Assert.Equal(0, Get<IUpgradeService>().SpeedLevel);
        // Forty steps of 0.1 s let 4 s of the video pass before it is closed; the level is only
        // raised after that.
        for (int i = 0; i < 40; i++) run.Host.StepWith(0.1f);
        ShellRun.Project.Resolve<DesktopAdMediationClient>().Close();
        run.Host.Step();
        Assert.Equal(1, Get<IUpgradeService>().SpeedLevel);
        // One speed level is worth 15 %.
        Assert.Equal(1.15f, character.CharacterController!.SpeedBoost, 3);
    }

    /// <summary>
    /// Being 0.05 short still counts as full, so the kit is left for later; 1 point short uses it
    /// up and heals completely.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.05f, false)]
    [InlineData(1f, true)]
    public void A_first_aid_kit_heals_a_hurt_character_to_full_and_is_used_up_but_waits_while_the_health_is_full(float missing, bool heals)
    {
        using var run = BunkerRun.Start();
        var character = Get<BunkerCharacterContext>();
        // The height picks the kit on the ground floor, and Single fails if there is more than one
        // down there.
        var kit = EngineObject.FindObjectsByType<BunkerFirstAid>().Single(k => k.Transform.Position.Y < 1f);
        character.Health.CurrentHealth = character.Health.MaxHealth - missing;
        // Set just above the kit to make contact without a walk. The health is lowered first, or
        // the contact would happen at full health.
        character.Transform.Position = kit.Transform.Position + new Vector3(0f, 0.05f, 0f);
        run.Host.Step(3);
        Assert.Equal(heals, !kit.GameObject.ActiveSelf);
        Assert.Equal(heals ? character.Health.MaxHealth : character.Health.MaxHealth - missing, character.Health.CurrentHealth, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_floor_unlock_station_offers_its_button_only_with_a_key_on_hand(int keys, bool shown)
    {
        using var run = BunkerRun.Start(() => PlayerPrefs.SetInt(Consts.FLAMETHROWER_EVENT + BunkerKeyService.BossKeysSuffix, keys));
        var unlock = Get<UnlockFloorController>();
        var character = Get<BunkerCharacterContext>();
        // The station lies to the left of the start, so the character walks there and the contact
        // itself has to show the button.
        Walk(run, -1f, () => character.Transform.Position.X < BunkerLevels.UnlockStation.X);
        Assert.Equal(shown, unlock.ButtonShown);
        // Going 1.2 units past the station leaves its reach, which must withdraw the button even
        // with a key still on hand.
        Walk(run, -1f, () => character.Transform.Position.X < BunkerLevels.UnlockStation.X - 1.2f);
        Assert.False(unlock.ButtonShown);
    }
}
