/*
 * Assembles the flying toilets as finishing steps on the common toilet template. CatalogueEntries
 * pairs each id with a template and a Finish method, and InventoryEntries offers the same ids as
 * inventory items. Each Finish method receives a toilet that already has its body and head, calls
 * Jets for the thrusters and speed, then adds its own parts, numbers and sounds. The rocket and
 * minigun variants first run FinishGMan in full and then change its result, so edits there reach
 * all three gun toilets.
 */
using System.Numerics;
using Content.Effects;
using Content.Sandbox;
using Content.Shop;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Utils;

namespace Content.Toilets;

/// <summary>
/// The flying toilets of the sandbox on the plain toilet's body: the jet toilet with a turning gun (or a rocket tube, or
/// three barrels), the saw toilet and the small flying parasite. Each flies on two jets whose exhaust burns hard in flight and low in hover; the gun
/// toilet and the saw toilet are sold in the shop.
/// </summary>
public static class SandboxFlyingToilets
{
    /// <summary>
    /// The id is derived from the shop key. InventoryEntries passes both, the id to name the object
    /// and the key itself for the shop.
    /// </summary>
    public static readonly string GMan = ShopObjects.Plain(Consts.ZANDORO_GMAN);
    public static readonly string Saw = ShopObjects.Plain(Consts.ZANDORO_SAW);
    public static readonly string Rocket = ShopObjects.Plain(Consts.ZANDORO_FLY_ROCKET);
    public static readonly string Minigun = ShopObjects.Plain(Consts.ZANDORO_FLY_MINIGUN);
    /// <summary>
    /// Has no shop key behind it, so its inventory entry is made by SandboxToilets.Item instead of
    /// ShopItem.
    /// </summary>
    public const string Parasite = "flyingparasite";

    /// <summary>
    /// Used for the template's scale and for the parasite's Offset, which keeps the two in step.
    /// </summary>
    public const float ParasiteScale = 0.45f;
    public const float ParasiteHeadHealth = 40f;

    /// <summary>Head-health fractions at which the jet toilet's armour plates come off.</summary>
    public static readonly float[] PlateLevels = [0.7f, 0.4f];

    private static readonly Color JetColor = new(0.3f, 0.32f, 0.36f);
    private static readonly Color PlateColor = new(0.2f, 0.26f, 0.4f);
    private static readonly Color BladeColor = new(0.78f, 0.8f, 0.84f);
    private static readonly Color RocketColor = new(0.75f, 0.3f, 0.2f);
    private static readonly Color FlameHot = new(1f, 0.6f, 0.2f);
    private static readonly Color FlameLow = new(0.5f, 0.7f, 1f, 0.7f);

    /// <summary>
    /// The three gun toilets share the same component types and differ just in their finishing
    /// method. An id here must match the one in InventoryEntries for the item to find its object.
    /// </summary>
    public static FactoryInfo[] CatalogueEntries() =>
    [
        new FactoryInfo(GMan, SandboxToilets.Template<GmanToilet, GmanZandoroHead>(GMan, 1f, FinishGMan)),
        new FactoryInfo(Saw, SandboxToilets.Template<FlyingSawZandoro, GmanZandoroHead>(Saw, 1f, FinishSaw)),
        new FactoryInfo(Rocket, SandboxToilets.Template<GmanToilet, GmanZandoroHead>(Rocket, 1f, FinishRocket)),
        new FactoryInfo(Minigun, SandboxToilets.Template<GmanToilet, GmanZandoroHead>(Minigun, 1f, FinishMinigun)),
        new FactoryInfo(Parasite, SandboxToilets.Template<FlyingParasite, GmanZandoroHead>(Parasite, ParasiteScale, FinishParasite)),
    ];

