/*
 * Defines the walking toilet parasite: the catalogue entry builds the common toilet template at a
 * reduced scale, and Finish then sets its health, movement and sounds and attaches the legs.
 */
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
    /// <summary>
    /// Shares the id with CharacterInfected, so both refer to the same catalogue object.
    /// </summary>
    public const string Parasite = CharacterInfected.ParasiteId;

    public const float Scale = 0.35f;
    public const float HeadHealth = 40f;


    public static FactoryInfo[] CatalogueEntries() => [new FactoryInfo(Parasite, SandboxToilets.Template<ZandoroParasite>(Parasite, Scale, Finish))];

    public static ObjectDataSo InventoryEntry() => SandboxToilets.Item("Toilet Parasite", Parasite);

    private static void Finish(ZandoroParasite parasite)
    {
        var root = parasite.Transform;
        // Changes the amount of health but keeps the hits the head already accepts.
        parasite.Head!.HealthValue = new Game.Services.Health(HeadHealth, parasite.Head.HealthValue.ReceptiveHits);
        parasite.Head.DamageThreshold = -1f;
        parasite.MovementForce = 120f;
        parasite.UpJumpForce = 6f;
        parasite.ForwardJumpForce = 4f;
        parasite.ShootingRange = 3f;
        parasite.RayLength = 0.8f;
        parasite.Offset *= Scale;
        // Distances follow the body's scale: a point 1 away moves to 0.35. A new collection is
        // built from the old points.
        parasite.OffsetPoints = [.. parasite.OffsetPoints.Select(p => p * Scale)];
        parasite.InfectSound = SandboxSounds.Bank.Get(SynthSounds.Eat);

        var legs = global::Content.Modes.FightingEnemies.SpiderLegs(parasite.GameObject, lift: 0.35f);
        parasite.LegsAnimator = legs;
        // The legs' own object serves as the spider root, so it needs the legs made first.
        parasite.SpiderRoot = legs.GameObject;
    }
}
