using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game._Character;

/// <summary>
/// A rig gun that is out only while it is used: it grows to full size in <see cref="GrowTime"/> as its rigs go up
/// and shrinks to nothing <see cref="ShrinkDelay"/> after they start down.
/// </summary>
public sealed class CameraWomanWeaponAttack : RigWeaponAttack
{
    public const float GrowTime = 0.3f;
    public const float ShrinkTime = 0.3f;
    public const float ShrinkDelay = 0.45f;

    private Tween? _scaleTween;

    public CameraWomanWeaponAttack(CameraWomanWeaponAttackData data, Character character) : base(data, character) { }

    protected override void OnEnableRig() => ScaleTo(Vector3.One, GrowTime, 0f);

    protected override void OnDisableRig() => ScaleTo(Vector3.Zero, ShrinkTime, ShrinkDelay);

    private void ScaleTo(Vector3 scale, float time, float delay)
    {
        _scaleTween?.Kill();
        _scaleTween = null;
        if (RigWeapon?.WeaponGo is not { } go || !EngineObject.IsAlive(go)) return;
        _scaleTween = go.Transform.DoScale(scale, time).SetDelay(delay).SetLink(go);
    }
}
