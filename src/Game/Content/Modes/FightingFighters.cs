using Bunker;
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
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

    /// <summary>A fighter template in the looks of <paramref name="description"/>.</summary>
    public static Prefab Create(CharacterDescription description, float maxHealth = 100f, float damage = 10f) =>
        new("Fighter " + description.Name, root => Build(root, description, maxHealth, damage));

    public static FightingPlayerScope Build(GameObject root, CharacterDescription description, float maxHealth, float damage)
    {
        root.Layer = LayerMask.NameToLayer("Character");
        root.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX);
        var controller = root.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 1f, 0f);
        controller.Height = 2f;
        controller.Radius = 0.4f;

        var body = new GameObject("Body") { Layer = root.Layer };
        body.Transform.SetParent(root.Transform, false);
        var skeleton = HumanoidBuilder.Build(body.Transform, description.Proportions);
        var animator = HumanoidBuilder.AddAnimator(skeleton, FighterAnimator.For(description.Proportions));
        foreach (var segment in skeleton.Segments)
            CharacterMeshes.Attach(new CharacterBoneVisual(segment, description.ColorOf(segment.Bone), segment.Bone == HumanBone.Head ? description.Head : null));
        var events = animator.GameObject.AddComponent<AnimatorEventHandler>();
        var melee = animator.GameObject.AddComponent<MeleeEventHandler>();
        melee.EventsData = new MeleeEventsData(
            new MeleeEventInfo { EventKey = PunchKey, Bone = HumanBone.RightHand },
            new MeleeEventInfo { EventKey = KickKey, Bone = HumanBone.RightFoot });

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
        acceptor.HealthRecord.MaxHealth = maxHealth;
        acceptor.HealthRecord.CurrentHealth = maxHealth;
        acceptor.BloodVfx = blood;
        var bank = SandboxSounds.Bank;
        acceptor.GetDamageClips = [bank.Get(SynthSounds.Hit), bank.Get(SynthSounds.Punch)];

        var scope = root.AddComponent<FightingPlayerScope>();
        scope.MovementController = movement;
        scope.AnimatorController = animatorController;
        scope.AttackInput = attackInput;
        scope.MeleeDamageHandler = handler;
        scope.DamageAcceptor = acceptor;
        scope.HeadTransform = skeleton[HumanBone.Head];
        scope.DeathSound = bank.Get(SynthSounds.Death);
        return scope;
    }
}
