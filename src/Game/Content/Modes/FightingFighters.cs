/*
 * Builds a playable fighter's object tree for the fighting events. Create wraps Build in a
 * template, and Build then runs from the bottom up: controller on the root, skeleton and animator
 * under a Body child, then the input, movement and damage components, and last the scope that
 * holds references to them. The move set picks the scope's type and decides how far Build goes:
 * Punches returns first, Speaker after its colliding particles, and the remaining path adds the
 * teleport sounds and the knife. Waves makes the one-shot particle bursts for the two special
 * fighters.
 */
using Bunker;
using System.Numerics;
using Content.Characters;
using Content.Effects;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Engine.Physics;
using Fighting;
using Game._Character;

namespace Content.Modes;

/// <summary>
/// The fighters of the fighting events: each a character description over one shared builder that stands the
/// dressed skeleton on a capsule character controller and adds the fighter's parts and its scope. The root faces
/// +x and never turns (the stick walks along it); the body turns to the walking side.
/// </summary>
public static class FightingFighters
{
    public const string PunchKey = "Punch";
    public const string KickKey = FightingPlayerMeleeDamageHandler.KickKey;

    public static readonly Color WaveColor = new(0.55f, 0.85f, 1f, 0.8f);
    public static readonly Color KnifeColor = new(0.8f, 0.82f, 0.86f);

    /// <summary>A fighter template in the looks of <paramref name="description"/> with the given moves.</summary>
    public static Prefab Create(CharacterDescription description, FighterMoves moves = FighterMoves.Punches, float maxHealth = 100f, float damage = 10f) =>
        new("Fighter " + description.Name, root => Build(root, description, moves, maxHealth, damage));

