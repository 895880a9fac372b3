/*
 * Plays the sandbox's door, cage and socket in a real physics world and checks the state each is
 * in after every step. Each test opens its own ToiletWorld, makes its props, runs frames so that
 * bodies settle, and then calls the drag or damage entry points directly instead of simulating
 * input or projectiles. Frames are run between an action and its check wherever physics has to
 * carry out the result. The door and socket tests repeat their cycle, because a prop that works
 * once may still keep stale state from the first pass.
 */
using System.Numerics;
using Content.Fixtures;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Services;
using Game.Tests.Game.CommonObject.ZandoroToilet;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CommonObject;

/// <summary>The sandbox's door, cage and socket, made by the game's factory and driven by frames, drags and hits.</summary>
public sealed class FixturesSceneTests
{
    [Fact]
    public void A_dragged_door_leaf_leaves_its_hinge_and_hangs_on_it_again_when_let_go()
    {
        using var world = new ToiletWorld();
        var door = ToiletWorld.Make<SandBoxDoor>(SandboxFixtures.Door, new Vector3(6f, 0.05f, 0f));
        // The leaf must come to rest before its closed place is measured below, since every later
        // distance is compared with that value.
        world.Step(30);
        var leaf = door.Door!;
        var frame = door.Base!.Transform;
        // The place is kept in the frame's local space, so a frame that itself shifts or turns
        // does not count as the leaf being off its hinge.
        var closedAt = frame.InverseTransformPoint(leaf.Position);
        Assert.True(door.IsHung);

        // A shot does nothing to a door.
        var shot = ToiletWorld.Shot(leaf.GetComponent<Collider>()!, 500f);
        door.GetDamage(ref shot);
        Assert.True(EngineObject.IsAlive(door));

        // The second round shows that the hinge made on letting go can be released and made again
        // just like the first one.
        for (int round = 0; round < 2; round++)
        {
            door.Draggable!.OnBeginDrag(new DragArgs(null, Vector2.Zero, 0));
            Assert.False(door.IsHung);
            for (int i = 0; i < 20; i++)
            {
                // The velocity is set anew before each frame, standing in for the pull of a hand;
                // set just once, gravity and contacts would wear it down before the leaf is a
                // metre away.
                leaf.Velocity = new Vector3(3f, 2f, 0f);
                world.Step();
            }
            Assert.True(Vector3.Distance(frame.InverseTransformPoint(leaf.Position), closedAt) > 1f, "the carried leaf left its frame");

            door.Draggable.OnEndDrag(new DragArgs(null, Vector2.Zero, 0));
            Assert.True(door.IsHung);
            // The door reports itself hung at once, but the leaf is still away from the frame;
            // these frames give it time to come back before the distance is measured.
            world.Step(60);
            Assert.True(door.IsHung);
            float off = Vector3.Distance(frame.InverseTransformPoint(leaf.Position), closedAt);
            Assert.True(off < 0.2f, $"round {round}: the leaf hangs {off:0.00} m from its place on the frame");
        }
    }

    [Fact]
    public void Only_the_first_C4_blast_opens_the_cage_and_lets_the_toilet_out()
    {
        using var world = new ToiletWorld();
        var cage = ToiletWorld.Make<BunkerCage>(SandboxFixtures.Cage, new Vector3(6f, 0.05f, 0f));
        world.Step(5);
        var toilet = Assert.IsAssignableFrom<Toilet>(cage.Captive);
        var body = toilet.GetComponent<Rigidbody>()!;
        // A captive is switched off in several ways at once: its component is disabled, its body
        // is kinematic without collisions, and it is a child of the holder. The blast below has to
        // undo all of them.
        Assert.False(toilet.Enabled);
        Assert.True(toilet.Head!.HeadIsShown);
        Assert.True(body.IsKinematic);
        Assert.False(body.DetectCollisions);
        Assert.Same(cage.Holder, toilet.Transform.Parent);
        // With a character close by, the captive must still stay in its holder for 60 frames.
        world.Dummy(global::Content.Characters.SandboxCharacters.Agent, 3f);
        world.Step(60);
        Assert.Same(cage.Holder, toilet.Transform.Parent);

        var collider = cage.GetComponent<Collider>()!;
        // The cage opens by the kind of hit and not by lost health, so this value must be the same
        // after the refused hits and after the C4 blast.
        float health = cage.Health.CurrentHealth;
        var rifle = ToiletWorld.Make<RangeWeapon>(SandboxWeapons.Rifle, new Vector3(2f, 0.3f, 0f));
        var bomb = ToiletWorld.Make<Weapon>(SandboxExplosives.Bomb, new Vector3(2f, 0.3f, 0f));
        // Each pair misses the opening condition in its own way. The bomb is the closest case: its
        // hit type is Explosion, as for the C4, but its sender is not a C4Weapon.
        foreach (var (sender, type) in new (object, HitType)[] { (rifle, HitType.RayCast), (bomb, HitType.Explosion), (toilet, HitType.Melee) })
        {
            var hit = ToiletWorld.Shot(collider, 200f, sender, type);
            cage.GetDamage(ref hit);
        }
        Assert.False(cage.IsBroken);
        Assert.True(cage.Lock!.ActiveSelf);
        Assert.Equal(health, cage.Health.CurrentHealth);

        var c4 = ToiletWorld.Make<C4Weapon>(SandboxExplosives.C4, new Vector3(6f, 3.5f, 0f));
        // The hit is built by hand with the C4 as its sender, so the charge never has to go off
        // and its distance from the cage plays no part.
        var blast = ToiletWorld.Shot(collider, 200f, c4, HitType.Explosion);
        cage.GetDamage(ref blast);
        Assert.True(cage.IsBroken);
        Assert.False(cage.Lock.ActiveSelf);
        Assert.True(toilet.Enabled);
        Assert.Null(toilet.Transform.Parent);
        Assert.False(body.IsKinematic);
        Assert.True(body.DetectCollisions);
        Assert.Equal(health, cage.Health.CurrentHealth);

        // A later blast changes nothing: the captive is not caught again, the lock stays gone.
        toilet.Transform.Position += new Vector3(-3f, 0f, 0f);
        var again = ToiletWorld.Shot(collider, 200f, c4, HitType.Explosion);
        cage.GetDamage(ref again);
        Assert.Null(toilet.Transform.Parent);
        // The behaviour tree is not expected at the moment of release; the freed toilet has up to
        // 30 frames to get it.
        world.StepUntil(() => toilet.Tree is not null, 30);
        Assert.NotNull(toilet.Tree);
    }

