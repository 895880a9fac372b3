using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using Game.CommonObject;
using Game.Draggable;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Ui;
using Services;
using Settings;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The inventory in the real sandbox, driven by the mouse: the swipe out of a cell, the spawn and its limit, closing and scrolling.</summary>
public sealed class InventorySceneTests
{
    [Theory]
    [InlineData(20f, 4f, SwipeType.SwipeRight)]
    [InlineData(7.5f, 14f, SwipeType.SwipeRight)]      // just over seven and over half the height
    [InlineData(8f, 20f, SwipeType.SwipeUpDown)]       // over seven but steeper than twice as high
    [InlineData(8f, 16f, SwipeType.SwipeUpDown)]       // exactly half: not strictly more
    [InlineData(7f, 0f, SwipeType.SwipeUpDown)]        // exactly seven is neither right nor left
    [InlineData(5f, 1f, SwipeType.SwipeLeft)]          // a short move to the right counts as leftward
    [InlineData(-30f, 19f, SwipeType.SwipeLeft)]
    [InlineData(-30f, 20f, SwipeType.SwipeUpDown)]     // exactly 1.5 times: not strictly more
    [InlineData(2f, -30f, SwipeType.SwipeUpDown)]
    [InlineData(0f, 0f, SwipeType.SwipeUpDown)]
    public void The_first_batch_of_moves_decides_the_gesture(float x, float y, SwipeType expected)
        => Assert.Equal(expected, BaseSandboxDragNDropPresenter.Classify(new Vector2(x, y)));

    [Theory]
    [InlineData(500f, 1000f, 330f, 1100f, true)]   // a background swipe from (500, 1000) to (300, 1000) after its 1.1 scale
    [InlineData(500f, 2000f, 330f, 2200f, false)]  // the same swipe higher up: the scaled height difference wins
    [InlineData(300f, 500f, 500f, 500f, false)]    // rightwards
    [InlineData(500f, 500f, 400f, 560f, true)]
    [InlineData(500f, 500f, 400f, 580f, false)]
    public void Only_a_clear_leftward_swipe_closes_the_panel(float bx, float by, float ex, float ey, bool closes)
        => Assert.Equal(closes, InventoryController.IsCloseSwipe(new Vector2(bx, by), new Vector2(ex, ey)));

    [Fact]
    public void A_rightward_drag_out_of_the_crate_cell_spawns_a_crate_under_the_pointer_and_the_same_drag_carries_it_into_the_park()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var drag = SandboxRun.Resolve<DraggableRayCastController>();
        int before = repository.AbstractObjects.Count;

