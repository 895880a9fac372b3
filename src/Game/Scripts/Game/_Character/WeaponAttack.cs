/*
 * Runs one gun attack as a behaviour tree. OnAttack stores the held gun in Weapon, the tree raises
 * the hand through the IK and runs aiming beside shooting, and OnEnd drops the gun and the tween.
 * The tree's steps read Weapon when they run, not when the tree is built, so it must be set before
 * the shooting step.
 */
using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game.CombatSystem;
using Utils;

namespace Game._Character;

/// <summary>
/// The gun in hand: the hand's IK reaches out, the aim tweens onto the target and follows it while the gun fires
/// for 1.5 s, then the hand lowers and the attack ends itself. Without a gun in hand it ends at once.
/// </summary>
public sealed class WeaponAttack : MonsterAttackBase
{
    private readonly Character _character;
    private readonly CharacterIK? _ik;
    private Tween? _aimTween;

    public WeaponAttack(WeaponAttackData data, Character character)
        : base(MonsterOf(character), data)
    {
        _character = character;
        _ik = character.PropHandler?.IK;
    }

    /// <summary>The gun of the current attack; none between attacks or when the hand holds no gun.</summary>
    public RangeWeapon? Weapon { get; private set; }

    public override bool CanBeSelected => _character.WeaponManager.WeaponInHand is { IsActive: true, Weapon: RangeWeapon };

    protected override void OnAttack(ref BTreeTarget target)
    {
        var hand = _character.WeaponManager.WeaponInHand;
        if (!hand.IsActive)
        {
            _monsterCharacterController.CharacterAttackManager.EndAttack();
            return;
        }
        // A held weapon that is not a RangeWeapon leaves this null, and the tree then goes through
        // its motions without firing.
        Weapon = hand.Weapon as RangeWeapon;
    }

    /// <summary>
    /// Both parallel branches are timed to about 2 s: 0.5 s of tween plus 1.5 s of following,
    /// against a 0.5 s wait plus 1.5 s of fire. Change these numbers together, or the gun fires
    /// while the aim is still swinging or no longer following. With the waits around them an attack
    /// lasts about 2.85 s.
    /// </summary>
    public override BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder)
        => builder
            .Do(() =>
            {
                // Starts the reach from the character's own position instead of wherever the last
                // attack left the IK target.
                if (_ik?.IKTarget is { } ik) ik.Position = _character.MainTransform.Position;
                _ik?.SmoothEnable();
                return NodeStatus.Success;
            })
            .WaitTime(0.3f)
            .Parallel("parallel")
                .Sequence("Aiming")
                    .TweenDo("SmoothAim", SmoothAim)
                    .DoWhile("Aim", Aim, 1.5f)
                .End()
                .Sequence("Shooting")
                    .WaitTime(0.5f)
                    .Do(() =>
                    {
                        Log.Info("OnEnable");
                        if (Weapon is { } gun && EngineObject.IsAlive(gun)) gun.StartShooting();
                        return NodeStatus.Success;
                    })
                    .WaitTime(1.5f)
                    .Do(() =>
                    {
                        if (Weapon is { } gun && EngineObject.IsAlive(gun)) gun.StopShooting();
                        _ik?.SmoothDisable();
                        return NodeStatus.Success;
                    })
                .End()
            .End()
            .WaitTime(0.55f)
            .Do(() =>
            {
                _monsterCharacterController.CharacterAttackManager.EndAttack();
                return NodeStatus.Success;
            });

    private Tween? SmoothAim()
    {
        // Two live tweens would pull the same IK target to different points.
        _aimTween?.Kill();
        _aimTween = null;
        if (!BTreeTarget.IsActive || _ik?.IKTarget is not { } ik || BTreeTarget.Target?.LookAtPoint is not { } look) return null;
        _aimTween = ik.DoMove(look.Position, 0.5f).SetLink(_character.GameObject);
        return _aimTween;
    }

    private NodeStatus Aim()
    {
        if (!BTreeTarget.IsActive || _ik?.IKTarget is not { } ik || BTreeTarget.Target?.LookAtPoint is not { } look) return NodeStatus.Success;
        var to = look.Position - ik.Position;
        float step = RigAttackBase.AimSpeed * Time.DeltaTime;
        // Snapping within one step prevents overshoot: with a step of 0.1, a gap of 0.5 shrinks to
        // 0.4, while a gap of 0.06 closes at once. It also keeps a zero gap away from Normalize,
        // which would give NaN.
        ik.Position = to.Length() <= step ? look.Position : ik.Position + Vector3.Normalize(to) * step;
        return NodeStatus.Continue;
    }

    public override void OnAnimEvent(MeleeEventObject args) { }

    /// <summary>
    /// Repeats the tree's stop and lowering, so an attack that ends before those steps still
    /// silences the gun. Weapon is cleared last because the check above needs it.
    /// </summary>
    protected override void OnEnd()
    {
        if (Weapon is { } gun && EngineObject.IsAlive(gun))
        {
            gun.StopShooting();
            _ik?.SmoothDisable();
        }
        Log.Info("OnEnd");
        _ik?.SmoothDisable();
        _aimTween?.Kill();
        _aimTween = null;
        Weapon = null;
    }
}
