/*
 * Builds the ninja mode's throwable prefabs entirely in code: each template pairs a name with a
 * callback that fills in a root object. CreateHeadData gathers the three head templates and the
 * bomb into one HeadData. BuildHead and BuildBomb put a 2D body on the root, then hang meshes and
 * particles under it and add the sound source through the small helpers at the end. A head's two
 * halves are prepared in advance with 3D bodies and wait, inactive, under their own holder.
 */
using System.Numerics;
using Content.Effects;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Physics2D;
using Engine.Rendering;
using Ninja;

namespace Content.Modes;

/// <summary>
/// What the ninja mode throws: a head of each kind (a ball of the kind's colour with a face, two halves that fly
/// apart when it is cut, a blood spray and cut sounds) and the bomb (a black ball with a lit fuse and a blast).
/// </summary>
public static class NinjaThrowables
{
    /// <summary>
    /// Sizes the skull mesh and the 2D collider alike, and the halves and the depth of the face
    /// follow it. The eyes' size and their sideways and upward offsets in Face are fixed numbers,
    /// so a new radius needs those checked too.
    /// </summary>
    public const float HeadRadius = 0.6f;
    public const float BombRadius = 0.5f;

    /// <summary>Kilograms: with the throw's one push (500 N over a 0.02 s step) a head rises about 11 m.</summary>
    public const float ThrownMass = 0.7f;

    /// <summary>
    /// Mass of each half's own 3D body. The whole head flies on a 2D body of ThrownMass instead, so
    /// changing one leaves the other's motion alone.
    /// </summary>
    private const float PieceMass = 2f;
    private const float PieceLift = 150f;

    public static readonly Color BombColor = new(0.12f, 0.12f, 0.14f);
    public static readonly Color BloodColor = new(0.75f, 0.05f, 0.05f);

    /// <summary>The head templates of every kind and the bomb's.</summary>
    public static HeadData CreateHeadData() => new(
        [
            new HeadInfo(HeadTemplate(HeadData.HeadType.Slim), HeadData.HeadType.Slim),
            new HeadInfo(HeadTemplate(HeadData.HeadType.Butch), HeadData.HeadType.Butch),
            new HeadInfo(HeadTemplate(HeadData.HeadType.DeadHead), HeadData.HeadType.DeadHead),
        ],
        BombTemplate);

    /// <summary>The template of one head kind.</summary>
    public static Prefab HeadTemplate(HeadData.HeadType type) => new("Head " + type, root => BuildHead(root, type));

    /// <summary>
    /// Created once, so each CreateHeadData call hands out this same bomb prefab, while its head
    /// prefabs are new every time.
    /// </summary>
    public static Prefab BombTemplate { get; } = new("Bomb", BuildBomb);

    private static void BuildHead(GameObject root, HeadData.HeadType type)
    {
        var head = root.AddComponent<Head>();
        head.Rigidbody2D = Body(root, HeadRadius);
        // Dims the kind's colour, so a channel of 1 becomes 0.85. The skull and both halves take
        // the same result, which keeps the cut pieces matching the whole head.
        var color = HeadChance.GetColor(type) * new Color(0.85f, 0.85f, 0.85f);

        // The face hangs under the same object as the skull, so switching MainModel off hides
        // both, while the pieces and the spray are its siblings and can still show.
        var model = Child(root.Transform, "Model").GameObject;
        Shape(model.Transform, "Skull", Mesh.Sphere(HeadRadius), color, Vector3.Zero, Vector3.One);
        Face(model.Transform, type);
        head.MainModel = model;

        var holder = Child(root.Transform, "Pieces");
        head.PartsHolder = holder;
        head.Parts.Add(Piece(holder, "Right Half", color, 1f));
        head.Parts.Add(Piece(holder, "Left Half", color, -1f));
        head.Multiplayer1 = PieceLift;
        // Switched off once both halves are in place; until the holder is activated they neither
        // show nor take part in the physics.
        holder.GameObject.SetActive(false);

        head.BloodSprayFX = Burst(root.Transform, "Blood Spray", ParticleLook.Blood, BloodColor, 24, 3f, 6f);
        head.Source = Source(root, SynthSounds.Cut);
        head.Clips.Add(SandboxSounds.Bank.Get(SynthSounds.Cut));
        head.Clips.Add(SandboxSounds.Bank.Get(SynthSounds.Stab));
    }

