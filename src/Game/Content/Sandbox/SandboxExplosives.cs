/*
 * Builds the factory prefabs of the explosives, the grenade launcher and the flamethrower.
 * CatalogueEntries wraps each id in a prefab whose builder calls Build, which sets the layer and
 * switches to one method per weapon. Those methods keep an order: Body or Gun adds the collider,
 * rigidbody and drag, then comes the weapon component, then Explosive or Ranged with the shared
 * settings, and after them the values that differ. Sticky and WithCommonActions look up the
 * rigidbody, so they must follow Body or Gun. Sounds come from SandboxSounds.Bank, and effects
 * given by name are the pooled ones of SandboxEffects.
 */
using System.Numerics;
using Content.Effects;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CombatSystem;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's explosives and fire weapons: a bomb, a sticky C4 charge, a molotov, a grenade launcher, a
/// flamethrower and a sticky claymore mine with a trip zone in front of it, each a lit model with a body on the default layer (the drag pick's), its effects and sounds.
/// </summary>
public static class SandboxExplosives
{
    /// <summary>
    /// These ids are both the catalogue keys and the cases of Build. A new weapon needs its
    /// constant, its place in Ids and its case, because an id in Ids without a case throws when its
    /// prefab is built.
    /// </summary>
    public const string Bomb = "bomb";
    public const string C4 = "c4";
    public const string Molotov = "molotov";
    public const string GrenadeLauncher = "grenadelauncher";
    public const string Flamethrower = "flamethrower";
    public const string Claymore = "claymore";

    /// <summary>Tag of the surfaces a C4 charge sticks to.</summary>
    public const string C4Target = "C4Target";

    /// <summary>Tag of a charge's own object: the selection picks charges before what they stick to.</summary>
    public const string C4Tag = "C4";

    /// <summary>Every weapon's factory id, in catalogue order.</summary>
    public static IReadOnlyList<string> Ids { get; } = [Bomb, C4, Molotov, GrenadeLauncher, Flamethrower, Claymore];

    /// <summary>The explode button: a plus burst on a hot orange.</summary>
    private static readonly SelectableData ExplodeButton = new()
    {
        Ico = Sprite.IconOf(IconShape.Plus),
        ChangeNormalColor = true, NormalColor = new Color(0.9f, 0.45f, 0.1f, 0.85f), ActiveColor = new Color(1f, 0.7f, 0.2f, 0.9f),
    };

    private const HitType ExplosiveHits = HitType.RayCast | HitType.Explosion | HitType.Elemental | HitType.Laser | HitType.Melee;

    /// <summary>The catalogue entries of the weapons, one per id.</summary>
    public static FactoryInfo[] CatalogueEntries()
    {
        var entries = new FactoryInfo[Ids.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            // A fresh copy for each turn of the loop. The lambda can run after the loop has ended,
            // and capturing i instead would then read its final value, 6, which is past the end of
            // Ids.
            string id = Ids[i];
            entries[i] = new FactoryInfo(id, new Prefab(id, root => Build(root, id)));
        }
        return entries;
    }

    private static void Build(GameObject go, string id)
    {
        // Set before the builders run, because the claymore's trip zone and the launcher's grenade
        // copy it from here. Max turns a negative layer, such as -1, into layer 0.
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        switch (id)
        {
            case Bomb: BuildBomb(go); break;
            case C4: BuildC4(go); break;
            case Molotov: BuildMolotov(go); break;
            case GrenadeLauncher: BuildLauncher(go); break;
            case Flamethrower: BuildFlamethrower(go); break;
            case Claymore: BuildClaymore(go); break;
            default: throw new ArgumentException($"No weapon has the id \"{id}\".", nameof(id));
        }
    }

