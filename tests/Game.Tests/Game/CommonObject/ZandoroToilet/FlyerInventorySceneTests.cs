using System.Numerics;
using Content.Sandbox;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>Flyers dragged out of the inventory's objects tab into the sky of the park.</summary>
public sealed class FlyerInventorySceneTests
{
    [Theory]
    [InlineData(SandboxFlyers.HeliSpeaker, typeof(HeliSpeaker))]
    [InlineData(SandboxFlyers.CameramanBlaster, typeof(CameramanBlaster))]
    public void A_flyer_swiped_out_of_its_cell_into_the_sky_stays_up_there_as_a_target_of_the_agents(string id, Type kind)
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: InventoryRun.BuyTheShop);
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        inv.OpenTab(0);
        inv.ScrollTo(id);

        // Press on the cell, carry the new flyer up into the middle of the sky, hold it there a moment and let go.
        var to = InventoryRun.ScreenOf(new Vector3(0f, 5f, 0f));
        inv.PressAndMove(id, to - InventoryRun.CentreOf(id), steps: 30);
        inv.Run.Shell.Host.Step(60);
        inv.Driver.Release();
        var flyer = Assert.IsAssignableFrom<BaseFlying>(repository.AbstractObjects[^1]);
        Assert.IsType(kind, flyer);

        float released = flyer.Transform.Position.Y;
        inv.Run.Shell.Host.Step(120);
        Assert.InRange(released, 3f, BaseFlying.HoverHeight);
        Assert.InRange(flyer.Transform.Position.Y, released - 0.5f, released + 0.5f);
        Assert.Contains(flyer, SandboxRun.Resolve<IFilterService>().CharacterFilter.GetTargets());
    }
}
