using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game._Character;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

/// <summary>The armour of a head: one record is taken once, a spent piece falls to the ground, lies there and is hidden.</summary>
public sealed class GenericArmorSceneTests
{
    [Fact]
    public void A_piece_takes_accepted_hits_scaled_once_per_record_then_falls_lies_5_s_and_is_hidden_under_its_owner()
    {
        using var world = new CharacterWorld();
        var owner = FixtureTarget.Create("Head", new Vector3(0f, 3f, 0f));
        var helmet = new GameObject("Helmet");
        helmet.Transform.SetParent(owner.Transform, false);
        var a = helmet.AddComponent<BoxCollider>();
        var b = new GameObject("Visor").AddComponent<SphereCollider>();
        b.Transform.SetParent(helmet.Transform, false);
        var look = new GameObject("Look").Transform;
        look.SetParent(helmet.Transform, false);
        var data = new LightArmorData { Collider = [a, b], AcceptedTypes = HitType.RayCast | HitType.Explosion, Health = 20f, DamageReduceMlp = 0.5f, Renderer = look, DropTarget = helmet.Transform };
        var armor = new GenericArmorController { ArmorData = [data] };
        int breaks = 0;
        using var sub = armor.SubscribeArmorBreak(() => breaks++);
        armor.Init(owner);
        Assert.NotNull(a.GetComponent<ArmorBlock>());
        Assert.Equal(HitScanBlocking.Strong, b.GetComponent<ArmorBlock>()!.HitScanBlocking);

        // One blast over both colliders is taken once; a kind the piece does not accept passes.
        var blast = new DamageArgs(10f, null, Vector3.Zero, HitType.Explosion);
        Assert.True(armor.HandleHit(ref blast, a));
        Assert.True(armor.HandleHit(ref blast, b));
        Assert.Equal(15f, data.Health);
        var laser = new DamageArgs(10f, null, Vector3.Zero, HitType.Laser);
        Assert.False(armor.HandleHit(ref laser, a));
        var elsewhere = new DamageArgs(10f, null, Vector3.Zero, HitType.RayCast);
        Assert.False(armor.HandleHit(ref elsewhere, null));
        // A record without an id is never mistaken for a repeat of the last one.
        var bare = default(DamageArgs);
        Assert.False(armor.HandleHit(ref bare, null));

        // 40 points of accepted hits at half: it gives way once, falls to the ground, lies 5 s, then hides under the owner.
        for (int i = 0; i < 3; i++)
        {
            var shot = new DamageArgs(10f, null, Vector3.Zero, HitType.RayCast);
            armor.HandleHit(ref shot, a);
        }
        Assert.Equal(1, breaks);
        Assert.False(a.Enabled);
        Assert.Null(helmet.Transform.Parent);
        world.StepUntil(() => helmet.Transform.Position.Y <= 0f, 300);
        world.Run.Shell.Host.RunFor(4.9f);
        Assert.True(helmet.ActiveSelf);
        world.Run.Shell.Host.RunFor(0.2f);
        Assert.False(helmet.ActiveSelf);
        Assert.Same(owner.Transform, helmet.Transform.Parent);
        Assert.True(armor.Pieces[0].IsFallen);
    }
}
