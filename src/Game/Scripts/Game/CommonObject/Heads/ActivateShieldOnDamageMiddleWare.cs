using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game._Character;
using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>
/// Raises a head's shield once the damage it took adds up to <see cref="ShieldActivationStep"/>: the head turns
/// (along x) to whoever struck, the shield pose's rig comes up, and after <see cref="DefendDuration"/> seconds of
/// unscaled time the shield drops and the count starts again from 0. A dead, stunned or disabled head counts nothing.
/// </summary>
public sealed class ActivateShieldOnDamageMiddleWare : IHealthOnDiedMiddleware, IHealthOnDamageMiddleware, ICopyableMiddleware
{
    private float _shieldActivationAccumulated;
    private RigElementController? _rigController;
    private Tween? _tween;
    private bool _shieldIsActive;
    private IHeadBase? _owner;

    /// <summary>Damage that raises the shield.</summary>
    public float ShieldActivationStep { get; set; }

    /// <summary>Seconds of unscaled time the shield stays up.</summary>
    public float DefendDuration { get; set; } = 5f;

    /// <summary>The shield pose's rig settings.</summary>
    public RigData RigData { get; set; }

    public Transform? RigTarget { get; set; }

    public bool ShieldIsActive => _shieldIsActive;

    public float Accumulated => _shieldActivationAccumulated;

    public void OnDied(DamageArgs args) { }

    /// <summary>Binds the head; an owner that is no head gets no shield (logged).</summary>
    public void Init(ITarget owner)
    {
        _owner = owner as IHeadBase;
        if (_owner is null)
        {
            Log.Error($"The shield middleware needs a head as its owner, not {owner}.");
            return;
        }

        _rigController = new RigElementController(RigData, RigTarget);
    }

    public void OnGetDamage(ref DamageArgs args)
    {
        if (_owner is not { } head || head.Health.IsDead || head.IsStunned || !head.IsEnabled) return;
        _shieldActivationAccumulated += args.Amount;
        if (_shieldActivationAccumulated < ShieldActivationStep || _shieldIsActive) return;
        _shieldIsActive = true;
        if (args.Sender is ITarget sender && EngineObject.IsAlive(sender.MainTransform) && EngineObject.IsAlive(head.MainTransform))
            head.ManualRotate(new Vector3(sender.MainTransform.Position.X - head.MainTransform.Position.X, 0f, 0f));
        _rigController?.EnableRig();
        _tween?.Kill();
        _tween = Tweens.DelayedCall(DefendDuration, LowerShield, ignoreTimeScale: true);
    }

    public void Dispose()
    {
        _tween?.Kill();
        _tween = null;
        _rigController?.Dispose();
    }

    public IHealthOnDamageMiddleware CopySettings(ReferenceMirror? mirror) => new ActivateShieldOnDamageMiddleWare
    {
        ShieldActivationStep = ShieldActivationStep,
        DefendDuration = DefendDuration,
        RigData = mirror is null ? RigData : RigData with { Rig = mirror.Map(RigData.Rig) },
        RigTarget = mirror is null ? RigTarget : mirror.Map(RigTarget),
    };

    private void LowerShield()
    {
        _tween = null;
        _shieldActivationAccumulated = 0f;
        _shieldIsActive = false;
        _rigController?.DisableRig();
    }
}