    private static void BuildBomb(GameObject go)
    {
        var ball = Body(go, Mesh.Sphere(0.3f), new Color(0.15f, 0.15f, 0.18f), 3f, out var drag);
        var fuse = Part(go.Transform, "Fuse", Mesh.Cylinder(0.04f, 0.2f), new Color(0.85f, 0.75f, 0.5f));
        fuse.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var bomb = go.AddComponent<Bomb>();
        // The fireball is sized apart from the damage range. With 1.4, ShapeBlast gives a start
        // radius of 0.28, a top speed of 4.2 and a lifetime of up to 0.7, so particles get about
        // 0.28 + 4.2 × 0.7 = 3.2 far, near the range of 3.5. Change one and check the other.
        Explosive(bomb, ball, drag, damage: 80f, range: 3.5f, force: 40f, fx: Blast(go.Transform, 1.4f));
        bomb.ExplosionType = ExplosionType.Big;
        bomb.CollideForceToExplode = 12f;
        bomb.Actions = WithCommonActions(go, new ExplosionAction(bomb) { SelectableData = ExplodeButton });
    }

    private static void BuildC4(GameObject go)
    {
        go.Tag = C4Tag;
        var brick = Body(go, Mesh.Box(new Vector3(0.5f, 0.3f, 0.2f)), new Color(0.75f, 0.7f, 0.45f), 1.5f, out var drag);
        var display = Part(go.Transform, "Display", Mesh.Box(new Vector3(0.3f, 0.12f, 0.05f)), new Color(0.9f, 0.1f, 0.1f));
        display.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var c4 = go.AddComponent<C4Weapon>();
        Explosive(c4, brick, drag, damage: 120f, range: 4f, force: 60f, fx: Blast(go.Transform, 1.8f));
        c4.ExplosionType = ExplosionType.Big;
        c4.Canvas = display;
        c4.ActivateAudio = SandboxSounds.Bank.Get(SynthSounds.Accumulation);
        c4.Beep = SandboxSounds.Bank.Get(SynthSounds.Click);
        c4.Snap = Sticky(go, drag, brick);
    }

    private static void BuildClaymore(GameObject go)
    {
        var case_ = Body(go, Mesh.Box(new Vector3(0.45f, 0.3f, 0.15f)), new Color(0.3f, 0.36f, 0.22f), 1.5f, out var drag);
        var mine = go.AddComponent<global::Game.CombatSystem.Claymore>();
        Explosive(mine, case_, drag, damage: 90f, range: 3f, force: 45f, fx: Blast(go.Transform, 1.5f));
        mine.ExplosionType = ExplosionType.Big;
        mine.Green = new Material("Claymore Armed") { Color = new Color(0.2f, 1f, 0.3f), EmissionColor = new Color(0.1f, 0.6f, 0.15f) };
        mine.Red = new Material("Claymore Tripped") { Color = new Color(1f, 0.15f, 0.1f), EmissionColor = new Color(0.7f, 0.05f, 0.02f) };
        // The trip zone stands in front (+x) and a little above the case, clear of the ground it lies on.
        var zone = new GameObject("Trip Zone") { Layer = go.Layer };
        zone.Transform.SetParent(go.Transform, false);
        // Centre 1.3 and width 2.2 put the zone from x 0.2 to 2.4. In height it runs from 0.15 to
        // 0.45, so it begins level with the top of the case, whose half height is 0.15.
        zone.Transform.LocalPosition = new Vector3(1.3f, 0.3f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.2f, 0.3f, 0.6f);
        trigger.IsTrigger = true;
        var laser = Part(go.Transform, "Laser", Mesh.Box(new Vector3(2.2f, 0.02f, 0.02f)), new Color(0.2f, 1f, 0.3f));
        // The beam shares the zone's centre and its length of 2.2, so what is seen matches what
        // trips the mine; resize both together. Part adds no collider, so the beam itself touches
        // nothing.
        laser.LocalPosition = zone.Transform.LocalPosition;
        mine.TriggerZones = [trigger];
        // Carried, the zone is off like the case, so a mine in the hand trips on nothing.
        drag.ExtraColliders = [trigger];
        mine.Lasers = [laser.GetComponent<MeshRenderer>()!];
        mine.Snap = Sticky(go, drag, case_);
        mine.Actions = WithCommonActions(go, new ExplosionAction(mine) { SelectableData = ExplodeButton });
    }

