namespace Game.CombatSystem;

/// <summary>A sender of elemental hits; receivers read its element to burn or freeze.</summary>
public interface IElementalDamageDealer
{
    ElementalType ElementalType { get; }
}