    [Fact]
    public void An_empty_cage_still_opens_to_C4()
    {
        using var world = new ToiletWorld();
        var template = SandboxFixtures.CageTemplate("emptycage", string.Empty);
        var cage = template.Instantiate().GetComponent<BunkerCage>()!;
        world.Step(3);
        // Opening must therefore cope with a null captive, while the lock still has to go.
        Assert.Null(cage.Captive);
        var c4 = ToiletWorld.Make<C4Weapon>(SandboxExplosives.C4, new Vector3(6f, 3.5f, 0f));
        var blast = ToiletWorld.Shot(cage.GetComponent<Collider>()!, 200f, c4, HitType.Explosion);
        cage.GetDamage(ref blast);
        Assert.True(cage.IsBroken);
        Assert.False(cage.Lock!.ActiveSelf);
    }

    [Fact]
    public void A_socket_holds_a_plug_and_is_free_again_once_the_plug_is_dragged_away()
    {
        using var world = new ToiletWorld();
        // The cast holds only while the sandbox run installs the recording service as its
        // IAudioService; the test needs its list of played clips.
        var audio = (RecordingAudioService)global::Game.Tests.Installer.Game.SandboxRun.Resolve<global::Services.IAudioService>();
        var socketProp = ToiletWorld.Make<CommonObj>(SandboxFixtures.Socket, new Vector3(6f, 0.3f, 0f));
        world.Step(30);
        var socket = socketProp.GetComponentInChildren<Socket>()!;
        // The plug starts 1.2 above the socket and falls into it, so the snap comes from physics
        // and not from a direct call.
        var plugProp = ToiletWorld.Make<CommonObj>(SandboxFixtures.Plug, socket.Transform.Position + new Vector3(0f, 1.2f, 0f));
        var plug = plugProp.GetComponent<Soketable>()!;
        var attach = plug.AttachSound!;
        var detach = plug.DetachSound!;

        for (int round = 0; round < 2; round++)
        {
            world.StepUntil(() => plug.IsSnapped, 90);
            Assert.True(plug.IsSnapped, $"round {round}: the plug was taken");
            Assert.Same(plug, socket.Current);
            Assert.Same(socket.Transform, plug.Transform.Parent);
            Assert.True(plug.Rigidbody!.IsKinematic);
            // The list of sounds is never cleared, so the count grows by one a round: 1 after the
            // first snap and 2 after the second. A snap repeated on later frames would break it.
            Assert.Equal(round + 1, audio.OneShots.Count(s => s.Clip == attach));
            world.Step(10);
            Assert.Same(socket.Transform, plug.Transform.Parent);

            plugProp.Draggable!.OnBeginDrag(new DragArgs(null, Vector2.Zero, 0));
            Assert.False(plug.IsSnapped);
            Assert.Null(socket.Current);
            Assert.Null(plug.Transform.Parent);
            Assert.False(plug.Rigidbody.IsKinematic);
            Assert.Equal(round + 1, audio.OneShots.Count(s => s.Clip == detach));
            plugProp.Draggable.OnEndDrag(new DragArgs(null, Vector2.Zero, 0));

            // Carried off and dropped over the socket again.
            plug.Transform.Position = socket.Transform.Position + new Vector3(2f, 1.2f, 0f);
            // The plug spends three frames two units aside before it returns, so the next round
            // begins with a real arrival and not with a plug that never left.
            world.Step(3);
            plug.Transform.Position = socket.Transform.Position + new Vector3(0f, 1.2f, 0f);
        }
    }
}
