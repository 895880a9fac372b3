using System.Numerics;
using Content.Toilets;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The plunger dropped onto a toilet: it sticks, pumps and stops it, and a drag pulls it off and frees it.</summary>
public sealed class PlungerSceneTests
{
    [Fact]
    public void A_plunger_on_the_bowl_stops_the_toilet_until_it_is_dragged_off()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet(9f);
        var bowl = ToiletWorld.ColliderOf(toilet, "BowlCollider");
        var plunger = ToiletWorld.Make<Plunger>(SandboxPlunger.Id, new Vector3(8.9f, 1.8f, 0f));
        var snap = plunger.PlungerSnap!;

        world.StepUntil(() => snap.IsSnapped, 60);
        Assert.True(toilet.IsPlunged);
        Assert.False(toilet.Head!.HeadIsShown);
        Assert.Same(bowl.Transform, plunger.Transform.Parent);
        Assert.True(Vector2.Distance(PlungerSnap.StuckOffset, new Vector2(plunger.Transform.LocalPosition.X, plunger.Transform.LocalPosition.Y)) < 1e-3f);
        Assert.True(plunger.GetComponent<Rigidbody>()!.IsKinematic);
        int ticks = toilet.Tree!.TickCount;
        world.Step(30);
        Assert.Equal(ticks, toilet.Tree.TickCount);

        // Weapons and blasts leave the plunger alone.
        var shot = ToiletWorld.Shot(plunger.GetComponent<Collider>()!, 500f);
        plunger.GetDamage(ref shot);
        Assert.True(EngineObject.IsAlive(plunger));

        plunger.Draggable!.OnBeginDrag(new DragArgs(null, Vector2.Zero, 0));
        Assert.False(toilet.IsPlunged);
        Assert.Null(snap.LastSnap);
        Assert.Null(plunger.Transform.Parent);
        var own = plunger.GetComponent<Collider>()!;
        Assert.True(Physics.GetIgnoreCollision(own, bowl));
        // Carried away, it is no danger either: the tree runs again.
        plunger.Transform.Position = new Vector3(-2f, 3f, 0f);
        world.Step((int)MathF.Ceiling(Snap.DetachCooldown / Time.UnscaledDeltaTime) + 2);
        Assert.False(Physics.GetIgnoreCollision(own, bowl));
        world.StepUntil(() => toilet.Tree.TickCount > ticks, 90);
        Assert.False(toilet.Head.HeadIsShown);
    }
}
