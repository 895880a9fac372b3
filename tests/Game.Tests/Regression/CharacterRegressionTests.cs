/*
 * Checks two kinds of character state that must be undone completely: a bone that is severed and
 * joined again, and a stun that overlaps a freeze. Each test spawns an agent in its own character
 * world, changes it through its parts, controller or freeze acceptor, and steps the world so that
 * physics and animation follow.
 */
using Content.Characters;
using Engine.Physics;
using Game._Character;
using Game.Tests.Game._Character;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>Faults of the characters that were mended: severed bones that rejoin, and stuns that end under a freeze.</summary>
public sealed class CharacterRegressionTests
{
    [Fact]
    public void Reconnect_SeveredArm_ClearsItsDepthFreezeAndRestoresTheForearmLimit()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 0f);
        var arm = CharacterWorld.Part(agent, "LeftUpperArm");
        var forearm = CharacterWorld.Part(agent, "LeftLowerArm");
        // Read before the arm is severed, as the value the forearm's joint must return to.
        float limit = forearm.Joint!.LowAngularXLimit.Limit;

        // Severing the upper arm also marks the forearm as disconnected, since it hangs from it.
        arm.Disconnect();
        world.Step();
        Assert.True(arm.Disconnected && forearm.Disconnected);
        // The mask picks out the depth bit alone, so other constraints on the body do not affect
        // the check.
        Assert.True((arm.Rigidbody!.Constraints & RigidbodyConstraints.FreezePositionZ) != 0);
        Assert.Equal(0f, arm.Transform.Position.Z, 3);
        Assert.Equal(CharacterPart.SeveredChildLowLimit, forearm.Joint!.LowAngularXLimit.Limit);

        arm.Reconnect();
        world.Step();
        Assert.False(arm.Disconnected || forearm.Disconnected);
        Assert.Equal(RigidbodyConstraints.None, arm.Rigidbody!.Constraints & RigidbodyConstraints.FreezePositionZ);
        Assert.Equal(limit, forearm.Joint!.LowAngularXLimit.Limit);
        Assert.Equal(LayerMask.NameToLayer("Ragdoll"), arm.GameObject.Layer);
    }

    [Fact]
    public void Reconnect_AttachedBone_ChangesNothing()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 0f);
        var thigh = CharacterWorld.Part(agent, "RightUpperLeg");
        var before = thigh.Rigidbody!.Constraints;

        thigh.Reconnect();
        // The second call shows that repeating it on an attached bone is harmless to the
        // constraints.
        thigh.Reconnect();
        world.Step();

        Assert.Equal(before, thigh.Rigidbody!.Constraints);
        Assert.False(thigh.Disconnected);
    }

    [Fact]
    public void TimedStunEnd_DuringAFreeze_LeavesTheCharacterStunnedUntilThawed()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 0f);
        var controller = agent.CustomCharacterController!;

        controller.Stun(0.5f);
        world.Step(5);
        var acceptor = agent.FreezeAcceptor;
        // The freeze has to begin while the 0.5 s stun is still running, hence only five steps
        // before it.
        acceptor.Freeze(true, false);
        // The animator flag falls when the timed stun runs out, so it marks that moment while the
        // controller still reports a stun.
        world.StepUntil(() => !agent.Animator!.GetBool(global::Utils.AHash.Stun), 120);
        Assert.True(controller.IsStunned, "the freeze keeps the frozen character stunned after the timed stun ran out");

        acceptor.Freeze(false, false);
        // No step lies between the thaw and this check, so the stun ends within the call itself.
        Assert.False(controller.IsStunned);
    }
}
