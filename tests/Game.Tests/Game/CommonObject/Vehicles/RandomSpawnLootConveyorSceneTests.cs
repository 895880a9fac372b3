/*
 * Tests the conveyor whose spawn and stop points are worked out from the camera when a box
 * appears, and hidden again once it has left. One test calls OnSpawn and OnDisSpawn by hand to
 * check the points alone. The other lets frames run the full sequence: portal, box, glide, ticket,
 * prize and return. MidScreen repeats the expected start position independently of the conveyor,
 * so the camera must not move between the spawn and the comparison.
 */
using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.CommonObject.Vehicles;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Services;
using Xunit;

namespace Game.Tests.Game.CommonObject.Vehicles;

/// <summary>The beltless conveyor in the park: its box appears in mid-screen, glides down to the ground and opens for a ticket.</summary>
public sealed class RandomSpawnLootConveyorSceneTests
{
    /// <summary>
    /// Far below the ground, this is where both points and the idle box are expected whenever no
    /// box is out.
    /// </summary>
    private static readonly Vector3 Hidden = new(0f, -100f, 0f);

    private static RandomSpawnLootConveyor Place(float x = 4f)
    {
        var conveyor = SandboxRun.Resolve<IMainFactory>().Create<RandomSpawnLootConveyor>(SandboxVehicles.RandomSpawnConveyor, new Vector3(x, 0f, 0f), Quaternion.Identity)!;
        conveyor.WaitTimer = 0.5f;
        conveyor.Items = [new RouletteObjectData(new ObjectDataSo(new ObjectData { Name = "crate", FactoryId = SandboxProps.Crate }), RouletteObjectRarity.Common)];
        return conveyor;
    }

    private static LootConveyorService Service => (LootConveyorService)SandboxRun.Resolve<ILootConveyorService>();

    /// <summary>
    /// Null once the effect has stopped, even if the object lives on in its pool. SingleOrDefault
    /// throws if two portals play at once, so a doubled effect fails the test as well.
    /// </summary>
    private static ParticleSystem? Portal() => EngineObject.FindObjectsByType<ParticleSystem>().SingleOrDefault(p => p.IsPlaying && p.Name.StartsWith(SandboxEffects.MysteryBoxPortal, StringComparison.Ordinal));

    /// <summary>Where the camera's centre line meets depth 1, raised 1.5, on the play plane.</summary>
    private static Vector3 MidScreen(Camera camera)
    {
        // For a camera at (3, 4) looking straight along Z, this gives (3, 5.5, 0): one unit ahead,
        // raised by 1.5 and flattened onto the plane.
        var p = camera.Transform.Position + camera.Transform.Forward;
        return new Vector3(p.X, p.Y + 1.5f, 0f);
    }

    private static void Near(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(3f, 4f, true)]      // over the park's ground
    [InlineData(30f, -50f, false)]  // below the ground: the ray meets nothing
    public void Its_points_lie_out_of_sight_until_a_spawn_then_in_mid_screen_and_on_the_ground_below(float camX, float camY, bool hits)
    {
        using var world = new VehicleWorld();
        var conveyor = Place();
        world.Step(2);
        Near(Hidden, conveyor.GlobalSpawnPoint, "start before any box");
        Near(Hidden, conveyor.GlobalEndPoint, "stop before any box");

        var camera = SandboxRun.Resolve<Camera>();
        // Moved before OnSpawn, because that call fixes the points from the camera's position. The
        // conveyor itself stands at X 4 in both cases, so matching the camera shows its own place
        // is not used.
        camera.Transform.Position = new Vector3(camX, camY, camera.Transform.Position.Z);
        conveyor.OnSpawn();
        var start = MidScreen(camera);
        Near(start, conveyor.GlobalSpawnPoint, "start");
        // With ground below, the stop point keeps the start's X at height 0. When the downward ray
        // finds nothing, it falls back to the world origin.
        Near(hits ? new Vector3(start.X, 0f, 0f) : Vector3.Zero, conveyor.GlobalEndPoint, "stop");

        conveyor.OnDisSpawn();
        Near(Hidden, conveyor.GlobalSpawnPoint, "start after the box went back");
        Near(Hidden, conveyor.GlobalEndPoint, "stop after the box went back");
    }

    [Fact]
    public void The_box_appears_in_mid_screen_out_of_a_portal_glides_to_the_ground_and_drops_its_prize_for_a_ticket()
    {
        using var world = new VehicleWorld();
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var tickets = SandboxRun.Resolve<ITicketService>();
        tickets.OnPurchaseTickets(2);
        var conveyor = Place();
        var box = conveyor.Box!;
        world.Step(2);
        Near(Hidden, box.Transform.Position, "the box waits out of sight");

        // The portal opens first; the box follows at the next look, 300 ms later.
        Assert.True(world.StepUntil(() => Portal() is not null, 200) < 200, "a portal opens");
        float began = Time.ElapsedTime, widest = 0f;
        var camera = SandboxRun.Resolve<Camera>();
        var start = MidScreen(camera);
        // Makes sure there is a real height to glide down. A start at ground level would let the
        // landing check pass without any movement.
        Assert.True(start.Y > 1f);
        Near(start, Portal()!.Transform.Position, "the portal opens in mid-screen");
        Near(Hidden, box.Transform.Position, "the box is not out yet");
        // The box waits at -100, so rising above -90 means it has left its hiding place.
        world.StepUntil(() => box.Transform.Position.Y > -90f, 60);
        // The margin around 0.3 seconds allows for the check falling on whole frames.
        Assert.InRange(Time.ElapsedTime - began, 0.28f, 0.35f);
        // Looser than Near, because the box may already have begun to glide by the frame in which
        // it is seen.
        Assert.True(Vector3.Distance(start, box.Transform.Position) < 0.3f, $"the box starts in the portal, at {box.Transform.Position}");

        // The portal opens to half size, holds and closes within 1.8 s of game time, then stops and goes back to its pool.
        world.StepUntil(() =>
        {
            if (Portal() is not { } p) return true;
            // Sampled on each frame while the portal plays, since its peak size can no longer be
            // read once it has closed.
            widest = MathF.Max(widest, p.Transform.LocalScale.X);
            return false;
        }, 200);
        Assert.Null(Portal());
        Assert.InRange(Time.ElapsedTime - began, 1.7f, 1.95f);
        // The portal must reach about half size and never pass it; the extra 0.0001 only absorbs
        // float rounding.
        Assert.InRange(widest, 0.49f, 0.5001f);

        Assert.True(world.StepUntil(() => Service.IsOffering, 200) < 200, "the box is offered once it has landed");
        Near(new Vector3(start.X, 0f, 0f), box.Transform.Position, "the box rests on the ground below");
        world.Step(2);
        world.Pointer.ClickElement(SandboxVehicles.BoxTicketButtonName);
        // Two tickets were bought and one box opened, so one is left.
        Assert.Equal(1, tickets.CurrentTicketsCount);
        world.Step(50);
        var prize = Assert.Single(repository.AbstractObjects, o => o.NameKey == SandboxProps.Crate);
        // The prize falls near the landing spot under the camera's line, within one unit to either
        // side.
        Assert.InRange(prize.Transform.Position.X, start.X - 1f, start.X + 1f);

        world.StepUntil(() => !Service.IsLocked, 200);
        Near(Hidden, box.Transform.Position, "the opened box goes back out of sight");
        Near(Hidden, conveyor.GlobalSpawnPoint, "and its points with it");
    }
}
