/*
 * Builds the scientist spider and the head strider by adding bones, meshes, rigs, weapons, sounds
 * and attack data to a spider component that already exists. BuildScientist makes the head first,
 * since the eye laser, mouth, shout and burst hang on it, then the animator, arm, guns and
 * television, and last the attacks. Weapons, rigs and melee points are registered under string
 * ids, and the attack data and clip events refer to them by the same ids. The animation clips are
 * static and shared between spiders, while controllers, rigs and attack data are made for each
 * scientist.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Content.Effects;
using Fighting;
using Game._Character;
using Game.CombatSystem;
using Game.Spider;

namespace Content.Sandbox;

/// <summary>
/// The spiders with a head: the scientist with its eye laser, hand, two guns, television and sound wave, each an
/// attack over the shared spider attack data, and the minigun strider that wears a head with a tongue.
/// </summary>
public static partial class SandboxSpiders
{
    /// <summary>
    /// The ids link what BuildScientist registers to what ScientistAttacks and the clip events
    /// name. TvId and TvRig have the same text, as do HandRig and HandKey, but they are keys of
    /// separate tables: weapons against rigs, and rigs against melee points.
    /// </summary>
    public const string EyeLaserId = "EyeLaser";
    public const string LaserId = "Laser";
    public const string SecondGunId = "SecondGun";
    public const string TvId = "TV";
    public const string GunsRig = "Guns";
    public const string EyeRig = "Eye";
    public const string TvRig = "TV";
    public const string HandRig = "RightHand";
    public const string HandKey = "RightHand";
    public const string SoundKey = "Sound";

    /// <summary>When the strike and the shout reach their melee key, in seconds of their clips.</summary>
    public const float StrikeKeyAt = 0.3f;
    /// <summary>
    /// Sets both the pose key and the event in ShoutClip, so the two move together. It has to stay
    /// between 0 and the clip's next pose key at 1 second to keep the keys in order.
    /// </summary>
    public const float ShoutKeyAt = 0.2f;

    private static readonly Color TvColor = new(0.2f, 0.2f, 0.24f);
    private static readonly Color ScreenColor = new(0.8f, 0.9f, 1f);
    private static readonly Vector3 ShoulderAt = new(0.45f, 0.1f, -0.5f);
    private const float UpperArm = 0.8f;
    private const float Forearm = 0.8f;

    /// <summary>
    /// This and the clips below are built from constants and arguments alone, so they do not depend
    /// on the order in which static fields are initialised. The first and last keys are both 0
    /// degrees, so the loop closes without a jump.
    /// </summary>
    private static readonly AnimationClip ScientistIdle = ArmClip("Scientist Idle", 1.2f, true, (0f, 0f), (0.6f, -8f), (1.2f, 0f));
    /// <summary>
    /// Both keys are 0 degrees, so the slot's own clip just holds the shoulder still for half a
    /// second. It bears the name in ScientistSpider.AttackSlot, and the "Attack1" state plays it.
    /// </summary>
    private static readonly AnimationClip AttackSlotClip = ArmClip(ScientistSpider.AttackSlot, 0.5f, false, (0f, 0f), (0.5f, 0f));
    private static readonly AnimationClip HandStrike = Strike();
    private static readonly AnimationClip Shout = ShoutClip();
    private static readonly AnimationClip Eating = HeadClip("Scientist Eating", 0.4f, true, (0f, 0f), (0.2f, 12f), (0.4f, 0f));

    /// <summary>A head on top with its own collider, glasses and a tongue.</summary>
    private static (Transform Head, BoxCollider Collider, MeshRenderer Look, MeshRenderer Glasses, Transform Tongue) Head(Transform t)
    {
        // The name "Head" is also the track name in HeadClip, so renaming one without the other
        // would stop the head's animation. The head takes the body's layer, as the body's own
        // object has it.
        var headGo = new GameObject("Head") { Layer = t.GameObject.Layer };
        headGo.Transform.SetParent(t, false);
        // The head is 0.7 high, so its centre at 0.4 above the hull's top leaves a gap of 0.05
        // under it.
        headGo.Transform.LocalPosition = new Vector3(0.2f, Hull.Y / 2f + 0.4f, 0f);
        var collider = headGo.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.7f, 0.7f, 0.7f);
        var look = SandboxFlyers.Part(headGo.Transform, "Head Look", Mesh.Box(new Vector3(0.7f, 0.7f, 0.7f)), Vector3.Zero, HeadColor);
        // The spider's front is +x. The glasses reach x = 0.38 while the face ends at 0.35, and
        // they are 0.02 wider than the head on each side, so they stand out from its surface.
        var glasses = SandboxFlyers.Part(headGo.Transform, "Glasses", Mesh.Box(new Vector3(0.1f, 0.14f, 0.74f)), new Vector3(0.33f, 0.1f, 0f), SandboxFlyers.LensColor);
        // The tongue is a bone with the mesh as its child, so code that moves or scales the bone
        // carries the tip along.
        var tongue = Bone(headGo.Transform, "Tongue", new Vector3(0.36f, -0.2f, 0f));
        SandboxFlyers.Part(tongue, "Tongue Tip", Mesh.Box(new Vector3(0.2f, 0.08f, 0.12f)), Vector3.Zero, SandboxFlyers.TongueColor);
        return (headGo.Transform, collider, look, glasses, tongue);
    }

    /// <summary>
    /// Adds the head on top of the minigun build. Only the tongue is handed to the strider; the
    /// head's collider and meshes stay in the hierarchy without a reference on it.
    /// </summary>
    private static StriderWithHead BuildHeadStrider(StriderWithHead strider)
    {
        BuildMinigun(strider);
        var head = Head(strider.Transform);
        strider.TongueBone = head.Tongue;
        strider.EatSound = SandboxSounds.Bank.Get(SynthSounds.Hit);
        return strider;
    }

    /// <summary>
    /// Fits out the given spider and returns the same instance. The steps depend on each other: the
    /// melee points need the hand and head, the weapon table needs the guns and television, and the
    /// attacks name ids registered before them.
    /// </summary>
    private static ScientistSpider BuildScientist(ScientistSpider spider)
    {
        var t = spider.Transform;
        var head = Head(t);
        spider.HeadCollider = head.Collider;
        spider.HeadRenderer = head.Look;
        spider.Glasses = head.Glasses;
        spider.TongueBone = head.Tongue;

        var animator = t.GameObject.AddComponent<Animator>();
        animator.Controller = ScientistController();
        spider.SpiderAnimator = animator;
        var hand = Arm(spider, animator);
        var melee = t.GameObject.AddComponent<GenericMeleeEventHandler>();
        // The clip events carry one of these keys: HandStrike sends HandKey, which stands for the
        // hand, and Shout sends SoundKey, which stands for the head. A key used in a clip but
        // absent here would have no transform to act from.
        melee.Objects = [new MeleeEventGeneric { EventKey = HandKey, Transform = hand }, new MeleeEventGeneric { EventKey = SoundKey, Transform = head.Head }];
        spider.MeleeEventHandler = melee;

        // The guns under the body and the eye laser turn with rigs of their own.
        var guns = AimedPivot(spider, t, "Gun Pivot", new Vector3(Hull.X / 2f, 0f, 0f), GunsRig, new Vector3(4f, 0f, 0f));
        // Both guns hang on one pivot, so a single rig aims them together. They sit 0.15 above and
        // below it and 0.3 along its +z, which points to the spider's front at rest.
        var laser = SandboxFlyers.BuiltInGun(guns, "Laser", new Vector3(0f, 0.15f, 0.3f), Quaternion.Identity, damage: 14f, new Color(0.4f, 1f, 0.5f));
        var second = SandboxFlyers.BuiltInGun(guns, "Second Gun", new Vector3(0f, -0.15f, 0.3f), Quaternion.Identity, damage: 8f, new Color(1f, 0.85f, 0.4f));
        // The pivot is a child of the head, so the eye laser also follows the head when the body
        // aim rig or a clip turns it. Its target hangs on the spider itself.
        var eyePivot = AimedPivot(spider, head.Head, "Eye Pivot", new Vector3(0.36f, 0.1f, -0.2f), EyeRig, new Vector3(4f, 0f, 0f));
        var eye = SandboxFlyers.BuiltInGun(eyePivot, "Eye Laser", new Vector3(0f, 0f, 0.05f), Quaternion.Identity, damage: 10f, new Color(1f, 0.3f, 0.3f));
        var tv = Television(spider, t);

        var weapons = spider.WeaponManager.AllWeapons;
        // Each weapon is stored under the id its attack data uses: LaserId and SecondGunId for the
        // volley, EyeLaserId for the eye and TvId for the flash. Changing a key here means
        // changing it there too.
        weapons[LaserId] = new InnerWeapon { Name = LaserId, WeaponGo = laser.GameObject, IsActive = true };
        weapons[SecondGunId] = new InnerWeapon { Name = SecondGunId, WeaponGo = second.GameObject, IsActive = true };
        weapons[EyeLaserId] = new InnerWeapon { Name = EyeLaserId, WeaponGo = eye.GameObject, IsActive = true };
        weapons[TvId] = tv;

        // The shout comes from the head, which the body aim rig turns to the target.
        var bodyAimTarget = Bone(t, "Body Aim Target", new Vector3(4f, 0f, 0f));
        var bodyRig = RigUnder(t, "Body Aim Rig");
        // The aim axis is +x because the head's face looks that way, unlike the pivots, which aim
        // with +z. The turn is limited to 60 degrees. This rig goes straight to the spider and not
        // into RigProvider.
        bodyRig.Add(new MultiAimConstraint(head.Head, new WeightedTransform(bodyAimTarget)) { AimAxis = Vector3.UnitX, MaxAngle = 60f });
        spider.AimRigBody = bodyRig;
        spider.BodyAimTarget = bodyAimTarget;
        var mouth = Bone(head.Head, "Mouth", new Vector3(0.4f, -0.15f, 0f));
        // Turns the mouth's +z to the head's +x, so the waves created under it face out of the
        // face. At x = 0.4 the mouth lies just in front of the face at 0.35.
        mouth.LocalRotation = Rotations.LookRotation(Vector3.UnitX);
        var waves = SandboxFlyers.SoundWaves(mouth, Vector3.Zero);
        spider.SoundWaveFX = waves.GameObject.AddComponent<ParticleCollideEventHandler>();

        spider.HitVFXController.Fallback = SandboxEffects.ShotHits(SandboxSounds.Bank.Get(SynthSounds.MetalHit));
        spider.OnDiedFxName = SandboxEffects.Blast;
        spider.HeadExplosionParticle = HeadBurst(head.Head);
        spider.EatSound = SandboxSounds.Bank.Get(SynthSounds.Hit);
        spider.OnDiedSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        spider.HeadExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        // Builds new data objects on each call, so changing one scientist's attack data leaves
        // another's alone. The clips inside are still the shared static ones.
        spider.AttackManager.AllData = ScientistAttacks();
        return spider;
    }

    /// <summary>The scientist's attacks: guns and eye far, the television and the shout nearer, the hand close.</summary>
    private static AbstractSpiderAttackData[] ScientistAttacks()
    {
        // The attacks below hold this one validator, so a setting changed on it would affect them
        // all. By AttackRange, a target 7 away is within reach of the volley and the eye laser,
        // one 5 away also of the shout and the television, and one 4 away of the hand too, which
        // has the highest ConstPriority at 1.2.
        var range = new RangeAttackValidator();
        return
        [
            new ScientistMultiplyWeaponAttackData
            {
                // One RigId is enough for two weapons because both guns share the pivot that
                // GunsRig turns.
                Name = "Scientist Volley", FirstWeaponId = LaserId, SecondWeaponId = SecondGunId, RigId = GunsRig,
                LaserExpFxName = SandboxEffects.PropHit, PreparingSound = SandboxSounds.Bank.Get(SynthSounds.SoundWave),
                AttackRange = 9f, Cooldown = 1.5f, ConstPriority = 1f, AttackValidator = range,
            },
            new ScientistEyeLaserAttackData
            {
                Name = "Scientist Eye Laser", EyeWeaponId = EyeLaserId, RigId = EyeRig,
                AttackRange = 9f, Cooldown = 2.5f, ConstPriority = 0.8f, AttackValidator = range,
            },
            new ScientistHandAttackData
            {
                Name = "Scientist Hand", Clip = HandStrike, RigName = HandRig, Offset = new Vector3(0.5f, 0f, 0f),
                MeleeExtentsSize = 2.4f, LayerMask = Physics.DefaultRaycastLayers, Damage = 25f,
                AttackRange = 4.5f, Cooldown = 2f, ConstPriority = 1.2f, AttackValidator = range,
            },
            new ScientistSoundAttackData
            {
                Name = "Scientist Sound Wave", Clip = Shout, StunPower = 3f, OnAttack = SandboxSounds.Bank.Get(SynthSounds.SoundWave),
                AttackRange = 6f, Cooldown = 6f, ConstPriority = 0.6f, AttackValidator = range,
            },
            new ScientistTVFlashAttackData
            {
                Name = "Scientist TV Flash", TvId = TvId, RigId = TvRig, OffsetVector = Vector3.UnitZ, StartOffset = 1.6f,
                MeleeExtentsSize = 1.6f, LayerMask = Physics.DefaultRaycastLayers, Damage = 5f, StunDuration = 2f, ScreenDuration = 1.5f,
                AttackRange = 6f, Cooldown = 8f, ConstPriority = 0.6f, AttackValidator = range,
            },
        ];
    }

    /// <summary>A pivot whose +z a rig of its own turns towards a target, registered under <paramref name="rigId"/>.</summary>
    private static Transform AimedPivot(ScientistSpider spider, Transform parent, string name, Vector3 at, string rigId, Vector3 targetAt)
    {
        var pivot = Bone(parent, name, at);
        // At rest the pivot's +z looks along its parent's +x, the spider's front, so what is
        // mounted along +z points forwards even while the rig has no weight.
        pivot.LocalRotation = Rotations.LookRotation(Vector3.UnitX);
        // The target is a child of the spider and not of the pivot. Under the pivot it would move
        // with each turn, and the constraint would chase its own result.
        var target = Bone(spider.Transform, name + " Target", targetAt);
        var rig = RigUnder(spider.Transform, name + " Rig");
        rig.Add(new MultiAimConstraint(pivot, new WeightedTransform(target)));
        // The controller pairs the rig with its target, so whoever looks up the id gets both the
        // weight to raise and the point to move. Attack data reaches it through RigId.
        spider.RigProvider.Add(rigId, new RigElementController(new RigData(rig, 0.25f, 0f, 0.25f, 0.1f), target));
        return pivot;
    }

    /// <summary>
    /// Gives each rig an object and a weight of its own, so one can be blended in without the
    /// others. At weight 0 the constraints have no effect and the animated pose shows until
    /// something raises it.
    /// </summary>
    private static Rig RigUnder(Transform t, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(t, false);
        var rig = go.AddComponent<Rig>();
        rig.Weight = 0f;
        return rig;
    }

    /// <summary>The right arm: shoulder, elbow and hand, which a two-bone rig bends towards the hand's target.</summary>
    private static Transform Arm(ScientistSpider spider, Animator animator)
    {
        var t = spider.Transform;
        // ArmClip addresses this bone by its name, so the two must stay the same.
        var shoulder = Bone(t, "Right Shoulder", ShoulderAt);
        // The factors bring the slanted offsets back to about the segment lengths: (0.3, -0.8) is
        // 0.854 long and times 0.95 gives 0.81, while (0.5, -0.8) is 0.943 long and times 0.85
        // gives 0.80. The two directions differ, so the arm rests with a slight bend at the elbow.
        var elbow = Bone(shoulder, "Right Elbow", new Vector3(0.3f, -UpperArm, 0f) * 0.95f);
        var hand = Bone(elbow, "Right Hand", new Vector3(0.5f, -Forearm, 0f) * 0.85f);
        Segment(shoulder, elbow.LocalPosition);
        Segment(elbow, hand.LocalPosition);
        SandboxFlyers.Part(hand, "Fist", Mesh.Box(new Vector3(0.22f, 0.22f, 0.22f)), Vector3.Zero, HeadColor);
        // The target starts about 1.56 from the shoulder, within the arm's reach of about 1.61, so
        // the arm is nearly straight there. It hangs on the body, so bending the arm does not move
        // it.
        var target = Bone(t, "Right Hand Target", ShoulderAt + new Vector3(1.2f, -1f, 0f));
        var rig = RigUnder(t, "Right Hand Rig");
        // With a rotation weight of 0 the hand is drawn to the target's position but does not take
        // its rotation.
        rig.Add(new TwoBoneIKConstraint(shoulder, elbow, hand, target) { TargetRotationWeight = 0f });
        spider.RigProvider.Add(HandRig, new RigElementController(new RigData(rig, 0.15f, 0f, 0.2f, 0f), target));
        return hand;
    }

    /// <summary>A television on the back whose screen flashes; a rig turns it to the target.</summary>
    private static InnerWeapon Television(ScientistSpider spider, Transform t)
    {
        var pivot = AimedPivot(spider, t, "TV Pivot", new Vector3(-0.3f, Hull.Y / 2f + 0.35f, 0.2f), TvRig, new Vector3(4f, 0f, 0f));
        var tv = new GameObject("TV") { Layer = t.GameObject.Layer };
        tv.Transform.SetParent(pivot, false);
        SandboxFlyers.Part(tv.Transform, "TV Box", Mesh.Box(new Vector3(0.6f, 0.45f, 0.3f)), Vector3.Zero, TvColor);
        // The box's front is at z = 0.15 and the screen is 0.02 thick, so a centre at 0.16 lays
        // its back on the box and its face at 0.17.
        SandboxFlyers.Part(tv.Transform, "TV Screen", Mesh.Box(new Vector3(0.5f, 0.35f, 0.02f)), new Vector3(0f, 0f, 0.16f), ScreenColor);
        return new InnerWeapon { Name = TvId, WeaponGo = tv, IsActive = true, Particle = ScreenFlash(tv.Transform) };
    }

    private static ParticleSystem ScreenFlash(Transform tv)
    {
        var ps = ParticleLook.Glow.Create(tv, "Screen Flash", new ParticleSpec
        {
            Loop = false, Lifetime = 0.25f, Speed = 6f, Size = new MinMaxValue(0.4f, 0.8f), Color = ScreenColor.WithAlpha(0.8f),
            Space = ParticleSimulationSpace.World, Rate = 40f, Shape = ParticleShape.Cone, Angle = 30f,
        });
        // Puts the source 0.03 in front of the screen's face. Particles live in world space, so
        // those already emitted keep their course when the television turns; at speed 6 for 0.25
        // seconds they travel about 1.5.
        ps.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        return ps;
    }

    /// <summary>
    /// Emits for 0.3 seconds at a rate of 60, about 18 flakes, and the last are gone after 0.9
    /// seconds. World space keeps them from following the head.
    /// </summary>
    private static ParticleSystem HeadBurst(Transform head) => ParticleLook.Flakes.Create(head, "Head Burst", new ParticleSpec
    {
        Loop = false, Duration = 0.3f, Lifetime = 0.6f, Speed = 4f, Size = new MinMaxValue(0.15f, 0.3f), Color = HeadColor,
        Space = ParticleSimulationSpace.World, Rate = 60f, Shape = ParticleShape.Sphere,
    });

    /// <summary>"Idle", "Attack1" (the slot the attack clips go into, back to "Idle" at its end) and "Eating" while the flag is set.</summary>
    private static AnimatorController ScientistController()
    {
        var c = new AnimatorController("Scientist Spider");
        c.AddBool("Eating");
        var idle = c.AddState("Idle", ScientistIdle);
        c.DefaultState = idle;
        // No transition leads into this state, so code has to start it by name. The way out is by
        // exit time, which lets the clip run to its end before "Idle" returns.
        var attack = c.AddState("Attack1", AttackSlotClip);
        attack.AddBehaviour<AttackBehaviour>();
        attack.AddTransition(idle).HasExitTime = true;
        var eating = c.AddState("Eating", Eating);
        // "Eating" is entered from "Idle" alone, so a flag set during an attack takes effect only
        // once the attack has returned to "Idle".
        idle.AddTransition(eating).If("Eating");
        eating.AddTransition(idle).IfNot("Eating");
        return c;
    }

    /// <summary>
    /// Makes a clip that turns only the shoulder about z; elbow and hand follow as its children.
    /// Keys are given as seconds and degrees, in rising order of time.
    /// </summary>
    private static AnimationClip ArmClip(string name, float length, bool loop, params (float Time, float Degrees)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var track = clip.Track("Right Shoulder");
        foreach (var (time, degrees) in keys) track.Rotation(time, Rotations.AngleAxis(degrees, Vector3.UnitZ));
        return clip;
    }

    /// <summary>
    /// The same as ArmClip but for the "Head" track, so the glasses, tongue, eye pivot and mouth
    /// move along with the head.
    /// </summary>
    private static AnimationClip HeadClip(string name, float length, bool loop, params (float Time, float Degrees)[] keys)
    {
        var clip = new AnimationClip(name, length, loop);
        var track = clip.Track("Head");
        foreach (var (time, degrees) in keys) track.Rotation(time, Rotations.AngleAxis(degrees, Vector3.UnitZ));
        return clip;
    }

    /// <summary>The arm swings back, then forward; the key lands at the forward swing.</summary>
    private static AnimationClip Strike()
    {
        // The shoulder turns to 40 degrees by 0.15 seconds, then through 100 degrees to -60 by
        // 0.3, where the event fires. It is back at 0 by 0.6, the angle at which the idle clip
        // starts.
        var clip = ArmClip("Scientist Hand Strike", 0.6f, false, (0f, 0f), (0.15f, 40f), (StrikeKeyAt, -60f), (0.6f, 0f));
        clip.AddEvent(new AnimationEvent(StrikeKeyAt, MeleeEventHandler.FunctionName, HandKey));
        return clip;
    }

    /// <summary>The head rears up and the shout starts at the key.</summary>
    private static AnimationClip ShoutClip()
    {
        // The head reaches 15 degrees at 0.2 seconds as the event fires, sinks slowly to 10 by 1
        // second and returns to 0 in the last 0.2, so the pose is held through most of the shout.
        var clip = HeadClip("Scientist Shout", 1.2f, false, (0f, 0f), (ShoutKeyAt, 15f), (1f, 10f), (1.2f, 0f));
        clip.AddEvent(new AnimationEvent(ShoutKeyAt, MeleeEventHandler.FunctionName, SoundKey));
        return clip;
    }
}
