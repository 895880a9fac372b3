/*
 * Assembles the sandbox's helicopters and blasters out of boxes, cylinders, colliders and particle
 * effects, and paints their icons. BuildHeli and BuildBlaster choose the variant by their type
 * argument; BuildAstro lets BuildBlaster make the common body and then adds guns, knives, hooks
 * and an animator. Frame comes first in both generic builders, as the later steps hang their parts
 * on the object it has prepared. Child names such as "Hull", "Rotor" and "Head/Camera" are lookup
 * keys for Find, and "Hull" also for the animation tracks, so renaming a part breaks them.
 */
using System.Numerics;
using Content.Effects;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Fighting;
using Game.CommonObject.ZandoroToilet;

namespace Content.Sandbox;

public static partial class SandboxFlyers
{
    /// <summary>
    /// Sizes along x, y and z. The helicopter is long in z and the blaster in x, as each faces that
    /// way. Most offsets in the builders are literals fitted to these sizes, so a new size means
    /// going over them.
    /// </summary>
    private static readonly Vector3 HeliHull = new(0.9f, 0.7f, 1.5f);
    private static readonly Vector3 BlasterHull = new(0.8f, 0.5f, 0.6f);

    public static Sprite HeliIcon { get; } = PaintHeli("Speaker Helicopter Icon", SpeakerColor);

    public static Sprite MinigunIcon { get; } = PaintHeli("Minigun Helicopter Icon", RotorColor);

    public static Sprite BlasterIcon { get; } = PaintBlaster("Camera Blaster Icon", CameraColor);

    public static Sprite TongueIcon { get; } = PaintBlaster("Tongue Blaster Icon", TongueColor);

    public static Sprite AstroIcon { get; } = PaintBlaster("Astro Detainer Icon", AstroColor);

    public static readonly Color AstroColor = new(0.92f, 0.93f, 0.96f);

    /// <summary>A helicopter facing along its forward axis: the hull with a tail and skids, the rotor, and the speaker or the minigun.</summary>
    private static HeliSpeaker BuildHeli<T>(GameObject go) where T : HeliSpeaker, new()
    {
        // Tests for the exact type, while the type test further down also accepts subclasses. A
        // subclass of HeliCameraMinigun would take the speaker's numbers here and still get the
        // gun.
        bool minigun = typeof(T) == typeof(HeliCameraMinigun);
        var heli = Frame<T>(go, HeliHull, health: minigun ? 150f : 120f);
        var t = go.Transform;
        Part(t, "Tail", Mesh.Box(new Vector3(0.15f, 0.15f, 1f)), new Vector3(0f, 0.1f, -1.2f), HullColor);
        Part(t, "Fin", Mesh.Box(new Vector3(0.05f, 0.45f, 0.25f)), new Vector3(0f, 0.3f, -1.65f), HullColor);
        Part(t, "Window", Mesh.Box(new Vector3(0.92f, 0.3f, 0.4f)), new Vector3(0f, 0.12f, 0.55f), LensColor);
        for (int side = -1; side <= 1; side += 2)
            Part(t, side < 0 ? "Left Skid" : "Right Skid", Mesh.Box(new Vector3(0.06f, 0.06f, 1.3f)), new Vector3(side * 0.35f, -0.5f, 0f), RotorColor);

        // The height is 0.7 / 2 + 0.12 = 0.47. LooseRotor repeats this height and takes the same
        // span of 2.4, so the loose rotor lies exactly where the turning one is; change both
        // together.
        var rotor = Rotor(t, HeliHull.Y / 2f + 0.12f, 2.4f);
        heli.BladesVisual = rotor;
        heli.HeliBladesPhysic = LooseRotor(t, 2.4f);
        heli.Range = minigun ? 7f : 4f;
        heli.FlySpeed = 4f;
        heli.StoppingMultiplayer = 0.5f;
        heli.FireRate = minigun ? 0.35f : 4f;
        heli.EffectName = SandboxEffects.PropHit;
        heli.OnMetalHit = SandboxSounds.Bank.Get(SynthSounds.MetalHit);
        heli.DeathSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        heli.SelectableActionList = Actions(heli);

        if (heli is HeliCameraMinigun gunship)
        {
            // The pivot's minus-right axis is the barrel: at rest it points ahead, along the hull's forward.
            var pivot = new GameObject("Gun Pivot");
            pivot.Transform.SetParent(t, false);
            pivot.Transform.LocalPosition = new Vector3(0f, -0.42f, 0.55f);
            pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            Part(pivot.Transform, "Minigun", Mesh.Box(new Vector3(0.6f, 0.14f, 0.14f)), new Vector3(-0.3f, 0f, 0f), RotorColor);
            gunship.GunPivot = pivot.Transform;
            // The barrel reaches from the pivot to -0.6, so the gun at -0.62 fires from just
            // beyond its end. In the hull's space that is z 0.55 + 0.62 = 1.17, clear of the nose
            // at 0.75.
            gunship.Weapon = BuiltInGun(pivot.Transform, "Minigun Gun", new Vector3(-0.62f, 0f, 0f), Rotations.LookRotation(-Vector3.UnitX), damage: 8f, new Color(1f, 0.85f, 0.4f));
            gunship.BladesSpeed = 1080f;
            // The gunship is finished here. The rotor animator, the sound waves and the stun below
            // belong to the speaker helicopter alone.
            return heli;
        }

        Part(t, "Speaker", Mesh.Cylinder(0.22f, 0.4f), new Vector3(0f, -0.45f, 0.55f), SpeakerColor).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        heli.RotorAnimator = Spin(rotor);
        var waves = SoundWaves(t, new Vector3(0f, -0.45f, 0.8f));
        heli.SoundWaves = waves;
        heli.ParticleCollideEventHandler = waves.GameObject.AddComponent<ParticleCollideEventHandler>();
        heli.SoundWave = SandboxSounds.Bank.Get(SynthSounds.SoundWave);
        heli.StunPower = 2f;
        return heli;
    }

