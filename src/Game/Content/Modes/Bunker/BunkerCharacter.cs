/*
 * Assembles the player's character directly in the scene and returns its context, the component
 * through which the rest is reached. The body comes from `BunkerBodies.Humanoid` with the
 * character's own animator; movement, input, combat, arm aiming and contact damage are then added
 * to the same root and wired by reference. The order follows those references: the skeleton exists
 * before the hand point and `WeaponIK` take bones from it, and the context is filled before the
 * controller receives it.
 */
using System.Numerics;
using Bunker;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Services;
using Utils;

namespace Content.Modes.Bunker;

/// <summary>
/// The bunker's character: a humanoid on a capsule, steered by the joystick, climbing ladders, aiming its weapon
/// by itself with its right arm, and hurt by the horde it stands in.
/// </summary>
public static class BunkerCharacter
{
    public const float Health = 200f;
    public const float MoveSpeed = 3f;

    public static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    public static readonly Color Cloth = new(0.20f, 0.35f, 0.65f);

    /// <summary>The character standing at <paramref name="position"/>, in the scene (not a template: the scope injects it).</summary>
    public static BunkerCharacterContext Create(Vector3 position)
    {
        var root = new GameObject("Bunker Character") { Layer = Layers.CharacterLayer };
        root.Transform.Position = position;
        // A quarter turn about the vertical lays the body's local Z axis along world X, the
        // direction in which the floors run.
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var capsule = root.AddComponent<CharacterController>();
        capsule.Height = BunkerBodies.BodyHeight;
        capsule.Radius = BunkerBodies.BodyRadius;
        capsule.Center = new Vector3(0f, BunkerBodies.BodyHeight * 0.5f, 0f);

        var proportions = new HumanoidProportions();
        var (animator, _, skeleton) = BunkerBodies.Humanoid(root, proportions, BunkerCharacterAnimatorController.For(proportions), Skin, Cloth, null);
        var charAnimator = root.AddComponent<BunkerCharacterAnimator>();
        charAnimator.Animator = animator;

        var controller = root.AddComponent<BunkerCharacterController>();
        controller.Controller = capsule;
        controller.CharAnimator = charAnimator;
        controller.MoveSpeed = MoveSpeed;
        root.AddComponent<PlayerInputProvider>().BunkerCharacterController = controller;

        // The hand point is a child of the hand bone, so it follows the animation and the aiming
        // arm; its offset puts it half a hand's length along the bone.
        var hand = new GameObject("Hand Point") { Layer = root.Layer };
        hand.Transform.SetParent(skeleton[HumanBone.RightHand], false);
        hand.Transform.LocalPosition = new Vector3(0f, -proportions.HandLength * 0.5f, 0f);
        var combat = root.AddComponent<BunkerCharacterCombat>();
        combat.Character = controller;
        combat.HandPoint = hand.Transform;
        // These are bit masks, not layer numbers. The second adds the barricades' layer and the
        // one used by floors, hatches and trap doors, so moving such a piece to another layer
        // changes what this mask matches.
        combat.Layer = 1 << Layers.EnemyLayer;
        combat.EnemyWithObstacle = (1 << Layers.EnemyLayer) | (1 << Layers.EnvironmentLayer) | (1 << Layers.TransparentFXLayer);
        var ik = root.AddComponent<WeaponIK>();
        ik.CharacterCombat = combat;
        ik.Animator = animator;
        ik.Bone = skeleton[HumanBone.RightUpperArm];
        // Combat and `WeaponIK` refer to each other, so the link back can be set only once both
        // exist.
        combat.WeaponIK = ik;

        var runThrough = root.AddComponent<HordeRunThroughDamage>();
        runThrough.EnemyLayer = 1 << Layers.EnemyLayer;
        runThrough.Detector = new Vector3(1.2f, BunkerBodies.BodyHeight, 1f);
        runThrough.Offset = new Vector3(0f, BunkerBodies.BodyHeight * 0.5f, 0f);

        var context = root.AddComponent<BunkerCharacterContext>();
        // The character's health is built with fewer hit types than an enemy's: thrown or striking
        // objects and melee, without ray casts, explosions, lasers or elemental hits.
        context.SetHealth(new Health(Health, HitType.HitObject | HitType.Melee));
        context.CharAnimator = charAnimator;
        context.CharacterController = controller;
        context.CharacterCombat = combat;
        context.HordeRunThroughDamage = runThrough;
        context.UpgradeDetection = root.AddComponent<UpgradeStationDetection>();
        // Each call adds its own audio source, so the hurt and death sounds hold separate clips
        // and can overlap.
        context.OnHurtSound = BunkerProps.Source(root, SynthSounds.Punch);
        context.OnDiedSound = BunkerProps.Source(root, SynthSounds.Death);
        controller.Context = context;
        return context;
    }
}
