/*
 * Runs the physical puppet of built characters under an EngineHost and checks its state, height
 * and mass. One test walks an agent on sample ground, knocks it over with a hit and expects the
 * puppet to go from Puppet to Unpinned and back. The other compares a titan's puppet with an
 * agent's as built, without stepping the host.
 */
using System.Numerics;
using Content.Characters;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Engine.Puppets;
using Xunit;

namespace Game.Tests.Content.Characters;

public sealed class CharacterPuppetSceneTests
{
    [Fact]
    public void A_built_character_has_a_puppet_that_follows_its_model_and_gets_up()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var root = CharacterPrefabBuilder.Create(CharacterKinds.Agent).Instantiate(Vector3.Zero, Rotations.Euler(0f, 90f, 0f));
        var character = root.GetComponent<CharacterModel>()!;
        var puppet = character.Puppet;

        // The puppet sits on a child of the character, muscle 0 is the pelvis, and it follows the model's bones.
        Assert.Same(root.Transform, puppet.Transform.Parent);
        Assert.Equal(11, puppet.Muscles.Count);
        Assert.Same(character.Skeleton[HumanBone.Pelvis], puppet.Muscles[0].Target);
        Assert.All(puppet.Muscles, m => Assert.Equal(LayerMask.NameToLayer("Ragdoll"), m.GameObject.Layer));
        Assert.Equal(AnimatorUpdateMode.AnimatePhysics, character.Animator.UpdateMode);

        character.Animator.SetBool("Walk", true);
        host.RunFor(3f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour!.State);
        // Muscle 0 is the pelvis, so its height after the walk shows that the body really stands,
        // beyond what the state reports.
        Assert.True(puppet.Muscles[0].Transform.Position.Y > 0.85f);

        // The character controller's get-up states bring it back on its feet.
        puppet.PuppetBehaviour.Hit(0, 100f, new Vector3(2000f, 0f, 0f), puppet.Muscles[0].Transform.Position);
        // Short enough to catch the puppet still down; the longer run below gives it time to get
        // up.
        host.RunFor(1f);
        Assert.Equal(PuppetState.Unpinned, puppet.PuppetBehaviour.State);
        host.RunFor(9f);
        Assert.Equal(PuppetState.Puppet, puppet.PuppetBehaviour.State);
        Assert.True(puppet.Muscles[0].Transform.Position.Y > 0.85f);
    }

    [Fact]
    public void A_titan_gets_a_heavier_body_of_its_size()
    {
        using var host = new EngineHost();
        var agent = CharacterPrefabBuilder.Create(CharacterKinds.Agent).Instantiate().GetComponent<CharacterModel>()!.Puppet;
        var titan = CharacterPrefabBuilder.Create(CharacterKinds.Titan).Instantiate().GetComponent<CharacterModel>()!.Puppet;
        // Mass grows with volume: a body 3 times as large in each direction weighs 3 x 3 x 3 = 27
        // times as much, compared to two decimals.
        Assert.Equal(27f, titan.Muscles[0].Rigidbody.Mass / agent.Muscles[0].Rigidbody.Mass, 2);
        Assert.Equal(3f, titan.BodyScale);
    }
}
