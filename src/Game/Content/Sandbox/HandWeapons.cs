using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// What the sandbox's hand weapons (guns and melee weapons) share: a body that turns only in the play plane with
/// the two-finger drag, and the way they take hits and what their menu offers.
/// </summary>
internal static class HandWeapons
{
    /// <summary>What hurts a hand weapon: shots, blasts, lasers and the elements, not blows.</summary>
    public const HitType Hits = HitType.RayCast | HitType.Explosion | HitType.Laser | HitType.Elemental;

    /// <summary>The weapon's body of <paramref name="mass"/> and its drag, which grabs <paramref name="grab"/>.</summary>
    public static (Rigidbody Body, MultiTouchDrag Drag) PlaneBody(GameObject go, Collider grab, float mass)
    {
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        // A side-view weapon turns only in the play plane.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        var drag = go.AddComponent<MultiTouchDrag>();
        drag.Collider = grab;
        drag.ForceAmount = 200f;
        return (body, drag);
    }

    /// <summary>
    /// Its health, shots it blocks weakly, the spark and clang where it is hit, and its menu: <paramref name="first"/>
    /// (when given), freeze, follow with the camera, delete.
    /// </summary>
    public static void Finish(Weapon weapon, Rigidbody body, float health, SelectableAction? first = null)
    {
        var go = weapon.GameObject;
        weapon.Health = new Health(health, Hits);
        weapon.HitScanBlocking = HitScanBlocking.Weak;
        weapon.HitEffectNames = [SandboxEffects.PropHit];
        weapon.HitSounds = [SandboxSounds.Bank.Get(SynthSounds.MetalHit)];
        List<SelectableAction> actions =
        [
            new FreezeAction { Rigidbodies = [body], SelectableData = SandboxActionButtons.Freeze },
            new FollowAction { FollowTarget = go.Transform, SelectableData = SandboxActionButtons.Follow },
            new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
        ];
        if (first is not null) actions.Insert(0, first);
        weapon.Actions = actions;
    }
}