    /// <summary>A blaster facing along its right axis: hull, camera head with its collider, rotor over the head, gun under the hull.</summary>
    private static CameramanBlaster BuildBlaster<T>(GameObject go) where T : CameramanBlaster, new()
    {
        bool tongue = typeof(T) == typeof(FlyingHeadBlaster);
        var blaster = Frame<T>(go, BlasterHull, health: tongue ? 110f : 100f);
        var t = go.Transform;
        var headAt = new Vector3(0f, 0.5f, 0f);
        var head = new GameObject("Head") { Layer = go.Layer };
        head.Transform.SetParent(t, false);
        head.Transform.LocalPosition = headAt;
        Part(head.Transform, "Camera", Mesh.Box(new Vector3(0.5f, 0.45f, 0.45f)), Vector3.Zero, tongue ? TongueColor * new Color(0.8f, 0.8f, 0.8f) : CameraColor);
        Part(head.Transform, "Lens", Mesh.Cylinder(0.13f, 0.12f), new Vector3(0.28f, 0.04f, 0f), LensColor).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // A sibling of the head rather than its child, so the collider stays in place when the
        // head is turned or hidden. It has the camera box's size and position; change both
        // together.
        var headCollider = new GameObject("Head Collider") { Layer = go.Layer };
        headCollider.Transform.SetParent(t, false);
        headCollider.Transform.LocalPosition = headAt;
        var headBox = headCollider.AddComponent<BoxCollider>();
        headBox.Size = new Vector3(0.5f, 0.45f, 0.45f);
        blaster.HealthAttachment = head.Transform;
        blaster.HealthAttachmentCollider = headBox;
        blaster.BladesVisual = Rotor(t, 0.85f, 1.4f);

        blaster.Range = 8f;
        blaster.FlySpeed = 3.5f;
        blaster.FireRate = 1.2f;
        blaster.HitVFXController.Fallback = SandboxEffects.ShotHits(SandboxSounds.Bank.Get(SynthSounds.MetalHit));
        blaster.OnDiedSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        blaster.OnDiedFXName = SandboxEffects.PropBreak;
        blaster.SelectableActionList = Actions(blaster);
        if (blaster is FlyingHeadBlaster eater)
        {
            var tip = new GameObject("Tongue");
            tip.Transform.SetParent(head.Transform, false);
            tip.Transform.LocalPosition = new Vector3(0.27f, -0.15f, 0f);
            Part(tip.Transform, "Tongue Tip", Mesh.Box(new Vector3(0.18f, 0.08f, 0.14f)), Vector3.Zero, TongueColor);
            eater.TongueBone = tip.Transform;
            eater.EatSound = SandboxSounds.Bank.Get(SynthSounds.Eat);
        }
        // The astro detainer stops here, with neither pivot gun nor death burst, and gets its guns
        // in BuildAstro. The tongue blaster leaves a little later: it keeps the gun but goes
        // without the burst.
        if (blaster is global::Game.CommonObject.ZandoroToilet.AstroDetainer) return blaster;

        // The gun axis is the pivot's +y and the barrel its -y; at rest the pivot turns the barrel along the right axis.
        var pivot = new GameObject("Gun Pivot");
        pivot.Transform.SetParent(t, false);
        pivot.Transform.LocalPosition = new Vector3(0.1f, -0.3f, 0f);
        pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(pivot.Transform, "Barrel", Mesh.Box(new Vector3(0.12f, 0.6f, 0.12f)), new Vector3(0f, -0.3f, 0f), RotorColor);
        blaster.GunPivot = pivot.Transform;
        // The up vector is given because the gun looks along y, where an upward default would be
        // parallel to the view and leave the roll undefined. At rest the muzzle lies at 0.1 + 0.62
        // = 0.72 on the hull's x, past the hull's edge at 0.4.
        blaster.Weapon = BuiltInGun(pivot.Transform, "Blaster Gun", new Vector3(0f, -0.62f, 0f), Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitX),
            damage: 14f, tongue ? TongueColor : new Color(0.6f, 0.9f, 1f));
        if (tongue) return blaster;

