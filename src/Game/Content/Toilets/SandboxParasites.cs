using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CommonObject.ZandoroToilet;

namespace Content.Toilets;

/// <summary>The toilet parasite of the sandbox: a toilet a third the size on four spider legs.</summary>
public static class SandboxParasites
{
    public const string Parasite = CharacterInfected.ParasiteId;

    public const float Scale = 0.35f;
    public const float HeadHealth = 40f;

    private static readonly Color LegColor = new(0.2f, 0.2f, 0.22f);

    public static FactoryInfo[] CatalogueEntries() => [new FactoryInfo(Parasite, SandboxToilets.Template<ZandoroParasite>(Parasite, Scale, Finish))];

    public static ObjectData InventoryEntry() => new()
    {
        Name = "Toilet Parasite", FactoryId = Parasite, Ico = SandboxToilets.Icon, BlockedIco = SandboxToilets.Icon, IsUnlocked = true,
    };

    private static void Finish(ZandoroParasite parasite)
    {
        var root = parasite.Transform;
        parasite.Head!.HealthValue = new Game.Services.Health(HeadHealth, parasite.Head.HealthValue.ReceptiveHits);
        parasite.Head.DamageThreshold = -1f;
        parasite.MovementForce = 120f;
        parasite.UpJumpForce = 6f;
        parasite.ForwardJumpForce = 4f;
        parasite.ShootingRange = 3f;
        parasite.RayLength = 0.8f;
        parasite.Offset *= Scale;
        parasite.OffsetPoints = [.. parasite.OffsetPoints.Select(p => p * Scale)];
        parasite.InfectSound = SandboxSounds.Bank.Get(SynthSounds.Eat);

        // The legs, in the toilet's (scaled) frame: two each side of the pedestal, bent out and down to the ground.
        var legs = new GameObject("SpiderRoot") { Layer = root.GameObject.Layer };
        legs.Transform.SetParent(root, false);
        var material = new Material("ParasiteLeg") { Color = LegColor };
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        foreach (float z in (ReadOnlySpan<float>)[-0.35f, 0.35f])
        {
            var leg = new GameObject("Leg") { Layer = legs.Layer };
            leg.Transform.SetParent(legs.Transform, false);
            leg.Transform.LocalPosition = new Vector3(x, 0.25f, z);
            leg.Transform.LocalRotation = Rotations.Euler(0f, 0f, x < 0f ? 35f : -35f);
            var renderer = leg.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box(new Vector3(0.08f, 0.6f, 0.08f));
            renderer.SharedMaterial = material;
        }
        parasite.SpiderRoot = legs;
        parasite.ParasiteAnimator = legs.AddComponent<Animator>();
    }
}
