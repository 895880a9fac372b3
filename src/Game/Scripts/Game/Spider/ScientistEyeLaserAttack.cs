/*
 * Supplies the shot sequence that the base attack's tree runs beside its aim; the base raises the
 * rig, tracks the target and ends the attack.
 */
using Engine.BehaviourTrees;
using Engine.Core;
using Game.CombatSystem;

namespace Game.Spider;

/// <summary>The eye laser: aim for a second and fire the eye once, half a second into the aim.</summary>
public sealed class ScientistEyeLaserAttack : ScientistAimShootAttack
{
    /// <summary>
    /// A 0.02 s frame moves the rig target 4% of the remaining way.
    /// </summary>
    public const float AimRate = 2f;
    public const float ShotAfter = 0.5f;
    public const float AfterShot = 0.15f;

    /// <summary>
    /// A missing gun throws here, as the attack is built.
    /// </summary>
    public ScientistEyeLaserAttack(ScientistSpider owner, ScientistEyeLaserAttackData data) : base(owner, data, data.RigId, AimRate)
        => Eye = owner.Weapon(data.EyeWeaponId).WeaponGo?.GetComponent<RangeWeapon>()
            ?? throw new InvalidOperationException($"The inner weapon '{data.EyeWeaponId}' of {owner.Name} holds no range weapon.");

    public RangeWeapon Eye { get; }

    protected override BehaviourTreeBuilder GenerateAttackSequence(BehaviourTreeBuilder builder) => builder
        .WaitTime(ShotAfter)
        .Do(() =>
        {
            // A destroyed eye skips the shot and its count, yet the node still succeeds.
            if (EngineObject.IsAlive(Eye))
            {
                Eye.ShootOnce();
                ShotsFired++;
            }
            return NodeStatus.Success;
        })
        .WaitTime(AfterShot);
}
