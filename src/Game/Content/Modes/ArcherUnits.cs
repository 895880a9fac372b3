/*
 * Assembles the archer mode's hero and enemies in code. Both start from Body, which makes the root
 * with its agent, capsule and rigidbody plus a child holding the skeleton and animator, and hands
 * these back through out parameters. Hero and Enemy then add gameplay components to the root, or
 * to the animator's object, and wire their references by hand. Each ends by storing its parts in a
 * list on the unit, so a new component usually needs three edits: adding it, wiring it and listing
 * it.
 */
using System.Numerics;
using Archer;
using Content.Characters;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Services;
using Utils;

namespace Content.Modes;

/// <summary>
/// The archer mode's units, each a short description over one builder: a dressed skeleton on a navigation agent
/// with a capsule for hits and triggers, and the unit's parts.
/// </summary>
public static class ArcherUnits
{
    /// <summary>
    /// Radius and Height size both the navigation agent and the capsule, so where a unit fits and
    /// where it can be hit change together.
    /// </summary>
    public const float Radius = 0.4f;
    public const float Height = 1.8f;

    /// <summary>
    /// Copies the shared Agent description and overrides the name and two colours; everything else,
    /// body proportions included, follows CharacterKinds.Agent.
    /// </summary>
    public static CharacterDescription HeroLook { get; } = CharacterKinds.Agent with
    {
        Name = "Archer Hero",
        ShirtColor = new Color(0.25f, 0.55f, 0.3f),
        PantsColor = new Color(0.35f, 0.25f, 0.15f),
    };

    /// <summary>A hero of <paramref name="maxHealth"/> walking at <paramref name="baseSpeed"/> × the runtime speed.</summary>
    public static ArcherPlayer Hero(Transform parent, Vector3 localPosition, float maxHealth = 100f, float baseSpeed = 4f, CharacterDescription? look = null)
    {
        // The melee argument is left at false, so the hero gets the non-melee animator controller.
        // A null look falls back to HeroLook.
        var root = Body("Hero", parent, localPosition, look ?? HeroLook, Layers.CharacterLayer, out var agent, out var collider, out var animator, out var skeleton);
        var player = root.AddComponent<ArcherPlayer>();
        var hp = root.AddComponent<HpComponent>();
        hp.IsEnemy = false;
        // The hit types are flags joined with OR, so one Health lists all four kinds; the enemies
        // are given the same set.
        hp.Health = new Health(maxHealth, HitType.RayCast | HitType.Melee | HitType.Explosion | HitType.HitObject);
        player.HpComponent = hp;
        var move = root.AddComponent<MoveComponent>();
        move.Agent = agent;
        move.BaseSpeed = baseSpeed;
        player.MoveComponent = move;
        var bank = SandboxSounds.Bank;
        var death = root.AddComponent<PlayerDeathComponent>();
        death.Collider = collider;
        death.Agent = agent;
        death.HpComponent = hp;
        death.DeathSound = bank.Get(SynthSounds.Death);
        player.DeathComponent = death;
        var win = root.AddComponent<PlayerWinComponent>();
        player.WinComponent = win;
        var impact = root.AddComponent<ArcherImpactComponent>();
        impact.HpComponent = hp;
        impact.Sfx = bank.Get(SynthSounds.Hit);
        var acceleration = root.AddComponent<AccelerationAnimComponent>();
        acceleration.Animator = animator;
        // Sits on the animator's object and not on the root, as parts called by the animation do.
        var steps = animator.GameObject.AddComponent<FootstepsPlayer>();
        steps.Footsteps = [bank.Get(SynthSounds.Footstep)];
        var attack = root.AddComponent<RifleAttack>();
        attack.Range = 14f;
        attack.Weapons = ArcherArmory.HeroWeapons(root.Transform);
        player.AttackComponent = attack;
        var aim = root.AddComponent<PlayerAimComponent>();
        // The aim target is a child of the hero, 1.2 up and 3 ahead in local space, so until
        // something moves it, it travels and turns with the hero and the chest points straight
        // forward.
        var aimAt = new GameObject("Aim Target");
        aimAt.Transform.SetParent(root.Transform, false);
        aimAt.Transform.LocalPosition = new Vector3(0f, 1.2f, 3f);
        var rig = animator.GameObject.AddComponent<Rig>();
        // Turns only the chest bone towards the target, by at most 70 degrees, so a target behind
        // the hero cannot twist the torso right round.
        rig.Add(new MultiAimConstraint(skeleton[HumanBone.Chest], new WeightedTransform(aimAt.Transform)) { MaxAngle = 70f });
        aim.Rig = rig;
        aim.AimTarget = aimAt.Transform;
        aim.RigData = new Game._Character.RigData(rig, 0.15f, 0f, 0.2f, 0f);
        attack.AimComponent = aim;
        // The agent does not turn the body (Body switches UpdateRotation off), so this part gets
        // both the agent and the attack to work from.
        var rotate = root.AddComponent<ArcherAttackRotateComponent>();
        rotate.Agent = agent;
        rotate.AttackComponent = attack;
        player.RotateComponent = rotate;
        var bridge = root.AddComponent<ArcherAnimator>();
        bridge.Animator = animator;
        // The list is kept by hand and includes steps, which lives on the animator's object, so
        // gathering components from the root alone would not give the same set.
        player.Injectable = [hp, move, death, win, impact, acceleration, steps, aim, attack, rotate, bridge];
        return player;
    }

