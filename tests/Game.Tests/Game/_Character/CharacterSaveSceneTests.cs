using System.Numerics;
using System.Text.Json;
using Content.Characters;
using Engine.Puppets;
using Game._Character;
using Game.Services;
using Game.Tests.Installer.Game;
using GameStateMachine.States;
using SaveLoad;
using Utils;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>Fighters through the repository saver of the real sandbox: what is written and what comes back.</summary>
public sealed class CharacterSaveSceneTests
{

    [Fact]
    public void A_save_of_a_dead_fighter_and_a_hurt_one_facing_left_brings_back_the_hurt_one_as_it_was()
    {
        using var world = new CharacterWorld();
        var dead = world.Spawn(SandboxCharacters.Brute, -3f);
        var hurt = world.Spawn(SandboxCharacters.HeavyAgent, 3f, faceLeft: true);
        var kill = new DamageArgs(1000f, null, dead.Pelvis.Position, HitType.RayCast);
        dead.GetDamage(ref kill);
        var wound = new DamageArgs(hurt.Health.MaxHealth - 40f, null, hurt.Pelvis.Position, HitType.Melee);
        hurt.GetDamage(ref wound);
        hurt.CustomCharacterController!.Dance(true);
        world.Step();

        var entry = CharacterWorld.SaveRepository();
        var data = JsonSerializer.Deserialize<RepositoryData>(entry.Data)!;
        var saved = Assert.Single(data.CharacterSaveDatas);   // the dead are not saved
        Assert.Equal(SandboxCharacters.HeavyAgent, saved.FactoryId);
        Assert.Equal(40f, saved.ExtraData.Health, 3);
        Assert.True(saved.ExtraData.IsDancing);

        world.Restore(entry);
        var back = Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Characters);
        Assert.Equal(SandboxCharacters.HeavyAgent, back.NameKey);
        Assert.Equal(40f, back.Health.CurrentHealth, 3);
        Assert.True(back.FacesLeft);
        Assert.True(back.CustomCharacterController!.IsDancing);
        Assert.Equal(3f, back.Pelvis.Position.X, 0);
        Assert.False(back.TempDead);
    }

    public static TheoryData<string, string, float, bool, bool?> SavedStates => new()
    {
        // saved health and facing (x, y, z, w) as they stand in the text; expected health, lying dead, faces left (null: the random facing stays)
        { "0", "0, 0.7071, 0, 0.7071", 0f, true, null },                // saved dead: it comes back lying dead
        { "1e39", "0, -0.7071, 0, 0.7071", 100f, false, true },         // a number past float range is ignored
        { "1e9", "0, -1.4142, 0, 1.4142", 100f, false, true },          // too much is the most; the facing is normalised
        { "-5", "1e39, 0, 0, 1", 0f, true, null },                      // below 0 is 0; a broken facing is ignored
        { "40", "0, 0, 0, 0", 40f, false, null },                       // a zero facing is ignored
    };

    [Theory]
    [MemberData(nameof(SavedStates))]
    public void Loaded_values_are_checked_before_they_are_applied(string health, string facing, float expectedHealth, bool dead, bool? facesLeft)
    {
        using var world = new CharacterWorld();
        var data = new RepositoryData();
        data.CharacterSaveDatas.Add(new CharacterSaveData
        {
            FactoryId = SandboxCharacters.Agent,
            ExtraData = new CharacterExtraData
            {
                BodyTransformData = new TransformData { Position = new JsonVector3(new Vector3(-2f, 1f, 0f)), Scale = new JsonVector3(Vector3.One) },
                Health = 12345f,
                TargetRotation = new JsonQuaternion { X = 11f, Y = 22f, Z = 33f, W = 44f },
            },
        });
        var deaths = new List<OnCharacterDiedMessage>();
        Engine.Messaging.GlobalMessageBroker.GetSubscriber<OnCharacterDiedMessage>().Subscribe(deaths.Add);

        // Shared save text can hold anything: the numbers go into the text as written.
        var q = facing.Split(", ");
        string text = JsonSerializer.Serialize(data).Replace("12345", health).Replace(":11,", ":" + q[0] + ",").Replace(":22,", ":" + q[1] + ",")
            .Replace(":33,", ":" + q[2] + ",").Replace(":44}", ":" + q[3] + "}");
        world.Restore(new SaveData("SandboxRepositorySaver", text));

        var agent = Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Characters);
        Assert.Equal(expectedHealth, agent.Health.CurrentHealth, 3);
        Assert.Equal(dead, agent.TempDead);
        Assert.Equal(dead, agent.Puppet!.IsDead);
        Assert.Empty(deaths);   // lying dead from a save is no new death
        if (facesLeft is { } left) Assert.Equal(left, agent.FacesLeft);
        Assert.True(float.IsFinite(agent.TargetRotation.W));
        Assert.Equal(1f, agent.TargetRotation.Length(), 3);
        if (!dead) Assert.Equal(PuppetState.Puppet, agent.PuppetBehaviour!.State);
    }
}
