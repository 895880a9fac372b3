/*
 * Makes the furniture of the bunker's rooms, one method per prop, each placing its object under a
 * parent at a local position and returning the prop's component where a caller may need it.
 * `Block` supplies the visible boxes and has no collider, so whatever must be touched, blocked or
 * entered gets one explicitly in the prop's own method. `Source` adds the audio sources, with
 * clips taken from the shared sound bank. Floors run along X, so zones and walls are thin or
 * narrow in X and deep in Z.
 */
using System.Numerics;
using Bunker;
using Content.Effects;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Game.Services;
using Utils;

namespace Content.Modes.Bunker;

/// <summary>
/// The things in the bunker's rooms: barricades across the ground floor, upgrade stations and first-aid kits,
/// a trap door, tire stacks, a swinging door and the washroom's noisy prop.
/// </summary>
public static class BunkerProps
{
    /// <summary>
    /// Planks rise in steps of 0.3 from 0.4, so six end at a centre of 1.9, just below the wall's
    /// top at 2.2. More planks would stick out over the wall unless it grows too.
    /// </summary>
    public const int Planks = 6;
    public const int PunchesToBreak = 3;
    public const float BarricadeHealth = 60f;
    public const float PlankMass = 0.4f;
    public const float StationZoneWidth = 1f;

    private static readonly Color Wood = new(0.55f, 0.38f, 0.2f);
    private static readonly Color Hint = new(0.3f, 0.9f, 0.4f);
    private static readonly Color Rubber = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Porcelain = new(0.92f, 0.92f, 0.95f);
    private static readonly Color AidColor = new(0.95f, 0.95f, 0.95f);
    private static readonly Color Cross = new(0.85f, 0.1f, 0.1f);

    /// <summary>The station colours: health red, damage orange, speed blue.</summary>
    public static Color StationColor(UpgradeType type) => type switch
    {
        UpgradeType.Hp => new Color(0.85f, 0.25f, 0.25f),
        UpgradeType.Damage => new Color(0.95f, 0.6f, 0.15f),
        _ => new Color(0.25f, 0.55f, 0.95f),
    };

