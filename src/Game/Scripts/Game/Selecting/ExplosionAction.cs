using Game.CombatSystem;

namespace Game.Selecting;

/// <summary>The select menu's explode button: sets off its explosive.</summary>
public sealed class ExplosionAction : SelectableAction
{
    public ExplosionAction() { }

    public ExplosionAction(ExplosionWeapon explosionWeapon) => ExplosionWeapon = explosionWeapon;

    /// <summary>The first-time tip may point at this button (set on the explosives that teach the select menu).</summary>
    public bool IsTip { get; set; }

    /// <summary>The explosive the button sets off.</summary>
    public ExplosionWeapon? ExplosionWeapon { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (ExplosionWeapon is { } weapon && Engine.Core.EngineObject.IsAlive(weapon)) weapon.Explosion();
    }
}