    public static ObjectDataSo[] InventoryEntries() =>
    [
        SandboxInventory.ShopItem("Jet Toilet", GMan, global::Content.Shop.ItemPictures.For("Jet Toilet"), Consts.ZANDORO_GMAN),
        SandboxInventory.ShopItem("Saw Toilet", Saw, global::Content.Shop.ItemPictures.For("Saw Toilet"), Consts.ZANDORO_SAW),
        SandboxInventory.ShopItem("Rocket Jet Toilet", Rocket, global::Content.Shop.ItemPictures.For("Rocket Jet Toilet"), Consts.ZANDORO_FLY_ROCKET),
        SandboxInventory.ShopItem("Minigun Jet Toilet", Minigun, global::Content.Shop.ItemPictures.For("Minigun Jet Toilet"), Consts.ZANDORO_FLY_MINIGUN),
        SandboxToilets.Item("Flying Parasite", Parasite),
    ];

    /// <summary>
    /// Sets up the common gun toilet. FinishRocket and FinishMinigun depend on the GunPivot it
    /// creates and override some of its numbers afterwards.
    /// </summary>
    private static void FinishGMan(GmanToilet toilet)
    {
        Jets(toilet, speed: 4f);
        toilet.ShootingRange = 6f;
        toilet.FireRate = 0.8f;
        toilet.ScreenStunThreshold = 0.5f;
        toilet.SoundStunThreshold = 0.3f;
        GunPivot(toilet);
        // Plates and levels are parallel arrays: the front plate goes with 0.7 and the back one
        // with 0.4. The positions cover two plates; a third level would put its plate on top of
        // the back one.
        var plates = new Transform[PlateLevels.Length];
        for (int i = 0; i < plates.Length; i++)
        {
            float z = i == 0 ? -0.31f : 0.31f;
            plates[i] = PartBuilder.Part(toilet.Transform, i == 0 ? "Front Plate" : "Back Plate", Mesh.Box(new Vector3(0.6f, 0.4f, 0.04f)),
                new Vector3(-0.05f, 0.42f, z), PlateColor).Transform;
        }
        toilet.AttachmentParts = plates;
        // Copies the values, so a toilet that changes its levels does not touch the shared array.
        toilet.AttachmentLevels = [.. PlateLevels];
    }