    /// <summary>A barricade standing at <paramref name="at"/>: planks across the floor, a wall the enemies beat on, a repair zone.</summary>
    public static Barricade Barricade(Transform parent, Vector3 at, int plankCount = Planks)
    {
        // This layer is part of the character's obstacle mask, and the planks inherit it from here
        // through `Block`.
        var go = new GameObject("Barricade") { Layer = Layers.EnvironmentLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var barricade = go.AddComponent<Barricade>();
        // Built with the object hit type only, so it takes fewer kinds of hit than an enemy does.
        barricade.SetHealth(new Health(BarricadeHealth, HitType.HitObject));
        barricade.PunchToDestroy = PunchesToBreak;
        var blocking = go.AddComponent<BoxCollider>();
        blocking.Size = new Vector3(0.3f, 2.2f, 3f);
        blocking.Center = new Vector3(0f, 1.1f, 0f);
        // One collider fills both roles: the wall that stops bodies and the collider by which the
        // barricade is known.
        barricade.BlockingCollider = blocking;
        barricade.Collider = blocking;
        var zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Wider than the wall by 0.95 on either side, so the character can stand in the repair
        // zone without passing the barricade.
        zone.Size = new Vector3(2.2f, 2f, 3f);
        zone.Center = new Vector3(0f, 1f, 0f);
        var planks = new List<Collider>();
        for (int i = 0; i < plankCount; i++)
        {
            var plank = Block(go, "Plank " + i, new Vector3(0f, 0.4f + i * 0.3f, -0.4f), new Vector3(0.12f, 0.22f, 1.6f), Wood);
            // Alternating tilts of 6 degrees give the planks a nailed-up look; the colliders tilt
            // with them.
            plank.Transform.LocalEulerAngles = new Vector3(i % 2 == 0 ? 6f : -6f, 0f, 0f);
            var collider = plank.AddComponent<BoxCollider>();
            collider.Size = new Vector3(0.12f, 0.22f, 1.6f);
            // Knocked off, a plank flies off the back of the floor: it must not catch on the wall or the others.
            Physics.IgnoreCollision(collider, blocking);
            // The list holds just the planks made so far, so each pair is handled once: 15 pairs
            // for six planks. Adding the new collider to the list before this loop would pair it
            // with itself.
            foreach (var other in planks) Physics.IgnoreCollision(collider, other);
            planks.Add(collider);
            var body = plank.AddComponent<Rigidbody>();
            // Kinematic bodies ignore gravity and contacts, which keeps the planks in place until
            // the flag is cleared; the mass matters from then on.
            body.IsKinematic = true;
            body.Mass = PlankMass;
            barricade.Planks.Add(body);
        }
        var hint = Block(go, "Repair Hint", new Vector3(0f, 2.6f, 0f), new Vector3(0.4f, 0.4f, 0.1f), Hint);
        hint.AddComponent<HintBob>();
        barricade.RepairHint = hint;
        barricade.BreakSound = SandboxSounds.Bank.Get(SynthSounds.Break);
        barricade.RepairSound = SandboxSounds.Bank.Get(SynthSounds.Repair);
        return barricade;
    }

    public static UpgradeStation Station(Transform parent, Vector3 at, UpgradeType type)
    {
        var go = new GameObject("Upgrade Station " + type) { Layer = Layers.DefaultLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        // Narrower than the gap to the next station by more than the character's width: leaving one and
        // entering the next never fall in one step, so the next card is not closed by the last one's exit.
        var zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The trigger is the station's only collider. Pad, console and screen are plain blocks, so
        // the character walks over and past them freely.
        zone.Size = new Vector3(StationZoneWidth, 2f, 2f);
        zone.Center = new Vector3(0f, 1f, 0f);
        var station = go.AddComponent<UpgradeStation>();
        station.Type = type;
        var color = StationColor(type);
        Block(go, "Pad", new Vector3(0f, 0.03f, 0f), new Vector3(1.1f, 0.06f, 1.2f), color);
        // The console is the station's colour darkened to 60 percent: the health station's red of
        // 0.85 becomes 0.51. The screen in front keeps the full colour.
        Block(go, "Console", new Vector3(0f, 0.6f, 0.9f), new Vector3(0.8f, 1.2f, 0.3f), color * 0.6f + Color.Black * 0.4f);
        // The screen's back touches the console's front face at Z = 0.75, so the two surfaces
        // don't flicker into each other; keep them in step when resizing.
        Block(go, "Screen", new Vector3(0f, 0.9f, 0.74f), new Vector3(0.5f, 0.35f, 0.02f), color);
        return station;
    }

    public static BunkerFirstAid FirstAid(Transform parent, Vector3 at)
    {
        var go = new GameObject("First Aid") { Layer = Layers.DefaultLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The pickup zone is wider and deeper than the box, which has no collider of its own, so
        // the character can walk straight through the kit.
        zone.Size = new Vector3(0.8f, 1.5f, 2f);
        zone.Center = new Vector3(0f, 0.75f, 0f);
        Block(go, "Box", new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.35f, 0.35f), AidColor);
        // The two bars lie just outside the box's front face at Z = -0.175; any deeper and the box
        // would hide them.
        Block(go, "Cross H", new Vector3(0f, 0.2f, -0.18f), new Vector3(0.3f, 0.08f, 0.01f), Cross);
        Block(go, "Cross V", new Vector3(0f, 0.2f, -0.18f), new Vector3(0.08f, 0.3f, 0.01f), Cross);
        var aid = go.AddComponent<BunkerFirstAid>();
        aid.PickUpSound = SandboxSounds.Bank.Get(SynthSounds.PickUp);
        return aid;
    }

    /// <summary>A trap-door piece of a floor, <paramref name="width"/> wide, its top at the floor's height.</summary>
    public static DropPit DropPit(Transform parent, Vector3 at, float width)
    {
        // `at` is the centre of the piece, so a caller wanting the top level with a floor passes a
        // point 0.15 below the surface.
        var go = Block(parent.GameObject, "Drop Pit", at, new Vector3(width, 0.3f, 3f), Wood);
        go.Layer = Layers.TransparentFXLayer;
        // Collider and visible box have the same size, so closed, the piece carries bodies like
        // the floor beside it; the component holds the collider to control that.
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, 0.3f, 3f);
        var pit = go.AddComponent<DropPit>();
        pit.Collider = collider;
        return pit;
    }

    public static Tires Tires(Transform parent, Vector3 at)
    {
        var go = new GameObject("Tires") { Layer = Layers.DefaultLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        for (int i = 0; i < 3; i++)
        {
            var tire = new GameObject("Tire " + i) { Layer = go.Layer };
            tire.Transform.SetParent(go.Transform, false);
            // Tires 0.22 high at steps of 0.24 leave a thin gap between them: centres at 0.12,
            // 0.36 and 0.60, top at 0.71. The single box collider, 0.72 high, covers the whole
            // stack, so a different number of tires needs a different box.
            tire.Transform.LocalPosition = new Vector3(0f, 0.12f + i * 0.24f, 0f);
            var renderer = tire.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cylinder(0.4f, 0.22f);
            renderer.SharedMaterial = new Material("Tire") { Color = Rubber };
        }
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.8f, 0.72f, 0.8f);
        collider.Center = new Vector3(0f, 0.36f, 0f);
        var tires = go.AddComponent<Tires>();
        tires.Collider = collider;
        var dust = new GameObject("Dust") { Layer = go.Layer };
        dust.Transform.SetParent(go.Transform, false);
        dust.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var ps = ParticleLook.Smoke.Dress(dust.AddComponent<ParticleSystem>());
        // Set after `Dress`, so these values replace those of the smoke look. The system stays
        // quiet until something plays it.
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.6f;
        ps.Main.StartLifetime = new MinMaxValue(0.4f, 0.8f);
        ps.Main.StartSpeed = new MinMaxValue(0.5f, 1.5f);
        ps.Main.StartSize = new MinMaxValue(0.1f, 0.2f);
        ps.Main.StartColor = new Color(0.4f, 0.38f, 0.35f);
        // No steady stream: each play gives one puff of 12 particles at its start.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 12));
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 0.3f;
        tires.ParticleSystem = ps;
        return tires;
    }

    /// <summary>A door leaf on a sprung hinge across a floor, at <paramref name="at"/>: the character pushes it open walking through.</summary>
    public static BunkerDoor Door(Transform parent, Vector3 at)
    {
        var go = new GameObject("Door") { Layer = Layers.DefaultLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        // The leaf's centre at 1.05 with a height of 2 leaves 0.05 of clearance, so it doesn't
        // scrape the floor as it swings.
        var leaf = Block(go, "Leaf", new Vector3(0f, 1.05f, 0f), new Vector3(0.08f, 2f, 1.3f), Wood);
        leaf.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 2f, 1.3f);
        var body = leaf.AddComponent<Rigidbody>();
        body.Mass = 3f;
        // Gravity is off, so the leaf's weight doesn't pull on the hinge; pushes and the spring
        // alone move it.
        body.UseGravity = false;
        var hinge = leaf.AddComponent<HingeJoint>();
        // Half the leaf's depth of 1.3, which puts the hinge on its edge; change both together, or
        // the door turns about a point inside or outside the leaf.
        hinge.Anchor = new Vector3(0f, 0f, -0.65f);
        hinge.Axis = Vector3.UnitY;
        hinge.UseSpring = true;
        // The spring pulls the leaf back to its closed angle, 0, and the damper calms the swing.
        // The limits allow it to open either way, so it can be pushed from both sides.
        hinge.Spring = new JointSpring { Spring = 8f, Damper = 1.5f, TargetPosition = 0f };
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits { Min = -100f, Max = 100f };
        var door = go.AddComponent<BunkerDoor>();
        // The component sits on the fixed parent and watches the leaf, which is the part that
        // turns.
        door.Rotator = leaf.Transform;
        door.OnOpen = Source(go, SynthSounds.Door);
        door.OnClose = Source(go, SynthSounds.Hit);
        door.Delay = 0.5f;
        return door;
    }

    public static BunkerToilet Toilet(Transform parent, Vector3 at)
    {
        var go = new GameObject("Toilet") { Layer = Layers.DefaultLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        // Bowl and tank are plain blocks set behind the walking line and do not obstruct the
        // character.
        Block(go, "Bowl", new Vector3(0f, 0.22f, 0.6f), new Vector3(0.45f, 0.45f, 0.55f), Porcelain);
        Block(go, "Tank", new Vector3(0f, 0.65f, 0.95f), new Vector3(0.45f, 0.45f, 0.2f), Porcelain);
        var toilet = go.AddComponent<BunkerToilet>();
        toilet.Audio = Source(go, SynthSounds.SoundWave);
        toilet.Duration = 20f;
        return toilet;
    }

    /// <summary>A silent-until-played audio source on <paramref name="go"/> with a synthesised clip.</summary>
    internal static AudioSource Source(GameObject go, string sound, bool loop = false)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = SandboxSounds.Bank.Get(sound);
        source.Loop = loop;
        // Without this the clip could start as soon as the object becomes active, instead of when
        // the prop asks for it.
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>
    /// `at` is the box's centre in the parent's space. The layer is copied once, at creation: set
    /// the parent's layer first, or set the block's own afterwards as the floor pieces do. Each
    /// block gets its own material, so recolouring one leaves the others alone.
    /// </summary>
    internal static GameObject Block(GameObject parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
