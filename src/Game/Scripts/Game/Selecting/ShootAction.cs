using Engine.Core;
using Game.CombatSystem;

namespace Game.Selecting;

/// <summary>The auto-fire switch of a ranged weapon; its button shows the weapon's auto-fire state.</summary>
public sealed class ShootAction : SelectableAction
{
    /// <summary>The weapon whose auto-fire is switched.</summary>
    public RangeWeapon? HitScanWeapon { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (HitScanWeapon is { } weapon && EngineObject.IsAlive(weapon)) weapon.ToggleAutoShoot();
    }

    /// <summary>Takes the weapon's current auto-fire state (it may have been switched elsewhere) before the button reads it.</summary>
    public override void OnShow()
    {
        if (HitScanWeapon is { } weapon && EngineObject.IsAlive(weapon)) IsActive.Value = weapon.AutoShoot;
    }
}
