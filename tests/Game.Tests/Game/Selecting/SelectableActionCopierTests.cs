/*
 * Copies an owner with EngineObject.Instantiate and checks, by object identity, where the
 * references inside its selectable actions point afterwards. The first test uses a prop from the
 * sandbox catalogue, the second a gun with a small tree of children and hand-made actions.
 * References to the owner or to things below it must move to the matching part of the copy, and
 * those outside its tree must stay as they are.
 */
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game.CommonObject;
using Game.Selecting;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Selecting;

/// <summary>A copied owner gets actions of its own that act on the copy, not on the template.</summary>
public sealed class SelectableActionCopierTests
{
    [Fact]
    public void A_copied_prop_gets_fresh_actions_on_its_own_object_body_and_acceptor()
    {
        using var host = new EngineHost();
        var entry = SandboxProps.CatalogueEntries()[0];
        var source = entry.Template.Instantiate().GetComponent<CommonObj>()!;
        source.SelectableActionList![0].Do();   // the template's freeze is on

        var copy = EngineObject.Instantiate(source, new System.Numerics.Vector3(5f, 0f, 0f), source.Transform.Rotation);

        var actions = copy.SelectableActionList!;
        Assert.Equal(source.SelectableActionList.Select(a => a.GetType()), actions.Select(a => a.GetType()));
        Assert.All(actions, a => Assert.DoesNotContain(a, source.SelectableActionList));
        // The casts by index rely on this catalogue entry listing its actions as freeze, rotate,
        // follow and delete.
        Assert.Same(copy.GetComponent<DefaultFreezeAcceptor>(), ((FreezeFromAcceptor)actions[0]).FreezingAcceptor);
        Assert.Same(copy.Transform, ((RotateAction)actions[1]).Transform);
        Assert.Same(copy.Transform, ((FollowAction)actions[2]).FollowTarget);
        Assert.Same(copy.GameObject, ((DeleteAction)actions[3]).Go);
        Assert.Equal([copy.GetComponent<Rigidbody>()!], copy.GetComponent<DefaultFreezeAcceptor>()!.Rbs);
        // The source was frozen before the copy was made, so this shows that neither the on state
        // nor the injection is carried over.
        Assert.All(actions, a => Assert.False(a.IsActive.Value || a.IsInjected));

        ((DeleteAction)actions[3]).Do();
        host.Step();
        Assert.False(EngineObject.IsAlive(copy));
        Assert.True(EngineObject.IsAlive(source), "deleting the copy leaves the template");
    }

    [Fact]
    public void References_below_the_owner_follow_the_copy_and_references_outside_its_tree_are_kept()
    {
        using var host = new EngineHost();
        var outside = new GameObject("Pivot").Transform;
        var owner = FixtureGun.Create(System.Numerics.Vector3.Zero);
        var wheel = new GameObject("Wheel");
        // The wheel hangs two levels down, below an axle, so the copier has to match references
        // deeper than the owner's direct children.
        wheel.Transform.SetParent(new GameObject("Axle").Transform, false);
        wheel.Transform.Parent!.SetParent(owner.Transform, false);
        var wheelBody = wheel.AddComponent<Rigidbody>();
        // The three actions cover an array of references, a pair with one inside and one outside
        // the tree, and a reference to the owner itself.
        owner.Actions =
        [
            new FreezeAction { Rigidbodies = [owner.GetComponent<Rigidbody>()!, wheelBody] },
            new CharacterRotateAction { Transform = wheel.Transform, PointRotateAround = outside },
            new ShootAction { HitScanWeapon = owner },
        ];

        var copy = EngineObject.Instantiate(owner);

        var copiedWheel = copy.Transform.GetChild(0).GetChild(0);
        var freeze = (FreezeAction)copy.Actions![0];
        Assert.Equal([copy.GetComponent<Rigidbody>()!, copiedWheel.GetComponent<Rigidbody>()!], freeze.Rigidbodies);
        // The array must be a new one as well; with a shared array, replacing a body in the copy
        // would change the template.
        Assert.NotSame(((FreezeAction)owner.Actions[0]).Rigidbodies, freeze.Rigidbodies);
        var rotate = (CharacterRotateAction)copy.Actions[1];
        Assert.Same(copiedWheel, rotate.Transform);
        Assert.Same(outside, rotate.PointRotateAround);
        Assert.Same(copy, ((ShootAction)copy.Actions[2]).HitScanWeapon);
    }
}
