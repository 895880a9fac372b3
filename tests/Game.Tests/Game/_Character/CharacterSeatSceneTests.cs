using System.Numerics;
using Content.Characters;
using Engine.Core;
using Engine.Puppets;
using Game._Character;
using Game.CommonObject.Vehicles;
using Game.Services;
using Game.Tests.Installer.Game;
using SaveLoad;
using System.Text.Json;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>A fighter in a vehicle seat (a bare seat here, moved by hand), and out again.</summary>
public sealed class CharacterSeatSceneTests
{
    [Fact]
    public void A_seated_fighter_rides_drag_blocked_unseen_and_unsaved_then_stands_at_the_drop_point()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 2f);
        var brute = world.Spawn(SandboxCharacters.Brute, 5f, faceLeft: true);
        var seatObject = new GameObject("Seat");
        seatObject.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var seat = seatObject.AddComponent<PassengerPoint>();

        agent.EnterInVehicle(seat);
        world.Step(10);
        seatObject.Transform.Position = new Vector3(-3f, 1.5f, 0.4f);
        world.Step(10);

        Assert.True(agent.IsDragBlocked);
        Assert.All(agent.Parts, p => Assert.True(p.Block));
        Assert.False(agent.IsActiveTarget);
        Assert.True(agent.IsZUnlocked);
        Assert.True(Vector3.Distance(seatObject.Transform.Position, agent.BodyRoot.Position) < 0.01f, "it rides with the seat, off the play plane");
        Assert.False(agent.CanSave);
        var saved = JsonSerializer.Deserialize<RepositoryData>(CharacterWorld.SaveRepository().Data)!;
        Assert.Equal([SandboxCharacters.Brute], saved.CharacterSaveDatas.Select(c => c.FactoryId));
        var brain = (MonsterCharacterController)brute.CustomCharacterController!;
        world.Step(30);
        Assert.NotSame(agent, brain.Target.Target);

        agent.LeaveVehicle(new Vector3(-1f, 0.2f, 0.4f));
        world.Step(60);

        Assert.False(agent.IsDragBlocked);
        Assert.True(agent.CollidersEnabled);
        Assert.True(agent.IsActiveTarget);
        Assert.True(agent.CanSave);
        Assert.Equal(PuppetState.Puppet, agent.PuppetBehaviour!.State);
        Assert.Equal((1f, 1f), (agent.Puppet!.PinWeight, agent.Puppet.MuscleWeight));
        Assert.True(CharacterWorld.Stands(agent), $"it should stand, pelvis at {agent.Pelvis.Position}");
        Assert.Equal(-1f, agent.Pelvis.Position.X, 0);
        Assert.Equal(0f, agent.Pelvis.Position.Z, 1);
    }
}
