/*
 * Assembles archer enemies from a planned foe by adding move, attack and turn components to a unit
 * that ArcherUnits.Enemy makes. Create picks the recipe by foe.Kind and hands Enemy a callback,
 * which wires the components to the enemy and to each other and returns them as an array. The
 * helpers below add one component each, except Marksman and BossOf, which combine several. Attacks
 * are made before the components that point at them, since Wander and the turning component need a
 * finished attack.
 */
using System.Numerics;
using Archer;
using Content.Characters;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Content.Modes;

/// <summary>
/// The archer enemies by kind, each a short description over <see cref="ArcherUnits.Enemy{T}"/>: "Melee" wanders and
/// strikes up close, "Range" walks up and shoots straight, "Ricochet" shoots shots that bounce off walls, "Lob" wanders and throws grenades, "Boss" and "Mafia"
/// alternate a walking blow with standing shots (the mafia head's rings spin).
/// </summary>
public static class ArcherFoes
{
    /// <summary>
    /// Room plans refer to a kind by these strings. A new kind needs a constant here and an arm in
    /// Create; otherwise building its room throws.
    /// </summary>
    public const string Melee = "Melee";
    public const string Range = "Range";
    public const string Lob = "Lob";
    public const string Boss = "Boss";
    public const string Mafia = "Mafia";
    public const string Ricochet = "Ricochet";

    /// <summary>
    /// The with expression copies the common enemy look and changes just the name and shirt, so an
    /// edit to EnemyLook reaches this one too.
    /// </summary>
    public static readonly CharacterDescription RangeLook = ArcherUnits.EnemyLook with { Name = "Archer Gunner", ShirtColor = new Color(0.75f, 0.5f, 0.15f) };
    public static readonly CharacterDescription RicochetLook = ArcherUnits.EnemyLook with { Name = "Archer Bouncer", ShirtColor = new Color(0.85f, 0.75f, 0.2f) };
    public static readonly CharacterDescription LobLook = ArcherUnits.EnemyLook with { Name = "Archer Bomber", ShirtColor = new Color(0.35f, 0.35f, 0.4f) };
    /// <summary>
    /// Worn by both boss kinds. Proportions is replaced as a whole: apart from Scale, its values
    /// are the defaults of HumanoidProportions, not those of CameraHead.
    /// </summary>
    public static readonly CharacterDescription BossLook = CharacterKinds.CameraHead with
    {
        Name = "Archer Boss",
        Proportions = new Engine.Animation.HumanoidProportions { Scale = 1.5f },
        ShirtColor = new Color(0.15f, 0.2f, 0.5f),
    };

    /// <summary>The enemy of <paramref name="foe"/> under <paramref name="parent"/>.</summary>
    /// <exception cref="ArgumentException">An unknown kind.</exception>
    public static ArcherEnemy Create(Transform parent, ArcherRoomPlan.Foe foe)
    {
        // Plans give ground positions, so the height is 0.
        var at = new Vector3(foe.X, 0f, foe.Z);
        return foe.Kind switch
        {
            Melee => ArcherUnits.Enemy<ArcherEnemy>("Melee Enemy", parent, at, foe.Health, ArcherUnits.EnemyLook, true, static (e, root, animator) =>
            {
                // The strike is made first because Wander takes it as an argument, though the walk
                // leads the returned array.
                var strike = MeleeStrike(e, animator.GameObject, 10);
                var walk = Wander(e, root, strike);
                return [walk, strike];
            }),
            Range => ArcherUnits.Enemy<ArcherEnemy>("Range Enemy", parent, at, foe.Health, RangeLook, false, static (e, root, _) =>
                Marksman(e, root, static (e, root) => Gunner(e, root, 8f))),
            Ricochet => ArcherUnits.Enemy<ArcherEnemy>("Ricochet Enemy", parent, at, foe.Health, RicochetLook, false, static (e, root, _) =>
                Marksman(e, root, static (e, root) => Gunner(e, root, 8f, ArcherArmory.EnemyRicochetGun(root.Transform, 8f)))),
            Lob => ArcherUnits.Enemy<ArcherEnemy>("Lob Enemy", parent, at, foe.Health, LobLook, false, static (e, root, animator) =>
            {
                var lob = root.AddComponent<RangeParabolaAttackComponent>();
                lob.Weapon = ArcherArmory.EnemyGrenades(root.Transform, animator, 12f);
                // Both radii are 9, as for the gunners.
                lob.AffectedRadius = 9f;
                lob.TriggerRadius = 9f;
                lob.AttackRate = 2.5f;
                e.AttackComponent = lob;
                var walk = Wander(e, root, lob);
                return [walk, lob];
            }),
            Boss or Mafia => foe.Kind == Boss ? BossOf<PoliceHeadEnemy>(parent, at, foe) : BossOf<MafiaHeadEnemy>(parent, at, foe),
            _ => throw new ArgumentException($"No archer enemy of the kind '{foe.Kind}'.", nameof(foe)),
        };
    }

