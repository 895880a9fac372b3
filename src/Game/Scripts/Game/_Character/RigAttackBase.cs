using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game.CombatSystem;
using Utils;

namespace Game._Character;

/// <summary>
/// The shape shared by the rig gun attacks: the subtree raises the gun's rigs, aims the hand's IK target at the
/// target while the shooting sequence runs, ends the attack and keeps the branch busy a while. Shooting starts only
/// while the attack is in progress, so a subtree running on after another attack took over does not fire again.
/// </summary>
public abstract class RigAttackBase : AnimationAttack
{
    /// <summary>Units per second the IK target moves toward the look-at point.</summary>
    public const float AimSpeed = 5f;

    private readonly List<Tween> _rigTweens = new(5);
    private readonly RigAttackData _data;

    protected RigAttackBase(RigAttackData data, Character character) : base(character, data)
    {
        _data = data;
        IK = character.PropHandler?.IK;
    }

    protected CharacterIK? IK { get; }

    /// <summary>The gun fired now.</summary>
    protected abstract RangeWeapon? CurrentWeapon { get; }

    /// <summary>The rigs raised now.</summary>
    protected abstract RigInnerWeapon? CurrentRig { get; }

    /// <summary>The steps between the condition and the rigs going up (the multi-weapon pick).</summary>
    protected virtual BehaviourTreeBuilder BeforeRig(BehaviourTreeBuilder builder) => builder;

    /// <summary>The steps after the attack's end (the multi-weapon forgets its pick).</summary>
    protected virtual BehaviourTreeBuilder AfterEnd(BehaviourTreeBuilder builder) => builder;

    public override BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder)
    {
        builder.Condition(() => BTreeTarget.IsActive && _monsterCharacterController.BTreeIsActive);
        BeforeRig(builder)
            .Do("EnableRig", () =>
            {
                EnableRig();
                return NodeStatus.Success;
            })
            .WaitTime(0.3f)
            .Parallel("parallel")
                .DoWhile("Aim", Aim, _data.AimDuration)
                .Sequence("Shooting");
        GenerateAttackSequence(builder)
                .End()
            .End()
            .Do(() =>
            {
                _monsterCharacterController.CharacterAttackManager.EndAttack();
                return NodeStatus.Success;
            });
        return AfterEnd(builder).WaitTime(_data.AfterShootBlock);
    }

    /// <summary>Wait, then a spray for the shooting time or a single shot, then 0.15 s.</summary>
    protected virtual BehaviourTreeBuilder GenerateAttackSequence(BehaviourTreeBuilder builder)
        => builder
            .WaitTime(_data.BeforeShootDelay)
            .Selector("selector")
                .Sequence("sequence")
                    .Condition(() => _data.SprayShoot)
                    .Do("EnableShooting", () =>
                    {
                        EnableShooting();
                        return NodeStatus.Success;
                    })
                    .WaitTime(_data.ShootingDuration)
                    .Do("DisableShooting", () =>
                    {
                        DisableShooting();
                        return NodeStatus.Success;
                    })
                .End()
                .Sequence("sequence")
                    .Condition(() => !_data.SprayShoot)
                    .Do(() =>
                    {
                        if (InAttack && CurrentWeapon is { } gun && EngineObject.IsAlive(gun)) gun.ShootOnce();
                        return NodeStatus.Success;
                    })
                .End()
            .End()
            .WaitTime(0.15f);

    /// <summary>Moves the IK target toward the target's look-at point; never fails, so its do-while lasts its full time.</summary>
    protected NodeStatus Aim()
    {
        if (!BTreeTarget.IsActive || IK?.IKTarget is not { } ik || BTreeTarget.Target?.LookAtPoint is not { } look) return NodeStatus.Success;
        var to = look.Position - ik.Position;
        float step = AimSpeed * Time.DeltaTime;
        ik.Position = to.Length() <= step ? look.Position : ik.Position + Vector3.Normalize(to) * step;
        return NodeStatus.Continue;
    }

    protected virtual void EnableShooting()
    {
        if (InAttack && CurrentWeapon is { } gun && EngineObject.IsAlive(gun)) gun.StartShooting();
    }

    protected virtual void DisableShooting()
    {
        if (CurrentWeapon is { } gun && EngineObject.IsAlive(gun)) gun.StopShooting();
    }

    protected virtual void OnEnableRig() { }

    protected virtual void OnDisableRig() { }

    private void EnableRig()
    {
        if (IK?.IKTarget is { } ik && BTreeTarget.IsActive && BTreeTarget.Target?.LookAtPoint is { } look) ik.Position = look.Position;
        OnEnableRig();
        TweenRigs(up: true);
    }

    protected void DisableRig()
    {
        OnDisableRig();
        TweenRigs(up: false);
    }

    /// <summary>Blends the current rigs' weights up to 1 (or down to 0) on their own times and delays, in place of any blend still running.</summary>
    private void TweenRigs(bool up)
    {
        KillRigTweens();
        if (CurrentRig is not { } rig) return;
        foreach (var data in rig.Rig)
            if (data.Rig is { } r)
                _rigTweens.Add(Tweens.Float(up ? 0f : 1f, up ? 1f : 0f, up ? data.EnableTime : data.DisableTime, w => r.Weight = w)
                    .SetDelay(up ? data.EnableDelay : data.DisableDelay).SetLink(Character.GameObject));
    }

    private void KillRigTweens()
    {
        foreach (var tween in _rigTweens) tween.Kill();
        _rigTweens.Clear();
    }

    public override void OnAnimEvent(MeleeEventObject args) { }

    /// <summary>The rig weapon named <paramref name="name"/> when it exists and is active now; none otherwise.</summary>
    protected static RigInnerWeapon? FindRig(Character character, string name)
        => character.WeaponManager.AllWeapons.TryGetValue(name, out var inner) && inner.IsActive ? inner as RigInnerWeapon : null;
}
