using System.Numerics;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.CombatSystem;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The helicopter airframe with a minigun: it hunts like any flyer, turns its gun onto the target and fires once per attack.</summary>
public class HeliCameraMinigun : HeliSpeaker
{
    /// <summary>The minigun.</summary>
    public RangeWeapon? Weapon { get; set; }

    /// <summary>Turned so that its minus-right axis points at the target.</summary>
    public Transform? GunPivot { get; set; }

    /// <summary>Rotor spin in degrees per second.</summary>
    public float BladesSpeed { get; set; } = 900f;

    /// <summary>Whether the rotor turns.</summary>
    public bool RotateBlades { get; set; } = true;

    public override bool TargetFilter(ITarget target) => NotChangedTargetFilter(target);

    public override void GetDamage(ref DamageArgs args)
    {
        if (Weapon is not null && ReferenceEquals(args.Sender, Weapon)) return;
        base.GetDamage(ref args);
    }

    public override void SwitchBladesRotate(bool status) => RotateBlades = status;

    protected override void SubscribeParticle() { }

    protected override void OnUpdate()
    {
        ShootTimer -= Time.DeltaTime;
        if (RotateBlades && IsAlive(BladesVisual)) BladesVisual!.Rotate(Vector3.UnitZ, BladesSpeed * Time.DeltaTime);
    }

    protected override void RotateToTarget() => RotateGun();

    protected override void OnAttack()
    {
        RotateGun();
        if (IsAlive(Weapon)) Weapon!.ShootOnce();
    }

    /// <summary>Points the gun at the target at once and faces the body left or right towards it.</summary>
    private void RotateGun()
    {
        var d = DirToTarget;
        var flat = new Vector3(d.X, d.Y, 0f);
        float length = flat.Length();
        var p = length <= 1e-5f ? Vector3.Zero : flat / length;
        if (IsAlive(GunPivot) && p != Vector3.Zero)
            GunPivot!.Rotation = Rotations.FromToRotation(-GunPivot.Right, p) * GunPivot.Rotation;
        RotateToDir(new Vector3(d.X, 0f, 0f));
    }
}