    public static CharacterDescription EnemyLook { get; } = CharacterKinds.Agent with
    {
        Name = "Archer Enemy",
        ShirtColor = new Color(0.7f, 0.2f, 0.2f),
        PantsColor = new Color(0.2f, 0.1f, 0.1f),
    };

    /// <summary>
    /// An enemy of <paramref name="maxHealth"/> of the kind <typeparamref name="T"/>; <paramref name="parts"/> adds its
    /// walking and attack parts (on the root, or on the animated body for parts the animation calls).
    /// </summary>
    public static T Enemy<T>(string name, Transform parent, Vector3 localPosition, float maxHealth, CharacterDescription look, bool melee,
        Func<T, GameObject, Animator, ArcherComponent[]> parts) where T : ArcherEnemy, new()
    {
        // The skeleton is discarded because enemies get no aim rig; melee goes on to Body, where
        // it picks the animator controller.
        var root = Body(name, parent, localPosition, look, Layers.EnemyLayer, out var agent, out var collider, out var animator, out _, melee);
        // Faces the enemy along its parent's negative Z, opposite to a hero, who keeps the
        // unrotated heading along positive Z.
        root.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitZ);
        var enemy = root.AddComponent<T>();
        var hp = root.AddComponent<HpComponent>();
        hp.Health = new Health(maxHealth, HitType.RayCast | HitType.Melee | HitType.Explosion | HitType.HitObject);
        enemy.HpComponent = hp;
        enemy.Agent = agent;
        enemy.Collider = collider;
        // Looks the child up by the name Body gives it. If that name changes, the null-conditional
        // leaves Model null without any error here.
        enemy.Model = root.Transform.Find("Body")?.GameObject;
        enemy.OnDeathSound = SandboxSounds.Bank.Get(SynthSounds.Death);
        var impact = root.AddComponent<ArcherImpactComponent>();
        impact.HpComponent = hp;
        impact.Sfx = SandboxSounds.Bank.Get(SynthSounds.Hit);
        var bridge = root.AddComponent<ArcherAnimator>();
        bridge.Animator = animator;
        var steps = animator.GameObject.AddComponent<FootstepsPlayer>();
        steps.Footsteps = [SandboxSounds.Bank.Get(SynthSounds.Footstep)];
        // The callback runs once health, agent, collider, model and sound are set on the enemy, so
        // it can read them, but Components is not filled yet.
        var own = parts(enemy, root, animator);
        // The kind's own parts are spread in after the shared ones, and the animator bridge stays
        // last whatever the callback returns; an empty array simply adds nothing.
        enemy.Components = [hp, impact, steps, .. own, bridge];
        return enemy;
    }

    /// <summary>The shared body: layer, agent, capsule (kinematic, so triggers hear it) and the animated skeleton.</summary>
    public static GameObject Body(string name, Transform parent, Vector3 localPosition, CharacterDescription look, int layer,
        out NavMeshAgent agent, out CapsuleCollider collider, out Animator animator, out HumanoidSkeleton skeleton, bool melee = false)
    {
        var root = new GameObject(name);
        // A negative layer means "leave the root on its initial layer"; the body child below
        // copies whichever layer the root ends up with.
        if (layer >= 0) root.Layer = layer;
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = localPosition;
        agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = Radius;
        agent.Height = Height;
        // The agent moves the root but leaves its rotation alone, so that other components can
        // turn the unit without the agent pulling it back to its path direction.
        agent.UpdateRotation = false;
        collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = Radius;
        collider.Height = Height;
        // A capsule is centred on its Center, so half the height (0.9 of 1.8) puts its bottom at
        // the root's origin, at the feet, and its top at 1.8.
        collider.Center = new Vector3(0f, Height * 0.5f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject("Body") { Layer = root.Layer };
        body.Transform.SetParent(root.Transform, false);
        skeleton = HumanoidBuilder.Build(body.Transform, look.Proportions);
        animator = HumanoidBuilder.AddAnimator(skeleton, ArcherAnimatorController.For(look.Proportions, melee));
        // Each skeleton segment gets its own mesh, coloured by bone; only the head segment
        // receives the look's head, the others get null.
        foreach (var segment in skeleton.Segments)
            CharacterMeshes.Attach(new CharacterBoneVisual(segment, look.ColorOf(segment.Bone), segment.Bone == HumanBone.Head ? look.Head : null));
        return root;
    }
}
