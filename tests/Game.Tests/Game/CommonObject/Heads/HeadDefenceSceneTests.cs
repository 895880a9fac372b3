using System.Numerics;
using Content.Characters;
using Content.Heads;
using Content.Sandbox;
using Engine.Core;
using Engine.Effects;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.Services;
using Game.Tests.Game.CommonObject.ZandoroToilet;
using Xunit;

namespace Game.Tests.Game.CommonObject.Heads;

/// <summary>The defences every head creature of the real catalogue carries, in the real sandbox.</summary>
public sealed class HeadDefenceSceneTests
{
    private static DamageArgs Shot(HeadBase head, float amount, object? sender, HitType type = HitType.RayCast)
        => new(amount, sender, head.Transform.Position, type, normal: -Vector3.UnitX, damageType: DamageType.Default);

    private static void Deal(HeadBase head, float amount, object? sender, HitType type = HitType.RayCast)
    {
        var args = Shot(head, amount, sender, type);
        head.GetDamage(ref args);
    }

    [Theory]
    [InlineData(SandboxHeads.Simple)]
    [InlineData(SandboxHeads.Armored)]
    public void A_head_hurt_enough_raises_its_shield_in_front_of_its_face_and_lowers_it_five_seconds_later(string kind)
    {
        using var world = new ToiletWorld();
        var head = ToiletWorld.Make<HeadBase>(kind, new Vector3(9f, 0.5f, 0f));
        var pistol = ToiletWorld.Make<Weapon>(SandboxWeapons.Pistol, new Vector3(6f, 0.5f, 0f));
        world.Step(30);
        var shield = head.DamageMiddlewareController.GetMiddleware<ActivateShieldOnDamageMiddleWare>()!;
        var disc = head.Transform.Find("Model/Shield")!;
        var up = head.Transform.Find("Model/Shield Up")!;
        Assert.True(Vector3.Distance(disc.Position, head.Transform.Position) < 0.1f, "the shield rests inside the head");

        // 25 is not enough; 20 more raise it, and over its raise time it slides out to the front of the face.
        Deal(head, 25f, pistol);
        world.Step(10);
        Assert.False(shield.ShieldIsActive);
        Deal(head, 20f, pistol);
        Assert.True(shield.ShieldIsActive);
        world.Run.Shell.Host.RunFor(HeadDefences.ShieldRaise + 0.1f);
        Assert.True(Vector3.Distance(disc.Position, up.Position) < 0.02f, $"the shield is {Vector3.Distance(disc.Position, up.Position)} from the face");

        // Five seconds on it is lowered and back inside the head; the count starts again from nothing.
        world.Run.Shell.Host.RunFor(HeadDefences.ShieldSeconds - HeadDefences.ShieldRaise);
        Assert.False(shield.ShieldIsActive);
        world.Run.Shell.Host.RunFor(HeadDefences.ShieldLower + 0.1f);
        Assert.True(Vector3.Distance(disc.Position, head.Transform.Position) < 0.1f, "the shield is back inside the head");
        Deal(head, 25f, pistol);
        Assert.False(shield.ShieldIsActive);
    }

    [Fact]
    public void Flames_set_a_head_alight_and_a_badly_hurt_head_bleeds_from_a_gash_until_it_goes()
    {
        using var world = new ToiletWorld();
        var head = ToiletWorld.Make<HeadBase>(SandboxHeads.Simple, new Vector3(9f, 0.5f, 0f));
        world.Step(30);
        var flammable = head.DamageMiddlewareController.GetMiddleware<FlammableMiddleware>()!;

        // Step 1: two fire hits of 25 and 20 set it alight; the flame rides on it and eats its health.
        Deal(head, 25f, null, HitType.Elemental);
        Assert.False(flammable.IsBurning);
        Deal(head, 20f, null, HitType.Elemental);
        Assert.True(flammable.HasFlame);

        // Step 2: once it is down to a third, the next hit opens the gash, once.
        world.StepUntil(() => head.HealthValue.HealthPercent <= HeadDefences.BadlyHurtLevel, 200);
        Assert.Empty(head.LookAtPoint.GetComponentsInChildren<ParticleSystem>());
        Deal(head, 1f, null);
        var gash = head.LookAtPoint.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(gash);
        Assert.True(gash[0].IsPlaying);
        Deal(head, 1f, null);
        Assert.Equal(gash.Length, head.LookAtPoint.GetComponentsInChildren<ParticleSystem>().Length);

        // Step 3: the fire burns it to death and chars it; a fire death leaves the body.
        world.StepUntil(() => head.HealthValue.IsDead, (int)(HeadDefences.FlameSeconds * 70));
        Assert.True(head.HealthValue.IsDead);
        Assert.False(flammable.HasFlame);
        Assert.True(EngineObject.IsAlive(head.GameObject));
        var skin = head.Transform.Find("Model/HeadMesh")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.Same(CharacterEffects.Charred, skin.Material!.GetTexture(global::Utils.ShHash.MainTex));
    }
}
