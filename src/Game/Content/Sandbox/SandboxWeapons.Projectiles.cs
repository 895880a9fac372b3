/*
 * Builds the eight projectile guns that Build passes on when an id matches none of its ray guns.
 * Each builder makes the model, adds a weapon component and calls Frame, which creates the
 * collider, body, drag and ShootOrigin. It then makes a projectile template with View or Bolt,
 * assigns it to the gun and ends with Shots. That order matters: ShootOrigin exists only after
 * Frame, and Shots reads the damage from the assigned template.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Game.CombatSystem;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// The projectile guns: each fires pooled projectiles that fly under gravity and decide on contact what they do.
/// A projectile template is an inactive child of the gun; the projectile factory keeps its own copy per id.
/// </summary>
public static partial class SandboxWeapons
{
    /// <summary>
    /// A new projectile gun needs its constant here, an entry in ProjectileIds and in Ids, and an
    /// arm in BuildProjectileGun. The ids are constants because that switch uses them as patterns.
    /// </summary>
    public const string Bow = "bow";
    public const string Blaster = "blaster";
    public const string SpreadBlaster = "spreadblaster";
    public const string Mortar = "mortar";
    public const string Catapult = "catapult";
    public const string MissileRack = "missilerack";
    // The shop sells the plasma guns by their keys' plain names.
    public const string PlasmaGunBlue = "plasmagunblue";
    public const string PlasmaGunRed = "plasmagunred";

    public static readonly Color WoodColor = new(0.55f, 0.38f, 0.2f);
    public static readonly Color BlasterColor = new(1f, 0.35f, 0.55f);
    public static readonly Color MortarColor = new(0.3f, 0.32f, 0.28f);
    public static readonly Color MissileColor = new(0.75f, 0.78f, 0.82f);
    public static readonly Color PlasmaBlue = new(0.3f, 0.75f, 1f);
    public static readonly Color PlasmaRed = new(1f, 0.3f, 0.25f);

    /// <summary>The projectile guns' factory ids, in catalogue order.</summary>
    public static IReadOnlyList<string> ProjectileIds { get; } = [Bow, Blaster, SpreadBlaster, Mortar, Catapult, MissileRack, PlasmaGunBlue, PlasmaGunRed];

    /// <summary>The layers a projectile's sweep tests: everything but the drag and UI helpers.</summary>
    private const int ProjectileMask = ~0;

    /// <summary>
    /// The default arm of Build leads here, so an id unknown to both switches, or a null one, ends
    /// in the ArgumentException below. Matching is exact and case-sensitive. By then Build has
    /// already set the object's layer, but no component has been added. The red gun's 45 damage is
    /// three times the plain blaster's 15 and 2.25 times the blue gun's 20.
    /// </summary>
    private static RangeWeapon BuildProjectileGun(GameObject go, string id) => id switch
    {
        Bow => BuildBow(go),
        Blaster => BuildBlaster(go),
        SpreadBlaster => BuildSpreadBlaster(go),
        Mortar => BuildMortar(go),
        Catapult => BuildCatapult(go),
        MissileRack => BuildMissileRack(go),
        // Quick pale bolts, or slow heavy ones that hit three times as hard.
        PlasmaGunBlue => BuildBlaster(go, new Color(0.15f, 0.2f, 0.35f), PlasmaBlue, "plasmablue", damage: 20f, velocity: 34f, fireRate: 0.25f),
        PlasmaGunRed => BuildBlaster(go, new Color(0.35f, 0.12f, 0.12f), PlasmaRed, "plasmared", damage: 45f, velocity: 28f, fireRate: 0.8f),
        _ => throw new ArgumentException($"No gun has the id \"{id}\".", nameof(id)),
    };

    /// <summary>Arrows that stick in what they hit for ten seconds.</summary>
    private static RangeWeapon BuildBow(GameObject go)
    {
        // The bow is tall in y and thin in x, so half its x puts Frame's muzzle at only 0.07.
        var size = new Vector3(0.14f, 1.1f, 0.08f);
        Model(go, size, WoodColor);
        Part(go, "String", new Vector3(0.02f, 1.05f, 0.02f), new Vector3(-0.12f, 0f, 0f), new Color(0.9f, 0.9f, 0.85f));
        var gun = go.AddComponent<ArrowWeapon>();
        Frame(gun, go, size, mass: 1f, health: 25f, shotSound: SynthSounds.Swing);
        // Moves the muzzle a little ahead of the bow's front face, from x = 0.07 to 0.1. It must
        // follow Frame, which creates this transform.
        gun.ShootOrigin!.LocalPosition = new Vector3(0.1f, 0f, 0f);
        // The arrow's long side, 0.7, already lies along z, the axis a flying view points along
        // its path, so the model needs no turn.
        var arrow = View<SandboxArrowProjectileView>(go, "arrow", Mesh.Box(new Vector3(0.04f, 0.04f, 0.7f)), WoodColor, damage: 30f, weight: 0.6f);
        arrow.InTargetDuration = 10f;
        gun.ProjectileView = arrow;
        gun.ShootSound = SandboxSounds.Bank.Get(SynthSounds.Swing);
        Shots(gun, velocity: 28f, fireRate: 0.9f);
        return gun;
    }

    /// <summary>Glowing bolts that strike the first thing they touch.</summary>
    private static RangeWeapon BuildBlaster(GameObject go)
        => BuildBlaster(go, new Color(0.95f, 0.95f, 0.97f), BlasterColor, "bolt", damage: 15f, velocity: 35f, fireRate: 0.35f);

    /// <summary>A bolt gun of <paramref name="body"/> with a coil and bolts of <paramref name="glow"/>.</summary>
    private static RangeWeapon BuildBlaster(GameObject go, Color body, Color glow, string boltId, float damage, float velocity, float fireRate)
    {
        var size = new Vector3(0.7f, 0.22f, 0.16f);
        Model(go, size, body);
        var coil = Part(go, "Coil", new Vector3(0.2f, 0.26f, 0.2f), new Vector3(0.15f, 0f, 0f), glow);
        coil.SharedMaterial!.EmissionColor = glow * new Color(0.6f, 0.6f, 0.6f);
        Part(go, "Grip", new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-0.2f, -0.22f, 0f), GripColor);
        var gun = go.AddComponent<SimpleProjectileWeapon>();
        // Only the muzzle is needed here, to carry the flash. Frame has already given the gun its
        // collider and drag, and there is no tracer because the bolt itself is what is seen.
        var (_, muzzle, _) = Frame(gun, go, size, mass: 1.5f, health: 30f, shotSound: SynthSounds.Laser);
        // The projectile factory keeps one copy per id, so each bolt kind needs its own boltId.
        // Two guns sharing an id would also share one template, with its colour and damage.
        gun.ProjectileView = Bolt(go, boltId, glow, damage);
        gun.ShootSound = SandboxSounds.Bank.Get(SynthSounds.Laser);
        gun.MuzzleEffect = Flash(muzzle, glow);
        Shots(gun, velocity, fireRate);
        return gun;
    }

    /// <summary>Three bolts at once from three barrels fanned a few degrees apart.</summary>
    private static RangeWeapon BuildSpreadBlaster(GameObject go)
    {
        var size = new Vector3(0.9f, 0.3f, 0.18f);
        Model(go, size, new Color(0.3f, 0.2f, 0.35f));
        Part(go, "Grip", new Vector3(0.12f, 0.3f, 0.12f), new Vector3(-0.25f, -0.26f, 0f), GripColor);
        var gun = go.AddComponent<MultipleProjectileWeapon>();
        Frame(gun, go, size, mass: 2.5f, health: 40f, shotSound: SynthSounds.Laser);
        var origins = new Transform[3];
        var flashes = new ParticleSystem[3];
        for (int i = 0; i < origins.Length; i++)
        {
            // Gives -8, 0 and 8 degrees for i = 0, 1, 2. The height below uses the same i - 1, so
            // the lowest barrel points down and the highest up, and the paths spread without
            // crossing.
            float degrees = (i - 1) * 8f;
            var origin = new GameObject("Origin" + i) { Layer = go.Layer };
            origin.Transform.SetParent(go.Transform, false);
            origin.Transform.LocalPosition = new Vector3(size.X / 2f, (i - 1) * 0.09f, 0f);
            float rad = degrees * MathF.PI / 180f;
            // Points the origin's forward along the barrel in the x-y plane. At 8 degrees the
            // direction is about (0.99, 0.14, 0).
            origin.Transform.LocalRotation = Rotations.LookRotation(new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f), Vector3.UnitY);
            origins[i] = origin.Transform;
            flashes[i] = Flash(origin.Transform, new Color(0.8f, 0.5f, 1f));
        }
        gun.Origins = origins;
        gun.MuzzleParticles = flashes;
        // Takes Bolt's default damage of 15 per bolt, which Shots then copies to the gun; the
        // three barrels do not divide it.
        gun.ProjectileView = Bolt(go, "spreadbolt", new Color(0.8f, 0.5f, 1f));
        gun.ShootSound = SandboxSounds.Bank.Get(SynthSounds.Laser);
        Shots(gun, velocity: 30f, fireRate: 0.7f);
        return gun;
    }

    /// <summary>Heavy shells on a high arc that burst where they land.</summary>
    private static RangeWeapon BuildMortar(GameObject go)
    {
        var size = new Vector3(0.9f, 0.3f, 0.3f);
        Model(go, size, MortarColor);
        Part(go, "Base", new Vector3(0.5f, 0.1f, 0.35f), new Vector3(-0.1f, -0.2f, 0f), GripColor);
        var gun = go.AddComponent<SimpleProjectileWeapon>();
        var (_, muzzle, _) = Frame(gun, go, size, mass: 6f, health: 60f, shotSound: SynthSounds.Shoot);
        var shell = View<SandboxExplosionProjectileView>(go, "mortarshell", Mesh.Sphere(0.12f), MortarColor, damage: 45f, weight: 1f);
        // The burst radius lives on the shell, not on the gun. HitForce and Unpin keep the
        // defaults that View sets.
        shell.Radius = 2.5f;
        shell.FxOnHitName = SandboxEffects.Blast;
        shell.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        gun.ProjectileView = shell;
        gun.ShootSound = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        gun.MuzzleEffect = Flash(muzzle, new Color(1f, 0.7f, 0.3f));
        Shots(gun, velocity: 16f, fireRate: 1.5f);
        return gun;
    }

    /// <summary>Stones thrown up and forward from a cup on an arm.</summary>
    private static RangeWeapon BuildCatapult(GameObject go)
    {
        var size = new Vector3(1.1f, 0.25f, 0.4f);
        Model(go, size, WoodColor);
        var arm = Part(go, "Arm", new Vector3(0.9f, 0.08f, 0.08f), new Vector3(0.1f, 0.35f, 0f), WoodColor * new Color(0.8f, 0.8f, 0.8f));
        // A positive turn about z lifts the arm's +x end. From its centre at (0.1, 0.35), the half
        // length of 0.45 puts the tip near (0.47, 0.61), just short of the cup position set below.
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathF.PI / 180f);
        var gun = go.AddComponent<CatapultWeapon>();
        Frame(gun, go, size, mass: 8f, health: 60f, shotSound: SynthSounds.Swing);
        // The cup throws at 35 degrees above the +x end.
        gun.ShootOrigin!.LocalPosition = new Vector3(0.5f, 0.65f, 0f);
        float rad = 35f * MathF.PI / 180f;
        // Replaces Frame's level muzzle rotation. The angle is written separately for the arm and
        // for the throw, so change both if the tilt changes.
        gun.ShootOrigin.LocalRotation = Rotations.LookRotation(new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f), Vector3.UnitY);
        // TrueFall is read once, here, so a later change of the physics step does not reach this
        // template. For example, a step of 0.02 s gives a weight of 100, and each step then adds
        // gravity × 0.02² × 100 / 2, which is gravity × 0.02.
        var stone = View<SandboxOneHitProjectileView>(go, "stone", Mesh.Sphere(0.15f), new Color(0.5f, 0.5f, 0.52f), damage: 40f, weight: TrueFall);
        stone.HitForce = 6f;
        stone.FxOnHitName = SandboxEffects.PropHit;
        stone.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Hit);
        gun.ProjectileView = stone;
        gun.ShootSound = SandboxSounds.Bank.Get(SynthSounds.Swing);
        Shots(gun, velocity: 14f, fireRate: 1.5f);
        return gun;
    }

    /// <summary>A rack of three homing missiles; fired by hand they fly straight.</summary>
    private static RangeWeapon BuildMissileRack(GameObject go)
    {
        var size = new Vector3(1f, 0.35f, 0.3f);
        Model(go, size, new Color(0.25f, 0.3f, 0.35f));
        var gun = go.AddComponent<MassTargetProjectileWeapon>();
        Frame(gun, go, size, mass: 5f, health: 60f, shotSound: SynthSounds.Shoot);
        var origins = new Transform[3];
        for (int i = 0; i < origins.Length; i++)
        {
            var origin = new GameObject("Origin" + i) { Layer = go.Layer };
            origin.Transform.SetParent(go.Transform, false);
            origin.Transform.LocalPosition = new Vector3(size.X / 2f, (i - 1) * 0.11f, 0f);
            // Keeps the missiles level along +x by copying the rotation Frame gave the muzzle, so
            // Frame has to run before this loop.
            origin.Transform.LocalRotation = gun.ShootOrigin!.LocalRotation;
            origins[i] = origin.Transform;
            // The tip is centred on its origin at the body's front face, so half of its 0.15
            // length sticks out.
            Part(go, "Tip" + i, new Vector3(0.15f, 0.07f, 0.07f), origin.Transform.LocalPosition, MissileColor);
        }
        gun.Origins = origins;
        var missile = View<HomingProjectile>(go, "missile", Mesh.Capsule(0.05f, 0.3f), MissileColor, damage: 35f, weight: 0.2f);
        // Child 0 is the Model that View adds, its only child at this point. Turning the model and
        // not the root keeps the root's +z as the flight direction.
        missile.Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);   // along its flight
        missile.RotateSpeed = 3f;
        missile.HitForce = 4f;
        missile.FxOnHitName = SandboxEffects.Blast;
        missile.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        gun.ProjectileView = missile;
        gun.Clip = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        Shots(gun, velocity: 22f, fireRate: 1.2f);
        return gun;
    }

    /// <summary>
    /// Call this last, after ProjectileView is assigned: a gun without a template throws a
    /// NullReferenceException here. The damage is copied once, so changing the template's Damage
    /// later leaves the gun's value as it was.
    /// </summary>
    internal static void Shots<T>(ProjectileWeapon<T> gun, float velocity, float fireRate) where T : SandboxProjectileView
    {
        gun.Velocity = velocity;
        gun.FireRate = fireRate;
        gun.Damage = gun.ProjectileView!.Damage;
    }

    /// <summary>
    /// Wraps View for glowing round bolts and overrides its default HitForce of 3 with 2. The
    /// caller still has to assign the result to the gun's ProjectileView.
    /// </summary>
    internal static SandboxSimpleProjectileView Bolt(GameObject gun, string id, Color color, float damage = 15f)
    {
        var bolt = View<SandboxSimpleProjectileView>(gun, id, Mesh.Sphere(0.08f), color, damage, weight: 0.1f);
        // The renderer sits on a child of the inactive template, so the search must include
        // inactive objects or it would find nothing. View makes a new material per call, so the
        // glow affects this bolt kind alone.
        bolt.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SharedMaterial!.EmissionColor = color;
        bolt.HitForce = 2f;
        bolt.FxOnHitName = SandboxEffects.PropHit;
        bolt.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Hit);
        return bolt;
    }

    /// <summary>
    /// A flight gains gravity × step² × weight / 2 per physics step: this weight makes that the true fall, so a stone
    /// lands where its lob was aimed.
    /// </summary>
    public static float TrueFall => 2f / Time.FixedDeltaTime;

    /// <summary>A projectile template: an inactive child of the gun whose model is <paramref name="mesh"/>; a flying view faces along its flight (+z).</summary>
    internal static T View<T>(GameObject gun, string id, Mesh mesh, Color color, float damage, float weight) where T : SandboxProjectileView, new()
    {
        // The root carries the view and the flight direction, while the mesh goes on a child so
        // that a builder can turn it without changing where the projectile heads.
        var go = new GameObject(id) { Layer = gun.Layer };
        go.Transform.SetParent(gun.Transform, false);
        // Done before the view component is added, so the template does not act as a live
        // projectile inside the gun.
        go.SetActive(false);
        var model = new GameObject("Model") { Layer = gun.Layer };
        model.Transform.SetParent(go.Transform, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(id) { Color = color };
        var view = go.AddComponent<T>();
        view.ProjectileId = id;
        // ~0 sets all 32 bits, so the mask itself leaves out no layer.
        view.LayerMask = ProjectileMask;
        // The fall scales linearly with this weight. At a step of 0.02 s, for example, true
        // gravity takes 100, so a weight of 1 falls at a hundredth of it and flies almost flat.
        view.BulletWeight = weight;
        view.Damage = damage;
        // HitForce and Unpin are defaults for every kind; a builder that wants others must set
        // them after View returns.
        view.HitForce = 3f;
        view.Unpin = 0.5f;
        return view;
    }
}
