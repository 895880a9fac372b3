using System.Numerics;
using Content.Characters;
using Engine.Core;
using Engine.Puppets;
using Engine.UI;
using Game._Character;
using Game.Draggable;
using Game.Selecting;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>A fighter's body in the real sandbox: standing, walking, the pointer carrying it by a bone, throws and getting up.</summary>
public sealed class CharacterBodySceneTests
{
    [Fact]
    public void A_fighter_stands_walks_is_carried_by_its_head_thrown_knocked_out_and_gets_up()
    {
        using var world = new CharacterWorld();
        var driver = new UiTestDriver(world.Run.Shell.Host);

        // Step 1: dropped onto the grass it stands on its feet, facing right on the play plane.
        var agent = world.Spawn(SandboxCharacters.Agent, -4f);
        Assert.True(CharacterWorld.Stands(agent), $"the agent should stand, pelvis at {agent.Pelvis.Position}");
        Assert.True(agent.CustomCharacterController!.IsGrounded);
        Assert.False(agent.FacesLeft);

        // Step 2: its select menu's walk action makes it walk to the right, upright and on the plane.
        var walk = agent.GetActions().OfType<CharacterMove>().Single();
        walk.Do();
        float from = agent.BodyRoot.Position.X;
        world.Step(60);
        Assert.True(agent.BodyRoot.Position.X > from + 1f, $"the agent should have walked right, from {from} to {agent.BodyRoot.Position.X}");
        Assert.True(CharacterWorld.Stands(agent));
        Assert.Equal(0f, agent.Pelvis.Position.Z, 1);
        walk.Do();
        float stopped = agent.BodyRoot.Position.X;
        world.Step(20);
        Assert.Equal(stopped, agent.BodyRoot.Position.X, 2);

        // Step 3: the pointer picks the head bone and carries the limp body up by it.
        var head = agent.Head!;
        var at = CharacterWorld.ScreenOf(head.Transform.Position);
        driver.Press(at);
        driver.MoveTo(at + new Vector2(0f, 120f), 10);
        Assert.Same(head, SandboxRun.Resolve<DraggableRayCastController>().Current);
        Assert.Equal(PuppetState.Unpinned, agent.PuppetBehaviour!.State);
        world.Step(10);
        Assert.True(head.Transform.Position.Y > 2.3f, $"the head should hang from the pointer, is at {head.Transform.Position}");

        // Step 4: a fast swipe to the right and a release throw it: it flies on and lands knocked out.
        driver.MoveTo(CharacterWorld.ScreenOf(head.Transform.Position) + new Vector2(260f, 60f), 3);
        float released = agent.Pelvis.Position.X;
        driver.Release();
        world.Step(8);
        Assert.True(agent.Pelvis.Position.X > released + 0.5f, $"the throw should carry the body on, from {released} to {agent.Pelvis.Position.X}");
        world.StepUntil(() => agent.PuppetBehaviour.State == PuppetState.Unpinned, 60);
        Assert.Equal(PuppetState.Unpinned, agent.PuppetBehaviour.State);

        // Step 5: lying still on the grass it gets up by itself and stands again.
        world.StepUntil(() => agent.PuppetBehaviour.State == PuppetState.GetUp, 600);
        Assert.Equal(PuppetState.GetUp, agent.PuppetBehaviour.State);
        world.StepUntil(() => CharacterWorld.Stands(agent), 600);
        Assert.True(CharacterWorld.Stands(agent), $"the agent should be up again, pelvis at {agent.Pelvis.Position}");
        Assert.False(agent.TempDead);
    }

    [Fact]
    public void A_stun_stops_the_fighter_for_its_seconds_once_and_an_immune_kind_of_stun_does_nothing()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 0f);
        var controller = agent.CustomCharacterController!;
        controller.ChangeStunImmunity(global::Game.Services.StunType.Sound);

        // Step 1: a stun of an immune kind changes nothing.
        controller.Dance(true);
        CharacterWorld.Part(agent, "Head").Stun(2f, global::Game.Services.StunType.Sound);
        Assert.False(controller.IsStunned);
        Assert.True(controller.IsDancing);

        // Step 2: a plain stun stops the dance and lasts its two seconds; a longer one meanwhile does not lengthen it.
        CharacterWorld.Part(agent, "Head").Stun(2f);
        Assert.True(controller.IsStunned);
        Assert.False(controller.IsDancing);
        Assert.True(agent.Animator!.GetBool(global::Utils.AHash.Stun));
        world.Run.Shell.Host.RunFor(1f);
        controller.Stun(10f);
        world.Run.Shell.Host.RunFor(1.2f);
        Assert.False(controller.IsStunned);
        Assert.False(agent.Animator.GetBool(global::Utils.AHash.Stun));
    }

    [Fact]
    public void A_fighter_pushed_off_the_play_plane_is_pulled_back_onto_it()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        brute.BodyRoot.Position += new Vector3(0f, 0f, 1f);

        // With the default rate of 3 per second the body root moves 0.06 a physics step: 17 steps bring it back.
        world.Run.Shell.Host.RunFor(0.1f);
        Assert.InRange(brute.BodyRoot.Position.Z, 0.5f, 0.9f);
        world.Run.Shell.Host.RunFor(0.3f);
        Assert.Equal(0f, brute.BodyRoot.Position.Z, 3);
        world.Step(20);
        Assert.Equal(0f, brute.Pelvis.Position.Z, 1);
        Assert.True(CharacterWorld.Stands(brute));
    }

    [Fact]
    public void A_fighter_given_a_new_facing_turns_to_it_over_some_steps_and_then_holds_it_exactly()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var turned = Quaternion.Normalize(brute.BodyRoot.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        brute.TargetRotation = turned;

        world.Step(2);
        float halfway = MathF.Abs(Quaternion.Dot(brute.BodyRoot.Rotation, turned));
        Assert.True(halfway < 0.999f, $"a turn of 0.5 rad is not taken at once (dot {halfway})");

        // The turn ends on the facing itself, not ever nearer to it.
        world.Step(120);
        Assert.Equal(turned, brute.BodyRoot.Rotation);
    }
}