    /// <summary>The jet toilet with a rocket tube on its pivot instead of the gun: slow, heavy rockets that burst on what they hit.</summary>
    private static void FinishRocket(GmanToilet toilet)
    {
        // Must run first: it creates the pivot and moves the gun and its shoot origin there, all
        // of which is reused below.
        FinishGMan(toilet);
        // Set before the Shots call below, which reads it.
        toilet.FireRate = 1.6f;
        var gun = toilet.Weapon!;
        var tube = PartBuilder.Part(toilet.GunPivot!, "Rocket Tube", Mesh.Cylinder(0.09f, 0.5f), new Vector3(-0.3f, 0.12f, 0f), RocketColor).Transform;
        // Turns the upright cylinder onto its side, along the pivot's X axis, which is the barrel
        // axis.
        tube.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        // The launcher goes on the gun's own object, so it inherits the place on the pivot.
        var launcher = gun.GameObject.AddComponent<SimpleProjectileWeapon>();
        var rocket = SandboxWeapons.View<SandboxOneHitProjectileView>(gun.GameObject, "toiletrocket", Mesh.Capsule(0.06f, 0.3f), RocketColor, damage: 35f, weight: 0.2f);
        // Turns the first child, the visible capsule, and leaves the projectile's root alone.
        rocket.Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);   // along its flight
        rocket.HitForce = 8f;
        rocket.Unpin = 3f;
        rocket.FxOnHitName = SandboxEffects.Blast;
        rocket.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        launcher.ProjectileView = rocket;
        launcher.ShootSound = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        // The origin, and the health below, are taken from the old gun, so this has to happen
        // before it is destroyed.
        launcher.ShootOrigin = gun.ShootOrigin;
        launcher.CanBeEated = false;
        launcher.IgnoredTarget = toilet;
        launcher.Health = gun.Health;
        SandboxWeapons.Shots(launcher, velocity: 18f, fireRate: toilet.FireRate);
        // Removes just the old weapon component, as the launcher lives on the same object. Weapon
        // is then pointed at the launcher so the toilet does not keep the destroyed one.
        EngineObject.DestroyImmediate(gun);
        toilet.Weapon = launcher;
    }

    /// <summary>The jet toilet with three barrels on its pivot: weak bullets in a fast stream.</summary>
    private static void FinishMinigun(GmanToilet toilet)
    {
        FinishGMan(toilet);
        // A smaller value means faster fire: 0.12 gives the stream of bullets, against 1.6 for the
        // slow rockets.
        toilet.FireRate = 0.12f;
        toilet.ShootingRange = 5f;
        // Stacks the barrels around the pivot's axis, at heights -0.05, 0 and 0.05.
        for (int i = 0; i < 3; i++)
            PartBuilder.Part(toilet.GunPivot!, "Barrel" + i, Mesh.Box(new Vector3(0.6f, 0.04f, 0.04f)), new Vector3(-0.32f, (i - 1) * 0.05f, 0.06f), BladeColor);
        // A toilet without a weapon is left as it is.
        if (toilet.Weapon is { } gun) gun.Damage = 4f;
    }

    /// <summary>
    /// Builds the saw toilet, which gets an arm with two blades in place of a gun pivot.
    /// </summary>
    private static void FinishSaw(FlyingSawZandoro toilet)
    {
        Jets(toilet, speed: 4.5f);
        toilet.SawDamage = 60f;
        toilet.MeleeDamage = 25f;
        toilet.ParticleName = SandboxEffects.PropHit;
        toilet.CutSound = SandboxSounds.Bank.Get(SynthSounds.Cut);
        var t = toilet.Transform;
        var arm = PartBuilder.Part(t, "Saw Arm", Mesh.Box(new Vector3(0.7f, 0.08f, 0.08f)), new Vector3(-0.75f, 0.45f, 0f), JetColor).Transform;
        var blades = new Transform[2];
        // One blade on each side of the arm. The arm's centre is at x -0.75 and the blades sit 0.3
        // further out, at -1.05, so with a radius of 0.28 they reach to -1.33.
        for (int i = 0; i < blades.Length; i++)
        {
            var blade = PartBuilder.Part(arm, i == 0 ? "Front Saw" : "Back Saw", Mesh.Cylinder(0.28f, 0.03f), new Vector3(-0.3f, 0f, i == 0 ? -0.12f : 0.12f), BladeColor).Transform;
            // The blade's disc faces the viewer: it spins about its forward axis, in the play plane.
            blade.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            blades[i] = blade;
        }
        var saws = arm.GameObject.AddComponent<CircularSawAnimator>();
        saws.Rotate = blades;
        toilet.CircularSawAnimator = saws;
        var rotor = Rotor(t);
        toilet.AnimatedPart = rotor;
        toilet.RotationSpeed = 720f;
        // The blades are children of the arm, so they are not listed separately.
        toilet.Parts = [rotor, arm];
    }

    private static void FinishParasite(FlyingParasite parasite)
    {
        Jets(parasite, speed: 3.5f);
        // Replaces the head's health to change the amount, carrying over the ReceptiveHits of the
        // old one.
        parasite.Head!.HealthValue = new Game.Services.Health(ParasiteHeadHealth, parasite.Head.HealthValue.ReceptiveHits);
        parasite.Head.DamageThreshold = -1f;
        parasite.ShootingRange = 3f;
        // Shrinks the offset in proportion to the body; without this it would still suit a
        // full-size toilet.
        parasite.Offset *= ParasiteScale;
        parasite.InfectSound = SandboxSounds.Bank.Get(SynthSounds.Eat);
        var rotor = Rotor(parasite.Transform);
        parasite.AnimatedPart = rotor;
        parasite.RotationSpeed = 900f;
        parasite.Parts = [rotor];
    }

    /// <summary>What every flying toilet has: two jets under the bowl with their exhaust, the cruise speed and a head shown as one.</summary>
    private static void Jets(GmanToilet toilet, float speed)
    {
        toilet.Speed = speed;
        // Each jet adds one system to both lists, so equal indexes belong to the same jet.
        var on = new List<ParticleSystem>();
        var off = new List<ParticleSystem>();
        foreach (float z in new[] { -0.22f, 0.22f })
        {
            var jet = PartBuilder.Part(toilet.Transform, "Jet", Mesh.Cylinder(0.1f, 0.22f), new Vector3(0.1f, -0.02f, z), JetColor).Transform;
            on.Add(Exhaust(jet, "Flight Exhaust", FlameHot, rate: 40f, speed: 4f));
            off.Add(Exhaust(jet, "Hover Exhaust", FlameLow, rate: 14f, speed: 1.5f));
        }
        toilet.ThrustersOn = [.. on];
        toilet.ThrustersOff = [.. off];
        // Applies to a GmanZandoroHead that has a renderer; in other cases the head keeps its
        // list.
        if (toilet.Head is GmanZandoroHead head && head.HeadRenderer is { } renderer) head.Renderers = [renderer];
    }

    /// <summary>The toilet's gun on a pivot beside the head; the pivot's minus-right axis is the barrel.</summary>
    private static void GunPivot(GmanToilet toilet)
    {
        var pivot = PartBuilder.Node(toilet.Transform, "Gun Pivot", ToiletLook.HeadShown + new Vector3(-0.2f, -0.3f, 0.36f));
        PartBuilder.Part(pivot, "Barrel", Mesh.Box(new Vector3(0.55f, 0.1f, 0.1f)), new Vector3(-0.3f, 0f, 0f), JetColor);
        if (toilet.Weapon is { } gun)
        {
            // Keeps the gun's world pose while changing its parent; the shoot origin is then
            // placed explicitly.
            gun.Transform.SetParent(pivot, true);
            // The barrel is centred at -0.3 and 0.55 long, so it ends at 0.575 from the pivot.
            // Shots start at 0.6, just past the muzzle.
            gun.ShootOrigin.Position = pivot.Position - pivot.Right * 0.6f;
        }
        toilet.GunPivot = pivot;
    }

    /// <summary>
    /// Makes two crossed blades under one node above the body, so turning the node spins both.
    /// Callers store it as AnimatedPart and set their own speed.
    /// </summary>
    private static Transform Rotor(Transform parent)
    {
        var rotor = PartBuilder.Node(parent, "Rotor", new Vector3(0.42f, 1.42f, 0f));
        PartBuilder.Part(rotor, "Blade", Mesh.Box(new Vector3(0.9f, 0.03f, 0.1f)), Vector3.Zero, JetColor);
        PartBuilder.Part(rotor, "Blade Cross", Mesh.Box(new Vector3(0.1f, 0.03f, 0.9f)), Vector3.Zero, JetColor);
        return rotor;
    }

    private static ParticleSystem Exhaust(Transform jet, string name, Color color, float rate, float speed)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(jet, false);
        // The jet is 0.22 high, so its lower end is at -0.11 and the exhaust starts just below it.
        go.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        // Points the cone straight down. The up hint is X because Y would be parallel to the view
        // direction and define no rotation.
        go.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitX);
        var ps = ParticleLook.Glow.Dress(go.AddComponent<ParticleSystem>());
        ps.Main.PlayOnAwake = true;
        ps.Main.Loop = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxValue(0.15f, 0.3f);
        // Spreads the speed between 60 and 100 percent: a speed of 4 gives 2.4 to 4.
        ps.Main.StartSpeed = new MinMaxValue(speed * 0.6f, speed);
        ps.Main.StartSize = new MinMaxValue(0.06f, 0.14f);
        ps.Main.StartColor = color;
        // Particles stay where they were emitted, so a moving toilet leaves them behind as a
        // trail.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = rate;
        // The system plays from the start but emits nothing until its emission is enabled, which
        // lets flight and hover exhaust be switched without restarting them.
        ps.Emission.Enabled = false;
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 12f;
        return ps;
    }
}