    private static void BuildMolotov(GameObject go)
    {
        var bottle = Body(go, Mesh.Cylinder(0.1f, 0.4f), new Color(0.3f, 0.55f, 0.25f), 0.8f, out var drag);
        var rag = Part(go.Transform, "Rag", Mesh.Box(new Vector3(0.08f, 0.15f, 0.08f)), new Color(0.95f, 0.9f, 0.8f));
        rag.LocalPosition = new Vector3(0f, 0.27f, 0f);
        var molotov = go.AddComponent<Molotov>();
        Explosive(molotov, bottle, drag, damage: 35f, range: 2.5f, force: 5f, fx: Fire(go.Transform));
        // Replaces the explosion sound that Explosive has just filled in. Setting it before that
        // call would also work, since Explosive fills only a null.
        molotov.ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Burn);
        molotov.CollideForceToExplode = 5f;
        molotov.Actions = WithCommonActions(go, new ExplosionAction(molotov) { SelectableData = ExplodeButton });
    }

    private static void BuildLauncher(GameObject go)
    {
        var box = Gun(go, new Color(0.25f, 0.35f, 0.2f), out var muzzle, out var drag);
        var grenadeObject = new GameObject("Grenade");
        grenadeObject.Transform.SetParent(go.Transform, false);
        // Switched off before its collider and rigidbody are added, so the template is not a live
        // body inside the launcher.
        grenadeObject.SetActive(false);
        grenadeObject.Layer = go.Layer;
        var renderer = grenadeObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.1f);
        renderer.SharedMaterial = new Material("grenade") { Color = new Color(0.3f, 0.4f, 0.2f) };
        var ball = grenadeObject.AddComponent<SphereCollider>();
        ball.Radius = 0.1f;
        var body = grenadeObject.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        var grenade = grenadeObject.AddComponent<GrenadeBullet>();
        grenade.Collider = ball;
        grenade.Rigidbody = body;
        // The grenade carries its own damage. The 10 that Ranged puts on the launcher is a
        // separate value and is not copied here.
        grenade.Damage = 45f;
        grenade.ExpRange = 2f;
        grenade.ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        // A pooled effect by name, where the bomb, the charges and the molotov own a particle
        // system. The name must be registered in SandboxEffects.Create, which sets a maximum of 8
        // for this one.
        grenade.ExplosionFxName = SandboxEffects.Blast;

        var launcher = go.AddComponent<GrandeLauncherWeapon>();
        Ranged(launcher, box, drag, muzzle, fireRate: 0.8f);
        launcher.GrenadeBulletTemplate = grenade;
        launcher.ForceMultiplayer = 7f;
        launcher.OnShootSound = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        launcher.Actions = WithCommonActions(go, new ShootAction { HitScanWeapon = launcher, SelectableData = SandboxActionButtons.Shoot });
    }

    private static void BuildFlamethrower(GameObject go)
    {
        var box = Gun(go, new Color(0.7f, 0.2f, 0.1f), out var muzzle, out var drag);
        var tank = Part(go.Transform, "Tank", Mesh.Cylinder(0.12f, 0.5f), new Color(0.8f, 0.6f, 0.1f));
        tank.LocalPosition = new Vector3(-0.2f, -0.2f, 0f);
        tank.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The flame sits on the muzzle object, so its cone opens along the muzzle's forward, which
        // Gun has turned to +x.
        var flame = ParticleLook.Glow.Dress(muzzle.GameObject.AddComponent<ParticleSystem>());
        flame.Main.PlayOnAwake = false;
        flame.Main.Loop = true;
        // Lifetime and speed give the flame a visible reach between 0.3 × 6 = 1.8 and 0.5 × 8 = 4,
        // around the MaxDistance of 3.5 set below. Tune them together, or what is seen and what is
        // hit drift apart.
        flame.Main.StartLifetime = new MinMaxValue(0.3f, 0.5f);
        flame.Main.StartSpeed = new MinMaxValue(6f, 8f);
        flame.Main.StartSize = new MinMaxValue(0.15f, 0.4f);
        flame.Main.StartColor = new Color(1f, 0.6f, 0.15f);
        flame.Emission.RateOverTime = 80f;
        flame.Shape.Shape = ParticleShape.Cone;
        flame.Shape.Angle = 12f;
        flame.SizeOverLifetime.Enabled = true;
        // Factors on the start size: a particle born at 0.4 begins at 0.24 and ends at 0.8.
        flame.SizeOverLifetime.Start = 0.6f;
        flame.SizeOverLifetime.End = 2f;
        flame.ColorOverLifetime.Enabled = true;
        flame.ColorOverLifetime.Start = new Color(1f, 0.85f, 0.3f);
        flame.ColorOverLifetime.End = new Color(0.5f, 0.1f, 0f, 0f);

        var flamer = go.AddComponent<Flamethrower>();
        Ranged(flamer, box, drag, muzzle, fireRate: 0.1f);
        // Has to follow Ranged, which sets 10 for both guns and would overwrite an earlier value.
        flamer.Damage = 4f;
        flamer.Flame = flame;
        flamer.CastSize = 0.35f;
        flamer.MaxDistance = 3.5f;
        flamer.Once = SandboxSounds.Bank.Get(SynthSounds.Burn);
        flamer.Actions = WithCommonActions(go, new ShootAction { HitScanWeapon = flamer, SelectableData = SandboxActionButtons.Shoot });
    }

    /// <summary>Sticks the charge to what is tagged <see cref="C4Target"/> that it is thrown against, until it is dragged off.</summary>
    private static Snap Sticky(GameObject go, AbstractDraggable drag, Collider body)
    {
        var snap = go.AddComponent<Snap>();
        snap.Rigidbody = go.GetComponent<Rigidbody>();
        snap.AbstractDraggable = drag;
        // The same collider that the weapon and the drag hold, so switching it off affects them as
        // well.
        snap.CollidersToDeactivate = [body];
        snap.AttachSound = SandboxSounds.Bank.Get(SynthSounds.Attach);
        snap.DetachSound = SandboxSounds.Bank.Get(SynthSounds.Detach);
        snap.TagToCompare = C4Target;
        return snap;
    }

    /// <summary>The weapon's own button first, then freeze, follow and delete, as the guns offer them.</summary>
    private static List<SelectableAction> WithCommonActions(GameObject go, SelectableAction own) =>
    [
        own,
        new FreezeAction { Rigidbodies = [go.GetComponent<Rigidbody>()!], SelectableData = SandboxActionButtons.Freeze },
        new FollowAction { FollowTarget = go.Transform, SelectableData = SandboxActionButtons.Follow },
        new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
    ];

    /// <summary>
    /// Gives a throwable its look, a hull collider made from the same mesh vertices, so that shape
    /// and physics match, and a PhysicDrag over that hull. It returns the hull because the weapon
    /// and the snap need it too. Call it once per object, since each call adds new components.
    /// </summary>
    private static Collider Body(GameObject go, Mesh mesh, Color color, float mass, out PhysicDrag drag)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(go.Name) { Color = color };
        var hull = go.AddComponent<MeshCollider>();
        hull.Vertices = mesh.Vertices;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        // Leaves movement in x and y and turning about z, so the weapon stays in the plane of
        // play.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        drag = go.AddComponent<PhysicDrag>();
        drag.Collider = hull;
        return hull;
    }

    /// <summary>
    /// The counterpart of Body for the two guns: a box collider around the barrel, a MultiTouchDrag
    /// instead of a PhysicDrag, and a muzzle to shoot from. The grip is only for the eye, as Part
    /// gives it no collider, so the gun rests on its barrel box.
    /// </summary>
    private static Collider Gun(GameObject go, Color color, out Transform muzzle, out MultiTouchDrag drag)
    {
        var size = new Vector3(1f, 0.25f, 0.25f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = new Material(go.Name) { Color = color };
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        var grip = Part(go.Transform, "Grip", Mesh.Box(new Vector3(0.15f, 0.3f, 0.2f)), color * new Color(0.6f, 0.6f, 0.6f));
        grip.LocalPosition = new Vector3(-0.25f, -0.25f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        drag = go.AddComponent<MultiTouchDrag>();
        drag.Collider = box;
        var muzzleObject = new GameObject("Muzzle");
        muzzleObject.Transform.SetParent(go.Transform, false);
        // The barrel ends at x 0.5, so shots start 0.1 in front of it, outside the gun's own
        // collider.
        muzzleObject.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        muzzleObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);   // forward along +x
        muzzle = muzzleObject.Transform;
        return box;
    }

    /// <summary>
    /// Adds a coloured child without a collider or rigidbody, so decoration does not change how a
    /// weapon collides. The child starts at the parent's origin, and the caller places it through
    /// the returned transform.
    /// </summary>
    private static Transform Part(Transform parent, string name, Mesh mesh, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return go.Transform;
    }

    /// <summary>
    /// Sets what the four explosives share, such as 25 health and a limit of 50 collisions, and
    /// takes the rest per weapon. It overwrites what it sets, apart from an ExplosionSound that is
    /// already there, so a builder's own values belong after the call.
    /// </summary>
    private static void Explosive(ExplosionWeapon weapon, Collider collider, AbstractDraggable drag, float damage, float range, float force, ParticleSystem fx)
    {
        weapon.Collider = collider;
        weapon.Drag = drag;
        weapon.Damage = damage;
        weapon.ExpRange = range;
        weapon.ExpHitForce = force;
        weapon.MaxCollisions = 50;
        weapon.ExplosionSound ??= SandboxSounds.Bank.Get(SynthSounds.Explosion);
        weapon.ExplosionFX = fx;
        weapon.PaintBlood = true;
        weapon.Health = new Health(25f, ExplosiveHits);
        weapon.HitScanBlocking = HitScanBlocking.Weak;
        weapon.HitEffectNames = [SandboxEffects.PropHit];
        weapon.HitSounds = [SandboxSounds.Bank.Get(SynthSounds.MetalHit)];
    }

    /// <summary>
    /// Shared settings of the grenade launcher and the flamethrower. Their health of 60 compares
    /// with 25 for the explosives, and their Health gets a narrower set of hit types, without
    /// Elemental and Laser.
    /// </summary>
    private static void Ranged(RangeWeapon weapon, Collider collider, MultiTouchDrag drag, Transform muzzle, float fireRate)
    {
        weapon.Collider = collider;
        weapon.Drag = drag;
        weapon.ShootOrigin = muzzle;
        weapon.FireRate = fireRate;
        weapon.Damage = 10f;
        weapon.Health = new Health(60f, HitType.RayCast | HitType.Explosion | HitType.Melee);
        weapon.HitScanBlocking = HitScanBlocking.Medium;
        weapon.HitEffectNames = [SandboxEffects.PropHit];
        weapon.HitSounds = [SandboxSounds.Bank.Get(SynthSounds.MetalHit)];
    }

    /// <summary>A fireball burst under the weapon, set loose and played when it goes off.</summary>
    private static ParticleSystem Blast(Transform parent, float radius)
    {
        var ps = Effect(parent, "Blast");
        SandboxEffects.ShapeBlast(ps, radius);
        return ps;
    }

    /// <summary>
    /// A fireball recoloured and made to rise by negative gravity. ShapeBlast writes colour and
    /// duration itself, so the changes must follow it; its fade over the lifetime stays in force.
    /// </summary>
    private static ParticleSystem Fire(Transform parent)
    {
        var ps = Effect(parent, "Fire");
        SandboxEffects.ShapeBlast(ps, 1.2f);
        ps.Main.StartColor = new Color(1f, 0.45f, 0.05f);
        ps.Main.GravityModifier = -0.4f;
        ps.Main.Duration = 1.5f;
        return ps;
    }

    private static ParticleSystem Effect(Transform parent, string name)
    {
        return ParticleLook.Glow.Create(parent, name);
    }
}
