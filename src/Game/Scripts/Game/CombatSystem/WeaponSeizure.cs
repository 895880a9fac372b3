using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Utils;

namespace Game.CombatSystem;

/// <summary>How a tongue takes a gun out of the world before it pulls it in, and gives it back when it never got there.</summary>
public static class WeaponSeizure
{
    /// <summary>
    /// Stops the gun, takes it from the pointer and from a fighter's hand (so the hand does not fight the tongue for
    /// it) and holds its body still. False when the gun vanished meanwhile.
    /// </summary>
    public static async Task<bool> Seize(RangeWeapon weapon, CancellationToken token)
    {
        weapon.Drag?.BlockDrag();
        if (weapon.AutoShoot) weapon.ToggleAutoShoot();
        weapon.StopShooting();
        if (EngineObject.IsAlive(weapon.Collider)) weapon.Collider!.Enabled = false;
        if (weapon.GetComponent<CustomProp>() is { IsHeld: true } prop)
        {
            prop.Drop();
            await GameTask.DelayFrame(2, cancellationToken: token);
            if (!EngineObject.IsAlive(weapon)) return false;
        }
        if (weapon.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.DetectCollisions = false;
        }
        return true;
    }

    /// <summary>A gun seized but never reached goes back to the world.</summary>
    public static void Release(RangeWeapon weapon)
    {
        weapon.Drag?.UnBlockDrag();
        if (EngineObject.IsAlive(weapon.Collider)) weapon.Collider!.Enabled = true;
        if (weapon.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.DetectCollisions = true;
        }
    }
}
