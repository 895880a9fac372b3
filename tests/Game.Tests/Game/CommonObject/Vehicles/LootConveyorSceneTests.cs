/*
 * Follows a loot conveyor through its full cycle in a vehicle test world: a box rides to the stop
 * point, is offered, takes one ticket, drops a prize and returns to the start. Place builds the
 * conveyor with a short wait and a chosen prize list, while the service reports the state through
 * IsOffering and IsLocked. Dropped reads the prizes back out of the sandbox repository. The world
 * has to exist before the conveyor or the services are resolved.
 */
using System.Numerics;
using Content.Sandbox;
using Db;
using Game.CommonObject;
using Game.CommonObject.Vehicles;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Services;
using Xunit;

namespace Game.Tests.Game.CommonObject.Vehicles;

/// <summary>The loot conveyor placed in the park: boxes ride in, are paid for once and drop the shuffled prizes.</summary>
public sealed class LootConveyorSceneTests
{
    private static readonly string[] Props = [SandboxProps.Crate, SandboxProps.SmallCrate, SandboxProps.Barrel];

    private static LootConveyor Place(string[] prizes, float wait = 0.5f)
    {
        var conveyor = SandboxRun.Resolve<IMainFactory>().Create<LootConveyor>(SandboxVehicles.LootConveyor, new Vector3(-2.5f, 0f, 0f), Quaternion.Identity)!;
        conveyor.WaitTimer = wait;
        // The id serves as both name and factory id. All prizes share one rarity, so rarity gives
        // none of them an edge in the draw.
        conveyor.Items = prizes.Select(id => new RouletteObjectData(new ObjectDataSo(new ObjectData { Name = id, FactoryId = id }), RouletteObjectRarity.Common)).ToArray();
        return conveyor;
    }

    private static LootConveyorService Service => (LootConveyorService)SandboxRun.Resolve<ILootConveyorService>();

    /// <summary>
    /// Counts only the three prize props, so the conveyor and other objects in the repository do
    /// not disturb the totals.
    /// </summary>
    private static List<string> Dropped(ISandboxRepository repository) => repository.AbstractObjects.Where(o => Props.Contains(o.NameKey)).Select(o => o.NameKey).ToList();

    [Fact]
    public void Each_box_opens_for_one_ticket_and_three_boxes_give_the_three_prizes_before_any_repeats()
    {
        using var world = new VehicleWorld();
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var tickets = SandboxRun.Resolve<ITicketService>();
        tickets.OnPurchaseTickets(10);
        var conveyor = Place(Props);
        float beltBefore = 0f;

        for (int box = 0; box < 3; box++)
        {
            Assert.True(world.StepUntil(() => Service.IsOffering, 400) < 400, "a box rides in and is offered");
            Assert.True(Vector3.Distance(conveyor.GlobalEndPoint, conveyor.Box!.Transform.Position) < 0.01f, "the box stands at the stop point");
            float third = Vector3.Distance(conveyor.GlobalSpawnPoint, conveyor.GlobalEndPoint) / 3f;
            // The belt moves back by a third of the travel distance per box and keeps its value
            // between boxes. With a travel of 6 the readings would be -2, -4 and -6, so the box's
            // return trip must not change it.
            Assert.Equal(beltBefore - third, Service.ConveyorPos, 3);
            beltBefore = Service.ConveyorPos;
            int ticketsBefore = tickets.CurrentTicketsCount;
            world.Step(2);

            world.Pointer.ClickElement(SandboxVehicles.BoxTicketButtonName);
            // A second payment for the same box (an ad reward arriving late) opens nothing more.
            Service.Callback();
            // One ticket is gone after the click and the extra Callback together, so the late
            // payment neither charges again nor opens the box twice.
            Assert.Equal(ticketsBefore - 1, tickets.CurrentTicketsCount);
            Assert.True(conveyor.Box.IsOpening);
            world.Step(30);
            Assert.Equal(box, Dropped(repository).Count);   // the prize comes 0.6 s into the opening
            world.Step(20);
            Assert.Equal(box + 1, Dropped(repository).Count);
            // The lock lasts until the box is back, so waiting for it to clear makes the position
            // check below valid.
            world.StepUntil(() => !Service.IsLocked, 200);
            Assert.False(conveyor.Box.IsOpening);
            Assert.True(Vector3.Distance(conveyor.GlobalSpawnPoint, conveyor.Box.Transform.Position) < 0.01f, "the box goes back to the start");
            foreach (var prize in repository.AbstractObjects.Where(o => Props.Contains(o.NameKey)).ToList())
                prize.Transform.Position = new Vector3(-9f - box * 2f, 1f, 0f);   // out of the stop point's way
        }

        // The draw order is shuffled, so both lists are sorted first. Equality then means each
        // prize came exactly once in three boxes.
        Assert.Equal(Props.OrderBy(p => p), Dropped(repository).OrderBy(p => p));
    }

    [Fact]
    public void A_conveyor_without_prizes_brings_no_box_and_a_body_on_the_stop_point_holds_the_next_one_back()
    {
        using var world = new VehicleWorld();
        var empty = Place([]);
        // Far longer than the half-second wait, so a box that was going to come would have set off
        // by now.
        world.Step(300);
        Assert.False(Service.IsOffering);
        Assert.True(Vector3.Distance(empty.GlobalSpawnPoint, empty.Box!.Transform.Position) < 0.01f);
        // Removed before the next conveyor is placed, so that IsOffering below can only speak of
        // the new one.
        Engine.Core.EngineObject.Destroy(empty.GameObject);
        world.Step(2);

        var conveyor = Place(Props);
        // Dropped from one unit above, the crate comes to rest on the stop point and blocks it.
        var crate = SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>(SandboxProps.Crate, conveyor.GlobalEndPoint + Vector3.UnitY, Quaternion.Identity)!;
        world.Step(200);
        Assert.True(Vector3.Distance(conveyor.GlobalSpawnPoint, conveyor.Box!.Transform.Position) < 0.01f, "the box waits while the stop point is taken");

        Engine.Core.EngineObject.Destroy(crate.GameObject);
        int frames = world.StepUntil(() => Vector3.Distance(conveyor.GlobalSpawnPoint, conveyor.Box.Transform.Position) > 0.01f, 200);
        Assert.InRange(frames, 1, 30);   // at most one 300 ms look later
        Assert.True(world.StepUntil(() => Service.IsOffering, 200) < 200);
    }
}