    /// <summary>
    /// The constraint lets one recipe serve both bosses, as MafiaHeadEnemy is also a
    /// PoliceHeadEnemy. The object's name comes from the kind, so "Mafia" gives "Mafia Boss".
    /// </summary>
    private static T BossOf<T>(Transform parent, Vector3 at, ArcherRoomPlan.Foe foe) where T : PoliceHeadEnemy, new() =>
        ArcherUnits.Enemy<T>(foe.Kind + " Boss", parent, at, foe.Health, BossLook, true, static (boss, root, animator) =>
        {
            var move = root.AddComponent<EnemyMoveComponent>();
            move.Agent = boss.Agent;
            boss.MoveComponent = move;
            // AttackComponent ends up as this strike: MeleeStrike assigns it outright, and Gunner
            // below fills it only when it is null. The boss also gets both attacks by name, in
            // MeleeAttack and RangeAttack.
            var strike = MeleeStrike(boss, animator.GameObject, 12);
            strike.AffectedRadius = 2.2f;
            var shot = Gunner(boss, root, 6f);
            // Replaces the 1.5 that Gunner has just set, so it must follow that call.
            shot.AttackRate = 1f;
            boss.MeleeAttack = strike;
            boss.RangeAttack = shot;
            var turn = root.AddComponent<EnemyRotateComponent>();
            // Turning is tied to the shot, not to the blow.
            turn.AttackComponent = shot;
            boss.RotateComponent = turn;
            if (boss is MafiaHeadEnemy mafia) mafia.RotateTransforms = [Ring(root.Transform, 2.2f), Ring(root.Transform, 2.6f)];
            return [move, strike, shot, turn];
        });

    /// <summary>
    /// Goes on the animator's object rather than the root; ArcherAnimatorController places
    /// MeleeEvent 0.25 s into a melee unit's "Attack" clip.
    /// </summary>
    private static MeleeAttackComponent MeleeStrike(ArcherEnemy enemy, GameObject body, int damage)
    {
        var strike = body.AddComponent<MeleeAttackComponent>();
        strike.Damage = damage;
        strike.AttackSounds = [SandboxSounds.Bank.Get(SynthSounds.Punch)];
        enemy.AttackComponent = strike;
        return strike;
    }

    /// <summary>A gunner that walks up to its distance and turns to shoot.</summary>
    private static ArcherComponent[] Marksman(ArcherEnemy e, GameObject root, Func<ArcherEnemy, GameObject, RangeForwardAttackComponent> gun)
    {
        var move = root.AddComponent<EnemyMoveComponent>();
        move.Agent = e.Agent;
        // The distance of 5 lies well inside the radius of 9 that Gunner sets, so a gunner that
        // has walked up is in range to shoot.
        move.SetDist(5f);
        e.MoveComponent = move;
        // The weapon is the one thing in which "Range" and "Ricochet" differ here, hence the
        // delegate.
        var shot = gun(e, root);
        var turn = root.AddComponent<EnemyRotateComponent>();
        turn.AttackComponent = shot;
        e.RotateComponent = turn;
        return [move, shot, turn];
    }

    /// <summary>
    /// The damage counts only when no gun is passed, because it goes into the default gun; a gun
    /// passed in brings its own. That is why the ricochet recipe gives its 8 to EnemyRicochetGun as
    /// well.
    /// </summary>
    private static RangeForwardAttackComponent Gunner(ArcherEnemy enemy, GameObject root, float damage, ArcherWeapon? gun = null)
    {
        var shot = root.AddComponent<RangeForwardAttackComponent>();
        shot.EnemyRifle = gun ?? ArcherArmory.EnemyGun(root.Transform, damage);
        shot.AffectedRadius = 9f;
        shot.TriggerRadius = 9f;
        shot.AttackRate = 1.5f;
        shot.ShootClip = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        // Keeps an attack that is already set, such as a boss's strike.
        enemy.AttackComponent ??= shot;
        return shot;
    }

    /// <summary>
    /// Reads enemy.Agent, so the agent must be in place before the recipe callback runs.
    /// </summary>
    private static RandomMoveComponent Wander(ArcherEnemy enemy, GameObject root, EnemyAttackComponent attack)
    {
        var walk = root.AddComponent<RandomMoveComponent>();
        walk.Agent = enemy.Agent;
        walk.AttackComponent = attack;
        enemy.MoveComponent = walk;
        return walk;
    }

    private static Transform Ring(Transform parent, float height)
    {
        var go = new GameObject("Spinning Ring");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // Points the ring's forward axis up, which lays its local x axis flat. The blade, 0.5 long
        // and centred 0.6 out, then covers 0.35 to 0.85 from the middle in a horizontal plane.
        go.Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY);
        var blade = new GameObject("Blade");
        blade.Transform.SetParent(go.Transform, false);
        blade.Transform.LocalPosition = new Vector3(0.6f, 0f, 0f);
        var r = blade.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box(new Vector3(0.5f, 0.1f, 0.1f));
        r.SharedMaterial = new Material("Ring") { Color = new Color(0.9f, 0.8f, 0.2f) };
        return go.Transform;
    }
}