        // Step 1: press on the crate's cell and move right: the crate appears under the pointer, held by the drag controller.
        var pointer = inv.PressAndMove(SandboxProps.Crate, new Vector2(60f, 0f), steps: 6);
        Assert.Equal(before + 1, repository.AbstractObjects.Count);
        var crate = repository.AbstractObjects[^1];
        Assert.Equal(SandboxProps.Crate, crate.NameKey);
        Assert.Same(crate.Drag, drag.Current);
        // Spawned on the plane through the origin that faces the (slightly tilted) camera: close to the play plane.
        Assert.InRange(crate.Transform.Position.Z, -0.5f, 0.5f);
        Assert.True(Vector2.Distance(InventoryRun.ScreenOf(crate.Transform.Position), pointer) < 45f, $"the crate should appear under the pointer (a few frames behind it) {pointer}, is at {InventoryRun.ScreenOf(crate.Transform.Position)}");
        Assert.All(crate.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));

        // Step 2: the same drag goes on to the middle of the park; the crate follows the pointer there (a little behind it).
        var park = InventoryRun.ScreenOf(new Vector3(2f, 4f, 0f));
        inv.Driver.MoveTo(park, 30);
        Assert.True(Vector2.Distance(InventoryRun.ScreenOf(crate.Transform.Position), park) < 100f,
            $"the crate should be under the pointer at {park}, is at {InventoryRun.ScreenOf(crate.Transform.Position)} (from {pointer})");

        // Step 3: let go: the crate is dropped in the park with its colliders back on, and nothing is held any more.
        inv.Driver.Release();
        Assert.Null(drag.Current);
        Assert.All(crate.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
        Assert.Null(InventoryRun.Presenter<DefaultDragNDropPresenter>(SandboxProps.Crate).CurrentDraggable);
    }

    [Theory]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 120f)]
    public void A_drag_that_is_not_rightward_spawns_nothing_and_a_leftward_one_closes_the_inventory(float dx, float dy)
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var slide = InventoryRun.Controller.View.HideUiHorizontal!;
        int before = repository.AbstractObjects.Count;

        inv.PressAndMove(SandboxProps.Barrel, new Vector2(dx, dy), steps: 10);
        var swipe = InventoryRun.Presenter<DefaultDragNDropPresenter>(SandboxProps.Barrel).Swipe;
        bool scrolling = InventoryRun.Controller.ActivePanel!.SectionsHolder.ScrollView!.IsDragging;
        inv.Driver.Release();

        Assert.Equal(before, repository.AbstractObjects.Count);
        if (dx < 0f)
        {
            Assert.Equal(SwipeType.SwipeLeft, swipe);
            Assert.False(slide.IsShown);
        }
        else
        {
            Assert.Equal(SwipeType.SwipeUpDown, swipe);
            Assert.True(scrolling, "an upward drag on a cell should scroll the inventory");
            Assert.True(slide.IsShown);
        }
        Assert.Equal(SwipeType.None, InventoryRun.Presenter<DefaultDragNDropPresenter>(SandboxProps.Barrel).Swipe);
    }

    [Fact]
    public void An_item_at_its_most_at_once_greys_its_cell_and_refuses_until_one_of_them_leaves()
    {
        var crate = new ObjectData { Name = "Crate", FactoryId = SandboxProps.Crate, Ico = Sprite.Circle, MaxCount = 1 };
        using var inv = new InventoryRun(new[] { InventoryRun.Panel(InventoryRun.Group("Objects", crate)) }, SandboxCatalogue.Create());
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var cell = InventoryRun.Cell(SandboxProps.Crate);
        int before = repository.AbstractObjects.Count;

        // Step 1: the first swipe spawns one crate and greys the cell at once.
        inv.Swipe(SandboxProps.Crate, new Vector2(300f, 0f));
        Assert.Equal(before + 1, repository.AbstractObjects.Count);
        Assert.True(cell.WhiteBG!.GameObject.ActiveSelf);
        Assert.Equal(0.5f, cell.ImageIco!.Color.A);

        // Step 2: a second swipe is refused; the drag controller holds nothing.
        inv.PressAndMove(SandboxProps.Crate, new Vector2(300f, 0f));
        Assert.Null(SandboxRun.Resolve<DraggableRayCastController>().Current);
        inv.Driver.Release();
        Assert.Equal(before + 1, repository.AbstractObjects.Count);

        // Step 3: the crate leaves the scene: the cell recovers and spawns again.
        var spawned = repository.AbstractObjects[^1];
        EngineObject.Destroy(spawned.GameObject);
        inv.Run.Shell.Host.Step(2);
        Assert.False(cell.WhiteBG.GameObject.ActiveSelf);
        Assert.Equal(1f, cell.ImageIco.Color.A);
        inv.Swipe(SandboxProps.Crate, new Vector2(300f, 0f));
        Assert.Equal(before + 1, repository.AbstractObjects.Count);
        Assert.NotSame(spawned, repository.AbstractObjects[^1]);
    }

    [Fact]
    public void The_sandbox_inventory_lists_the_catalogues_props_in_an_objects_tab_on_the_left_below_the_top_buttons()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        var controller = InventoryRun.Controller;

        Assert.Equal(3, controller.Panels.Count);
        Assert.Equal(3, controller.Panels[2].GroupPresenters.Count);
        var characters = controller.Panels[2].GroupPresenters[0];
        Assert.Equal(global::Content.Characters.SandboxCharacters.CharactersGroup, characters.GroupData.GroupName);
        Assert.Equal(global::Content.Characters.SandboxCharacters.Kinds.Concat(global::Content.Characters.SandboxCharacters.LockedKinds).Select(k => k.Id), characters.Presenters.Select(p => p.Data.FactoryId));
        // The toilet monsters' side follows the characters.
        var zandoro = controller.Panels[2].GroupPresenters[1];
        Assert.Equal(global::Content.Toilets.SandboxToilets.ZandoroGroup, zandoro.GroupData.GroupName);
        Assert.Equal([global::Content.Toilets.SandboxToilets.Zandoro, global::Content.Toilets.SandboxParasites.Parasite, global::Content.Toilets.SandboxToiletKinds.Military, global::Content.Toilets.SandboxToiletKinds.Dj, global::Content.Toilets.SandboxToiletKinds.Spider,
                global::Content.Toilets.SandboxToiletKinds.Boss, global::Content.Toilets.SandboxToiletKinds.MiniBoss, global::Content.Toilets.SandboxToiletKinds.MiniHeadBoss,
                global::Content.Toilets.SandboxFlyingToilets.GMan, global::Content.Toilets.SandboxFlyingToilets.Saw,
                global::Content.Toilets.SandboxFlyingToilets.Rocket, global::Content.Toilets.SandboxFlyingToilets.Minigun, global::Content.Toilets.SandboxFlyingToilets.Parasite],
            zandoro.Presenters.Select(p => p.Data.FactoryId));
        // Then the head creatures.
        var heads = controller.Panels[2].GroupPresenters[2];
        Assert.Equal([global::Content.Heads.SandboxHeads.Simple, global::Content.Heads.SandboxHeads.Spider, global::Content.Heads.SandboxHeads.Armored,
            global::Content.Heads.SandboxHeads.Chainsaw, global::Content.Heads.SandboxHeads.Police, global::Content.Heads.SandboxHeads.Viking,
            global::Content.Heads.SandboxHeads.Mafia, global::Content.Heads.SandboxHeads.Octopus, global::Content.Heads.SandboxHeads.Kruger,
            global::Content.Heads.SandboxHeads.Battler, global::Content.Heads.SandboxHeads.BattlerSpider, global::Content.Heads.SandboxHeads.BattlerJoker], heads.Presenters.Select(p => p.Data.FactoryId));
        var weapons = Assert.Single(controller.Panels[1].GroupPresenters);
        Assert.Equal(SandboxInventory.WeaponsGroup, weapons.GroupData.GroupName);
        // The plasma guns came last, after the blades.
        string[] plasma = [SandboxWeapons.PlasmaGunBlue, SandboxWeapons.PlasmaGunRed];
        Assert.Equal([.. SandboxWeapons.Ids.Except(plasma), .. SandboxExplosives.Ids, .. SandboxMeleeWeapons.Ids, .. plasma], weapons.Presenters.Select(p => p.Data.FactoryId));
        var panel = controller.Panels[0];
        Assert.Equal(4, panel.GroupPresenters.Count);
        var group = panel.GroupPresenters[0];
        Assert.Equal(SandboxInventory.ObjectsGroup, group.GroupData.GroupName);
        Assert.Equal([.. SandboxProps.Ids, SandboxBrickWall.Id, global::Content.Toilets.SandboxPlunger.Id, global::Content.Fixtures.SandboxFixtures.Door,
            global::Content.Fixtures.SandboxFixtures.Cage, global::Content.Fixtures.SandboxFixtures.Socket, global::Content.Fixtures.SandboxFixtures.Plug],
            group.Presenters.Select(p => p.Data.FactoryId));
        // The plunger is a daily reward: its cell waits for the claim.
        Assert.False(group.Presenters.Single(p => p.Data.FactoryId == global::Content.Toilets.SandboxPlunger.Id).IsEnabled);
        var flyers = panel.GroupPresenters[1];
        Assert.Equal(SandboxFlyers.FlyersGroup, flyers.GroupData.GroupName);
        Assert.Equal(SandboxFlyers.Ids, flyers.Presenters.Select(p => p.Data.FactoryId));
        var spiders = panel.GroupPresenters[2];
        Assert.Equal(SandboxSpiders.SpidersGroup, spiders.GroupData.GroupName);
        Assert.Equal(SandboxSpiders.Ids, spiders.Presenters.Select(p => p.Data.FactoryId));
        var vehicles = panel.GroupPresenters[3];
        Assert.Equal(SandboxVehicles.VehiclesGroup, vehicles.GroupData.GroupName);
        Assert.Equal([SandboxVehicles.Tank, SandboxVehicles.LootConveyor, SandboxVehicles.RandomSpawnConveyor], vehicles.Presenters.Select(p => p.Data.FactoryId));
        Assert.Same(panel, controller.ActivePanel);
        Assert.Same(controller, SandboxRun.Resolve<global::Shop.IInventoryItemEnabler>());
        // The map picker's and the home button now sit under the inventory's button layer.
        Assert.Same(controller.View.MainButtonsHolder!.Transform, SandboxRun.Resolve<global::Shop.MapPickerButtonView>().Transform.Parent);
        Assert.Same(controller.View.MainButtonsHolder.Transform, SandboxRun.Resolve<global::UI.HomeView>().Transform.Parent);
        // Every cell sits in the left third of the screen and below the top row of HUD buttons (120 design units = 80 pixels).
        foreach (string id in (string[])[.. SandboxProps.Ids, SandboxBrickWall.Id])
        {
            var centre = InventoryRun.CentreOf(id);
            Assert.InRange(centre.X, 0f, 1280f / 3f);
            Assert.InRange(centre.Y, 0f, 720f - 80f - 40f);
            Assert.Same(InventoryRun.Cell(id).MainImage!.GameObject, UiSystem.Current.Raycast(centre)?.GameObject);
        }

        // Its open/close arrow turns transparent while the HUD's buttons are.
        var settings = SandboxRun.Resolve<IUiSettingsService>();
        settings.InvisibleButtons = true;
        Assert.Equal(0f, controller.View.OpenCloseGroup!.Alpha);
        settings.InvisibleButtons = false;
        Assert.Equal(1f, controller.View.OpenCloseGroup.Alpha);
    }

    [Fact]
    public void A_paused_game_still_spawns_and_a_carried_crate_destroyed_mid_drag_is_forgotten()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        SandboxRun.Resolve<global::Services.ITimeScaleService>().SignedPause("test");
        inv.Run.Shell.Host.Step(30);
        Assert.Equal(0f, Time.TimeScale);
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var presenter = InventoryRun.Presenter<DefaultDragNDropPresenter>(SandboxProps.Crate);
        int errors = inv.Run.Shell.Log.Count(LogLevel.Error);

        // Step 1: the gesture is read on unscaled time, so the swipe spawns while the game stands still.
        inv.PressAndMove(SandboxProps.Crate, new Vector2(200f, 0f));
        var crate = Assert.IsAssignableFrom<AbstractObject>(repository.AbstractObjects[^1]);
        Assert.Same(crate.Drag, presenter.CurrentDraggable);

        // Step 2: the crate is destroyed while carried: the cell forgets it and the release ends the drag quietly.
        EngineObject.Destroy(crate.GameObject);
        inv.Run.Shell.Host.Step();
        Assert.Null(presenter.CurrentDraggable);
        inv.Driver.MoveTo(inv.Driver.Position + new Vector2(50f, 0f), 3);
        inv.Driver.Release();
        Assert.Null(SandboxRun.Resolve<DraggableRayCastController>().Current);
        Assert.Equal(SwipeType.None, presenter.Swipe);
        Assert.Equal(errors, inv.Run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_leftward_swipe_on_the_panels_background_slides_it_away_and_its_arrow_brings_it_back()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        var view = InventoryRun.Controller.View;
        var panel = view.BG!.RectTransform;
        float open = panel.AnchoredPosition.X;
        // Below the cells the column's empty space is the panel's own; a swipe there is scaled by 1.1 before the test.
        var empty = UiTestDriver.CenterOf(panel) - new Vector2(0f, 150f);

        inv.Driver.Drag(empty, empty - new Vector2(150f, 0f), 8);
        inv.Run.Shell.Host.Step(30);
        Assert.False(view.HideUiHorizontal!.IsShown);
        Assert.Equal(SandboxInventoryTemplates.PanelSize.X * -1f, panel.AnchoredPosition.X, 1);

        inv.Driver.Click(UiTestDriver.CenterOf(UiTestDriver.Find(SandboxInventoryTemplates.ToggleName)));
        inv.Run.Shell.Host.Step(30);
        Assert.True(view.HideUiHorizontal.IsShown);
        Assert.Equal(open, panel.AnchoredPosition.X, 1);
    }
}
