using System.Numerics;
using Content.Modes;
using Content.Sandbox;
using Db;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Draggable;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Game.Ui;
using Messages;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>Locked items' trial copies, tabs and sections, and items that become owned while the sandbox runs.</summary>
public sealed class InventoryItemsSceneTests
{
    private const string Pistol = "pistol";
    private const string Grenade = "grenade";

    private static ObjectData Item(string factoryId, bool unlocked = true, bool byEvent = false, string unlockKey = "")
        => new() { Name = factoryId, FactoryId = factoryId, Ico = Sprite.Circle, BlockedIco = Sprite.Rectangle, IsUnlocked = unlocked, UnlockByEvent = byEvent, UnlockKey = unlockKey };

    [Fact]
    public void A_locked_weapon_spawns_one_trial_copy_that_is_placed_once_with_a_button_below_it_that_leaves_for_the_bunker()
    {
        using var inv = new InventoryRun(new[] { InventoryRun.Panel(InventoryRun.Weapons("Guns", Item(Pistol, unlocked: false, unlockKey: "bunker_event"))) });
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var presenter = InventoryRun.Presenter<BlockedWeaponPresenter>(Pistol);
        var cell = InventoryRun.Cell(Pistol);
        Assert.Same(Sprite.Rectangle, cell.ImageIco!.Sprite);

        // Step 1: the swipe spawns the copy, carried by the drag; the cell greys and a button hangs 100 pixels below the copy.
        inv.PressAndMove(Pistol, new Vector2(300f, 0f));
        var copy = Assert.IsAssignableFrom<global::Game.CombatSystem.Weapon>(presenter.TrialCopy);
        Assert.Same(copy.Drag, SandboxRun.Resolve<DraggableRayCastController>().Current);
        Assert.Equal(0.5f, cell.ImageIco.Color.A);
        var button = presenter.UnlockButton!;
        Assert.Same(SandboxRun.Resolve<UnlockHolderView>().Transform, button.Transform.Parent);
        inv.Run.Shell.Host.Step();
        var below = InventoryRun.ScreenOf(copy.Transform.Position) - new Vector2(0f, BlockedWeaponPresenter.ButtonDrop);
        Assert.True(Vector2.Distance(below, new Vector2(button.Transform.Position.X, button.Transform.Position.Y)) < 1f);

        // Step 2: the first release fixes the copy; a second swipe is refused while it exists.
        inv.Driver.Release();
        Assert.True(copy.Drag!.IsDragBlocked);
        inv.Swipe(Pistol, new Vector2(300f, 0f));
        Assert.Single(repository.Weapons);

        // Step 3: the copy goes: its button goes with it and the cell takes a new swipe.
        EngineObject.Destroy(copy.GameObject);
        inv.Run.Shell.Host.Step(2);
        Assert.False(EngineObject.IsAlive(button));
        Assert.Equal(1f, cell.ImageIco.Color.A);
        inv.Swipe(Pistol, new Vector2(300f, 0f));
        Assert.NotNull(presenter.TrialCopy);
        Assert.NotSame(copy, presenter.TrialCopy);

        // Step 4: the button leaves for the bunker with the weapon's event as the running one; the bunker opens on
        // its stage screen (the fixture's event has no stage of its own, so the first stage stands in).
        // The fixture weapon does not follow the pointer, so it is put into the park, where a carried one would be.
        presenter.TrialCopy!.Transform.Position = new Vector3(2f, 4f, 0f);
        inv.Run.Shell.Host.Step();
        inv.Driver.Click(UiTestDriver.CenterOf(presenter.UnlockButton!.GetComponent<RectTransform>()!));
        Assert.Equal(0, PlayerPrefs.GetInt(BlockedWeaponPresenter.BunkerTutorialKey, -1));
        Assert.Equal("bunker_event", PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME));
        Assert.Contains("LoadScene:" + BlockedWeaponPresenter.BunkerScene, inv.Run.Shell.Analytics.SceneLoads);
        inv.Run.Shell.StepUntil(() => ShellRun.ActiveScene == "Bunker" && ShellRun.ProjectStack.Windows.Count == 0, 300);
        Assert.Contains("EndStageWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal(0, inv.Run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Tabs_show_one_column_at_a_time_and_sections_title_their_groups_once_an_item_is_unlocked()
    {
        var first = InventoryRun.Panel(
            InventoryRun.Group("Objects", Item("crate")),
            InventoryRun.Group(GroupNamesConsts.NONE, Item("plunger")),
            InventoryRun.Group("Hidden", Item("toilet", unlocked: false, byEvent: true)));
        var second = InventoryRun.Panel(InventoryRun.Weapons("Guns", Item(Pistol)), InventoryRun.Weapons("Guns", Item(Grenade)));
        using var inv = new InventoryRun(new[] { first, second });
        var controller = InventoryRun.Controller;
        var (tabA, tabB) = (controller.Panels[0], controller.Panels[1]);
        Assert.Same(tabA, controller.ActivePanel);
        Assert.True(tabA.SectionsHolder.GameObject.ActiveSelf);
        Assert.False(tabB.SectionsHolder.GameObject.ActiveSelf);

        // Titles: a named group with an unlocked item shows its name; "NONE" has none; a group of hidden items keeps it hidden.
        var titles = tabA.SectionsHolder.Content!.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => t.Transform.Parent == tabA.SectionsHolder.Content!.Transform).ToArray();
        Assert.Equal(new[] { "Objects", "Hidden" }, titles.Select(t => t.Value));
        Assert.Equal(new[] { true, false }, titles.Select(t => t.GameObject.ActiveSelf));
        Assert.False(controller.AllDragNDropPresenters["toilet"].IsEnabled);
        // Two groups of the same name share one section.
        Assert.Equal(2, tabB.SectionsHolder.Content!.Transform.ChildCount);

        // A click on the other tab switches; a click on the shown tab changes nothing.
        inv.Driver.Click(UiTestDriver.CenterOf(tabB.Button.Widget.GetComponent<RectTransform>()!));
        Assert.Same(tabB, controller.ActivePanel);
        Assert.False(tabA.SectionsHolder.GameObject.ActiveSelf);
        Assert.True(tabB.SectionsHolder.GameObject.ActiveSelf);
        Assert.Same(SandboxInventoryTemplates.TabSprite(active: true), tabB.Button.Widget.BG!.Sprite);
        inv.Driver.Click(UiTestDriver.CenterOf(tabB.Button.Widget.GetComponent<RectTransform>()!));
        Assert.Same(tabB, controller.ActivePanel);
        Assert.True(tabB.IsShow);
        Assert.False(tabA.IsShow);

        // The shown tab's weapon cell spawns its weapon, carried by the drag.
        inv.PressAndMove(Pistol, new Vector2(300f, 0f));
        var weapon = Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Weapons);
        Assert.Equal(Pistol, weapon.NameKey);
        Assert.Same(weapon.Drag, SandboxRun.Resolve<DraggableRayCastController>().Current);
        inv.Driver.Release();
    }

    [Fact]
    public void Owned_items_turn_on_while_the_sandbox_runs_but_a_ticket_purchase_frees_no_locked_object()
    {
        var panel = InventoryRun.Panel(InventoryRun.Group("Objects",
            Item("crate", unlocked: false, byEvent: true, unlockKey: "crate_event"),
            Item("plunger", unlocked: false, byEvent: false, unlockKey: "plunger_key"),
            Item("toilet", unlocked: false, byEvent: true, unlockKey: "toilet_event")));
        using var inv = new InventoryRun(new[] { panel });
        var items = InventoryRun.Controller.AllDragNDropPresenters;
        var updates = new List<IDragNDropPresenter>();
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(InventoryRun.Controller.OnItemUpdate, updates.Add);
        Assert.All(items.Values, p => Assert.False(p.Widget().GameObject.ActiveSelf));

        // A ticket purchase re-reads every stored flag: only the item whose flag is now set shows up.
        PlayerPrefs.SetInt("crate_event", 1);
        ShellRun.Publish(new PurchaseMessage("some_product", isTicket: true));
        Assert.True(items["crate"].Widget().GameObject.ActiveSelf);
        Assert.False(items["plunger"].Widget().GameObject.ActiveSelf);
        Assert.False(items["toilet"].Widget().GameObject.ActiveSelf);
        Assert.Empty(updates);

        // An item taken from the shop's catalogue turns on only its own cell, and tells the update stream.
        var toilet = new global::Shop.ShopInventoryItem(new ObjectDataSo(Item("toilet"))) { InAppId = "shop_toilet" };
        ShellRun.Publish(new PurchaseMessage(toilet.InAppId, toilet));
        Assert.True(items["toilet"].Widget().GameObject.ActiveSelf);
        Assert.False(items["plunger"].Widget().GameObject.ActiveSelf);
        Assert.Same(items["toilet"], Assert.Single(updates));

        // An id the inventory does not hold is ignored.
        var stranger = new global::Shop.ShopInventoryItem(new ObjectDataSo(Item("no_such_item"))) { InAppId = "shop_stranger" };
        ShellRun.Publish(new PurchaseMessage(stranger.InAppId, stranger));
        ShellRun.Publish(new PurchaseMessage("toilet", isTicket: false));
        InventoryRun.Controller.TryEnable("no_such_item");
        Assert.Single(updates);
    }

    [Theory]
    // Earned or bought items are labelled with their name, never their stored key; free ones carry no label.
    [InlineData(global::Content.Sandbox.SandboxExplosives.GrenadeLauncher, "Grenade launcher")]
    [InlineData(global::Content.Characters.SandboxCharacters.Butch, "Butch")]
    [InlineData(global::Content.Sandbox.SandboxWeapons.LaserGun, "Laser gun")]
    [InlineData(global::Content.Sandbox.SandboxWeapons.Pistol, "")]
    public void A_cell_is_labelled_with_its_item_s_name_and_never_with_its_unlock_key(string factoryId, string label)
    {
        using var inv = new InventoryRun(catalogue: global::Content.Sandbox.SandboxCatalogue.Create(), beforeStart: InventoryRun.BuyTheShop);
        var cell = InventoryRun.Controller.AllDragNDropPresenters[factoryId].Widget();
        Assert.Equal(label, cell.NameText!.Value);
    }
}