    private static void Face(Transform model, HeadData.HeadType type)
    {
        // The kinds tell apart at a glance: the butch one frowns, the dead one has crosses for eyes.
        float eye = type == HeadData.HeadType.Butch ? 0.13f : 0.16f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Negative z faces the camera. The centre lies at z = -0.51, about 0.57 from the
            // middle of the head, so it is just under the 0.6 surface and the eyeball bulges out.
            var at = new Vector3(side * 0.22f, 0.12f, -HeadRadius * 0.85f);
            if (type == HeadData.HeadType.DeadHead)
            {
                Shape(model, "Eye", Mesh.Box(new Vector3(0.26f, 0.05f, 0.05f)), Color.Black, at, Vector3.One).LocalEulerAngles = new Vector3(0f, 0f, 45f);
                Shape(model, "Eye", Mesh.Box(new Vector3(0.26f, 0.05f, 0.05f)), Color.Black, at, Vector3.One).LocalEulerAngles = new Vector3(0f, 0f, -45f);
                // The crosses replace the eyeball and pupil, so the rest of the pass is skipped.
                continue;
            }
            Shape(model, "Eye", Mesh.Sphere(eye), Color.White, at, Vector3.One);
            // Pushed forward so it isn't swallowed by the white: for an eye of 0.16 the pupil
            // reaches 0.128 + 0.08 = 0.208 forward, past the eyeball's 0.16.
            Shape(model, "Pupil", Mesh.Sphere(eye * 0.5f), Color.Black, at + new Vector3(0f, 0f, -eye * 0.8f), Vector3.One);
            if (type == HeadData.HeadType.Butch)
                Shape(model, "Brow", Mesh.Box(new Vector3(0.26f, 0.06f, 0.06f)), Color.Black, at + new Vector3(0f, 0.17f, -0.05f), Vector3.One)
                    .LocalEulerAngles = new Vector3(0f, 0f, side * -20f);
        }
        Shape(model, "Mouth", Mesh.Box(new Vector3(0.36f, 0.08f, 0.05f)), new Color(0.3f, 0.05f, 0.05f), new Vector3(0f, -0.22f, -HeadRadius * 0.88f), Vector3.One);
    }

    /// <summary>
    /// Half of the head, on one side of the cut line (the holder's up): a flattened ball whose own right points away
    /// from the cut, so the cut's push sends the halves apart; each has a 3D body of its own.
    /// </summary>
    private static Rigidbody Piece(Transform holder, string name, Color color, float side)
    {
        var piece = Child(holder, name);
        piece.LocalPosition = new Vector3(side * HeadRadius * 0.4f, 0f, 0f);
        // The half turn makes the left half's own right point to the holder's left, so one local
        // offset serves both sides: the flesh disc at local x = -0.144 lands at 0.096 for the
        // right half and -0.096 for the left.
        if (side < 0f) piece.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        Shape(piece, "Shell", Mesh.Sphere(HeadRadius), color, Vector3.Zero, new Vector3(0.5f, 1f, 1f));
        Shape(piece, "Flesh", Mesh.Cylinder(HeadRadius * 0.92f, 0.04f), BloodColor, new Vector3(-HeadRadius * 0.24f, 0f, 0f), Vector3.One)
            .LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var collider = piece.GameObject.AddComponent<SphereCollider>();
        // Smaller than the visible half on purpose of spacing: the centres are 0.48 apart and the
        // two radii add up to 0.42, so the halves don't start out overlapping and shove each
        // other.
        collider.Radius = HeadRadius * 0.35f;
        var body = piece.GameObject.AddComponent<Rigidbody>();
        body.Mass = PieceMass;
        return body;
    }

    private static void BuildBomb(GameObject root)
    {
        var bomb = root.AddComponent<Bomb>();
        bomb.Rigidbody2D = Body(root, BombRadius);
        // Body has just added this collider, so the lookup must stay after that call.
        bomb.Collider = root.GetComponent<CircleCollider2D>();
        var model = Child(root.Transform, "Model");
        Shape(model, "Shell", Mesh.Sphere(BombRadius), BombColor, Vector3.Zero, Vector3.One);
        // The parts stack along y with a slight overlap so no gap shows: the cap spans 0.44 to
        // 0.56, the fuse 0.555 to 0.805, and the spark sits around 0.82.
        Shape(model, "Cap", Mesh.Cylinder(0.14f, 0.12f), new Color(0.35f, 0.35f, 0.38f), new Vector3(0f, BombRadius, 0f), Vector3.One);
        Shape(model, "Fuse", Mesh.Cylinder(0.035f, 0.25f), new Color(0.85f, 0.75f, 0.5f), new Vector3(0f, BombRadius + 0.18f, 0f), Vector3.One);
        var spark = Shape(model, "Spark", Mesh.Sphere(0.09f), new Color(1f, 0.6f, 0.1f), new Vector3(0f, BombRadius + 0.32f, 0f), Vector3.One);
        // Shape makes a new material on each call, so this glow reaches the spark alone.
        spark.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = new Color(1f, 0.5f, 0.1f);
        bomb.Mesh = model.GameObject;
        var blast = Burst(root.Transform, "Blast", ParticleLook.Glow, new Color(1f, 0.55f, 0.1f), 40, 4f, 9f);
        SandboxEffects.ShapeBlast(blast, 2f);
        // Replaces the gravity of 1 that Burst sets, so the blast doesn't sag as blood does.
        blast.Main.GravityModifier = 0f;
        bomb.ExplodeFx = blast;
        bomb.Source = Source(root, SynthSounds.Explosion);
    }

    private static Rigidbody2D Body(GameObject root, float radius)
    {
        var body = root.AddComponent<Rigidbody2D>();
        // Heads and the bomb share one mass, so an equal push launches them at an equal speed
        // whatever their radius.
        body.Mass = ThrownMass;
        root.AddComponent<CircleCollider2D>().Radius = radius;
        return body;
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    /// <summary>
    /// Adds only something to look at. Collision comes from Body for the whole object and from the
    /// sphere collider in Piece for a half.
    /// </summary>
    private static Transform Shape(Transform parent, string name, Mesh mesh, Color color, Vector3 at, Vector3 scale)
    {
        var t = Child(parent, name);
        t.LocalPosition = at;
        t.LocalScale = scale;
        var renderer = t.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
        return t;
    }

    private static ParticleSystem Burst(Transform parent, string name, ParticleLook look, Color color, int count, float minSpeed, float maxSpeed)
    {
        var go = Child(parent, name).GameObject;
        var ps = look.Dress(go.AddComponent<ParticleSystem>());
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = new MinMaxValue(0.3f, 0.7f);
        ps.Main.StartSpeed = new MinMaxValue(minSpeed, maxSpeed);
        ps.Main.StartSize = new MinMaxValue(0.08f, 0.2f);
        ps.Main.StartColor = color;
        ps.Main.GravityModifier = 1f;
        // No steady stream: the single burst at time 0 releases all the particles at once, each
        // time the system is played.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 0.2f;
        return ps;
    }

    private static AudioSource Source(GameObject root, string clip)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = SandboxSounds.Bank.Get(clip);
        // Keeps a freshly spawned object silent until its sound is asked for.
        source.PlayOnAwake = false;
        return source;
    }
}