    public static FightingPlayerScope Build(GameObject root, CharacterDescription description, FighterMoves moves, float maxHealth, float damage)
    {
        root.Layer = LayerMask.NameToLayer("Character");
        root.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        var controller = root.AddComponent<CharacterController>();
        // The centre lies at half the height, 1 - 2 / 2 = 0, so the capsule's bottom meets the
        // root's origin and the fighter stands on the point where the root is placed.
        controller.Center = new Vector3(0f, 1f, 0f);
        controller.Height = 2f;
        controller.Radius = 0.4f;

        var body = new GameObject("Body") { Layer = root.Layer };
        body.Transform.SetParent(root.Transform, false);
        var skeleton = HumanoidBuilder.Build(body.Transform, description.Proportions);
        var animator = HumanoidBuilder.AddAnimator(skeleton, FighterAnimator.For(description.Proportions, moves));
        // The description's head shape goes to the head segment alone; the other segments pass
        // null and take just their colour.
        foreach (var segment in skeleton.Segments)
            CharacterMeshes.Attach(new CharacterBoneVisual(segment, description.ColorOf(segment.Bone), segment.Bone == HumanBone.Head ? description.Head : null));
        var events = animator.GameObject.AddComponent<AnimatorEventHandler>();
        var melee = animator.GameObject.AddComponent<MeleeEventHandler>();
        // Ties each animation event key to the bone that strikes. The keys must match those the
        // animations raise. The three are registered for every move set, so a fighter without a
        // sound blast carries an entry it has no use for.
        melee.EventsData = new MeleeEventsData(
            new MeleeEventInfo { EventKey = PunchKey, Bone = HumanBone.RightHand },
            new MeleeEventInfo { EventKey = KickKey, Bone = HumanBone.RightFoot },
            new MeleeEventInfo { EventKey = FightingPlayerMeleeDamageHandler.SoundBlastKey, Bone = HumanBone.Head });

        var feet = new GameObject("Feet");
        feet.Transform.SetParent(root.Transform, false);
        feet.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var blood = CharacterEffects.TakeDamage(root.Transform, big: false);

        var movement = root.AddComponent<FightingMovementController>();
        movement.CharacterController = controller;
        movement.BodyModel = body.Transform;
        movement.FeetTransform = feet.Transform;
        var animatorController = root.AddComponent<FightingPlayerAnimatorController>();
        animatorController.AnimatorController = animator;
        animatorController.AnimatorEventHandler = events;
        var attackInput = root.AddComponent<FightingAttackInput>();
        var handler = root.AddComponent<FightingPlayerMeleeDamageHandler>();
        handler.EventHandler = melee;
        handler.Damage = damage;
        var acceptor = root.AddComponent<FightingDamageAcceptor>();
        // Current health is set along with the maximum so that the fighter starts full; a
        // maxHealth of 150 gives 150 of 150.
        acceptor.HealthRecord.MaxHealth = maxHealth;
        acceptor.HealthRecord.CurrentHealth = maxHealth;
        acceptor.BloodVfx = blood;
        // The renderers are collected here once, after the segments were attached. The knife made
        // further down hangs under the same body but is not in this array, so moving this line
        // below it would make the blade paintable too.
        acceptor.Paintables = body.GetComponentsInChildren<MeshRenderer>();
        var bank = SandboxSounds.Bank;
        acceptor.GetDamageClips = [bank.Get(SynthSounds.Hit), bank.Get(SynthSounds.Punch)];

        // The concrete type has to be chosen before the wiring, since the fields below are set
        // once through the base type, whichever scope was added.
        FightingPlayerScope scope = moves switch
        {
            FighterMoves.Speaker => root.AddComponent<SpeakerFightingPlayerScope>(),
            FighterMoves.Screen => root.AddComponent<TVManFightingPlayerScope>(),
            _ => root.AddComponent<FightingPlayerScope>(),
        };
        scope.MovementController = movement;
        scope.AnimatorController = animatorController;
        scope.AttackInput = attackInput;
        scope.MeleeDamageHandler = handler;
        scope.DamageAcceptor = acceptor;
        scope.HeadTransform = skeleton[HumanBone.Head];
        scope.DeathSound = bank.Get(SynthSounds.Death);
        // A punching fighter leaves the wave clip and both particle fields unset.
        if (moves == FighterMoves.Punches) return scope;

        // The speaker's waves and rings stun what they touch; the TV head's screen waves are for show (its stun is the box ahead).
        scope.SoundWavesClip = bank.Get(SynthSounds.SoundWave);
        // The cone hangs on the body, which turns to the walking side, so the waves leave in that
        // direction. The second burst is a sphere and needs no facing, so it hangs on the root.
        scope.SoundWaves = Waves(body.Transform, "Sound Waves", ParticleShape.Cone, 12f, moves == FighterMoves.Speaker);
        scope.SecondParticle = Waves(root.Transform, moves == FighterMoves.Speaker ? "Sound Rings" : "Teleport Sparks", ParticleShape.Sphere, 8f, moves == FighterMoves.Speaker);
        if (moves == FighterMoves.Speaker)
        {
            // The collision handlers sit on the particle systems' own objects, and just for the
            // speaker, whose two bursts were made with collisions on.
            scope.ParticleCollide = scope.SoundWaves.GameObject.AddComponent<ParticleCollideEventHandler>();
            scope.ParticleCollideSecond = scope.SecondParticle.GameObject.AddComponent<ParticleCollideEventHandler>();
            return scope;
        }
        // The cast holds for the Screen scope alone. A new move set that falls to the switch's
        // default would throw here, so give it a branch of its own above.
        var tv = (TVManFightingPlayerScope)scope;
        tv.TeleportSoundIn = bank.Get(SynthSounds.Portal);
        tv.TeleportSoundOut = bank.Get(SynthSounds.Ghost);
        // The knife object is an empty grip in the hand, and the blade hangs below it: 0.45 long
        // and centred at -0.25, it runs from -0.025 to -0.475. Moving or turning the grip
        // therefore carries the blade with it.
        var knife = new GameObject("Knife") { Layer = root.Layer };
        knife.Transform.SetParent(skeleton[HumanBone.RightHand], false);
        knife.Transform.LocalPosition = PlayerSlushAttackState.KnifeIn;
        var blade = new GameObject("Blade") { Layer = root.Layer };
        blade.Transform.SetParent(knife.Transform, false);
        blade.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var renderer = blade.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.05f, 0.45f, 0.12f));
        renderer.SharedMaterial = new Material("Knife") { Color = KnifeColor };
        knife.SetActive(false);
        tv.KnifeTransform = knife.Transform;
        return scope;
    }

    /// <summary>A burst of pale waves from <paramref name="holder"/>; with <paramref name="stuns"/> they collide with the enemies.</summary>
    private static ParticleSystem Waves(Transform holder, string name, ParticleShape shape, float speed, bool stuns)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(holder, false);
        go.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // The look is put on first so that the values set below win over its own.
        var ps = ParticleLook.Glow.Dress(go.AddComponent<ParticleSystem>());
        // Without this the burst would go off as soon as the fighter is spawned.
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.6f;
        ps.Main.StartLifetime = new MinMaxValue(0.4f, 0.6f);
        // A speed of 12 gives starts between 8.4 and 12; with lifetimes of 0.4 to 0.6 seconds, the
        // fastest and longest-lived particle travels at most 7.2 units if nothing speeds it up.
        ps.Main.StartSpeed = new MinMaxValue(speed * 0.7f, speed);
        ps.Main.StartSize = new MinMaxValue(0.25f, 0.45f);
        ps.Main.StartColor = WaveColor;
        // In world space the particles already in flight keep their course when the fighter walks
        // or turns.
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // A rate of zero leaves the single burst of 40 at time 0 as the whole emission.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 40));
        ps.Shape.Shape = shape;
        ps.Shape.Radius = 0.3f;
        ps.Shape.Angle = 30f;
        // The mask below is set in both cases, but it has no effect while collisions are off.
        ps.Collision.Enabled = stuns;
        ps.Collision.CollidesWith = LayerMask.GetMask("Enemy");
        // A wave stuns what it touches and fades on through it.
        ps.Collision.LifetimeLoss = 0.3f;
        ps.Collision.Bounce = 0f;
        return ps;
    }
}