        blaster.ExplodeOnDeath = true;
        blaster.Body = t.Find("Hull")!.GameObject;
        blaster.BodyExplosion = Burst(t);
        return blaster;
    }

    /// <summary>
    /// The tongue blaster's body in white with an aim point, two ray guns at its sides that double as its first two
    /// attacks, a knife under each gun and two hooks; it has no rotor and faces along its forward axis when idle.
    /// </summary>
    private static AstroDetainer BuildAstro(GameObject go)
    {
        var astro = (AstroDetainer)BuildBlaster<AstroDetainer>(go);
        var t = go.Transform;
        // Switched off and not removed, since BuildBlaster has already handed the rotor to
        // BladesVisual.
        t.Find("Rotor")!.GameObject.SetActive(false);
        foreach (var name in new[] { "Hull", "Head/Camera" }) t.Find(name)!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = AstroColor;
        var aim = new GameObject("Aim Point");
        aim.Transform.SetParent(t, false);
        aim.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        astro.IkTarget = aim.Transform;
        astro.Range = 7f;
        astro.FireRate = 1.4f;
        astro.StrikeDamage = 20f;
        astro.MeleeExtentsSize = 1.4f;
        astro.Offset = new Vector3(0.7f, -0.3f, 0f);
        astro.LayerMask = Utils.LayerMasks.TransFXRagdollWeaponMask | (1 << Utils.Layers.DefaultLayer);
        astro.ShootHook = SandboxSounds.Bank.Get(SynthSounds.Swing);
        astro.ReturnHook = SandboxSounds.Bank.Get(SynthSounds.Attach);

        var knifes = new Transform[2];
        var hooks = new Transform[2];
        for (int side = 0; side < 2; side++)
        {
            // The hull is 0.6 deep, so 0.38 puts each set of weapons 0.08 outside its side. Side 0
            // is the left.
            float z = side == 0 ? -0.38f : 0.38f;
            var gun = BuiltInGun(t, side == 0 ? "Left Gun" : "Right Gun", new Vector3(0.2f, -0.1f, z), Quaternion.Identity, damage: 12f, new Color(0.7f, 0.9f, 1f));
            Part(gun.Transform, "Gun Body", Mesh.Box(new Vector3(0.12f, 0.12f, 0.45f)), new Vector3(0f, 0f, 0.1f), RotorColor);
            var knife = new GameObject(side == 0 ? "Left Knife" : "Right Knife");
            knife.Transform.SetParent(t, false);
            knife.Transform.LocalPosition = new Vector3(0.35f, -0.3f, z);
            Part(knife.Transform, "Blade", Mesh.Box(new Vector3(0.6f, 0.05f, 0.04f)), new Vector3(0.3f, 0f, 0f), CameraColor);
            knifes[side] = knife.Transform;
            var hookSeat = new GameObject(side == 0 ? "Left Hook Seat" : "Right Hook Seat");
            hookSeat.Transform.SetParent(t, false);
            hookSeat.Transform.LocalPosition = new Vector3(-0.2f, -0.2f, z);
            var hook = new GameObject("Hook");
            // The hook hangs at its seat's origin, so local position zero is its place at rest on
            // either side.
            hook.Transform.SetParent(hookSeat.Transform, false);
            hook.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
            Part(hook.Transform, "Claw", Mesh.Box(new Vector3(0.18f, 0.06f, 0.18f)), Vector3.Zero, RotorColor);
            hooks[side] = hook.Transform;
            // Pairs a clip with the knife and gun of one side: the left entry lunges, the right
            // one recoils. The attack time of 0.3 lies inside both clips, which are 0.45 and 0.4
            // long; a clip cut below it would end before the attack lands.
            astro.Clips.Add(new AstroDetainerMeleeData { Clip = side == 0 ? AstroSlash : AstroShot, AttackTime = 0.3f, Knife = knife.Transform, Weapon = gun });
        }
        astro.Knifes = knifes;
        astro.Hooks = hooks;
        astro.BodyAnimator = AstroAnimator(go);
        astro.IdleClip = AstroIdle;
        astro.IdleClipName = AstroIdle.Name;
        astro.ChangeClipName = AstroAttackSlot.Name;
        astro.DeathClip = AstroDown;
        return astro;
    }

    // The astro detainer's body moves: its hull bobs at rest, lunges or recoils in an attack and tips over at death.
    private static readonly AnimationClip AstroIdle = HullClip("Idle", 1.2f, true, (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0.05f, 0f)), (1.2f, Vector3.Zero));
    /// <summary>
    /// Holds the hull still. It only fills the attack state and gives the slot its name, while the
    /// visible moves are the clips in astro.Clips.
    /// </summary>
    private static readonly AnimationClip AstroAttackSlot = HullClip("Attack1", 0.4f, false, (0f, Vector3.Zero), (0.4f, Vector3.Zero));
    private static readonly AnimationClip AstroSlash = HullClip("Astro Slash", 0.45f, false, (0f, Vector3.Zero), (0.15f, new Vector3(0.15f, -0.05f, 0f)), (0.45f, Vector3.Zero));
    private static readonly AnimationClip AstroShot = HullClip("Astro Shot", 0.4f, false, (0f, Vector3.Zero), (0.08f, new Vector3(-0.1f, 0f, 0f)), (0.4f, Vector3.Zero));
    private static readonly AnimationClip AstroDown = TipOver();

    /// <summary>
    /// Makes a clip that moves the "Hull" child of the animator's object through the keyed local
    /// positions. Head, guns and knives are siblings of the hull and do not follow. For a loop,
    /// give the last key the clip's length and the first key's position, or the hull jumps.
    /// </summary>
    private static AnimationClip HullClip(string name, float length, bool loop, params (float Time, Vector3 At)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var track = clip.Track("Hull");
        foreach (var (time, at) in keys) track.Position(time, at);
        return clip;
    }

    /// <summary>
    /// Does not loop, so the hull tips over once instead of springing back and falling again.
    /// </summary>
    private static AnimationClip TipOver()
    {
        var clip = new AnimationClip("Astro Down", 0.6f, false);
        clip.Track("Hull").Rotation(0f, Quaternion.Identity).Rotation(0.6f, Rotations.AngleAxis(-35f, Vector3.UnitZ));
        return clip;
    }

    /// <summary>"Idle" at rest and "Attack1", which goes back to "Idle" when its clip ends; the flyer plays its own clips in their slots.</summary>
    private static Animator AstroAnimator(GameObject go)
    {
        var controller = new AnimatorController("Astro Detainer");
        controller.AddParameter("Died", AnimatorControllerParameterType.Bool);
        var idle = controller.AddState("Idle", AstroIdle);
        controller.DefaultState = idle;
        var attack = controller.AddState("Attack1", AstroAttackSlot);
        // The only transition in this controller. Nothing leads from Idle into Attack1, so code
        // has to enter the attack state directly.
        attack.AddTransition(idle).HasExitTime = true;
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The rotor's looping spin about its forward axis: enabled, it turns.</summary>
    private static Animator Spin(Transform rotor)
    {
        var clip = new AnimationClip("Rotor Spin", 0.2f, true);
        // The empty path means the animator's own object, here the rotor. Linear interpolation
        // keeps the speed even between keys.
        var track = clip.Track("", Interpolation.Linear);
        // Goes in quarter turns because rotations interpolate the short way round: with only 0 and
        // 360 degrees the rotor would not move. The five keys give 0, 90, 180, 270 and 360 degrees
        // at times 0 to 0.2, so the loop closes without a jump and makes five turns a second. The
        // spin stands to the right of RotorRest and so turns about the rotor's own axis.
        for (int i = 0; i <= 4; i++)
            track.Rotation(i * 0.05f, RotorRest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f));
        var controller = new AnimatorController("Rotor");
        controller.DefaultState = controller.AddState("Spin", clip);
        var animator = rotor.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>A loose copy of the rotor, hidden until the helicopter dies and throws it off.</summary>
    private static Rigidbody LooseRotor(Transform parent, float span)
    {
        var go = new GameObject("Loose Rotor") { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, HeliHull.Y / 2f + 0.12f, 0f);
        Part(go.Transform, "Blade", Mesh.Box(new Vector3(span, 0.04f, 0.16f)), Vector3.Zero, RotorColor);
        go.AddComponent<BoxCollider>().Size = new Vector3(span, 0.06f, 0.16f);
        var body = go.AddComponent<Rigidbody>();
        // Weightless and frozen on every axis, the body stays put until something lifts the
        // constraints.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        return body;
    }

    /// <summary>The loudspeaker's waves: rings thrown ahead that stun what they touch.</summary>
    internal static ParticleSystem SoundWaves(Transform parent, Vector3 at)
    {
        // World space lets waves already thrown keep their course when the helicopter turns. At
        // speed 5 for 1.2 they get 6 far, beyond the speaker helicopter's Range of 4.
        var ps = ParticleLook.Glow.Create(parent, "Sound Waves", new ParticleSpec
        {
            Loop = true, Duration = 0.5f, Lifetime = 1.2f, Speed = 5f, Size = new MinMaxValue(0.3f, 0.5f), Color = SpeakerColor.WithAlpha(0.6f),
            Space = ParticleSimulationSpace.World, Rate = 24f, Shape = ParticleShape.Cone, Angle = 18f, Grow = (1f, 0f),
        });
        ps.Transform.LocalPosition = at;
        ps.Collision.Enabled = true;
        // A wave loses its whole life at the first hit, so it does not bounce on to a second
        // target.
        ps.Collision.LifetimeLoss = 1f;
        // The waves pass the helicopter's own hull (and props) and end on fighters and the arena.
        ps.Collision.CollidesWith = ~(1 << Math.Max(0, Utils.Layers.DefaultLayer));
        return ps;
    }

    private static ParticleSystem Burst(Transform parent) => ParticleLook.Glow.Create(parent, "Burst", new ParticleSpec
    {
        Duration = 0.4f, Lifetime = new MinMaxValue(0.3f, 0.6f), Speed = new MinMaxValue(2f, 5f), Size = new MinMaxValue(0.15f, 0.35f),
        Color = new Color(1f, 0.55f, 0.15f), Burst = 30, Shape = ParticleShape.Sphere,
    });

    /// <summary>
    /// Shapes are tested from the rotor down, and the first match decides. Inside the hull, x from
    /// 60 and y from 50 is the window: pixel (65, 55) is glass and (40, 55) is hull. The accent
    /// fills the box under the hull, and the rest stays clear.
    /// </summary>
    internal static Sprite PaintHeli(string name, Color accent) => SandboxExplosiveIcons.Paint(name, (x, y) =>
    {
        if (y is >= 78 and < 82 && x is >= 10 and < 86) return RotorColor;
        if (x is >= 46 and < 50 && y is >= 66 and < 78) return RotorColor;
        if (y is >= 40 and < 66 && x is >= 34 and < 74) return x >= 60 && y >= 50 ? LensColor : HullColor;
        if (y is >= 52 and < 58 && x is >= 8 and < 34) return HullColor;
        return y is >= 28 and < 40 && x is >= 50 and < 70 ? accent : Color.Clear;
    });

    /// <summary>
    /// Works like PaintHeli, but here the passed colour is the head's. The lens is cut out of the
    /// head, so (60, 65) is lens and (40, 65) is head. The gun at the bottom runs to x 88, past the
    /// hull's 68, which makes the blaster face right.
    /// </summary>
    private static Sprite PaintBlaster(string name, Color head) => SandboxExplosiveIcons.Paint(name, (x, y) =>
    {
        if (y is >= 84 and < 88 && x is >= 22 and < 74) return RotorColor;
        if (y is >= 52 and < 80 && x is >= 32 and < 64) return x >= 56 && y is >= 60 and < 72 ? LensColor : head;
        if (y is >= 30 and < 52 && x is >= 28 and < 68) return HullColor;
        return y is >= 20 and < 28 && x is >= 48 and < 88 ? RotorColor : Color.Clear;
    });
}
