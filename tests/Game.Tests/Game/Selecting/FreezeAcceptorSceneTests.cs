/*
 * Puts freeze acceptors on real rigid bodies and checks that freezing makes the bodies kinematic,
 * that thawing releases them and that the animating part is told. FallingBox supplies bodies that
 * gravity pulls down, and stepping the host lets physics act between the calls. An acceptor works
 * on the bodies in Rbs, which GetRbs collects or a test assigns, so the list has to be filled
 * before Freeze. RecordingActionOwner takes the place of the animating part.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Selecting;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Selecting;

/// <summary>Freeze acceptors stopping bodies in a running physics world and telling the parts that animate.</summary>
public sealed class FreezeAcceptorSceneTests
{
    private static Rigidbody FallingBox(string name, Vector3 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        // Set after parenting, so that joining a parent cannot shift the box away from the place
        // asked for.
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_frozen_body_hangs_where_it_was_and_falls_again_when_thawed()
    {
        using var host = new EngineHost();
        var body = FallingBox("Crate", new Vector3(0f, 10f, 0f));
        var child = FallingBox("Lid", new Vector3(3f, 10f, 0f), body.Transform);
        var acceptor = body.GameObject.AddComponent<DefaultFreezeAcceptor>();
        acceptor.GetRbs();
        // GetRbs collects the body on its own object first and then the one on the child.
        Assert.Equal([body, child], acceptor.Rbs);
        host.Step(10);
        Assert.True(body.Velocity.Y < 0f, "it falls before the freeze");

        acceptor.Freeze(true, false);
        float held = body.Position.Y;
        host.Step(150);   // longer than a still body takes to fall asleep
        Assert.True(acceptor.IsFrozen);
        Assert.True(body.IsKinematic && child.IsKinematic);
        Assert.Equal(held, body.Position.Y, 4);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Stun(false) lifts a freeze that was set through Freeze, so both work on the same
        // IsFrozen state.
        acceptor.Stun(false);
        host.Step(25);
        Assert.False(acceptor.IsFrozen);
        Assert.False(body.IsKinematic);
        Assert.True(body.Position.Y < held - 0.1f, "thawed, it falls again");
    }

    [Fact]
    public void Missing_bodies_are_skipped_and_the_owner_is_the_target_on_the_same_object()
    {
        using var host = new EngineHost();
        var body = FallingBox("Crate", new Vector3(0f, 10f, 0f));
        var acceptor = body.GameObject.AddComponent<DefaultFreezeAcceptor>();
        var gone = FallingBox("Gone", Vector3.Zero);
        EngineObject.DestroyImmediate(gone.GameObject);
        // Covers two kinds of missing body, a plain null and a destroyed one, both placed ahead of
        // the live body so that it is reached only if they are skipped.
        acceptor.Rbs = [null!, gone, body];

        acceptor.Freeze(true, isStun: true);

        Assert.True(body.IsKinematic);
        // The crate carries no target component, so there is no owner to find.
        Assert.Null(acceptor.Owner);
    }

    [Fact]
    public void Head_and_walker_acceptors_freeze_the_bodies_and_tell_their_animating_part()
    {
        using var host = new EngineHost();
        var walker = RecordingActionOwner.Create("Toilet");
        var walkerBody = walker.GameObject.AddComponent<Rigidbody>();
        var stun = walker.GameObject.AddComponent<StunFreezeAcceptor>();
        stun.GetRbs();
        var head = RecordingActionOwner.Create("Head");
        var headBody = head.GameObject.AddComponent<Rigidbody>();
        var headAcceptor = head.GameObject.AddComponent<HeadFreezingAcceptor>();
        headAcceptor.GetRbs();
        headAcceptor.HeadAnimator = head;

        // The test never assigned Toilet, so the acceptor found the walker on its own object,
        // whereas HeadAnimator was set by hand above.
        Assert.Same(walker, stun.Toilet);
        stun.Freeze(true, false);
        headAcceptor.Freeze(true, false);
        headAcceptor.Freeze(false, false);

        Assert.True(walkerBody.IsKinematic && stun.IsFrozen);
        Assert.Equal(["Freeze(True)"], walker.Calls);
        Assert.Equal(["Freeze(True)", "Freeze(False)"], head.Calls);
        Assert.False(headBody.IsKinematic);
    }
}
